using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>
/// The one text font: Andika, a font made for children who learn to read (Debian's fonts-sil-andika), found
/// through fontconfig in bold, else a bold sans such as DejaVu. Its atlas starts with the plain Latin letters, digits
/// and signs; the first text that needs a letter of another block (accented Latin, Greek, Cyrillic, more
/// punctuation) brings in that whole block, and any other letter on its own, so the atlas holds only what the
/// language in use and the players' names show. Raylib's built-in font is only the fallback when no such file can
/// be found or read.
/// </summary>
public sealed class Fonts : IDisposable
{
    /// <summary>Glyph height in the atlas; large enough that big numbers stay sharp.</summary>
    public const int BaseSize = 96;

    /// <summary>The blocks of letters loaded together: the first one is loaded at start.</summary>
    static readonly (int from, int to)[][] Blocks =
    {
        new[] { (0x20, 0x7E), (0xD7, 0xD7), (0xF7, 0xF7), (0x2212, 0x2212), (0x2713, 0x2714) },
        new[] { (0xA0, 0xFF) },
        new[] { (0x100, 0x17F), (0x218, 0x21B) },
        new[] { (0x386, 0x3CE) },
        new[] { (0x400, 0x45F), (0x490, 0x491) },
        new[] { (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x2122, 0x2122), (0x2190, 0x2190), (0x2192, 0x2192) },
    };

    /// <summary>Letters outside the blocks are brought in one by one, up to this many (a name typed in another script).</summary>
    const int MostSingles = 256;

    bool owned;
    string? file;
    readonly HashSet<int> loaded = new();
    readonly HashSet<int> asked = new();
    int singles;

    public Font font { get; private set; }
    public string source { get; private set; } = "built-in";
    /// <summary>Glyphs in the atlas now.</summary>
    public int GlyphCount => font.GlyphCount;

    /// <summary>Every letter the font can be asked for in blocks: Latin-1, Latin Extended-A and the Romanian letters of Extended-B, Greek, Cyrillic, and the usual punctuation.</summary>
    public static int[] Codepoints() => Blocks.SelectMany(Expand).Distinct().ToArray();

    static IEnumerable<int> Expand((int from, int to)[] block) => block.SelectMany(r => Enumerable.Range(r.from, r.to - r.from + 1));

    public static Fonts Load()
    {
        var f = new Fonts();
        var first = Expand(Blocks[0]).ToArray();
        foreach (var path in Candidates())
        {
            if (!File.Exists(path)) continue;
            if (!f.TryLoad(path, first)) continue;
            f.owned = true;
            f.file = f.source = path;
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

    unsafe bool TryLoad(string path, int[] codepoints)
    {
        var next = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (next.Texture.Id == 0 || next.GlyphCount == 0) return false;
        Raylib.SetTextureFilter(next.Texture, TextureFilter.Bilinear);
        // text is drawn from the atlas alone: the copy of each glyph's pixels that the loader keeps is let go
        for (int i = 0; i < next.GlyphCount; i++)
        {
            Raylib.UnloadImage(next.Glyphs[i].Image);
            next.Glyphs[i].Image = default;
        }
        if (owned)
        {
            // text already queued this frame still samples the old atlas
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(font);
        }
        font = next;
        loaded.Clear();
        loaded.UnionWith(codepoints);
        return true;
    }

    /// <summary>Brings into the atlas the letters of <paramref name="text"/> it lacks.</summary>
    void Cover(string text)
    {
        if (!owned) return;
        List<int>? missing = null;
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text, i) && i + 1 < text.Length && char.IsLowSurrogate(text, i + 1)) c = char.ConvertToUtf32(text[i], text[++i]);
            if (c < 0x20 || loaded.Contains(c) || !asked.Add(c)) continue;
            (missing ??= new()).Add(c);
        }
        if (missing == null) return;
        var wanted = new HashSet<int>(loaded);
        foreach (int c in missing)
        {
            var block = Blocks.FirstOrDefault(b => b.Any(r => c >= r.from && c <= r.to));
            if (block != null) wanted.UnionWith(Expand(block));
            else if (singles < MostSingles) { wanted.Add(c); singles++; }
        }
        if (wanted.Count == loaded.Count) return;
        var codepoints = wanted.Order().ToArray();
        if (!TryLoad(file!, codepoints)) Log.Write($"font {file}: {codepoints.Length} letters could not be loaded");
    }

    /// <summary>Width of one line in world units at a line height of <paramref name="size"/> world units.</summary>
    public float Measure(string line, float size, bool bold)
    {
        if (line.Length == 0 || size <= 0) return 0;
        return MeasurePixels(line, BaseSize) / BaseSize * size;
    }

    public float Spacing(float pixelSize) => owned ? 0f : pixelSize / 10f;

    /// <summary>Width of the text in pixels; its letters are in the atlas afterwards, ready to be drawn.</summary>
    public float MeasurePixels(string text, float pixelSize)
    {
        if (text.Length == 0) return 0;
        Cover(text);
        return Raylib.MeasureTextEx(font, text, pixelSize, Spacing(pixelSize)).X;
    }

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
