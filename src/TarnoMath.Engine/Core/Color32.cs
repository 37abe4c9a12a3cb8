/*
 * Keeps colour as four bytes: float inputs are rounded and clamped to fit, while the tint product
 * truncates, so White leaves a colour unchanged.
 */
namespace TarnoMath.Engine;

/// <summary>An 8-bit-per-channel RGBA colour.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    public static Color32 FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public Color32 WithAlpha(byte alpha) => this with { a = alpha };
    /// <summary>
    /// A literal 1 picks the byte overload, giving alpha 1 of 255; 1f picks this one, giving 255.
    /// </summary>
    public Color32 WithAlpha(float alpha) => this with { a = ToByte(alpha) };
    public float alphaF => a / 255f;

    /// <summary>
    /// Alpha doesn't weight the other channels: halfway from Clear to White is 128 in all four.
    /// </summary>
    public static Color32 Lerp(Color32 x, Color32 y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(L(x.r, y.r, t), L(x.g, y.g, t), L(x.b, y.b, t), L(x.a, y.a, t));
    }

    /// <summary>Channel-wise product, as a tint multiplies an image.</summary>
    public static Color32 operator *(Color32 x, Color32 y) =>
        new((byte)(x.r * y.r / 255), (byte)(x.g * y.g / 255), (byte)(x.b * y.b / 255), (byte)(x.a * y.a / 255));

    public override string ToString() => $"#{r:X2}{g:X2}{b:X2}{a:X2}";

    /// <summary>
    /// The byte difference is an int, so falling channels work: 200 to 100 at 0.25 gives 175.
    /// </summary>
    static byte L(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
