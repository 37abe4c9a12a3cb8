using System.Numerics;

namespace TarnoMath.Engine;

/// <summary>A rectangle of whole pixels on the screen, y down.</summary>
public readonly record struct PixelRect(int x, int y, int width, int height)
{
    public int right => x + width;
    public int bottom => y + height;
    public bool IsEmpty => width <= 0 || height <= 0;
    public long Area => IsEmpty ? 0 : (long)width * height;

    public bool Intersects(in PixelRect o) => !IsEmpty && !o.IsEmpty && x < o.right && o.x < right && y < o.bottom && o.y < bottom;

    public PixelRect Union(in PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int l = Math.Min(x, o.x), t = Math.Min(y, o.y);
        return new PixelRect(l, t, Math.Max(right, o.right) - l, Math.Max(bottom, o.bottom) - t);
    }

    public PixelRect Inflate(int by) => new(x - by, y - by, width + 2 * by, height + 2 * by);

    public PixelRect Clip(int screenWidth, int screenHeight)
    {
        int l = Math.Max(0, x), t = Math.Max(0, y), r = Math.Min(screenWidth, right), b = Math.Min(screenHeight, bottom);
        return r <= l || b <= t ? default : new PixelRect(l, t, r - l, b - t);
    }

    /// <summary>The pixels covered by a box of this size about a centre, turned by degrees (counter-clockwise on the screen's up).</summary>
    public static PixelRect Around(Vector2 centre, Vector2 size, float degrees)
    {
        float hw = size.X / 2, hh = size.Y / 2;
        if (degrees != 0f)
        {
            float r = degrees * MathF.PI / 180f, c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
            (hw, hh) = (hw * c + hh * s, hw * s + hh * c);
        }
        int l = (int)MathF.Floor(centre.X - hw), t = (int)MathF.Floor(centre.Y - hh);
        return new PixelRect(l, t, (int)MathF.Ceiling(centre.X + hw) - l, (int)MathF.Ceiling(centre.Y + hh) - t);
    }
}

/// <summary>
/// One frame's draw list placed on the screen: every item's centre, size, rotation and trail points in pixels,
/// snapped (centres to whole pixels, sizes to half pixels, turns to steps that move a corner by a pixel, which is as close as centres come to their place), so that two frames
/// that would show the same picture compare equal and the host draws exactly what was compared.
/// </summary>
public sealed class ScreenFrame
{
    /// <summary>The finest step of a turn, in degrees; larger items turn in steps that move their corners by a pixel.</summary>
    public const float TurnStep = 0.05f;

    public static float SnapTurn(float degrees, Vector2 size)
    {
        if (degrees == 0f) return 0f;
        float reach = 0.5f * size.Length();
        float step = Math.Max(TurnStep, reach > 0 ? 1f / reach * 180f / MathF.PI : TurnStep);
        return MathF.Round(degrees / step) * step;
    }

    /// <summary>An item of the draw list in snapped screen pixels; <see cref="item"/> keeps its image, text and colour.</summary>
    public struct Item
    {
        public DrawItem item;
        public Vector2 centre, size;
        public float rotation;
        public Vector2[]? points;
        public float[]? widths;
        public PixelRect bounds;
        /// <summary>The renderer that drew the item and how many items it drew before it this frame.</summary>
        public (object? source, int index) identity;
        /// <summary>Frames this item has been shown without a change of look or of place in the drawing order.</summary>
        public int still;

        public readonly bool SameLook(in Item o)
        {
            var a = item;
            var b = o.item;
            if (a.kind != b.kind || centre != o.centre || size != o.size || rotation != o.rotation || a.color != b.color
                || a.flipX != b.flipX || a.flipY != b.flipY || a.capWidth != b.capWidth || a.bold != b.bold || a.align != b.align || !string.Equals(a.image, b.image, StringComparison.Ordinal))
                return false;
            if (a.kind == DrawKind.Text && !SameRuns(a.runs, b.runs)) return false;
            if (a.kind == DrawKind.Trail && !(Same(points, o.points) && Same(widths, o.widths))) return false;
            return true;
        }

