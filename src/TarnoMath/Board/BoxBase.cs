/*
 * Keeps the state of one group of boxes and rebuilds it whenever its box set changes. Awake finds
 * the child objects and the grid, init stores the level data, and setBoxes then derives everything
 * else from the children of boxHolder: box list, count, borders, hole markers, number and grid
 * entry. Later changes go through setBoxes again, so the derived fields should not be edited by
 * hand. Update runs the delayed entrance and the drag each frame, and deleteItem takes the group
 * out of the grid and destroys it.
 */
using TarnoMath.Audio;
using System.Globalization;
using System.Numerics;
using TarnoMath.Board.Effects;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Field;
using TarnoMath.Play;

namespace TarnoMath.Board;

/// <summary>
/// A group of unit boxes with its number, the piece the child plays with. Its value, <see cref="charge"/>, is
/// always the count of its boxes; it changes only when the box set changes (slice, join, pre-load).
/// </summary>
public partial class BoxBase : Component
{
    public static readonly Color32 NumberColor = new(22, 40, 66, 255);

    public int layerMask = LayerMask.All;
    public GameObject number;
    public TextLabel numberLabel;
    public Transform boxHolder;
    public Transform shadowHolder;
    public List<Box> boxes = new();
    public List<Box> bottomBoxes = new();
    /// <summary>
    /// The inactive copy that sliceBoxes makes before a cut.
    /// </summary>
    public BoxBase? boxClone;
    public BoxBase? newBoxBase;
    public int charge;
    public Box? centerBox;
    public bool unbreakable;
    public bool isInit;
    public bool isActive;
    public bool isInSky;
    public bool isOnGround;
    /// <summary>
    /// Edges in local units, measured from the group's own position; setBottomBoxes compares them
    /// with local box positions.
    /// </summary>
    public float topBorder, bottomBorder, leftBorder, rightBorder;
    public string uid = "";
    /// <summary>
    /// Once hideNumber clears this, setNumber keeps the number hidden through later rebuilds.
    /// </summary>
    public bool numberEnable = true;
    public bool isFalling;
    public float boxWidth, boxHeight;
    /// <summary>
    /// Middle of the bounding box relative to the group's position, not an average of the boxes, so
    /// in an L shape it can fall where no box is.
    /// </summary>
    public Vector2 centerOfMass;
    public Animator? anim;
    /// <summary>
    /// Used up by the first setBoxes call, which sets it to null after reading the type.
    /// </summary>
    public GameAssetData? assetData;
    public GridBase? grid;
    public Vector3 offset;
    /// <summary>
    /// Ends of the runs in the lowest row, where dust appears. A box with no neighbour on either
    /// side is listed twice.
    /// </summary>
    public List<Box>? stands;
    public float startDelay;
    public Vector3 defaultPosition;
    public Box? animParentBox;
    public List<BoxContact>? raycastSelection, raycastResult;
    public List<Vector2> rayDirections = new();
    public List<BoxHoleItem> holeItems = new();
    public GameData? gameData;
    public bool wasError;
    public GameObject? holeItemHolder;
    public float touchDistance = 100f, boxDistance = 100f;
    public bool connectable;
    /// <summary>
    /// Negative while no entrance is waiting.
    /// </summary>
    public float startTime = -1f;
    public Vector2 touchPos;
    public float groundDistance;
    public float staticBoxPosition;
    public StaticBoxBase? boatBoxCopy;
    public Vector2 boatBoxPos;
    public bool addToBoat;
    public bool connecting;

    /// <summary>The drawing canvas of the number.</summary>
    public Canvas? numberCanvas => number?.GetComponent<Canvas>();

    /// <summary>(left, right) world edges of the bounding box.</summary>
    public Vector2 boundsX
    {
        // A group at X 4 with centre 0.5 and width 2 reaches from 3.5 to 5.5.
        get
        {
            var p = transform.position;
            return new Vector2(p.X + centerOfMass.X - boxWidth / 2, p.X + centerOfMass.X + boxWidth / 2);
        }
    }

    /// <summary>(top, bottom) world edges of the bounding box.</summary>
    public Vector2 boundsY
    {
        // X carries the top edge and Y the bottom one, so X is the larger value. setHoleItems
        // starts its scan from that top edge.
        get
        {
            var p = transform.position;
            return new Vector2(p.Y + centerOfMass.Y + boxHeight / 2, p.Y + centerOfMass.Y - boxHeight / 2);
        }
    }

