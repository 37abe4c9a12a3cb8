using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>
/// The one text font: Andika, a font made for children who learn to read (Debian's fonts-sil-andika), found
/// through fontconfig in bold, else a bold sans such as DejaVu; loaded with every glyph the shipped languages
/// need. Raylib's built-in font is only the fallback when no such file can be found or read.
/// </summary>
public sealed class Fonts : IDisposable
{
    /// <summary>Glyph height in the atlas; large enough that big numbers stay sharp.</summary>
    public const int BaseSize = 96;

    bool owned;

    public Font font { get; private set; }
    public string source { get; private set; } = "built-in";

    /// <summary>Latin-1, Latin Extended-A and the Romanian letters of Extended-B, Greek, Cyrillic, and the usual punctuation.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (int c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x100, 0x17F);
        Range(0x218, 0x21B);
        Range(0x386, 0x3CE);
        Range(0x400, 0x45F);
        Range(0x490, 0x491);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        list.AddRange(new[] { 0x20AC, 0x2122, 0x2190, 0x2192, 0x2212, 0x00D7, 0x00F7, 0x2713, 0x2714 });
        return list.Distinct().ToArray();
    }

    public static Fonts Load()
    {
        var f = new Fonts();
        foreach (var path in Candidates())
        {
            if (!File.Exists(path)) continue;
            var cps = Codepoints();
            var loaded = Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
            if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0) continue;
            Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            f.font = loaded;
            f.owned = true;
            f.source = path;
            break;
        }
        if (!f.owned)
        {
            f.font = Raylib.GetFontDefault();
            Log.Write("no TrueType font found through fc-match: using the built-in font");
        }
        TextLabel.Measure = f.Measure;
        return f;
    }

    /// <summary>Width of one line in world units at a line height of <paramref name="size"/> world units.</summary>
    public float Measure(string line, float size, bool bold)
    {
        if (line.Length == 0 || size <= 0) return 0;
        return MeasurePixels(line, BaseSize) / BaseSize * size;
    }

    public float Spacing(float pixelSize) => owned ? 0f : pixelSize / 10f;

    public float MeasurePixels(string text, float pixelSize) =>
        text.Length == 0 ? 0 : Raylib.MeasureTextEx(font, text, pixelSize, Spacing(pixelSize)).X;

    public const string ChildrensFamily = "Andika";

    public static IEnumerable<string> Candidates()
    {
        // fontconfig answers any family with its best substitute: the children's font counts only when it is the answer
        if (FcMatch(ChildrensFamily + ":bold", ChildrensFamily) is { } andika) yield return andika;
        foreach (var pattern in new[] { "DejaVu Sans:bold", "sans:bold", "sans-serif:bold", "sans" })
            if (FcMatch(pattern) is { } p) yield return p;
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    }

    static string? FcMatch(string pattern, string? family = null)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{family}\n%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var answer = p.StandardOutput.ReadToEnd().Split('\n');
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            if (p.ExitCode != 0 || answer.Length < 2) return null;
            string file = answer[1].Trim();
            if (family != null && !answer[0].Split(',').Any(f => f.Trim().Equals(family, StringComparison.OrdinalIgnoreCase))) return null;
            // only TrueType and OpenType outlines can be loaded
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
        owned = false;
    }
}
