namespace TarnoMath.Engine;

/// <summary>
/// Where a frame's picture differs from the last shown one. Items are matched by the renderer that drew them;
/// the regions to draw again cover, before and after, every item that appeared, went, changed its look or
/// changed its place in the drawing order. Outside them every pixel is covered by the same items in the same
/// order as before, so it already shows what a full redraw would.
/// </summary>
public static class FrameChanges
{
    /// <summary>More separate regions than this are merged into their common bounds.</summary>
    public const int MaxRegions = 8;
    /// <summary>Regions covering more than this share of the screen become one full redraw.</summary>
    public const double FullShare = 0.6;
    /// <summary>Pixels added around every change, for filtering and anti-aliased edges.</summary>
    public const int Margin = 2;

    /// <summary>Items covering more than this share of the screen that moved together make the frame a shift of the last one.</summary>
    public const double ShiftShare = 0.5;

    /// <summary>The regions to draw again, empty when nothing changed; the whole screen when there is no earlier frame to build on.</summary>
    public static List<PixelRect> Between(ScreenFrame? shown, ScreenFrame next) => Between(shown, next, false, out _);

    /// <summary>
    /// As <see cref="Between(ScreenFrame?, ScreenFrame)"/>; when <paramref name="mayShift"/> is set and most of the
    /// picture moved together (a page sliding), <paramref name="shift"/> is that move in pixels: the last picture
    /// moved by it shows this frame everywhere but in the regions returned, which are then drawn again over it.
    /// </summary>
    public static List<PixelRect> Between(ScreenFrame? shown, ScreenFrame next, bool mayShift, out (int dx, int dy)? shift) =>
        Between(shown, next, mayShift, out shift, null);

    /// <summary>
    /// As <see cref="Between(ScreenFrame?, ScreenFrame, bool, out ValueTuple{int, int}?)"/>, leaving out of the changes the
    /// areas <paramref name="unchanged"/> names: where both frames show the same pixels whatever changed under them
    /// (inside an opaque blend that covers them in both).
    /// </summary>
    public static List<PixelRect> Between(ScreenFrame? shown, ScreenFrame next, bool mayShift, out (int dx, int dy)? shift, IReadOnlyList<PixelRect>? unchanged)
    {
        shift = null;
        var full = new PixelRect(0, 0, next.width, next.height);
        if (shown == null || shown.width != next.width || shown.height != next.height || shown.pixelsPerUnit != next.pixelsPerUnit)
            return new List<PixelRect> { full };
        // a new background colour shows wherever no item covers it: everywhere but where both frames show alike
        if (shown.background != next.background)
        {
            if (unchanged is not { Count: > 0 }) return new List<PixelRect> { full };
            mayShift = false;
        }

        // the working lists are kept between frames (one set per thread), so that comparing allocates nothing
        var scratch = work ??= new Scratch();
        var changed = scratch.changed;
        var index = scratch.index;
        var oldOf = scratch.oldOf;
        var newOf = scratch.newOf;
        changed.Clear(); index.Clear(); oldOf.Clear(); newOf.Clear();
        var before = shown.items;
        var after = next.items;
        for (int i = 0; i < before.Count; i++) index[before[i].identity] = i;

        if (scratch.matched.Length < before.Count) scratch.matched = new bool[before.Count * 2];
        var matched = scratch.matched;
        Array.Clear(matched, 0, before.Count);
        List<(int now, int was)>? moves = null;
        // for every kept item in the new order, its index in the old one
        for (int i = 0; i < after.Count; i++)
        {
            if (!index.TryGetValue(after[i].identity, out int o) || matched[o])
            {
                changed.Add(after[i].bounds);
                continue;
            }
            matched[o] = true;
            if (!after[i].SameLook(before[o]))
            {
                changed.Add(after[i].bounds);
                changed.Add(before[o].bounds);
                if (mayShift && MovedOnly(after[i], before[o])) (moves ??= new()).Add((i, o));
                continue;
            }
            oldOf.Add(o);
            newOf.Add(i);
        }
        for (int o = 0; o < before.Count; o++) if (!matched[o]) changed.Add(before[o].bounds);

        // kept items outside the longest run that is in order in both frames have moved in the drawing order
        var inOrder = LongestIncreasing(oldOf, scratch);
        for (int k = 0; k < oldOf.Count; k++)
        {
            if (!inOrder[k])
            {
                changed.Add(after[newOf[k]].bounds);
                changed.Add(before[oldOf[k]].bounds);
                continue;
            }
            var kept = after[newOf[k]];
            kept.still = before[oldOf[k]].still + 1;
            after[newOf[k]] = kept;
        }
        // no renderer stays referenced from here once the frames are compared
        index.Clear();
        if (moves != null && Shifted(shown, next, moves) is { } shifted)
        {
            shift = shifted.by;
            return shifted.regions;
        }
        if (shown.background != next.background) changed.Add(full);
        if (unchanged is { Count: > 0 })
        {
            // what lies off the screen would come back as a strip along its edge once grown by the margin
            for (int i = 0; i < changed.Count; i++) changed[i] = changed[i].Clip(next.width, next.height);
            Subtract(changed, unchanged, scratch.pieces);
        }
        return Merge(changed, next.width, next.height);
    }

