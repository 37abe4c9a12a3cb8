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

    /// <summary>The regions to draw again, empty when nothing changed; the whole screen when there is no earlier frame to build on.</summary>
    public static List<PixelRect> Between(ScreenFrame? shown, ScreenFrame next)
    {
        var full = new PixelRect(0, 0, next.width, next.height);
        if (shown == null || shown.width != next.width || shown.height != next.height || shown.background != next.background
            || shown.pixelsPerUnit != next.pixelsPerUnit)
            return new List<PixelRect> { full };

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
        return Merge(changed, next.width, next.height);
    }

    sealed class Scratch
    {
        public readonly List<PixelRect> changed = new();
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
