/*
 * Measures how closed in one empty cell is, from the world positions of the markers and boxes
 * handed to getNeighbor. The four edge neighbours add to the count, then the boxes among them are
 * checked for gaps at the corners between them.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Board;

/// <summary>Marks one empty cell that a group encloses on all sides.</summary>
public class BoxHoleItem : Component
{
    public Vector3 position;

    public void init(Vector3 pos) => position = pos;

    /// <summary>Closure count: adjacent markers and boxes, zero when a box-to-box corner is open.</summary>
    public int getNeighbor(List<Box> boxes, List<BoxHoleItem> holeItems)
    {
        var p = transform.position;
        float x = p.X, y = p.Y;
        int sum = 0;
        foreach (var m in holeItems)
        {
            if (m == this) continue;
            var q = m.transform.position;
            // Coordinates are compared exactly, so a neighbour must stand precisely one unit away.
            if (q.Y == y && (q.X == x - 1 || q.X == x + 1) || q.X == x && (q.Y == y - 1 || q.Y == y + 1)) sum++;
        }
        Box? l = null, r = null, below = null, above = null;
        foreach (var b in boxes)
        {
            var q = b.transform.position;
            if (q.X == x - 1 && q.Y == y) { l = b; sum++; }
            if (q.X == x + 1 && q.Y == y) { r = b; sum++; }
            if (q.X == x && q.Y == y - 1) { below = b; sum++; }
            if (q.X == x && q.Y == y + 1) { above = b; sum++; }
        }
        // Boxes to the left and above touch only diagonally: with nothing on top of the left one,
        // the cell at (x - 1, y + 1) is open and even a count of 4 drops to 0.
        if (l != null && above != null && l.getNeighbor(boxes, "top") == null) sum = 0;
        if (r != null && above != null && r.getNeighbor(boxes, "top") == null) sum = 0;
        if (l != null && below != null && l.getNeighbor(boxes, "bottom") == null) sum = 0;
        if (r != null && below != null && r.getNeighbor(boxes, "bottom") == null) sum = 0;
        return sum;
    }

    public void deleteItem() => Destroy(gameObject);
}