    /// <summary>Takes the areas out of every change: what is left of each is one to four pieces per area.</summary>
    public static void Subtract(List<PixelRect> changes, IReadOnlyList<PixelRect> areas, List<PixelRect> scratch)
    {
        foreach (var a in areas)
        {
            if (a.IsEmpty) continue;
            scratch.Clear();
            foreach (var c in changes)
            {
                if (c.IsEmpty) continue;
                if (!c.Intersects(a)) { scratch.Add(c); continue; }
                int top = Math.Max(c.y, a.y), bottom = Math.Min(c.bottom, a.bottom);
                if (c.y < a.y) scratch.Add(new PixelRect(c.x, c.y, c.width, a.y - c.y));
                if (c.bottom > a.bottom) scratch.Add(new PixelRect(c.x, a.bottom, c.width, c.bottom - a.bottom));
                if (c.x < a.x) scratch.Add(new PixelRect(c.x, top, a.x - c.x, bottom - top));
                if (c.right > a.right) scratch.Add(new PixelRect(a.right, top, c.right - a.right, bottom - top));
            }
            changes.Clear();
            changes.AddRange(scratch);
        }
    }

    /// <summary>True when the item differs from what it was only by where it stands.</summary>
    static bool MovedOnly(in ScreenFrame.Item now, in ScreenFrame.Item was)
    {
        if (now.item.kind == DrawKind.Trail || now.centre == was.centre) return false;
        var moved = was;
        moved.centre = now.centre;
        return now.SameLook(moved);
    }

    /// <summary>
    /// The move most of the moved items share, when they cover enough of the screen, and the regions that the last
    /// picture so moved cannot show: wherever an item that did not move with them stands now, or stood (moved
    /// along), and the strip the move uncovers at the edge.
    /// </summary>
    static ((int dx, int dy) by, List<PixelRect> regions)? Shifted(ScreenFrame shown, ScreenFrame next, List<(int now, int was)> moves)
    {
        var before = shown.items;
        var after = next.items;
        var screen = new PixelRect(0, 0, next.width, next.height);
        var areas = new Dictionary<(int dx, int dy), long>();
        foreach (var (now, was) in moves)
        {
            var d = Delta(after[now], before[was]);
            areas[d] = areas.GetValueOrDefault(d) + after[now].bounds.Clip(next.width, next.height).Area;
        }
        var (by, area) = areas.MaxBy(kv => kv.Value);
        if (area < screen.Area * ShiftShare) return null;

        // the items that moved by it and kept their order among themselves move with the picture
        var group = moves.Where(m => Delta(after[m.now], before[m.was]) == by).ToList();
        var order = LongestIncreasing(group.Select(m => m.was).ToList(), new Scratch());
        var movingNow = new bool[after.Count];
        var movingWas = new bool[before.Count];
        for (int k = 0; k < group.Count; k++)
            if (order[k]) (movingNow[group[k].now], movingWas[group[k].was]) = (true, true);

        var regions = new List<PixelRect>();
        for (int i = 0; i < after.Count; i++) if (!movingNow[i]) regions.Add(after[i].bounds);
        for (int o = 0; o < before.Count; o++)
            if (!movingWas[o]) regions.Add(before[o].bounds with { x = before[o].bounds.x + by.dx, y = before[o].bounds.y + by.dy });
        var (dx, dy) = by;
        if (dx > 0) regions.Add(new PixelRect(0, 0, dx, next.height));
        if (dx < 0) regions.Add(new PixelRect(next.width + dx, 0, -dx, next.height));
        if (dy > 0) regions.Add(new PixelRect(0, 0, next.width, dy));
        if (dy < 0) regions.Add(new PixelRect(0, next.height + dy, next.width, -dy));
        var merged = Merge(regions, next.width, next.height);
        if (merged.Count == 1 && merged[0] == screen) return null;
        return (by, merged);
    }

