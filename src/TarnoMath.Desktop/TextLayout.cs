/*
 * Splits the runs into lines at newlines first, carrying each piece's colour along, then refills
 * each of those lines word by word when a wrap width is given. Widths come only from the caller's
 * measure function, so the wrap width must be in its units.
 */
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>Breaks coloured text runs into lines: at every newline, and between words where a wrap width is set.</summary>
public static class TextLayout
{
    public readonly record struct Segment(string text, Color32 color);

    public static List<List<Segment>> Lines(IReadOnlyList<TextRun> runs, float wrapWidth, Func<string, float> measure)
    {
        var lines = new List<List<Segment>> { new() };
        foreach (var run in runs)
        {
            var parts = run.text.Replace("\r\n", "\n").Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                // Only a newline starts a line; the next run continues the last one, so a line can
                // mix colours.
                if (p > 0) lines.Add(new List<Segment>());
                if (parts[p].Length > 0) lines[^1].Add(new Segment(parts[p], run.color));
            }
        }
        if (wrapWidth <= 0) return lines;
        var wrapped = new List<List<Segment>>();
        foreach (var line in lines) Wrap(line, wrapWidth, measure, wrapped);
        return wrapped;
    }

    static void Wrap(List<Segment> line, float wrapWidth, Func<string, float> measure, List<List<Segment>> into)
    {
        var current = new List<Segment>();
        float width = 0;
        foreach (var seg in line)
        {
            // keep each space with the word before it so widths add up
            foreach (var word in SplitKeepingSpaces(seg.text))
            {
                float w = measure(word);
                // Trailing spaces may overhang: at one unit per character and width 5, "ab cd ef"
                // gives "ab cd" (3 + 2 fits), then "ef" (6 + 2 does not). A word too wide by
                // itself stays whole.
                if (current.Count > 0 && width + measure(word.TrimEnd()) > wrapWidth)
                {
                    TrimLast(current);
                    into.Add(current);
                    current = new List<Segment>();
                    width = 0;
                }
                if (current.Count > 0 && current[^1].color == seg.color)
                    current[^1] = current[^1] with { text = current[^1].text + word };
                else current.Add(new Segment(word, seg.color));
                width += w;
            }
        }
        // An empty line passes through as an empty list, which keeps blank lines.
        TrimLast(current);
        into.Add(current);
    }

    static void TrimLast(List<Segment> line)
    {
        if (line.Count > 0) line[^1] = line[^1] with { text = line[^1].text.TrimEnd() };
    }

    /// <summary>
    /// Cuts after the last space of a group: "a  b" gives "a  " and "b".
    /// </summary>
    static IEnumerable<string> SplitKeepingSpaces(string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i++)
            if (s[i] == ' ' && (i + 1 == s.Length || s[i + 1] != ' '))
            {
                yield return s[start..(i + 1)];
                start = i + 1;
            }
        if (start < s.Length) yield return s[start..];
    }
}