    /// <summary>
    /// Has to run before setBoxes, which reads boxHolder without a null check. The grid may be
    /// absent; later calls to it are guarded.
    /// </summary>
    public override void Awake()
    {
        grid = GameObject.Find("Grid")?.GetComponent<GridBase>();
        if (holeItemHolder == null) MakeHoleItemHolder();
        anim = GetComponent<Animator>();
        boxHolder = transform.Find("Boxes")!;
        shadowHolder = transform.Find("Shadows")!;
        // The number sits under the box holder, so boxHolder must be found first. A number or
        // label that is already assigned is kept.
        number ??= boxHolder?.Find("Number")?.gameObject!;
        numberLabel ??= number?.transform.Find("Label")?.gameObject.GetComponent<TextLabel>()!;
        uid = Rand.NewId();
        // The hole scan rejects a cell when one of these rays fails. With an empty list nothing
        // could fail, and each free cell would count as a hole.
        rayDirections = new List<Vector2> { new(-1, 0), new(1, 0), new(0, 1), new(0, -1) };
        if (numberLabel != null) numberLabel.color = NumberColor;
    }

    void MakeHoleItemHolder()
    {
        holeItemHolder = new GameObject("holeItemHolder", gameObject);
        holeItemHolder.transform.localPosition = Vector3.Zero;
    }

    /// <summary>
    /// assetData has to be stored before setBoxes, which reads and then clears it. defaultPosition
    /// is taken last, so it holds the place where the build and the grid left the group.
    /// </summary>
    public void init(bool insertToGrid, GameAssetData? adata, GameData? gData, float delay)
    {
        assetData = adata;
        gameData = gData;
        startDelay = delay;
        setBoxes(insertToGrid);
        if (gData != null && gData.hideNumber) hideNumber();
        defaultPosition = transform.position;
    }

    /// <summary>Rebuilds the group from the unit boxes under its box holder.</summary>
    public void setBoxes(bool insertToGrid)
    {
        (topBorder, bottomBorder, leftBorder, rightBorder) = BoxBounds.Sentinel;
        if (number != null) number.transform.localPosition = Vector3.Zero;
        boxes = new List<Box>();
        centerBox = null;
        // The array is a snapshot, so the loop stays valid even if a call inside it changes the
        // children.
        foreach (var child in boxHolder.Children.ToArray())
        {
            var box = child.gameObject.GetComponent<Box>();
            // The number object is also a child of this holder and is passed over here.
            if (box == null) continue;
            // A box takes the group's id only when it has none, so after a slice it still carries
            // the id of its earlier group.
            if (string.IsNullOrEmpty(box.uid)) box.uid = uid;
            if (!boxes.Contains(box)) boxes.Add(box);
            var lp = child.localPosition;
            // The comparison is exact. setNewPosition meets it by subtracting the chosen box's
            // local position from itself.
            if (lp.X == 0 && lp.Y == 0) centerBox = box;
            box.init(this);
            if (box.boxAnimation != null)
            {
                box.setBoxAnimation();
                animParentBox = box;
            }
        }
        charge = boxes.Count;
        // Without a centre box the borders stay at the sentinel, while width, height and centre
        // keep their previous values.
        if (centerBox != null)
        {
            var bounds = BoxBounds.Of(boxes);
            (topBorder, bottomBorder, leftBorder, rightBorder) = bounds;
            boxWidth = bounds.width;
            boxHeight = bounds.height;
            centerOfMass = bounds.center;
        }
        // Comes after the bounds, because the scan covers boxWidth by boxHeight cells from the top
        // left edge. setNumber likewise needs the new charge and centre.
        setHoleItems();
        setNumber();
        if (shadowHolder != null) shadowHolder.localPosition = shadowHolder.localPosition with { Y = bottomBorder };
        if (assetData != null)
        {
            if (assetData.type == "u") setUnbreakable();
            assetData = null;
        }
        insert(insertToGrid);
        // Shapes are looked for only with 5 or 10 boxes, and only once the game screen is ready,
        // so groups built before that get no praise.
        if (GameScreen.isInit && (charge == 10 || charge == 5) && !string.IsNullOrEmpty(BoxShapDetection.detectShape(boxes)))
        {
            setHighlight();
            Game.instance?.letsDance();
        }
    }

    /// <summary>
    /// Neighbours are linked first and setBottomBoxes runs last, because it reads both those links
    /// and the grid cells of the boxes.
    /// </summary>
    public void insert(bool insertToGrid)
    {
        foreach (var b in boxes) b.setNeighbors(boxes);
        grid?.addBox(this);
        if (insertToGrid)
        {
            var p = transform.position;
            grid?.searchItems(this, new Vector2(p.X, p.Y));
            if (centerBox != null) grid?.insertBox(this, true);
        }
        else grid?.setGridData();
        setBottomBoxes();
        isInit = true;
    }

