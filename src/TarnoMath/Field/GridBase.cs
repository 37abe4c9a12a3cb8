using TarnoMath.Audio;
using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Field;

/// <summary>
/// The play field: 12 × 14 cells, rows counted from the top, the upper eight forming the sky region whose
/// lowest row is the ground row. It knows which cell holds which unit box and answers placement, joining,
/// landing and settling for the groups standing on it.
/// </summary>
public class GridBase : Component
{
    public const int Rows = 14, GroundRow = 7;

    public List<BoxBase> boxes = new();
    public float bottomBorder, leftBorder, rightBorder;
    /// <summary>The highest centre a carried box may have: the top row of cells wholly inside the view.</summary>
    public float topBorder = 4.5f;
    /// <summary>The outermost cell centres: a group is put down only where every box has a cell.</summary>
    const float latticeLeft = Utils.fieldLeft + 0.5f - 0.01f, latticeRight = Utils.fieldRight - 0.5f + 0.01f;
    public Vector3 screenSize;
    public bool detectCollision = true;
    public bool insertEnable;
    public List<GridItem> items = new();
    public BoxBase? boxBaseBackup;
    public BoxBase? originBoxBase;
    public List<GridItem>? previewItems;
    public float gridSize = 1f;
    public int hGridNum, vGridNum;
    public int colNum = 12;
    public BoxBase? connectableBoxBase;
    public List<BoxBase> sliceBoxeCollction = new();
    public List<BoxBase> skyBoxes = new();
    public int skyBoxesCount;
    public BoxBase? currentBoxBase;

    public override void Awake() => build();

    void build()
    {
        Application.targetFrameRate = 60;
        var cam = Camera.main;
        screenSize = cam == null ? new Vector3(Screen.width, Screen.height, 0) : cam.ScreenToWorldPoint(new Vector3(Screen.width, Screen.height, 0));
        boxes = new List<BoxBase>();
        items = new List<GridItem>();
        var template = Resources.Load(FieldPrefabs.GridItemPath);
        for (int id = 0; id < colNum * Rows; id++)
        {
            int row = id / colNum, col = id % colNum;
            var go = template != null ? World.Instantiate(template) : new GameObject("GridItem");
            var item = go.GetComponent<GridItem>() ?? go.AddComponent<GridItem>();
            var z = go.transform.localPosition.Z;
            go.transform.SetParent(transform, false);
            go.transform.localPosition = new Vector3(col - 6, -row, z);
            float ly = -row;
            item.init(id, ly > -8, ly == -8, ly == -7);
            items.Add(item);
            gridSize = item.size;
        }
        foreach (var item in items) item.setNeighbors(items);
        setBorders();
    }

    /// <summary>
    /// The limits for unit-box centres from the visible area: the screen edges, but never over the docked boat's
    /// wheelhouse or into the character's lane, and no higher than the top row of cells the view shows whole, so
    /// that no box comes to rest out of sight. A group lifted up to that row still lands on and joins the group
    /// below it when dropped. They follow the window when it changes shape.
    /// </summary>
    public void setBorders()
    {
        var cam = Camera.main;
        screenSize = cam == null ? new Vector3(Screen.width, Screen.height, 0) : cam.ScreenToWorldPoint(new Vector3(Screen.width, Screen.height, 0));
        if (gridSize <= 0f) return;
        hGridNum = (int)(screenSize.X / gridSize);
        vGridNum = (int)(screenSize.Y / gridSize);
        float g = gridSize;
        bottomBorder = g / 2 - vGridNum * g - 0.9f;
        leftBorder = g / 2 - hGridNum * g - 0.5f;
        rightBorder = hGridNum * g - g / 2 + 0.5f;
        if (cam == null) return;
        // cell edges lie on whole units: the highest cell whose top edge the view still shows
        topBorder = MathF.Floor(screenSize.Y / g + 0.001f) * g - g / 2;
        leftBorder = MathF.Max(leftBorder, Utils.dockHouseRight() + g / 2);
        rightBorder = MathF.Min(rightBorder, Utils.characterLaneLeft() - g / 2);
        bordersFor = (Screen.width, Screen.height);
    }

    (int width, int height) bordersFor;

    public override void Update()
    {
        if (bordersFor != (Screen.width, Screen.height)) setBorders();
    }

