using System.Numerics;

namespace TarnoMath.Engine;

/// <summary>
/// The pixels a flat shape paints opaque, in screen pixels: a disc, or an upright rectangle. Empty (the default)
/// for a shape whose opaque part is not known.
/// </summary>
public readonly record struct SolidArea(bool round, Vector2 centre, float radius, float left, float top, float right, float bottom)
{
    public bool IsEmpty => bottom <= top || right <= left;

    public static SolidArea Disc(Vector2 centre, float radius) =>
        radius <= 0 ? default : new SolidArea(true, centre, radius, centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);

    public static SolidArea Rectangle(float left, float top, float right, float bottom) => new(false, default, 0, left, top, right, bottom);

    /// <summary>From where to where the area is solid all the way down from <paramref name="y0"/> to <paramref name="y1"/>; empty as (0, 0).</summary>
    public (float left, float right) Across(float y0, float y1)
    {
        if (IsEmpty || y0 < top || y1 > bottom) return (0, 0);
        if (!round) return (left, right);
        float far = Math.Max(MathF.Abs(y0 - centre.Y), MathF.Abs(y1 - centre.Y));
        if (far >= radius) return (0, 0);
        float half = MathF.Sqrt(radius * radius - far * far);
        return (centre.X - half, centre.X + half);
    }

    /// <summary>True when the area is solid over every pixel of the region.</summary>
    public bool Holds(PixelRect r)
    {
        if (r.IsEmpty) return false;
        var (l, rt) = Across(r.y, r.bottom);
        return rt > l && l <= r.x && rt >= r.right;
    }

    /// <summary>
    /// Whole-pixel bands, within a screen of this size, where both areas are solid: a few rectangles down the
    /// part they share, each as wide as both are solid all the way down it.
    /// </summary>
    public static void Common(SolidArea a, SolidArea b, int width, int height, List<PixelRect> into, int bands = 12)
    {
        into.Clear();
        if (a.IsEmpty || b.IsEmpty) return;
        int top = (int)MathF.Ceiling(Math.Max(Math.Max(a.top, b.top), 0)), bottom = (int)MathF.Floor(Math.Min(Math.Min(a.bottom, b.bottom), height));
        for (int k = 0; k < bands && bottom > top; k++)
        {
            int y0 = top + (bottom - top) * k / bands, y1 = top + (bottom - top) * (k + 1) / bands;
            if (y1 <= y0) continue;
            var (l1, r1) = a.Across(y0, y1);
            var (l2, r2) = b.Across(y0, y1);
            if (r1 <= l1 || r2 <= l2) continue;
            int l = (int)MathF.Ceiling(Math.Max(Math.Max(l1, l2), 0)), r = (int)MathF.Floor(Math.Min(Math.Min(r1, r2), width));
            if (r > l) into.Add(new PixelRect(l, y0, r - l, y1 - y0));
        }
    }

    /// <summary>
    /// The largest rectangle of wholly opaque pixels (alpha 255) of an RGBA image, rows top to bottom; empty when
    /// it has none. One pass down the rows, keeping each column's run of opaque pixels above.
    /// </summary>
    public static PixelRect LargestOpaque(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < 4L * width * height) return default;
        var runs = new int[width];
        var stack = new int[width + 1];
        long best = 0;
        var found = default(PixelRect);
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(4 * width * y, 4 * width);
            for (int x = 0; x < width; x++) runs[x] = row[4 * x + 3] == 255 ? runs[x] + 1 : 0;
            // the largest rectangle standing on this row: each run reaches as far as its neighbours are as tall
            int top = 0;
            for (int x = 0; x <= width; x++)
            {
                int run = x < width ? runs[x] : 0;
                while (top > 0 && runs[stack[top - 1]] >= run)
                {
                    int tall = runs[stack[--top]];
                    int left = top > 0 ? stack[top - 1] + 1 : 0;
                    long area = (long)tall * (x - left);
                    if (area > best) (best, found) = (area, new PixelRect(left, y - tall + 1, x - left, tall));
                }
                stack[top++] = x;
            }
        }
        return found;
    }
}
