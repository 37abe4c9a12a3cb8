/*
 * Splits a group of boxes along a cut and draws the marks of that cut. sliceBoxes chooses the
 * leaving piece with the flood fill in detectIslands, moves its boxes under a new group and lets
 * setNewPosition re-base both groups. That step ends in setBoxes, which renews count, borders,
 * neighbours and hole markers. The fill asks boxes for their neighbours, so it has to run before
 * any box changes group. getClosed works from the hole markers of the latest rebuild.
 */
using System.Numerics;
using TarnoMath.Board.Effects;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Board;

// Slicing: the gesture finds the boxes on the cut side; the group splits them off into a new group, keeps
// a backup when it stood in the sky region, and draws the cut marks.
public partial class BoxBase
{
    static readonly string[] Directions = { "top", "bottom", "left", "right" };

    /// <summary>
    /// Recursive flood fill. resultList is both the answer and the visited set that ends the
    /// recursion, and neighborBoxList is a barrier the fill does not enter. The caller puts the
    /// start box into resultList first; otherwise a neighbour would lead back and add it.
    /// </summary>
    public void detectIslands(Box box, List<Box> boxList, List<Box> neighborBoxList, List<Box> resultList)
    {
        foreach (var dir in Directions)
        {
            var n = box.getNeighbor(dir);
            if (n == null || resultList.Contains(n) || neighborBoxList.Contains(n)) continue;
            resultList.Add(n);
            detectIslands(n, boxList, neighborBoxList, resultList);
        }
    }

    /// <summary>Cuts the group: one connected piece leaves into a new group, the rest stays.</summary>
    public void sliceBoxes(List<Box> sliceBoxCollection, List<Box> originalBoxRest, string sliceDirection, string slicePos, Vector2 sliceMarkerPosition)
    {
        // Both lists need at least one box, because the first of each seeds a fill.
        var rest = new List<Box> { originalBoxRest[0] };
        detectIslands(originalBoxRest[0], boxes, sliceBoxCollection, rest);
        List<Box> leaving;
        // When the rest side hangs together, the leaving piece comes from the cut side: all of it,
        // or just the part connected to its first box. When the rest side is broken, the part
        // around its first box leaves instead. With a rest of A, B and C where only A and B touch,
        // A and B leave and C stays with the cut side.
        if (originalBoxRest.TrueForAll(rest.Contains))
        {
            var s = new List<Box> { sliceBoxCollection[0] };
            detectIslands(sliceBoxCollection[0], boxes, originalBoxRest, s);
            leaving = sliceBoxCollection.TrueForAll(s.Contains) ? new List<Box>(sliceBoxCollection) : s;
        }
        else leaving = rest;

        // Has to be read before the loop below takes the leaving boxes out of this group.
        bool skyFlag = boxes.Exists(b => b.gridItem != null && b.gridItem.isSky);

        var newGo = Utils.GetResourceObject(BoxPrefabs.EmptyBoxBasePath)!;
        newGo.transform.SetParent(transform.parent, true);
        var newBase = newGo.GetComponent<BoxBase>()!;
        if (!numberEnable) newBase.hideNumber();

        // A backup is made only while the grid holds none, so a further cut keeps the earlier one.
        // The copy is taken before any box moves and therefore holds the uncut shape.
        if (grid != null && grid.boxBaseBackup == null && skyFlag)
        {
            grid.sliceBoxeCollction = new List<BoxBase>();
            var copyGo = World.Instantiate(gameObject);
            boxClone = copyGo.GetComponent<BoxBase>();
            var holder = copyGo.transform.Find("holeItemHolder");
            if (holder != null) Destroy(holder.gameObject);
            copyGo.transform.SetParent(transform.parent, true);
            copyGo.name = "back_" + gameObject.name;
            copyGo.SetActive(false);
            grid.setBoxBaseBackup(boxClone!, this);
        }
        if (grid != null)
        {
            grid.sliceBoxeCollction.Add(newBase);
            if (!grid.sliceBoxeCollction.Contains(this)) grid.sliceBoxeCollction.Add(this);
        }

        // SkyRule can only clear the flag, so it starts true and a single failing box settles it.
        newBase.isInSky = true;
        foreach (var b in leaving)
        {
            SkyRule(b, newBase);
            newBase.addBox(b);
            boxes.Remove(b);
        }
        isInSky = true;
        foreach (var b in boxes) SkyRule(b, this);

        if (newBase.isInSky) newBase.hideShadow();
        if (isInSky) hideShadow();

        // Both groups need the rebuild: until then charge and borders of this one still describe
        // the shape before the cut.
        setNewPosition(leaving, newBase);
        setNewPosition(new List<Box>(boxes), this);
        grid?.setSliceEdge();
    }

