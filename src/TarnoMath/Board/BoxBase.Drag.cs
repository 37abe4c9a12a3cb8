using TarnoMath.Audio;
using System.Numerics;
using TarnoMath.Engine;
using TarnoMath.Field;
using TarnoMath.Play;

namespace TarnoMath.Board;

// Dragging, dropping, falling and settling. The gesture calls startDrag when a finger lands on one of the
// group's boxes, move every frame while it stays down and stopDrag when it is lifted.
public partial class BoxBase
{
    public const int NumberOrderDragged = 16, NumberOrderResting = 6, NumberOrderBoat = -9;
    /// <summary>Speed of the fall to the ground line, world units per second.</summary>
    public const float FallSpeed = 30f;
    bool shadowShownWhileDragged = true;
    /// <summary>Where the group stood when the drag began.</summary>
    Vector3 dragStart;

    static int remainder => GameScreen.task - Boat.chargeNum;

    void SetNumberOrder(int order)
    {
        if (numberCanvas is { } c) c.sortingOrder = order;
    }

    public void startDrag(Vector3 pos)
    {
        SoundEffects.playSound("touchBox");
        hideMarker();
        hideSliceEdge();
        isFalling = false;
        wasError = false;
        SetNumberOrder(NumberOrderDragged);
        raycastResult?.Clear();
        isActive = true;
        offset = pos - transform.position;
        dragStart = transform.position;
        if (shadowHolder != null) shadowHolder.localScale = new Vector3(0.9f, 0.7f, 1f);
        foreach (var b in boxes)
        {
            b.disableCollider();
            b.detectedPlatform = false;
            if (b.gridItem != null)
            {
                b.setToFront();
                b.gridItem.setInactive();
            }
        }
        anim?.Play("BoxStartDrag");
        addDust();
        grid?.getBoxesInSky(this);
        grid?.setSliceEdge();
        shadowShownWhileDragged = shadowHolder?.gameObject.activeSelf ?? false;
    }

    public void move(Vector3 pos)
    {
        touchPos = new Vector2(pos.X, pos.Y);
        float x = pos.X - offset.X, y = pos.Y - offset.Y;
        if (grid != null)
        {
            if (x + leftBorder + 0.5f < grid.leftBorder) x = grid.leftBorder - (leftBorder + 0.5f);
            if (x + rightBorder - 0.5f > grid.rightBorder) x = grid.rightBorder - (rightBorder - 0.5f);
            if (y + bottomBorder < grid.bottomBorder) y = grid.bottomBorder - (bottomBorder + 0.5f);
        }
        // on a lattice of 1/1024 unit every box centre of the group is exact, so a centre lying on a cell edge
        // lies on it for every box alike and no box of the group is previewed one cell off the others
        transform.position = new Vector3(MathF.Round(x * 1024f) / 1024f, MathF.Round(y * 1024f) / 1024f, pos.Z);

        if (y + bottomBorder > 0.05f)
        {
            isInSky = true;
            if (charge == remainder)
            {
                GameScreen.currentBoat?.resetPlatforms();
                setBottomRaycasting();
                wasError = false;
            }
            else if (!wasError)
            {
                Game.instance?.setError(charge, remainder);
                SoundEffects.playSound("error");
                wasError = true;
            }
        }
        else
        {
            wasError = false;
            Game.instance?.resetSky();
            if (isInSky)
            {
                deleteBottomRaycasting();
                isInSky = false;
            }
        }
    }

    void updateDrag()
    {
        if (!isActive || grid == null) return;
        grid.searchItems(this, touchPos);
        if (shadowHolder == null) return;
        bool show = shadowHolder.position.Y < 0;
        if (show != shadowShownWhileDragged)
        {
            shadowShownWhileDragged = show;
            shadowHolder.gameObject.SetActive(show);
        }
    }

    public void setDistances(Vector3 gridItemPos, Vector3 boxPos, Vector2 touchPos)
    {
        boxDistance = Vector3.Distance(gridItemPos, boxPos);
        float best = 100f;
        foreach (var b in boxes)
        {
            var p = b.transform.position;
            best = MathF.Min(best, Vector2.Distance(new Vector2(p.X, p.Y), touchPos));
        }
        touchDistance = best;
    }

    public bool getConnectable() => boxes.Exists(b => b.connectable);

