using System.Numerics;

namespace TarnoMath.Play.Robot;

/// <summary>A unit box as the robot sees it: its cell centre in the world and what glues it to its neighbours.</summary>
public readonly record struct RobotBox(int x2, int y2, bool unbreakable, string uid)
{
    /// <summary>World centre; cells lie on half units, so positions are kept doubled as integers.</summary>
    public Vector2 center => new(x2 / 2f, y2 / 2f);
}

/// <summary>One swipe the robot may make across a group, and the two values it leaves.</summary>
public sealed record CutPlan(bool vertical, string side, Vector2 start, Vector2 end, int leaving, int rest);

/// <summary>
/// Predicts a swipe the way the slicing gesture judges it: the crossed line of boxes from the entry side up to
/// the first gap, the boxes just across the cut, the piece flooded from the first box, the refusals (no box
/// across the cut, glued unbreakable boxes, a group that is unbreakable as a whole) and which part leaves.
/// </summary>
public static class CutModel
{
    const float Inset = 0.25f, Reach = 0.45f;

    public static List<CutPlan> Candidates(IReadOnlyList<RobotBox> boxes, bool groupUnbreakable)
    {
        var plans = new List<CutPlan>();
        if (groupUnbreakable || boxes.Count < 2) return plans;
        var at = boxes.ToDictionary(b => (b.x2, b.y2));
        foreach (bool forward in new[] { true, false })
        {
            foreach (int x2 in boxes.Select(b => b.x2).Distinct().OrderBy(v => v))
                foreach (var side in new[] { "left", "right" })
                    if (Vertical(boxes, at, x2, side, forward) is { } p) plans.Add(p);
            foreach (int y2 in boxes.Select(b => b.y2).Distinct().OrderBy(v => v))
                foreach (var side in new[] { "top", "bottom" })
                    if (Horizontal(boxes, at, y2, side, forward) is { } p) plans.Add(p);
        }
        return plans;
    }

    /// <param name="fromTop">The swipe runs down from above the column, else up from below it.</param>
    static CutPlan? Vertical(IReadOnlyList<RobotBox> boxes, Dictionary<(int, int), RobotBox> at, int x2, string side, bool fromTop)
    {
        // the swipe enters the column's end box and runs on to the first gap
        var column = boxes.Where(b => b.x2 == x2).Select(b => b.y2).ToList();
        int startY = fromTop ? column.Max() : column.Min(), dir = fromTop ? -2 : 2;
        var crossed = new List<RobotBox>();
        for (int y2 = startY; at.TryGetValue((x2, y2), out var b); y2 += dir) crossed.Add(b);
        var first = crossed[0];
        var last = crossed[^1];
        int across = side == "left" ? -2 : 2;
        foreach (var b in crossed)
            if (at.TryGetValue((b.x2 + across, b.y2), out var n) && b.unbreakable && n.unbreakable && b.uid == n.uid) return null;
        int hi = Math.Max(first.y2, last.y2), lo = Math.Min(first.y2, last.y2);
        var border = boxes.Where(b => b.x2 == x2 + across && b.y2 <= hi && b.y2 >= lo).ToHashSet();
        float x = first.center.X + (side == "left" ? -Inset : Inset);
        float edge = 0.5f + Reach;
        return Outcome(boxes, at, first, border, true, side,
            new Vector2(x, first.center.Y + (fromTop ? edge : -edge)), new Vector2(x, last.center.Y + (fromTop ? -edge : edge)));
    }

    /// <param name="fromLeft">The swipe runs right from the left of the row, else left from its right.</param>
    static CutPlan? Horizontal(IReadOnlyList<RobotBox> boxes, Dictionary<(int, int), RobotBox> at, int y2, string side, bool fromLeft)
    {
        var row = boxes.Where(b => b.y2 == y2).Select(b => b.x2).ToList();
        int startX = fromLeft ? row.Min() : row.Max(), dir = fromLeft ? 2 : -2;
        var crossed = new List<RobotBox>();
        for (int x2 = startX; at.TryGetValue((x2, y2), out var b); x2 += dir) crossed.Add(b);
        var first = crossed[0];
        var last = crossed[^1];
        int across = side == "top" ? 2 : -2;
        foreach (var b in crossed)
            if (at.TryGetValue((b.x2, b.y2 + across), out var n) && b.unbreakable && n.unbreakable && b.uid == n.uid) return null;
        int hi = Math.Max(first.x2, last.x2), lo = Math.Min(first.x2, last.x2);
        var border = boxes.Where(b => b.y2 == y2 + across && b.x2 >= lo && b.x2 <= hi).ToHashSet();
        float y = first.center.Y + (side == "top" ? Inset : -Inset);
        float edge = 0.5f + Reach;
        return Outcome(boxes, at, first, border, false, side,
            new Vector2(first.center.X + (fromLeft ? -edge : edge), y), new Vector2(last.center.X + (fromLeft ? edge : -edge), y));
    }

    static CutPlan? Outcome(IReadOnlyList<RobotBox> boxes, Dictionary<(int, int), RobotBox> at, RobotBox first, HashSet<RobotBox> border,
        bool vertical, string side, Vector2 start, Vector2 end)
    {
        if (border.Count == 0) return null;
        var piece = Flood(at, first, border);
        if (piece.Count == boxes.Count) return null;
        var rest = boxes.Where(b => !piece.Contains(b)).ToList();
        // the part of the rest joined to its first box leaves, unless the rest is whole: then the piece does
        var restPart = Flood(at, rest[0], piece);
        int leaving = restPart.Count == rest.Count ? piece.Count : restPart.Count;
        return new CutPlan(vertical, side, start, end, leaving, boxes.Count - leaving);
    }

    static HashSet<RobotBox> Flood(Dictionary<(int, int), RobotBox> at, RobotBox from, HashSet<RobotBox> avoid)
    {
        var seen = new HashSet<RobotBox> { from };
        var stack = new Stack<RobotBox>();
        stack.Push(from);
        while (stack.Count > 0)
        {
            var b = stack.Pop();
            foreach (var (dx, dy) in new[] { (0, 2), (0, -2), (-2, 0), (2, 0) })
                if (at.TryGetValue((b.x2 + dx, b.y2 + dy), out var n) && !avoid.Contains(n) && seen.Add(n)) stack.Push(n);
        }
        return seen;
    }
}
