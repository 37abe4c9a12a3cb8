namespace TarnoMath.Board;

/// <summary>Names full rectangles with a side of five boxes, and full squares.</summary>
public static class BoxShapDetection
{
    /// <summary>"horizontal" (j wide, 5 high), "vertical" (5 wide, j high), "quad" (a full square of 2 × 2 or more) or null.</summary>
    public static string? detectShape(List<Box> boxes)
    {
        float maxY = -10, minY = 10, minX = 10, maxX = -10;
        foreach (var b in boxes)
        {
            var p = b.transform.localPosition;
            if (p.Y >= 0) maxY = MathF.Max(maxY, p.Y);
            if (p.Y <= 0) minY = MathF.Min(minY, p.Y);
            if (p.X <= 0) minX = MathF.Min(minX, p.X);
            if (p.X >= 0) maxX = MathF.Max(maxX, p.X);
        }
        int w = (int)MathF.Round(MathF.Abs(minX) + MathF.Abs(maxX) + 1, MidpointRounding.ToEven);
        int h = (int)MathF.Round(MathF.Abs(minY) + MathF.Abs(maxY) + 1, MidpointRounding.ToEven);
        int n = boxes.Count;
        string? shape = null;
        for (int j = 1; j <= 10; j++)
        {
            if (n != 5 * j) continue;
            if (w == j && h == 5) shape = "horizontal";
            if (w == 5 && h == j) shape = "vertical";
        }
        if (w != h) return shape;
        return w * h == n && n > 1 ? "quad" : shape;
    }
}