        static bool SameRuns(IReadOnlyList<TextRun>? a, IReadOnlyList<TextRun>? b)
        {
            if (ReferenceEquals(a, b)) return true;
            if (a == null || b == null || a.Count != b.Count) return false;
            for (int i = 0; i < a.Count; i++) if (a[i] != b[i]) return false;
            return true;
        }

        static bool Same<T>(T[]? a, T[]? b) where T : IEquatable<T> =>
            ReferenceEquals(a, b) || a != null && b != null && a.AsSpan().SequenceEqual(b);
    }

    static readonly object Unowned = new();

    public readonly List<Item> items = new();
    public int width { get; private set; }
    public int height { get; private set; }
    public float pixelsPerUnit { get; private set; }
    public Color32 background { get; private set; }

    /// <summary>Pixels per world unit for a screen of this height and a camera of this orthographic size.</summary>
    public static float PixelsPerUnit(int screenHeight, float orthographicSize) =>
        screenHeight / (2f * Math.Max(orthographicSize, 1e-3f));

    /// <summary>The widest line and the number of lines of a text laid out at this line height and wrap width (0: none) in pixels.</summary>
    public delegate (float width, int lines) TextMeasure(in DrawItem text, float pixelSize, float wrapPixels);

    // how many items each renderer has placed so far, kept with the frame so that placing it again allocates nothing
    readonly Dictionary<object, int> drawn = new(ReferenceEqualityComparer.Instance);

    /// <summary>Places the list on a screen of this size, into <paramref name="into"/> (its items replaced) when given.</summary>
    public static ScreenFrame Place(DrawList list, int width, int height, TextMeasure measure, ScreenFrame? into = null)
    {
        var f = into ?? new ScreenFrame();
        f.items.Clear();
        f.drawn.Clear();
        f.width = width;
        f.height = height;
        f.background = list.background;
        float ppu = f.pixelsPerUnit = PixelsPerUnit(height, list.orthographicSize);
        float halfW = width / 2f, halfH = height / 2f;
        var cam = list.cameraPosition;
        Vector2 ToScreen(Vector2 w) => new(halfW + (w.X - cam.X) * ppu, halfH - (w.Y - cam.Y) * ppu);
        var screen = new PixelRect(0, 0, width, height);
        var drawn = f.drawn;
        foreach (var d in list.items)
        {
            object owner = (object?)d.source ?? Unowned;
            drawn.TryGetValue(owner, out int n);
            drawn[owner] = n + 1;
            var it = new Item { item = d, identity = (d.source, n) };
            var c = ToScreen(d.center);
            it.centre = new Vector2(MathF.Round(c.X), MathF.Round(c.Y));
            it.size = new Vector2(MathF.Round(d.size.X * ppu * 2f) / 2f, MathF.Round(d.size.Y * ppu * 2f) / 2f);
            it.rotation = SnapTurn(d.rotation, it.size);
            switch (d.kind)
            {
                case DrawKind.Sprite:
                    if (d.image == null || d.color.a == 0 || it.size.X <= 0 || it.size.Y <= 0) continue;
                    it.bounds = PixelRect.Around(it.centre, it.size, it.rotation);
                    break;
                case DrawKind.Text:
                    if (d.runs == null || d.runs.Count == 0 || d.color.a == 0 || it.size.Y < 1f) continue;
                    it.bounds = TextBounds(d, it, measure);
                    break;
                case DrawKind.Trail:
                    if (d.points == null || d.widths == null || d.points.Length < 2) continue;
                    it.points = new Vector2[d.points.Length];
                    it.widths = new float[d.widths.Length];
                    var b = default(PixelRect);
                    for (int i = 0; i < d.points.Length; i++)
                    {
                        var p = ToScreen(d.points[i]);
                        it.points[i] = new Vector2(MathF.Round(p.X * 2f) / 2f, MathF.Round(p.Y * 2f) / 2f);
                        it.widths[i] = i < d.widths.Length ? MathF.Round(d.widths[i] * ppu * 2f) / 2f : 0f;
                        float r = it.widths[i] / 2f + 1f;
                        b = b.Union(PixelRect.Around(it.points[i], new Vector2(2 * r, 2 * r), 0));
                    }
                    it.bounds = b;
                    break;
            }
            // what lies wholly off the screen draws nothing and cannot change the picture
            if (!it.bounds.Intersects(screen)) continue;
            f.items.Add(it);
        }
        return f;
    }