    /// <summary>
    /// Recomputed from scratch on each call, so a group that has left the ground loses isOnGround
    /// here.
    /// </summary>
    public void setBottomBoxes()
    {
        isOnGround = false;
        bottomBoxes = new List<Box>();
        stands = new List<Box>();
        foreach (var b in boxes)
        {
            if (b.gridItem != null && b.gridItem.isGround) isOnGround = true;
            var p = b.transform.position;
            // A missing neighbour below is not enough: with boxes at Y 0, 1 and 3 in one column,
            // the box at 3 has a gap under it, but only the one at 0 is a bottom box.
            if (b.neighborBottom == null && !boxes.Exists(o => o != b && o.transform.position.X == p.X && o.transform.position.Y < p.Y))
                bottomBoxes.Add(b);
            // Half a unit below the centre is the box's lower edge: local Y -1 gives -1.5, which
            // must equal bottomBorder.
            if (b.transform.localPosition.Y - 0.5f == bottomBorder)
            {
                if (b.neighborLeft == null) stands.Add(b);
                if (b.neighborRight == null) stands.Add(b);
            }
        }
    }

    // ---- the number ----

    public void setNumber()
    {
        if (!numberEnable) { hideNumber(); return; }
        if (numberLabel != null) numberLabel.text = charge.ToString(CultureInfo.InvariantCulture);
        setNumberPosition(centerOfMass);
    }

    public void hideNumber()
    {
        numberEnable = false;
        number?.SetActive(false);
    }

    /// <summary>Puts the number on the visual centre, or on a box when the centre falls between missing boxes.</summary>
    public void setNumberPosition(Vector2 pos)
    {
        if (number == null) return;
        NumberSpot(boxes, pos, out var found, out bool complete);
        if (complete) { number.transform.localPosition = new Vector3(pos, 0); return; }
        // Some boxes touch the centre but not enough to surround it, so the number goes onto the
        // last one found.
        if (found != null) { number.transform.localPosition = found.transform.localPosition with { Z = 0 }; return; }
        if (boxes.Count == 0) { number.transform.localPosition = Vector3.Zero; return; }
        Box? nearest = null;
        float best = 100f;
        foreach (var b in boxes)
        {
            var lp = b.transform.localPosition;
            float d = Vector2.Distance(new Vector2(lp.X, lp.Y), centerOfMass);
            // With equal distances the later box in the list wins, because of the <= comparison.
            if (d <= best) { best = d; nearest = b; }
        }
        number.transform.localPosition = nearest!.transform.localPosition with { Z = 0 };
    }

    /// <summary>
    /// Counts the boxes around a centre point: on a box centre one box is enough, on an edge two, on a corner four.
    /// </summary>
    internal static int NumberSpot(List<Box> boxes, Vector2 pos, out Box? found, out bool complete)
    {
        // The fraction tells where the centre lies: 0 on both axes is a box centre, a half on one
        // axis an edge, a half on both a corner. Truncation keeps the sign, so -0.5 also counts as
        // a half.
        float fx = pos.X - MathF.Truncate(pos.X), fy = pos.Y - MathF.Truncate(pos.Y);
        int count = 0, needed = 2;
        found = null;
        foreach (var b in boxes)
        {
            var lp = b.transform.localPosition;
            float x = lp.X, y = lp.Y;
            if (fx == 0 && fy == 0)
            {
                // Counts as 2 so that this single hit reaches the default needed value.
                if (x == pos.X && y == pos.Y) { found = b; count = 2; }
            }
            else if (fx != 0 && fy == 0)
            {
                needed = 2;
                // For a centre of (0.5, 0) the boxes at X 0 and X 1 match, which makes 2 and
                // completes the edge.
                if (y == pos.Y && (x + 0.5f == pos.X || x - 0.5f == pos.X)) { count++; found = b; }
            }
            else if (fx == 0 && fy != 0)
            {
                needed = 2;
                if (x == pos.X && (y + 0.5f == pos.Y || y - 0.5f == pos.Y)) { count++; found = b; }
            }
            else
            {
                needed = 4;
                // For a centre of (0.5, 0.5) a full square gives 4. An L of three boxes gives 3,
                // stays incomplete, and found is the last match.
                if ((x + 0.5f == pos.X || x - 0.5f == pos.X) && (y + 0.5f == pos.Y || y - 0.5f == pos.Y)) { count++; found = b; }
            }
        }
        complete = count >= needed;
        return count;
    }

    /// <summary>
    /// Reaches only the boxes that are in the group at this moment.
    /// </summary>
    public void setUnbreakable()
    {
        unbreakable = true;
        foreach (var b in boxes) b.setUnbreakable();
    }

