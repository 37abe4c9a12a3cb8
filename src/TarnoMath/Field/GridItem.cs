/*
 * Keeps what one lattice cell knows: a fixed world position, its row flags and the unit box linked
 * to it. GridBase places a cell under the grid first and then calls init, which copies the
 * position; setNeighbors follows once all cells are initialised, because links are found by
 * comparing centres. After that GridBase changes only occupancy, through setUnable, setInactive
 * and currentBox.
 */
using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Engine;

namespace TarnoMath.Field;

/// <summary>One cell of the play field: a position, row flags and the unit box resting on it.</summary>
public class GridItem : Component
{
    /// <summary>
    /// True means free. A drag preview sets currentBox while this stays true, so a linked box alone
    /// does not make the cell occupied.
    /// </summary>
    public bool enable = true;
    public Vector3 pos;
    public float size;
    public int id;
    public SpriteRenderer? spriteRenderer;
    public GridItem? neighborTop, neighborBottom, neighborLeft, neighborRight;
    public bool isSky;
    public bool isGround;
    public bool lastLine;
    public Box? currentBox;

    public void init(int i, bool sky, bool lLine, bool ground)
    {
        id = i;
        isSky = sky;
        lastLine = lLine;
        isGround = ground;
        // A copy of the world position, so the cell must already have its parent and place; moving
        // the grid later would leave it stale.
        pos = transform.position;
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        // Needs the renderer, so it has to come before the removal below.
        size = spriteRenderer == null ? 1f : spriteRenderer.size.X * MathF.Abs(transform.lossyScale.X);
        // cells carry positions and occupancy only; they are never drawn
        if (spriteRenderer != null) gameObject.RemoveComponent(spriteRenderer);
        spriteRenderer = null;
    }

    public void setNeighbors(List<GridItem> items)
    {
        neighborTop = getNeighbor(items, "top");
        neighborBottom = getNeighbor(items, "bottom");
        neighborLeft = getNeighbor(items, "left");
        neighborRight = getNeighbor(items, "right");
    }

    /// <summary>
    /// Finds the adjacent cell by distance. With size 1 and a centre at (0.5, 6.5), "bottom"
    /// accepts y from 5.0 up to but not including 6.5, so 5.5 matches; diagonal cells are exactly 1
    /// away sideways and fail the strict test.
    /// </summary>
    public GridItem? getNeighbor(List<GridItem> items, string dir)
    {
        float s = size, x = pos.X, y = pos.Y;
        foreach (var c in items)
        {
            if (c == this) continue;
            float cx = c.pos.X, cy = c.pos.Y;
            bool hit = dir switch
            {
                "top" => MathF.Abs(cx - x) < s && y < cy && cy <= y + 1.5f * s,
                "bottom" => MathF.Abs(cx - x) < s && y - 1.5f * s <= cy && cy < y,
                "left" => MathF.Abs(cy - y) < s && x - 1.5f * s <= cx && cx < x,
                "right" => MathF.Abs(cy - y) < s && x < cx && cx <= x + 1.5f * s,
                _ => false,
            };
            if (hit) return c;
        }
        return null;
    }

    /// <summary>The stored link for a direction.</summary>
    public GridItem? getNeighbor(string dir) => dir switch
    {
        "top" => neighborTop,
        "bottom" => neighborBottom,
        "left" => neighborLeft,
        "right" => neighborRight,
        _ => null,
    };

    public void setUnable() => enable = false;

    /// <summary>
    /// Frees the cell and drops its link together, but leaves the box's own gridItem pointing here.
    /// </summary>
    public void setInactive()
    {
        enable = true;
        currentBox = null;
    }
}
