/*
 * Splits marked-up text into runs of a single colour, which text labels measure and draw. Parse
 * scans from left to right; at each '<' it asks TryTag about the body up to the next '>', and
 * TryTag passes colour values to TryColor. A stack of surrounding colours lets nested tags fall
 * back to the colour outside them. Whatever is not recognised as a tag stays in the text as
 * written.
 */
using System.Globalization;

namespace TarnoMath.Engine;

/// <summary>
/// Compared by value when two frames are checked for the same look, so a field added here counts in
/// that check too.
/// </summary>
public readonly record struct TextRun(string text, Color32 color, bool bold = true);

/// <summary>Reads colour tags such as &lt;color=#FF8800&gt;…&lt;/color&gt; and &lt;color=red&gt;; other tags (b, i, size) are dropped.</summary>
public static class RichText
{
    static readonly Dictionary<string, Color32> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(255, 0, 0), ["green"] = new(0, 128, 0), ["blue"] = new(0, 0, 255), ["white"] = Color32.White,
        ["black"] = Color32.Black, ["yellow"] = new(255, 255, 0), ["orange"] = new(255, 165, 0), ["grey"] = new(128, 128, 128),
        ["gray"] = new(128, 128, 128), ["cyan"] = new(0, 255, 255), ["magenta"] = new(255, 0, 255), ["brown"] = new(165, 42, 42),
        ["purple"] = new(128, 0, 128), ["navy"] = new(0, 0, 128), ["lime"] = new(0, 255, 0),
    };

    public static List<TextRun> Parse(string text, Color32 baseColor)
    {
        var runs = new List<TextRun>();
        var stack = new Stack<Color32>();
        var current = baseColor;
        var sb = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i);
                if (close > i && TryTag(text.Substring(i + 1, close - i - 1), out var open, out var col, out bool known))
                {
                    // Only colour tags end a run; b, i, u and size just vanish, so "a<b>b</b>c"
                    // gives the single run "abc".
                    if (known)
                    {
                        // Must come before the colour changes, because Flush gives the buffered
                        // text whatever colour is current.
                        Flush();
                        // A closing tag with nothing on the stack is dropped and leaves the colour
                        // alone.
                        if (col is { } c) { stack.Push(current); current = c; }
                        else if (!open && stack.Count > 0) current = stack.Pop();
                    }
                    i = close + 1;
                    continue;
                }
            }
            // A '<' that starts no known tag is kept and scanning resumes one character on, so in
            // "1 < 2 <b>x" the later tag is still found.
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (sb.Length > 0) runs.Add(new TextRun(sb.ToString(), current));
            sb.Clear();
        }
    }

    /// <summary>Recognises a tag body; <paramref name="isColor"/> tells whether it changes the colour.</summary>
    static bool TryTag(string body, out bool open, out Color32? color, out bool isColor)
    {
        color = null;
        open = !body.StartsWith('/');
        var b = body.TrimStart('/').Trim();
        isColor = false;
        if (b.Equals("color", StringComparison.OrdinalIgnoreCase) && !open) { isColor = true; return true; }
        if (b.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = b[6..].Trim('"', '\'', ' ');
            if (TryColor(v, out var c)) { color = c; isColor = true; return true; }
            return false;
        }
        var name = b.Split('=')[0].ToLowerInvariant();
        return name is "b" or "i" or "size" or "u";
    }

    public static bool TryColor(string v, out Color32 c)
    {
        c = default;
        if (named.TryGetValue(v, out c)) return true;
        var hex = v.TrimStart('#');
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var n)) return false;
        // Six digits carry no alpha, so full opacity is appended: FF8800 becomes FF8800FF, read as
        // 255, 136, 0, 255.
        if (hex.Length == 6) n = (n << 8) | 0xFF;
        c = new Color32((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n);
        return true;
    }
}
