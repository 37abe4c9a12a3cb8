/*
 * Turns the drawn shape list into cell coordinates that BoxPrefabs builds groups from. Shipped
 * loads the file on first use and passes its text to Parse, which checks the layout line by line
 * and hands the rows of a block to Build. Build finds the centre box, places the cells relative to
 * it and checks the drawing against its title. The first broken rule throws a ContentException
 * naming the source and line, so no partial list is returned.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using TarnoMath.Core;

namespace TarnoMath.Board;

/// <summary>One box of a shape: its place in the group and how the template fixes it.</summary>
public readonly record struct ShapeCell(int x, int y, bool unbreakable, bool predefined);

/// <summary>A box group template as the shape list draws it; the centre box is at (0, 0).</summary>
public sealed record BoxShape(string name, IReadOnlyList<ShapeCell> cells);

/// <summary>
/// Reads the shape list: a free preamble up to the first blank line, then blocks of a title line
/// "NAME  (n boxes[, unbreakable])" and rows of cells indented by two spaces, top row first.
/// </summary>
public static partial class BoxShapes
{
    public const string FileName = "boxShapes.txt";

    /// <summary>
    /// Two spaces must separate name and bracket, as in "I3  (3 boxes)"; group 3 matches only when
    /// ", unbreakable" is present.
    /// </summary>
    [GeneratedRegex(@"^([A-Za-z0-9_]+)  \((\d+) box(?:es)?(, unbreakable)?\)$")]
    private static partial Regex Title();

    public static List<BoxShape> Parse(string text, string sourceName = FileName)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var shapes = new List<BoxShape>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Text without a blank line counts wholly as preamble and yields an empty list.
        int i = 0;
        while (i < lines.Length && lines[i].Trim().Length > 0) i++;   // the preamble
        while (i < lines.Length)
        {
            if (lines[i].Trim().Length == 0) { i++; continue; }
            // Messages count lines from 1, while i counts from 0.
            int titleLine = i + 1;
            var m = Title().Match(lines[i]);
            if (!m.Success) throw Fail(sourceName, titleLine, $"expected a shape title such as \"I3  (3 boxes)\", found \"{lines[i]}\"");
            var name = m.Groups[1].Value;
            if (!names.Add(name)) throw Fail(sourceName, titleLine, $"the shape {name} is drawn twice");
            int declared = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            bool declaredUnbreakable = m.Groups[3].Success;
            i++;
            var rows = new List<(string row, int line)>();
            while (i < lines.Length && lines[i].Trim().Length > 0)
            {
                var row = lines[i];
                // A third space is refused, so an empty cell at the start of a row must be drawn
                // as '.'; otherwise the columns of the rows could not be compared.
                if (!row.StartsWith("  ", StringComparison.Ordinal) || row.Length == 2 || row[2] == ' ')
                    throw Fail(sourceName, i + 1, "a row of cells is indented by exactly two spaces");
                var cellsText = row[2..].TrimEnd();
                foreach (var c in cellsText)
                    if ("@*#Uo.".IndexOf(c) < 0) throw Fail(sourceName, i + 1, $"unknown cell '{c}' (use @ * # U o .)");
                // Rows may differ in length, as cells missing at the right end are simply empty.
                // The line number is kept for errors that Build finds later.
                rows.Add((cellsText, i + 1));
                i++;
            }
            if (rows.Count == 0) throw Fail(sourceName, titleLine, $"the shape {name} has no rows");
            shapes.Add(Build(name, rows, declared, declaredUnbreakable, sourceName, titleLine));
        }
        return shapes;
    }

    static BoxShape Build(string name, List<(string row, int line)> rows, int declared, bool declaredUnbreakable, string source, int titleLine)
    {
        // The centre must be known before any cell is placed, so the rows are scanned once for it
        // and again for the cells.
        int cr = -1, cc = -1;
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < rows[r].row.Length; c++)
                if (rows[r].row[c] is '@' or '*')
                {
                    if (cr >= 0) throw Fail(source, rows[r].line, $"the shape {name} has a second centre box");
                    cr = r; cc = c;
                }
        if (cr < 0) throw Fail(source, titleLine, $"the shape {name} has no centre box (@ or *)");
        var cells = new List<ShapeCell>();
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < rows[r].row.Length; c++)
            {
                char ch = rows[r].row[c];
                if (ch == '.') continue;
                bool fixedUnbreakable = ch is 'U' or '*';
                // Rows are read downwards but y grows upwards, hence cr - r: with the centre at
                // row 1, column 1, a cell at row 0, column 2 becomes (1, 1). 'U' and '*' are both
                // unbreakable and predefined, 'o' is only predefined, '@' and '#' are neither.
                cells.Add(new ShapeCell(c - cc, cr - r, fixedUnbreakable, fixedUnbreakable || ch == 'o'));
            }
        if (cells.Count != declared) throw Fail(source, titleLine, $"the shape {name} says {declared} boxes but draws {cells.Count}");
        if (declaredUnbreakable != cells.Exists(c => c.unbreakable))
            throw Fail(source, titleLine, $"the shape {name} " + (declaredUnbreakable ? "is called unbreakable but has no unbreakable box" : "has unbreakable boxes but is not called unbreakable"));
        // a group is one connected piece
        var seen = new HashSet<(int, int)> { (0, 0) };
        // Flood fill from the centre over edge neighbours, so boxes touching only at a corner do
        // not connect. seen.Add lets a cell onto the stack once, which ends the loop, and seen
        // holds only drawn cells, so equal counts mean that all were reached.
        var stack = new Stack<(int x, int y)>();
        stack.Push((0, 0));
        var all = cells.Select(c => (c.x, c.y)).ToHashSet();
        while (stack.Count > 0)
        {
            var (x, y) = stack.Pop();
            foreach (var n in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                if (all.Contains(n) && seen.Add(n)) stack.Push(n);
        }
        if (seen.Count != all.Count) throw Fail(source, titleLine, $"the shape {name} is not one connected piece");
        return new BoxShape(name, cells);
    }

    static ContentException Fail(string source, int line, string message) => new($"{source} line {line}: {message}");

    /// <summary>The shipped shape list, read once.</summary>
    public static List<BoxShape> Shipped
    {
        get
        {
            // The list is stored only after a successful parse, so a failed load is tried again on
            // the next call. Callers share this one list, and a change to it would reach them all.
            if (shipped != null) return shipped;
            var path = Engine.Assets.ContentPath(FileName);
            if (!File.Exists(path)) throw new ContentException($"{FileName} line 1: the shape list is missing ({path})");
            return shipped = Parse(File.ReadAllText(path));
        }
    }

    static List<BoxShape>? shipped;
}
