using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>A rasterised image: premultiplied RGBA, rows top to bottom.</summary>
public sealed record RasterImage(int width, int height, byte[] pixels);

/// <summary>
/// Native memory images are rasterised into and uploaded from, kept between images so that rasterising one
/// allocates nothing; a buffer grown for a rare large image is let go once it has been used.
/// </summary>
public sealed unsafe class RasterBuffer : IDisposable
{
    const long KeptBytes = 4L << 20;
    void* data;
    long bytes;

    public IntPtr Pointer => (IntPtr)data;

    public IntPtr Reserve(long size)
    {
        if (size > bytes)
        {
            NativeMemory.Free(data);
            data = NativeMemory.Alloc((nuint)size);
            bytes = size;
        }
        return (IntPtr)data;
    }

    /// <summary>Lets go of the memory when it grew past what is kept between images.</summary>
    public void Trim()
    {
        if (bytes > KeptBytes) Dispose();
    }

    public void Dispose()
    {
        NativeMemory.Free(data);
        data = null;
        bytes = 0;
    }
}

/// <summary>
/// Turns an SVG file into pixels with Skia. Needs no window, so benchmarks and tests can use it; the texture cache
/// uploads what it draws.
/// </summary>
public static class SvgRaster
{
    public const int MaxSide = 4096;

    /// <summary>
    /// Rasterises the file into the buffer so that its natural size (100 SVG units per world unit) times
    /// <paramref name="pixelsPerUnit"/> gives the pixel size; false when the file cannot be read or has nothing to draw.
    /// </summary>
    public static bool Rasterise(string file, float pixelsPerUnit, RasterBuffer into, out int width, out int height) =>
        Rasterise(file, new Vector2(pixelsPerUnit), into, out width, out height);

    /// <summary>
    /// Rasterises the file at its own density across and down: an image drawn stretched along one side is drawn
    /// at the size it is shown, neither side longer than <see cref="MaxSide"/>.
    /// </summary>
    public static bool Rasterise(string file, Vector2 pixelsPerUnit, RasterBuffer into, out int width, out int height)
    {
        width = height = 0;
        using var svg = new SKSvg();
        SKPicture? picture;
        try { picture = svg.Load(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException or FormatException or ArgumentException or NullReferenceException)
        {
            return false;
        }
        if (picture == null) return false;
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0) return false;
        int w = Side(bounds.Width, pixelsPerUnit.X), h = Side(bounds.Height, pixelsPerUnit.Y);

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = into.Reserve((long)w * h * 4);
        using (var surface = SKSurface.Create(info, pixels, w * 4))
        {
            if (surface == null) return false;
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(w / bounds.Width, h / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        (width, height) = (w, h);
        return true;
    }

    /// <summary>
    /// Rasterises an image small on a thread of its own, so that the code of the SVG reader and of the rasteriser is
    /// loaded and compiled before the first picture needs them.
    /// </summary>
    public static void WarmUp(string image = "logo/logo")
    {
        if (!Images.Exists(image)) return;
        var file = Images.FileOf(image);
        new Thread(() =>
        {
            try
            {
                using var buffer = new RasterBuffer();
                Rasterise(file, 8f, buffer, out _, out _);
            }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        }) { IsBackground = true, Name = "rasteriser warm-up" }.Start();
    }

    static int Side(float svgUnits, float pixelsPerUnit)
    {
        float scale = pixelsPerUnit / 100f;
        return Math.Clamp((int)MathF.Ceiling(svgUnits * scale), 1, MaxSide);
    }

    /// <summary>The file's pixels in a managed copy, for tests and measurements; null when it cannot be read.</summary>
    public static RasterImage? Rasterise(string file, float pixelsPerUnit)
    {
        using var buffer = new RasterBuffer();
        if (!Rasterise(file, pixelsPerUnit, buffer, out int w, out int h)) return null;
        var pixels = new byte[w * h * 4];
        Marshal.Copy(buffer.Pointer, pixels, 0, pixels.Length);
        return new RasterImage(w, h, pixels);
    }
}
