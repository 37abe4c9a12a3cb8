using SkiaSharp;
using Svg.Skia;

namespace TarnoMath.Desktop;

/// <summary>A rasterised image: premultiplied RGBA, rows top to bottom.</summary>
public sealed record RasterImage(int width, int height, byte[] pixels);

/// <summary>
/// Turns an SVG file into pixels with Skia. Needs no window, so benchmarks and tests can use it; the texture cache
/// uploads what it returns.
/// </summary>
public static class SvgRaster
{
    public const int MaxSide = 4096;

    /// <summary>
    /// Rasterises the file so that its natural size (100 SVG units per world unit) times <paramref name="pixelsPerUnit"/>
    /// gives the pixel size; returns null when the file cannot be read or has nothing to draw.
    /// </summary>
    public static RasterImage? Rasterise(string file, float pixelsPerUnit)
    {
        using var svg = new SKSvg();
        SKPicture? picture;
        try { picture = svg.Load(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException or FormatException or ArgumentException or NullReferenceException)
        {
            return null;
        }
        if (picture == null) return null;
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0) return null;
        float scale = pixelsPerUnit / 100f;
        int w = (int)MathF.Ceiling(bounds.Width * scale), h = (int)MathF.Ceiling(bounds.Height * scale);
        float fit = Math.Min(1f, MaxSide / (float)Math.Max(w, h));
        if (fit < 1f) { scale *= fit; w = (int)MathF.Ceiling(bounds.Width * scale); h = (int)MathF.Ceiling(bounds.Height * scale); }
        w = Math.Max(1, w); h = Math.Max(1, h);

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(w / bounds.Width, h / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        return new RasterImage(w, h, bitmap.Bytes);
    }
}