    static bool Coincide(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    public void addBox(BoxBase boxBase)
    {
        if (!boxes.Contains(boxBase)) boxes.Add(boxBase);
    }

    /// <summary>Recomputes occupancy: once a game runs from scratch, while it is being built only adding.</summary>
    public void setGridData()
    {
        foreach (var cell in items)
        {
            if (GameScreen.isInit) cell.setInactive();
            foreach (var g in boxes)
            {
                if (g.isActive) continue;
                foreach (var b in g.boxes)
                    if (Coincide(b.transform.position, cell.pos))
                    {
                        cell.setUnable();
                        cell.currentBox = b;
                        b.gridItem = cell;
                    }
            }
        }
    }

    /// <summary>Links boxes and cells again, dragged groups included, without touching occupancy.</summary>
    public void setGridItems()
    {
        foreach (var cell in items)
            foreach (var g in boxes)
                foreach (var b in g.boxes)
                    if (Coincide(b.transform.position, cell.pos))
                    {
                        cell.currentBox = b;
                        b.gridItem = cell;
                    }
    }

    public void resetGrid()
    {
        boxes.Clear();
        previewItems?.Clear();
        setGridData();
    }

    /// <summary>True when the group may be put down where it stands now.</summary>
    public bool checkBoxCollusion(BoxBase box)
    {
        foreach (var b in box.boxes)
        {
            var bp = b.transform.position;
            foreach (var g in boxes)
            {
                if (g.isFalling) return false;
                if (g == box) continue;
                foreach (var o in g.boxes)
                {
                    var op = o.transform.position;
                    float h = o.size / 2;
                    if (op.X - h <= bp.X && bp.X <= op.X + h && op.Y - h <= bp.Y && bp.Y <= op.Y + h) return false;
                }
            }
            if (bp.X < leftBorder || bp.X > rightBorder || bp.Y < bottomBorder) return false;
            if (!onLattice(bp)) return false;
        }
        return true;
    }

    /// <summary>
    /// A box centre on a cell where a group may be put down. Over the boat beside the lattice, or lifted above its
    /// top row, a group may be carried, not put down: it would stand on no cell.
    /// </summary>
    public bool onLattice(Vector3 boxCentre)
    {
        if (boxCentre.X < latticeLeft || boxCentre.X > latticeRight) return false;
        if (items.Count > 0 && (boxCentre.Y > items[0].pos.Y + 0.01f || boxCentre.Y < items[^1].pos.Y - 0.01f)) return false;
        return !underBoat(boxCentre);
    }

    /// <summary>
    /// The cells below the ground line that the boat's hull and deck lie in front of are no place for a group: one
    /// left there would lie across the hull, neither loaded nor on the quay, and hide the deck slots.
    /// </summary>
    public bool underBoat(Vector3 boxCentre)
    {
        var boat = GameScreen.currentBoat;
        if (boat == null || items.Count < colNum * Rows) return false;
        var first = items[0].pos;
        int col = (int)MathF.Floor((boxCentre.X - (first.X - gridSize / 2)) / gridSize);
        int row = (int)MathF.Floor((first.Y + gridSize / 2 - boxCentre.Y) / gridSize);
        if (col < 0 || col >= colNum || row < 0 || row >= Rows) return false;
        var cell = items[row * colNum + col];
        if (cell.isSky) return false;
        return boat.covers(cell.pos, gridSize, groundLine);
    }

    /// <summary>The lower edge of the ground row: where resting groups stand, the quay's edge.</summary>
    public float groundLine => items.Count > GroundRow * colNum ? items[GroundRow * colNum].pos.Y - gridSize / 2 : -1f;

    public bool getItemEnable(BoxBase box, GridItem tempItem, Box tempBox)
    {
        var p = tempBox.transform.position;
        return MathF.Abs(p.X - tempItem.pos.X) < tempItem.size / 2
            && MathF.Abs(p.Y - tempItem.pos.Y) < tempItem.size / 2
            && (box.raycastResult == null || box.raycastResult.Count == 0)
            && tempItem.enable
            && insertEnable;
    }

    /// <summary>The placement preview of a dragged group: cells, join choice, markers and landing scan.</summary>
    public void searchItems(BoxBase box, Vector2 touchPos)
    {
        currentBoxBase = box;
        box.newBoxBase = null;
        insertEnable = checkBoxCollusion(box);
        if (insertEnable)
        {
            previewItems = new List<GridItem>();
            foreach (var g in boxes) g.hideMarker();
        }

        if (detectCollision)
            foreach (var b in box.boxes)
                foreach (var c in items)
                    if (getItemEnable(box, c, b)) setBoxBaseDistances(c, b, touchPos);

        foreach (var b in box.boxes)
            foreach (var c in items)
            {
                if (getItemEnable(box, c, b) && detectCollision)
                {
                    c.currentBox = b;
                    b.gridItem = c;
                    previewItems?.Add(c);
                    if (connectableBoxBase != null) setMarker(c, b);
                    if (boxBaseBackup != null) deleteBoxBaseBackup();
                }
                else if (c.currentBox == b && insertEnable)
                {
                    c.setInactive();
                }
            }

        bool allSky = previewItems == null || previewItems.Count > 0 && previewItems.TrueForAll(p => p.isSky);
        if (allSky && !box.getConnectable() && previewItems != null) landingScan(box);
    }

    void landingScan(BoxBase box)
    {
        int d = 1000;
        foreach (var p in previewItems!)
        {
            foreach (var u in box.bottomBoxes)
            {
                if (p.currentBox != u) continue;
                u.tempBottomDistance = -100;
                u.detectedBox = null;
                bool found = false;
                for (int l = 1; l <= 9; l++)
                {
                    int index = p.id + colNum * l;
                    if (index > items.Count - 1) break;
                    var q = items[index];
                    if (found) continue;
                    if (q.isSky || q.lastLine)
                    {
                        if (q.currentBox != null)
                        {
                            u.tempBottomDistance = l;
                            u.detectedBox = q.currentBox;
                            d = Math.Min(d, l);
                            found = true;
                        }
                    }
                }
            }
            foreach (var u in box.bottomBoxes)
            {
                u.hideMarker();
                u.detectedBox?.hideMarker();
                if (u.tempBottomDistance == d)
                {
                    u.setHighlight("bottom");
                    if (u.detectedBox != null)
                    {
                        u.detectedBox.setHighlight("top");
                        box.newBoxBase = u.detectedBox.boxBase;
                    }
                }
            }
        }
    }

    public void setBoxBaseDistances(GridItem tempItem, Box tempBox, Vector2 touchPos)
    {
        foreach (var n in Neighbours(tempItem))
        {
            if (n == null || n.enable || n.currentBox == null) continue;
            var g = n.currentBox.boxBase;
            if (g == null) continue;
            var bp = tempBox.transform.position;
            g.setDistances(n.pos, bp, touchPos);
        }
        detectNearestBoxBase(tempBox);
    }

    static IEnumerable<GridItem?> Neighbours(GridItem c)
    {
        yield return c.neighborTop;
        yield return c.neighborBottom;
        yield return c.neighborLeft;
        yield return c.neighborRight;
    }

    public void detectNearestBoxBase(Box tempBox)
    {
        connectableBoxBase = null;
        var own = tempBox.boxBase;
        BoxBase? picked = null;
        float a = 100f;
        foreach (var g in boxes)
        {
            if (g == own) continue;
            if (g.boxDistance < 100f && g.boxDistance <= a) { a = g.boxDistance; picked = g; }
        }
        var tied = new List<BoxBase>();
        foreach (var g in boxes)
            if (g != own && g.boxDistance == a && !tied.Contains(g)) tied.Add(g);
        if (tied.Count >= 2)
        {
            float t = 100f;
            picked = null;
            foreach (var g in tied)
                if (g.touchDistance <= t) { t = g.touchDistance; picked = g; }
            a = t;
        }
        if (picked != null && a < 2.0f) connectableBoxBase = picked;
    }

    public void setMarker(GridItem tempItem, Box tempBox)
    {
        Mark(tempItem.neighborTop, "bottom", "top");
        Mark(tempItem.neighborBottom, "top", "bottom");
        Mark(tempItem.neighborLeft, "right", "left");
        Mark(tempItem.neighborRight, "left", "right");

        void Mark(GridItem? n, string onNeighbour, string onBox)
        {
            if (n == null || n.enable || n.currentBox == null || n.currentBox.boxBase != connectableBoxBase) return;
            n.currentBox.setHighlight(onNeighbour);
            tempBox.setHighlight(onBox);
        }
    }

    /// <summary>Puts a dropped or settled group down, merging it into the group it joins.</summary>
    public void insertBox(BoxBase boxBase, bool connectable)
    {
        if (boxBase.newBoxBase != null) connectableBoxBase = boxBase.newBoxBase;
        var target = connectableBoxBase;
        // a join needs a group that is still on the field and shown; a stale choice from an earlier drag, a
        // hidden slice piece or the group itself must never be absorbed
        if (connectable && boxBase.isInit && target != null && target != boxBase && boxes.Contains(target) && target.gameObject.activeInHierarchy)
        {
            boxBase.stopMove();
            target.stopMove();
            foreach (var b in target.boxes.ToArray())
            {
                b.transform.SetParent(boxBase.boxHolder, true);
                b.roundPosition();
            }
            boxBase.unbreakable = false;
            boxBase.isActive = false;
            boxBase.connecting = true;
            boxBase.setBoxes(false);
            boxBase.hideMarker();
            boxBase.addDust();
            target.deleteItem();
            if (connectableBoxBase == target) connectableBoxBase = null;
            SoundEffects.playSound("connect");
            setGridItems();
            setSliceEdge();
        }
        else
        {
            boxBase.connecting = false;
            setGridData();
            boxBase.addDust();
        }
    }

    /// <summary>Every group hanging in the sky when a drag starts settles onto its next support.</summary>
    public void getBoxesInSky(BoxBase activeBox)
    {
        skyBoxesCount = 0;
        skyBoxes = new List<BoxBase>();
        foreach (var g in boxes)
        {
            if (g == activeBox || !g.isInSky || g.isOnGround) continue;
            g.checkGroundPosition();
            skyBoxes.Add(g);
        }
        // the lowest first: a group resting on another that falls finds it already fallen, and the stack falls together
        skyBoxes = skyBoxes.OrderBy(g => g.boxes.Count == 0 ? 0f : g.boxes.Min(b => b.transform.position.Y)).ToList();
        if (skyBoxes.Count > 0) insertSkyBoxes();
    }

    public void insertSkyBoxes()
    {
        if (skyBoxesCount >= skyBoxes.Count)
        {
            setSliceEdge();
            return;
        }
        var g = skyBoxes[skyBoxesCount];
        skyBoxesCount++;
        g.searchAvailablePosition(this);
    }

    public void setSliceEdge()
    {
        foreach (var g in boxes)
        {
            if (g.isActive) continue;
            foreach (var b in g.boxes) b.setSliceEdges();
        }
    }

    public void setBoxBaseBackup(BoxBase boxBase, BoxBase oldBoxBase)
    {
        boxBaseBackup = boxBase;
        originBoxBase = oldBoxBase;
    }

    public void checkBoxBaseBackup()
    {
        if (currentBoxBase != null && !checkBoxCollusion(currentBoxBase) && boxBaseBackup != null) resetBoxBaseBackup();
    }

    /// <summary>Undoes the slices made since the backup: the pieces go, the group copied first comes back.</summary>
    public void resetBoxBaseBackup()
    {
        foreach (var g in sliceBoxeCollction)
        {
            g.gameObject.SetActive(false);
            g.stopMove();
        }
        if (originBoxBase != null)
        {
            originBoxBase.gameObject.SetActive(false);
            originBoxBase.stopMove();
        }
        // the copy is no backup any more while it goes back onto the field: its own placement preview must not
        // delete it as a backup that a valid place has made unnecessary
        var backup = boxBaseBackup;
        boxBaseBackup = null;
        if (backup != null)
        {
            backup.stopMove();
            backup.gameObject.SetActive(true);
            backup.init(true, null, null, 0f);
        }
        var deleted = new HashSet<BoxBase>();
        foreach (var g in sliceBoxeCollction.ToArray())
            if (deleted.Add(g)) g.deleteItem();
        if (originBoxBase != null && deleted.Add(originBoxBase)) originBoxBase.deleteItem();
        sliceBoxeCollction.Clear();
        originBoxBase = null;
        boxBaseBackup = null;
        // a group that fell onto the pieces while one was lifted stands on the whole group again
        if (backup != null)
            foreach (var g in boxes.ToArray())
                if (g != backup && !g.isDeleted && g.gameObject.activeInHierarchy && g.Overlapped().Contains(backup) && g.moveClear(g.transform.position.X))
                    g.restAbove();
        // the pieces may have settled on cells the whole group does not cover; those cells are free again
        setGridData();
    }

    public void deleteBoxBaseBackup()
    {
        boxBaseBackup?.deleteItem();
        boxBaseBackup = null;
        sliceBoxeCollction.Clear();
        originBoxBase = null;
    }
}