    static PixelRect TextBounds(in DrawItem d, in Item it, TextMeasure measure)
    {
        float px = it.size.Y;
        var (w, lines) = measure(d, px, it.size.X);
        float across = d.align == TextAlign.Center ? w : 2f * w;
        // glyphs may reach a little past their measured box
        return PixelRect.Around(it.centre, new Vector2(across + px, Math.Max(1, lines) * px + px), it.rotation);
    }

    /// <summary>
    /// Of the items <paramref name="candidate"/> names, those a picture drawn behind everything else may stand in
    /// for: the ones that no earlier item left out overlaps. Wherever such a picture covers a pixel, its items are
    /// the first ones drawn there, so the rest can be drawn over it.
    /// </summary>
    public bool[] Behind(Func<int, bool> candidate) => Layered(candidate, 0, items.Count, 1);

    /// <summary>Of the items <paramref name="candidate"/> names, those no later item left out overlaps: a picture of them may be laid over the rest.</summary>
    public bool[] InFront(Func<int, bool> candidate) => Layered(candidate, items.Count - 1, -1, -1);

    /// <summary>
    /// Of the items <paramref name="candidate"/> names, those a picture laid over the rest right where the last of
    /// them is drawn may stand in for: the ones no later item up to there overlaps that is drawn in between, that
    /// is neither in the picture nor among the items <paramref name="elsewhere"/> names (drawn from pictures behind
    /// and in front of all).
    /// </summary>
    public bool[] Between(Func<int, bool> candidate, Func<int, bool> elsewhere)
    {
        int last = items.Count - 1;
        while (last >= 0 && !candidate(last)) last--;
        return Layered(candidate, last, -1, -1, elsewhere);
    }

    /// <summary>
    /// <see cref="Between"/> for the cut among the candidates' runs that leaves the picture the most pixels to
    /// stand in for: a picture laid late may hold early items only when nothing drawn after them covers them.
    /// </summary>
    public bool[] BestBetween(Func<int, bool> candidate, Func<int, bool> elsewhere)
    {
        var best = new bool[items.Count];
        long bestArea = 0;
        for (int cut = items.Count - 1; cut >= 0; cut--)
        {
            // a cut at the end of each run of candidates
            if (!candidate(cut) || cut + 1 < items.Count && candidate(cut + 1)) continue;
            int end = cut;
            var kept = Layered(i => i <= end && candidate(i), end, -1, -1, elsewhere);
            long area = 0;
            for (int i = 0; i <= end; i++) if (kept[i]) area += items[i].bounds.Area;
            if (area > bestArea) (best, bestArea) = (kept, area);
        }
        return best;
    }

    bool[] Layered(Func<int, bool> candidate, int from, int to, int step, Func<int, bool>? elsewhere = null)
    {
        var keep = new bool[items.Count];
        var outside = new List<PixelRect>();
        for (int i = from; i != to; i += step)
        {
            if (elsewhere != null && elsewhere(i)) continue;
            var b = items[i].bounds;
            bool ok = candidate(i);
            if (ok)
                foreach (var o in outside)
                    if (o.Intersects(b)) { ok = false; break; }
            keep[i] = ok;
            if (!ok) outside.Add(b);
        }
        return keep;
    }
}
