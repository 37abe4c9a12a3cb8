using System.Numerics;
using TarnoMath.Board.Effects;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Board;

// The hole scan: empty cells the group encloses completely carry a marker, so a cut through a closed
// shape can be told from a cut through an open one.
public partial class BoxBase
{
    public void setHoleItems()
    {
        clearHoleItems();
        holeItems = new List<BoxHoleItem>();
        float left = boundsX.X, top = boundsY.X;
        int cols = (int)MathF.Round(boxWidth), rows = (int)MathF.Round(boxHeight);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                var p = new Vector2(left + 0.5f + c, top - 0.5f - r);
                if (!checkHoleByRayCasting(p)) continue;
                var marker = Utils.GetResourceObject(EffectPrefabs.BoxHoleItemPath);
                if (marker == null) continue;
                marker.transform.position = new Vector3(p, 0);
                marker.transform.SetParent(holeItemHolder!.transform, true);
                var item = marker.GetComponent<BoxHoleItem>() ?? marker.AddComponent<BoxHoleItem>();
                item.init(new Vector3(p, 0));
                holeItems.Add(item);
            }

        var removal = new List<BoxHoleItem>();
        foreach (var h in holeItems)
        {
            if (h.getNeighbor(boxes, holeItems) > 3) continue;
            if (!removal.Contains(h)) removal.Add(h);
            removeHoleItems(h, removal);
        }
        foreach (var h in removal)
        {
            h.deleteItem();
            holeItems.Remove(h);
        }
    }

    public void clearHoleItems()
    {
        // a copy loses its holder when it is kept as a slice backup; it gets a new one
        if (holeItemHolder == null || holeItemHolder.isDestroyed || holeItemHolder.transform.parent != transform) MakeHoleItemHolder();
        foreach (var child in holeItemHolder!.transform.Children.ToArray()) Destroy(child.gameObject);
        foreach (var h in holeItems) h.deleteItem();
        holeItems.Clear();
    }

    /// <summary>True when pos is an empty cell that rays in all four directions find closed by this group.</summary>
    public bool checkHoleByRayCasting(Vector2 pos)
    {
        foreach (var b in boxes)
        {
            var q = b.transform.position;
            if (q.X == pos.X && q.Y == pos.Y) return false;
        }
        foreach (var dir in rayDirections)
        {
            var hit = Physics2D.Raycast(pos, dir, 10f, layerMask);
            if (hit is not { } h) return false;
            var other = h.collider.gameObject.GetComponent<Box>();
            if (other != null && other.boxBase != this) return false;
        }
        return true;
    }

    public void removeHoleItems(BoxHoleItem holeItem, List<BoxHoleItem> holeItemToRemove)
    {
        var p = holeItem.transform.position;
        foreach (var m in holeItems)
        {
            if (m == holeItem || holeItemToRemove.Contains(m)) continue;
            var q = m.transform.position;
            if (q.Y == p.Y && (q.X == p.X - 1 || q.X == p.X + 1) || q.X == p.X && (q.Y == p.Y - 1 || q.Y == p.Y + 1))
            {
                holeItemToRemove.Add(m);
                removeHoleItems(m, holeItemToRemove);
            }
        }
    }
}