    // ---- appearance and fade-out ----

    public void setToStartPosition()
    {
        // The real place is saved before the group is parked at X 10, and showBoxBase brings it
        // back. A second call in between would save the parked place instead.
        defaultPosition = transform.position;
        transform.position = defaultPosition with { X = 10 };
    }

    public void startShowBoxBase() => startTime = Time.time;

    void updateAppearance()
    {
        // With startTime 12 and startDelay 0.5 the group appears in the first frame at or after
        // 12.5.
        if (startTime < 0 || Time.time < startTime + startDelay) return;
        // Reset before showing, so the entrance runs once for each startShowBoxBase call.
        startTime = -1;
        showBoxBase();
        GameScreen.instance?.onAddBoxes();
    }

    public void showBoxBase()
    {
        transform.position = defaultPosition;
        gameObject.SetActive(true);
        anim?.Play("BoxIntro");
        Invoke(nameof(addDust), 0.15f);
        animParentBox?.startAnimation();
        SoundEffects.playSound("insertBox");
    }

    public void startFadeOut(float delay) => Invoke(nameof(fadeOut), delay);

    /// <summary>
    /// Dust comes at the start, while hideBox waits for the scaling to finish. The group stays in
    /// the grid until deleteItem is called.
    /// </summary>
    public void fadeOut()
    {
        Tween.Scale(gameObject, new Vector3(1.3f, 1.3f, 1.3f), 0f, Ease.InBack).SetSpeed(3f).OnComplete(hideBox);
        addDust();
    }

    public void hideBox()
    {
        SoundEffects.playSound("hideBox");
        number?.SetActive(false);
        foreach (var b in boxes) b.hideBox();
        shadowHolder?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Destroys the box holder with everything under it, so a box that should survive must be moved
    /// to another group first. The flag is set at once because the objects outlast this call, and
    /// the group leaves the grid list immediately.
    /// </summary>
    public void deleteItem()
    {
        isDeleted = true;
        CancelInvoke();
        if (grid != null && grid.boxes.Contains(this)) grid.boxes.Remove(this);
        boxes.Clear();
        bottomBoxes.Clear();
        if (boxHolder != null) Destroy(boxHolder.gameObject);
        if (shadowHolder != null) Destroy(shadowHolder.gameObject);
        Destroy(gameObject);
        Destroy(this);
    }

    /// <summary>True once the group has been deleted (its object goes at the end of the frame).</summary>
    public bool isDeleted { get; private set; }

    // ---- praise and small operations ----

    public void setHighlight()
    {
        foreach (var b in boxes) b.StartCoroutine(b.setHighlight());
        // Other counts give no label key. When the text comes back empty, the boxes are still
        // highlighted, but the label, animation and sound are left out.
        var text = Utils.getLocatedLabel(charge == 5 ? "Nice" : charge == 10 ? "Beautiful" : null);
        if (string.IsNullOrEmpty(text)) return;
        Utils.GetResourceObject(EffectPrefabs.HighlightAnimPath)?.GetComponent<HighlightAnim>()?.init(this);
        Utils.GetResourceObject(EffectPrefabs.HighlightLabelPath)?.GetComponent<HighlightLabel>()?.init(this, text);
        SoundEffects.playSound("wellDone");
    }

    public void addDust()
    {
        // Still null before the first setBottomBoxes call.
        if (stands == null) return;
        foreach (var b in stands) b.addDust();
    }

    public void hideMarker()
    {
        foreach (var b in boxes) b.hideMarker();
        // Back to the initial 100 of both fields, so distances from an earlier drag do not linger.
        touchDistance = 100;
        boxDistance = 100;
        connectable = false;
    }

    public void hideSliceEdge()
    {
        foreach (var b in boxes) b.hideSliceEdges();
    }

    public void showShadow() => shadowHolder?.gameObject.SetActive(true);
    public void hideShadow() => shadowHolder?.gameObject.SetActive(false);

    public void DisableAnim()
    {
        // a switched-off state stops where it is, as if it had ended there
        Stop(anim);
        foreach (var child in boxHolder.Children)
            foreach (var c in child.gameObject.GetComponents<Animator>()) Stop(c);

        static void Stop(Animator? a)
        {
            if (a == null || !a.enabled) return;
            // The rest state has to be played before the animator is switched off, and only if its
            // controller has that state. Without it the animator stops in its current pose.
            if (a.controller?.FindState(BoxPrefabs.GroupRestState) != null) a.Play(BoxPrefabs.GroupRestState);
            a.enabled = false;
        }
    }

    public override void Update()
    {
        updateAppearance();
        updateDrag();
    }
}