    public void stopDrag()
    {
        Game.instance?.resetSky();
        deleteBottomRaycasting();
        boatBoxCopy = null;
        addToBoat = false;
        if (raycastResult != null && raycastResult.Count > 0)
        {
            putOnBoat();
        }
        else
        {
            if (wasError) Game.instance?.setErrorReaction(charge, remainder);
            if (centerBox?.gridItem != null) transform.position = centerBox.gridItem.pos;
            settleWhereReleased();
            // a group would come to rest with a box above the view (put down high beside a tall stack, or joined
            // onto one from above): it goes back to where it was picked up instead, as any refused drop does
            if (grid != null && (getConnectable() || !releasedInSky()) && restsAboveView())
            {
                transform.position = dragStart;
                // the join shown up there is not made; the place it returns to shows its own
                hideMarker();
                newBoxBase = null;
                grid.connectableBoxBase = null;
                grid.searchItems(this, touchPos);
                settleWhereReleased();
            }
            isInSky = true;
            foreach (var b in boxes)
            {
                b.enableCollider();
                if (b.gridItem != null)
                {
                    if (!b.gridItem.isSky) isInSky = false;
                    b.setToBack();
                }
                b.detectedPlatform = false;
            }
            if (getConnectable() || !isInSky) insertBox(true);
            else moveToGround();
        }
        if (!connecting && !addToBoat) anim?.Play("BoxStopDrag");
        SoundEffects.playSound("hitGround");
        grid?.checkBoxBaseBackup();
        isFalling = false;
    }

    /// <summary>
    /// Where the released group comes to rest: on the cells it returns to, raised off a group that settled there,
    /// and lowered onto the group below when it lands on one.
    /// </summary>
    void settleWhereReleased()
    {
        if (grid != null)
        {
            // The join made is the one the markers of the last frame showed. They belong to the cells the
            // group returns to (the last valid preview, kept while later places fail); looked at again from
            // the snapped cell, two neighbours may stand equally near and the finger would choose. Any other
            // drop looks again at the place it returns to: the last preview may have seen no cell (box
            // centres on cell edges, so no group below either), its landing mark may come from a failed
            // place, or the group is raised off a group that settled into its cells.
            bool sideJoin = getConnectable() && newBoxBase == null;
            bool shownHere = grid.currentBoxBase == this && getConnectable() && (grid.insertEnable || sideJoin);
            var returned = transform.position;
            LiftOffSettledGroups();
            if (!shownHere || transform.position != returned) grid.searchItems(this, touchPos);
        }
        if (newBoxBase != null)
        {
            int a = 1000;
            foreach (var b in bottomBoxes)
            {
                var bp = b.transform.position;
                foreach (var n in newBoxBase.boxes)
                {
                    var np = n.transform.position;
                    if (np.X == bp.X && bp.Y - np.Y <= a) a = (int)MathF.Truncate(bp.Y - np.Y);
                }
            }
            // no column over the group below (a stale landing mark): the group is not sent down the field
            if (a < 1000) LowerOnto(a - 1);
        }
    }

    /// <summary>True when a box of the group, where it stands now, rests on a cell of the sky region (or on none).</summary>
    bool releasedInSky()
    {
        foreach (var b in boxes)
            if (b.gridItem != null && !b.gridItem.isSky) return false;
        return true;
    }

    /// <summary>True when a box of the group stands above the top row of cells the view shows whole.</summary>
    bool restsAboveView()
    {
        if (grid == null) return false;
        foreach (var b in boxes)
            if (b.transform.position.Y > grid.topBorder + 0.01f) return true;
        return false;
    }

    /// <summary>
    /// Lowers a group released high by <paramref name="rows"/> onto the group its landing mark showed. A group in
    /// another of its columns (the mark looks at the sky and the ground line only) may stop it sooner: it lands
    /// on that one instead, and joins it.
    /// </summary>
    void LowerOnto(int rows)
    {
        var high = transform.position;
        transform.position = high - new Vector3(0, rows, 0);
        if (rows <= 0 || Overlapped().Count == 0) return;
        for (int k = 1; k <= rows; k++)
        {
            transform.position = high - new Vector3(0, k, 0);
            if (Overlapped() is { Count: > 0 } met)
            {
                transform.position = high - new Vector3(0, k - 1, 0);
                newBoxBase = met[0];
                return;
            }
        }
    }

    /// <summary>
    /// A group that settled when this one was lifted may have fallen into the cells this one returns to. Unless
    /// every intruder is a piece of the slice the backup undoes (the failed drop then restores the cut group and
    /// deletes the pieces, whether or not this group is one of them), the returning group stands clear of it.
    /// </summary>
    void LiftOffSettledGroups()
    {
        if (grid == null) return;
        var intruders = Overlapped();
        if (intruders.Count == 0) return;
        if (grid.boxBaseBackup != null && intruders.TrueForAll(grid.sliceBoxeCollction.Contains)) return;
        standClear(touchPos.X);
    }

    /// <summary>
    /// Raises a group that shares cells with another until it is free, so that it lands on what it overlapped.
    /// Where that would lift it over the lattice's top row (it overlaps a tall stack), it goes to the nearest
    /// columns where it is free, those on the side of <paramref name="towardsX"/> first. A field with no such place
    /// anywhere sends the groups it overlaps (they fell into its cells) back up onto it, where they stood before.
    /// </summary>
    public void standClear(float towardsX)
    {
        if (moveClear(towardsX)) return;
        foreach (var other in Overlapped())
            if (other.moveClear(other.transform.position.X)) other.restAbove();
    }