    static (int dx, int dy) Delta(in ScreenFrame.Item now, in ScreenFrame.Item was) =>
        ((int)MathF.Round(now.centre.X - was.centre.X), (int)MathF.Round(now.centre.Y - was.centre.Y));

    sealed class Scratch
    {
        public readonly List<PixelRect> changed = new(), pieces = new();
        public readonly Dictionary<(object?, int), int> index = new();
        public readonly List<int> oldOf = new(), newOf = new();
        public bool[] matched = Array.Empty<bool>(), keep = Array.Empty<bool>();
        public int[] tails = Array.Empty<int>(), previous = Array.Empty<int>();
    }

    [ThreadStatic] static Scratch? work;

    /// <summary>Marks one longest strictly increasing subsequence (the first <c>values.Count</c> entries of the array returned).</summary>
    static bool[] LongestIncreasing(List<int> values, Scratch scratch)
    {
        int n = values.Count;
        if (scratch.keep.Length < n)
        {
            scratch.keep = new bool[n * 2];
            scratch.tails = new int[n * 2];
            scratch.previous = new int[n * 2];
        }
        var keep = scratch.keep;
        Array.Clear(keep, 0, n);
        if (n == 0) return keep;
        var tails = scratch.tails;
        var previous = scratch.previous;
        int length = 0;
        for (int i = 0; i < n; i++)
        {
            int lo = 0, hi = length;
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (values[tails[mid]] < values[i]) lo = mid + 1; else hi = mid;
            }
            previous[i] = lo > 0 ? tails[lo - 1] : -1;
            tails[lo] = i;
            if (lo == length) length++;
        }
        for (int i = tails[length - 1]; i >= 0; i = previous[i]) keep[i] = true;
        return keep;
    }

    /// <summary>
    /// Grows the changes by the margin, clips them to the screen and merges those whose common bounds waste
    /// little; past <see cref="MaxRegions"/> the two that waste least together are merged, so changes far apart
    /// stay apart.
    /// </summary>
    public static List<PixelRect> Merge(List<PixelRect> changes, int width, int height)
    {
        var rects = new List<PixelRect>(Math.Min(changes.Count, 4 * MaxRegions));
        foreach (var c in changes)
        {
            var r = c.Inflate(Margin).Clip(width, height);
            if (!r.IsEmpty) Add(rects, r);
        }
        // the two regions that waste least together become one, until few enough are left
        while (rects.Count > MaxRegions)
        {
            int bi = 0, bj = 1;
            long least = long.MaxValue;
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                    if (Waste(rects[i], rects[j]) is var waste && waste < least) (least, bi, bj) = (waste, i, j);
            var u = rects[bi].Union(rects[bj]);
            rects.RemoveAt(bj);
            rects.RemoveAt(bi);
            Add(rects, u);
        }
        var full = new PixelRect(0, 0, width, height);
        long area = 0;
        foreach (var r in rects) area += r.Area;
        if (area > full.Area * FullShare) return new List<PixelRect> { full };
        return rects;
    }

    /// <summary>
    /// Adds a region, first taking in every kept one whose common bounds with it waste little (overlapping ones
    /// may stay apart, as drawing a region again gives it the same pixels). Past a few dozen kept regions it is
    /// taken into the one it wastes least with, so that many scattered changes stay quick to merge.
    /// </summary>
    static void Add(List<PixelRect> rects, PixelRect r)
    {
        while (true)
        {
            int take = -1;
            for (int i = 0; i < rects.Count && take < 0; i++)
                if (rects[i].Union(r).Area <= (rects[i].Area + r.Area) * 5 / 4) take = i;
            if (take < 0 && rects.Count >= 4 * MaxRegions) take = LeastWaste(rects, r);
            if (take < 0) break;
            r = rects[take].Union(r);
            rects.RemoveAt(take);
        }
        rects.Add(r);
    }

    static int LeastWaste(List<PixelRect> rects, PixelRect r)
    {
        int best = 0;
        long least = long.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            long waste = Waste(rects[i], r);
            if (waste < least) (least, best) = (waste, i);
        }
        return best;
    }

    /// <summary>Pixels the common bounds of two regions hold beyond theirs.</summary>
    static long Waste(in PixelRect a, in PixelRect b) => a.Union(b).Area - a.Area - b.Area;
}
