/*
 * Measures turning a list of SVG files into pixels, one pass over the whole list per call. Setup
 * fills the list once, from the named images if there are some, otherwise from 40 files it writes
 * to a temporary folder. Cleanup deletes that folder and leaves shipped art alone.
 */
using BenchmarkDotNet.Attributes;
using TarnoMath.Desktop;
using TarnoMath.Engine;

namespace TarnoMath.Bench;

/// <summary>
/// Rasterising every SVG image at the density of a 1280 × 720 window, as the host does once at start.
/// Uses the shipped art (or the copy TARNOMATH_ROOT points at); where none is built yet, a generated set of the same kind of shapes stands in.
/// </summary>
public class SvgRasterBench
{
    /// <summary>
    /// 720 pixels over 10 units gives 72 pixels per unit.
    /// </summary>
    const float PixelsPerUnit = 720f / 10f;
    (string file, float ppu)[] images = Array.Empty<(string, float)>();
    /// <summary>
    /// Stays null when shipped art is used, which tells Cleanup that there is nothing to delete.
    /// </summary>
    string? generated;

    [GlobalSetup]
    public void Setup()
    {
        // The root has to change before Images.All is read below; an unset or empty variable
        // leaves it as it is.
        if (Environment.GetEnvironmentVariable("TARNOMATH_ROOT") is { Length: > 0 } root) Assets.Root = Path.GetFullPath(root);
        var names = Images.All;
        if (names.Count > 0)
        {
            images = names.Select(n => (Images.FileOf(n), PixelsPerUnit)).ToArray();
            Console.WriteLine($"// {images.Length} shipped images in {Assets.ArtFolder}");
            return;
        }
        generated = Directory.CreateTempSubdirectory("tarno-bench-art-").FullName;
        var list = new List<(string, float)>();
        for (int i = 0; i < 40; i++)
        {
            var file = Path.Combine(generated, $"image{i}.svg");
            File.WriteAllText(file, SampleSvg(i));
            list.Add((file, PixelsPerUnit));
        }
        images = list.ToArray();
        Console.WriteLine($"// no shipped art: {images.Length} generated images in {generated}");
    }

    [GlobalCleanup]
    public void Cleanup() { if (generated != null) Directory.Delete(generated, true); }

    static string SampleSvg(int i)
    {
        // Widths run from 100 to 500 and heights from 100 to 300, so 15 sizes repeat in turn:
        // image 7 is 300 by 200.
        int w = 100 + i % 5 * 100, h = 100 + i % 3 * 100;
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">
              <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFD166"/><stop offset="1" stop-color="#EF8354"/></linearGradient></defs>
              <rect x="4" y="4" width="{w - 8}" height="{h - 8}" rx="18" fill="url(#g)" stroke="#2D3142" stroke-width="6"/>
              <circle cx="{w / 3}" cy="{h / 2}" r="{Math.Min(w, h) / 6}" fill="#4F5D75"/>
              <path d="M{w / 2} {h - 20} Q{w * 3 / 4} 10 {w - 20} {h - 20} Z" fill="#BFC0C0" opacity="0.8"/>
            </svg>
            """;
    }

    [Benchmark]
    public long RasteriseAll()
    {
        long pixels = 0;
        // A file that yields null adds nothing to the sum. The cast to long comes before the
        // multiplication, so the product can't overflow an int.
        foreach (var (file, ppu) in images)
            if (SvgRaster.Rasterise(file, ppu) is { } r) pixels += (long)r.width * r.height;
        // Returning the sum keeps the work from being optimised away.
        return pixels;
    }
}