    /// <summary>The move of <see cref="standClear"/> without its last resort; false, and the group where it was, when there is no place.</summary>
    internal bool moveClear(float towardsX)
    {
        var start = transform.position;
        if (FreePlaceAbove(start, 0f)) return true;
        float side = towardsX < start.X ? -1f : 1f;
        for (int step = 1; step < (grid?.colNum ?? 0); step++)
            foreach (float dx in new[] { side * step, -side * step })
                if (FreePlaceAbove(start, dx)) return true;
        transform.position = start;
        return false;
    }

    /// <summary>A group moved up onto another stands in the sky: it falls again when that one is lifted.</summary>
    internal void restAbove()
    {
        if (transform.position.Y + bottomBorder < 0) return;
        isOnGround = false;
        isInSky = true;
        hideShadow();
    }

    /// <summary>
    /// Moves the group <paramref name="dx"/> columns from <paramref name="start"/> and up to the first height at
    /// which it shares no cell with another group, while every box stays on the lattice; false when there is none.
    /// </summary>
    bool FreePlaceAbove(Vector3 start, float dx)
    {
        for (int up = 0; up < GridBase.Rows; up++)
        {
            transform.position = start + new Vector3(dx, up, 0);
            if (!OnLattice()) return false;
            if (Overlapped().Count == 0) return true;
        }
        return false;
    }

    bool OnLattice() => grid == null || boxes.TrueForAll(b => grid.onLattice(b.transform.position));

    /// <summary>The other groups on the field that share a cell with this one.</summary>
    internal List<BoxBase> Overlapped()
    {
        var found = new List<BoxBase>();
        foreach (var g in grid!.boxes)
        {
            if (g == this || !g.gameObject.activeInHierarchy) continue;
            bool hit = false;
            foreach (var b in boxes)
            {
                var p = b.transform.position;
                foreach (var o in g.boxes)
                {
                    var q = o.transform.position;
                    if (MathF.Abs(q.X - p.X) < 0.5f && MathF.Abs(q.Y - p.Y) < 0.5f) { hit = true; break; }
                }
                if (hit) break;
            }
            if (hit) found.Add(g);
        }
        return found;
    }

    public void insertBox(bool connectable)
    {
        isActive = false;
        if (boxHolder != null) boxHolder.localPosition = boxHolder.localPosition with { Y = 0 };
        if (shadowHolder != null) shadowHolder.localScale = Vector3.One;
        SetNumberOrder(NumberOrderResting);
        grid?.insertBox(this, connectable);
        if (isDeleted) return;
        if (transform.position.Y + bottomBorder < 0)
        {
            showShadow();
            isOnGround = true;
        }
    }

    public void moveToGround()
    {
        isFalling = true;
        Tween.MoveY(gameObject, -1 - bottomBorder, 0f, Ease.InQuad).SetSpeed(FallSpeed).OnComplete(setOnGround);
    }

    public void setOnGround()
    {
        anim?.Play("BoxStopDrag");
        if (grid != null) grid.detectCollision = true;
        insertBox(false);
        isFalling = false;
        grid?.setSliceEdge();
        Game.instance?.resetSky();
    }

    public void stopTween()
    {
        Tween.Cancel(gameObject);
        anim?.Play("BoxDefault");
        isFalling = false;
    }

    public void stopMove()
    {
        stopTween();
        if (grid != null) grid.detectCollision = true;
        insertBox(false);
        isFalling = false;
    }

    public void checkGroundPosition() => groundDistance = transform.position.Y + bottomBorder + 1;

    /// <summary>Drops a group left hanging onto the nearest support below it, or onto the ground line.</summary>
    public void searchAvailablePosition(GridBase gridBase)
    {
        float d = 1000;
        bool supported = false;
        foreach (var b in bottomBoxes)
        {
            var p = b.transform.position;
            foreach (var hit in Physics2D.RaycastAll(new Vector2(p.X, p.Y), new Vector2(0, -1), 10f))
            {
                var other = hit.collider.gameObject.GetComponent<Box>();
                if (other == null || other == b || other.boxBase == null) continue;
                if (!other.boxBase.isInSky && !other.boxBase.isOnGround) continue;
                if (d >= hit.distance)
                {
                    d = hit.distance;
                    supported = true;
                }
            }
        }
        var pos = transform.position;
        transform.position = pos with { Y = supported ? pos.Y - (d - 0.5f) : pos.Y - groundDistance };
        isActive = false;
        if (boxHolder != null) boxHolder.localPosition = boxHolder.localPosition with { Y = 0 };
        if (shadowHolder != null) shadowHolder.localScale = Vector3.One;
        if (transform.position.Y + bottomBorder < 0)
        {
            isOnGround = true;
            showShadow();
        }
        SetNumberOrder(NumberOrderResting);
        gridBase.insertBox(this, false);
        gridBase.insertSkyBoxes();
    }
}