    /// <summary>
    /// A box passes when its cell is sky and the cell below is sky or absent. A box without a cell
    /// does not affect the result.
    /// </summary>
    static void SkyRule(Box b, BoxBase g)
    {
        var cell = b.gridItem;
        if (cell == null) return;
        if (!cell.isSky || cell.neighborBottom != null && !cell.neighborBottom.isSky) g.isInSky = false;
    }

    /// <summary>
    /// Reparents the box but leaves boxes and charge as they are, so a setBoxes call has to follow.
    /// </summary>
    public void addBox(Box box)
    {
        box.transform.SetParent(boxHolder, true);
        box.init(this);
    }

    /// <summary>Re-bases a group on one of its boxes, which becomes the centre box, and rebuilds it.</summary>
    public void setNewPosition(List<Box> boxSelection, BoxBase boxBase)
    {
        float x = 1000, y = 1000;
        Box? pick = null;
        foreach (var b in boxSelection)
        {
            var p = b.transform.position;
            // Being further left or lower than the current pick is enough, so list order matters:
            // (2, 1), (3, 0), (1, 5) ends with (1, 5).
            if (p.X < x || p.Y < y)
            {
                pick = b;
                x = p.X;
                y = p.Y;
            }
        }
        if (pick != null)
        {
            // Saved before the loop, which shifts pick itself to zero. With pick at local (2, 1),
            // a box at (3, 1) ends at (1, 0); the group moves by the same amount, so the boxes
            // keep their place on screen.
            var local = pick.transform.localPosition;
            boxBase.transform.position = pick.transform.position;
            foreach (var b in boxSelection)
            {
                b.transform.localPosition -= local;
                if (b.shadow != null)
                {
                    var wp = b.transform.position;
                    b.shadow.transform.position = new Vector3(wp.X, wp.Y, b.shadow.transform.position.Z);
                }
            }
        }
        boxBase.setBoxes(false);
    }

    /// <summary>The two marks at the ends of a cut.</summary>
    public void setSliceAnimations(Box firstBox, Box lastBox, string sliceDirection, string slicePos, string sliceStartPosition)
    {
        var f = firstBox.transform.position;
        var l = lastBox.transform.position;
        if (sliceDirection == "vertical")
        {
            // Box centres lie half a unit from their edges: a left cut at a box with X 2 runs
            // along X 1.5.
            float lineX = slicePos == "left" ? f.X - 0.5f : f.X + 0.5f;
            bool fromTop = sliceStartPosition == "top";
            setSliceAnimPosition(fromTop ? "top" : "bottom", new Vector2(lineX, f.Y));
            setSliceAnimPosition(fromTop ? "bottom" : "top", new Vector2(lineX, l.Y));
        }
        else
        {
            float lineY = slicePos == "bottom" ? f.Y - 0.5f : f.Y + 0.5f;
            bool fromLeft = sliceStartPosition == "left";
            setSliceAnimPosition(fromLeft ? "left" : "right", new Vector2(f.X, lineY));
            setSliceAnimPosition(fromLeft ? "right" : "left", new Vector2(l.X, lineY));
        }
    }

    public void setSliceAnimPosition(string align, Vector2 pos)
    {
        var mark = Utils.GetResourceObject(EffectPrefabs.BoxSlicePath);
        if (mark == null) return;
        // As a sibling of the group, the mark does not move along with it.
        mark.transform.SetParent(transform.parent, true);
        mark.transform.position = new Vector3(pos, 0);
        mark.transform.rotation = align switch { "top" => 180f, "left" => -90f, "right" => 90f, _ => 0f };
        mark.GetComponent<BoxSlice>()?.playAnim();
    }

    /// <summary>True when the cut runs through a closed shape: near one of its hole markers.</summary>
    public bool getClosed(Vector2 startTouchPos, Vector2 endTouchPos, string sliceDirection, string sliceStartPosition)
    {
        if (holeItems.Count == 0) return false;
        foreach (var h in holeItems)
        {
            var p = h.transform.position;
            float c = p.X, d = p.Y;
            if (c - 1 <= startTouchPos.X && startTouchPos.X <= c + 1 && d - 1 <= startTouchPos.Y && startTouchPos.Y <= d + 1) return true;
            // The end point must lie within one unit of the marker's column, with a slack of two
            // along the cut. For a marker at Y 3 and a cut from the top, an end at Y 1 counts and
            // one at 0.5 does not.
            if (sliceDirection == "vertical" && c - 1 <= endTouchPos.X && endTouchPos.X <= c + 1
                && (sliceStartPosition == "top" && endTouchPos.Y + 2 >= d || sliceStartPosition == "bottom" && endTouchPos.Y - 2 <= d)) return true;
            if (sliceDirection == "horizontal" && d - 1 <= endTouchPos.Y && endTouchPos.Y <= d + 1
                && (sliceStartPosition == "left" && endTouchPos.X + 2 >= c || sliceStartPosition == "right" && endTouchPos.X - 2 <= c)) return true;
        }
        return false;
    }
}
