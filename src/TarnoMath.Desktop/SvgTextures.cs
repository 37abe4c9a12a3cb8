using System.Numerics;
using Raylib_cs;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>
/// The images of assets/art as GPU textures, rasterised once at the window's pixel density. Textures hold
/// premultiplied alpha, so bilinear filtering never pulls dark colour out of the transparent border.
/// </summary>
public sealed class SvgTextures : IDisposable
{
    sealed class Entry
    {
        public Texture2D texture;
        public bool ok;
        public float pixelsPerUnit;
    }

    readonly Dictionary<string, Entry> cache = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    readonly Dictionary<string, FlatShape?> shapes = new(StringComparer.Ordinal);
    readonly RasterBuffer buffer = new();
    float density;

    /// <summary>Pixels per world unit the images are rasterised at.</summary>
    public float Density => density;

    /// <summary>Sets the window's density; a change of more than a quarter drops the textures so they are drawn anew (and returns true).</summary>
    public bool SetDensity(float pixelsPerUnit)
    {
        if (density > 0 && MathF.Abs(pixelsPerUnit / density - 1f) <= 0.25f) return false;
        if (density > 0) Log.Write($"window density {density:0.#} -> {pixelsPerUnit:0.#} px per unit: images rasterised anew");
        density = pixelsPerUnit;
        Clear();
        return true;
    }

    /// <summary>The flat circle or rectangle the image is, drawn as a shape instead of a texture; null for other images.</summary>
    public FlatShape? ShapeOf(string image)
    {
        if (shapes.TryGetValue(image, out var s)) return s;
        return shapes[image] = Images.Exists(image) ? FlatShape.Read(Images.FileOf(image)) : null;
    }

    /// <summary>
    /// The texture of an image that is drawn <paramref name="drawnSize"/> world units large, or null when the image
    /// is missing (logged once). An image shown clearly larger than it was rasterised for (a blend growing over the
    /// screen, say) is rasterised again, with room to grow, so it stays sharp without being redrawn every frame.
    /// </summary>
    public Texture2D? Get(string image, Vector2 drawnSize)
    {
        if (cache.TryGetValue(image, out var e))
        {
            if (!e.ok) return null;
            float wanted = Wanted(image, drawnSize);
            if (wanted <= e.pixelsPerUnit * 1.25f || e.pixelsPerUnit >= Limit(image)) return e.texture;
            Raylib.UnloadTexture(e.texture);
            return Make(image, e, Math.Min(wanted * 2f, Limit(image)));
        }
        e = new Entry();
        cache[image] = e;
        if (!Images.Exists(image))
        {
            if (reportedMissing.Add(image)) Log.Write($"image {image} is missing in {Assets.ArtFolder}");
            return null;
        }
        return Make(image, e, Math.Min(Wanted(image, drawnSize), Limit(image)));
    }

    Texture2D? Make(string image, Entry e, float pixelsPerUnit)
    {
        e.ok = false;
        e.pixelsPerUnit = pixelsPerUnit;
        if (!SvgRaster.Rasterise(Images.FileOf(image), pixelsPerUnit, buffer, out int w, out int h))
        {
            if (reportedMissing.Add(image)) Log.Write($"image {image} could not be read");
            return null;
        }
        e.texture = Upload(buffer.Pointer, w, h);
        buffer.Trim();
        e.ok = true;
        return e.texture;
    }

    float Wanted(string image, Vector2 drawnSize)
    {
        var natural = Images.SizeOf(image);
        return density * Math.Max(1f, Math.Max(drawnSize.X / natural.X, drawnSize.Y / natural.Y));
    }

    /// <summary>The density at which the image reaches the largest texture side.</summary>
    static float Limit(string image)
    {
        var natural = Images.SizeOf(image);
        return SvgRaster.MaxSide / Math.Max(1e-3f, Math.Max(natural.X, natural.Y));
    }

    static unsafe Texture2D Upload(IntPtr pixels, int width, int height)
    {
        var img = new Image
        {
            Data = (void*)pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        // rasterised at the size it is drawn, an image needs no smaller copies
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    void Clear()
    {
        foreach (var e in cache.Values) if (e.ok) Raylib.UnloadTexture(e.texture);
        cache.Clear();
    }

    public void Dispose()
    {
        Clear();
        buffer.Dispose();
    }
}
