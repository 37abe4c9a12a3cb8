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
        foreach (int x2 in boxes.Select(b => b.x2).Distinct().OrderBy(v => v))
            foreach (var side in new[] { "left", "right" })
                if (Vertical(boxes, at, x2, side) is { } p) plans.Add(p);
        foreach (int y2 in boxes.Select(b => b.y2).Distinct().OrderBy(v => v))
            foreach (var side in new[] { "top", "bottom" })
                if (Horizontal(boxes, at, y2, side) is { } p) plans.Add(p);
        return plans;
    }

    static CutPlan? Vertical(IReadOnlyList<RobotBox> boxes, Dictionary<(int, int), RobotBox> at, int x2, string side)
    {
        // the swipe enters the column's top box and runs down to the first gap
        int top = boxes.Where(b => b.x2 == x2).Max(b => b.y2);
        var crossed = new List<RobotBox>();
        for (int y2 = top; at.TryGetValue((x2, y2), out var b); y2 -= 2) crossed.Add(b);
        var first = crossed[0];
        var last = crossed[^1];
        int across = side == "left" ? -2 : 2;
        foreach (var b in crossed)
            if (at.TryGetValue((b.x2 + across, b.y2), out var n) && b.unbreakable && n.unbreakable && b.uid == n.uid) return null;
        var border = boxes.Where(b => b.x2 == x2 + across && b.y2 <= first.y2 && b.y2 >= last.y2).ToHashSet();
        float x = first.center.X + (side == "left" ? -Inset : Inset);
        return Outcome(boxes, at, first, border, true, side,
            new Vector2(x, first.center.Y + 0.5f + Reach), new Vector2(x, last.center.Y - 0.5f - Reach));
    }

    static CutPlan? Horizontal(IReadOnlyList<RobotBox> boxes, Dictionary<(int, int), RobotBox> at, int y2, string side)
    {
        int left = boxes.Where(b => b.y2 == y2).Min(b => b.x2);
        var crossed = new List<RobotBox>();
        for (int x2 = left; at.TryGetValue((x2, y2), out var b); x2 += 2) crossed.Add(b);
        var first = crossed[0];
        var last = crossed[^1];
        int across = side == "top" ? 2 : -2;
        foreach (var b in crossed)
            if (at.TryGetValue((b.x2, b.y2 + across), out var n) && b.unbreakable && n.unbreakable && b.uid == n.uid) return null;
        var border = boxes.Where(b => b.y2 == y2 + across && b.x2 >= first.x2 && b.x2 <= last.x2).ToHashSet();
        float y = first.center.Y + (side == "top" ? Inset : -Inset);
        return Outcome(boxes, at, first, border, false, side,
            new Vector2(first.center.X - 0.5f - Reach, y), new Vector2(last.center.X + 0.5f + Reach, y));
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
