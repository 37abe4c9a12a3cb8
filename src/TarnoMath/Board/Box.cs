/*
 * Keeps the looks and links of one square of a group, mostly by switching child objects on and off
 * and recolouring the body. Awake collects the parts and builds the slice edges; init puts the box
 * into a group and clears its links, after which setNeighbors finds the neighbours by position and
 * shows seams and shadow. initAsStaticBox and initAsPresent instead detach it from its group. A
 * seam is visible only when both its holder and the chosen line variant below it are active.
 * setRaycasting looks for a boat below and returns a BoxContact, and detectedPlatform decides
 * whether hideMarker may act.
 */
using System.Collections;
using System.Numerics;
using TarnoMath.Board.Effects;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Field;
using TarnoMath.Play;

namespace TarnoMath.Board;

/// <summary>A boat platform as the downward ray of a box sees it.</summary>
public interface IBoatPlatform
{
    bool occupied { get; }
}

/// <summary>What one box's downward ray found: a free platform or a box of a static group, or nothing.</summary>
public sealed class BoxContact
{
    /// <summary>
    /// Either a free boat platform or a static Box; both are kept as a plain Component.
    /// </summary>
    public Component? platform;
    /// <summary>
    /// Measured from the start of the ray, which lies 0.55 below the centre of the box.
    /// </summary>
    public float distance;
    /// <summary>
    /// The box that sent the ray, not the one it met.
    /// </summary>
    public Box? box;
    public bool isEmpty => platform == null;
}

/// <summary>
/// One square of a group: body, seams towards its neighbours, join markers, slice edges and shadow. It knows
/// its neighbours inside its group and the cell it rests on.
/// </summary>
public class Box : Component
{
    public static readonly Color32 DefaultColor = new(251, 89, 63, 255);
    public static readonly Color32 HighlightColor = new(169, 198, 48, 255);
    public static readonly Color32 UnbreakableColor = new(251, 169, 63, 255);
    public static readonly Color32 HiddenColor = new(255, 255, 255, 0);
    public static readonly Color32 StaticColor = new(29, 38, 66, 255);

    public BoxBase? boxBase;
    public GridItem? gridItem;
    public float tempBottomDistance;
    public Box? detectedBox;
    /// <summary>
    /// Width of the body in world units, measured in Awake; it stays 1 without a body renderer. The
    /// neighbour search takes half of it as its sideways tolerance.
    /// </summary>
    public float size = 1f;
    public bool connectable;
    public Vector3 localBoxAnimPos;
    /// <summary>
    /// When set, setUnbreakable leaves the unbreakable flag as it is instead of turning it on.
    /// </summary>
    public bool predefined;
    public bool unbreakable;
    public bool isHidden;
    public bool isStatic;
    /// <summary>
    /// Marks the origin of a box: neighbours with different values get a breakable seam even when
    /// this box is unbreakable.
    /// </summary>
    public string uid = "";
    public GameObject? boxAnimation;
    public GameObject shadow;
    public GameObject top, bottom, left, right;
    public GameObject topLineHolder, bottomLineHolder, leftLineHolder, rightLineHolder;
    public GameObject body;
    /// <summary>
    /// The line variant chosen last for each side, a child of that side's holder. SetOrders changes
    /// the drawing order of these only, not of the other variant.
    /// </summary>
    public GameObject? topLine, bottomLine, leftLine, rightLine;
    public GameObject? sliceEdgesHolder;
    public GameObject? sliceEdgeTop, sliceEdgeBottom, sliceEdgeLeft, sliceEdgeRight;
    public Box? neighborTop, neighborBottom, neighborLeft, neighborRight;
    public GridBase? grid;
    public SpriteRenderer? spriteRenderer;
    public BoxCollider2D? coll;
    public GameObject? dustLeft, dustRight;
    public Animator? anim;
    /// <summary>
    /// The colour resetColor returns to, so a lasting change of colour has to be stored here and
    /// not just set on the renderer.
    /// </summary>
    public Color32 defaultColor = DefaultColor;
    public Color32 higlightColor = HighlightColor;
    /// <summary>
    /// While this is true hideMarker does nothing; setRaycasting clears it when the ray meets no
    /// platform.
    /// </summary>
    public bool detectedPlatform;
    public Vector2 defaultLocalPosition;
    public string cutPosition = "";

    public override void Awake()
    {
        // This is the world position at the time of Awake.
        var p = transform.position;
        defaultLocalPosition = new Vector2(p.X, p.Y);
        spriteRenderer = body?.GetComponent<SpriteRenderer>();
        coll = GetComponent<BoxCollider2D>();
        // The absolute value keeps the size positive for a mirrored box.
        if (spriteRenderer != null) size = spriteRenderer.size.X * MathF.Abs(transform.lossyScale.X);
        // The group component sits two levels up, with a holder object between it and the box.
        boxBase = transform.parent?.parent?.gameObject.GetComponent<BoxBase>();
        if (spriteRenderer != null) defaultColor = spriteRenderer.color;
        setDotLines("breakable", "unbreakable");
        if (boxAnimation != null)
        {
            localBoxAnimPos = transform.localPosition - boxAnimation.transform.localPosition;
            anim = boxAnimation.GetComponent<Animator>();
        }
        // a copy of a box already carries the slice edges of its original
        if (sliceEdgesHolder == null)
        {
            // Must exist before the four copies are made, since CopyMarker places them under it.
            sliceEdgesHolder = new GameObject("sliceEdges", gameObject);
            sliceEdgeTop = CopyMarker(top);
            sliceEdgeBottom = CopyMarker(bottom);
            sliceEdgeLeft = CopyMarker(left);
            sliceEdgeRight = CopyMarker(right);
        }
        hideSliceEdges();
        hideMarker();
    }

    /// <summary>
    /// Makes a slice edge from a join marker: same place and rotation, but its own image, size and
    /// colour. A side without a marker gets no edge.
    /// </summary>
    GameObject? CopyMarker(GameObject? marker)
    {
        if (marker == null) return null;
        var copy = World.Instantiate(marker, sliceEdgesHolder!.transform);
        copy.transform.localPosition = marker.transform.localPosition;
        copy.transform.localRotation = marker.transform.localRotation;
        foreach (var sr in copy.GetComponentsInChildren<SpriteRenderer>(true))
        {
            sr.sprite = BoxPrefabs.SliceEdgeImage;
            sr.size = BoxPrefabs.SideSize;
            sr.color = BoxPrefabs.SliceEdgeColor;
        }
        return copy;
    }

    /// <summary>
    /// Resets the box for a new group. Cell, neighbours, seams and shadow are all cleared, so
    /// setNeighbors has to run afterwards to bring back the links, the seams and the shadow.
    /// </summary>
    public void init(BoxBase bBase)
    {
        grid = GameObject.Find("Grid")?.GetComponent<GridBase>();
        boxBase = bBase;
        gridItem = null;
        neighborTop = neighborBottom = neighborLeft = neighborRight = null;
        if (shadow != null && bBase.shadowHolder != null)
        {
            // The shadow keeps its world position while changing parent; only then is Y set to 0,
            // which puts it on the holder's base line under the same column.
            shadow.transform.SetParent(bBase.shadowHolder, true);
            var lp = shadow.transform.localPosition;
            shadow.transform.localPosition = lp with { Y = 0 };
        }
        SetBodyColor(defaultColor);
        hideLines();
        hideShadow();
        setToBack();
        if (unbreakable) setUnbreakable();
    }

    public void initAsStaticBox()
    {
        // the group component this box was made with has been replaced: the box belongs to no group now
        boxBase = null;
        // Stored as the default too, so a later resetColor does not bring back the old colour.
        defaultColor = isHidden ? HiddenColor : StaticColor;
        SetBodyColor(defaultColor);
        isStatic = true;
        hideLines();
        hideShadow();
        setToBoat();
    }

    public void initAsPresent()
    {
        // Without a group component the shadow holder is looked up by name, two levels above the
        // box.
        boxBase = null;
        var shadows = transform.parent?.parent?.Find("Shadows");
        if (shadow != null && shadows != null)
        {
            shadow.transform.SetParent(shadows, true);
            shadow.transform.localPosition = shadow.transform.localPosition with { Y = 0 };
        }
        hideLines();
        hideShadow();
        // Only the body turns transparent; defaultColor is kept, so resetColor would make it
        // visible again.
        SetBodyColor(HiddenColor);
        deleteCollider();
    }

    void SetBodyColor(Color32 c)
    {
        if (spriteRenderer != null) spriteRenderer.color = c;
    }

    public Color32 bodyColor => spriteRenderer?.color ?? defaultColor;

    // ---- neighbours and seams ----

    public void setNeighbors(List<Box> boxes)
    {
        // Links this side only: the neighbours need their own call to point back.
        neighborTop = getNeighbor(boxes, "top");
        neighborBottom = getNeighbor(boxes, "bottom");
        neighborLeft = getNeighbor(boxes, "left");
        neighborRight = getNeighbor(boxes, "right");
        // Seams are only switched on here. A side that has lost its neighbour keeps its old seam
        // unless hideLines ran before, as it does in init.
        Seam("top", topLineHolder, neighborTop);
        Seam("bottom", bottomLineHolder, neighborBottom);
        Seam("left", leftLineHolder, neighborLeft);
        Seam("right", rightLineHolder, neighborRight);
        // Only the lowest box of a column casts a shadow.
        if (neighborBottom == null) showShadow();

        void Seam(string dir, GameObject? holder, Box? n)
        {
            if (n == null || holder == null) return;
            holder.SetActive(true);
            // a seam between an unbreakable box and one of another origin can be cut, and is drawn so
            if (unbreakable && uid != n.uid) toggleLineType(dir, holder, "breakable", "unbreakable");
        }
    }

    public Box? getNeighbor(string dir) => dir switch
    {
        "top" => neighborTop,
        "bottom" => neighborBottom,
        "left" => neighborLeft,
        "right" => neighborRight,
        _ => null,
    };

    /// <summary>
    /// Searches by world position and returns the first match in list order. For a box of size 1 at
    /// (0, 0), "top" accepts centres with X from -0.5 to 0.5 and Y above 0 up to 1.2: one at (0, 1)
    /// is found, one at (0, 2) is not.
    /// </summary>
    public Box? getNeighbor(List<Box> boxes, string dir)
    {
        var p = transform.position;
        float x = p.X, y = p.Y, s = size;
        foreach (var n in boxes)
        {
            if (n == this) continue;
            var q = n.transform.position;
            bool hit = dir switch
            {
                "top" => x - s / 2 <= q.X && q.X <= x + s / 2 && y < q.Y && q.Y <= y + 1.2f,
                "bottom" => x - s / 2 <= q.X && q.X <= x + s / 2 && y - 1.2f <= q.Y && q.Y < y,
                "left" => y - s / 2 <= q.Y && q.Y <= y + s / 2 && x - 1.2f <= q.X && q.X < x,
                "right" => y - s / 2 <= q.Y && q.Y <= y + s / 2 && x < q.X && q.X <= x + 1.2f,
                _ => false,
            };
            if (hit) return n;
        }
        return null;
    }

    IEnumerable<(string dir, GameObject? holder)> Holders()
    {
        yield return ("top", topLineHolder);
        yield return ("bottom", bottomLineHolder);
        yield return ("left", leftLineHolder);
        yield return ("right", rightLineHolder);
    }

    static GameObject? Child(GameObject? holder, string name) => holder?.transform.Find(name)?.gameObject;

    /// <summary>
    /// Picks one of the two line variants on all four sides. The holders are not touched, so a seam
    /// that was off stays off.
    /// </summary>
    public void setDotLines(string activeType, string inactiveType)
    {
        foreach (var (dir, holder) in Holders())
        {
            var active = Child(holder, activeType);
            var inactive = Child(holder, inactiveType);
            // Recorded for a hidden box as well, although its line is then kept inactive.
            SetLine(dir, active);
            active?.SetActive(!isHidden);
            inactive?.SetActive(false);
        }
    }

    public void toggleLineType(string dir, GameObject holder, string active, string inactive)
    {
        var a = Child(holder, active);
        a?.SetActive(true);
        Child(holder, inactive)?.SetActive(false);
        SetLine(dir, a);
    }

    void SetLine(string dir, GameObject? line)
    {
        switch (dir)
        {
            case "top": topLine = line; break;
            case "bottom": bottomLine = line; break;
            case "left": leftLine = line; break;
            case "right": rightLine = line; break;
        }
    }

    GameObject? LineOf(string dir) => dir switch { "top" => topLine, "bottom" => bottomLine, "left" => leftLine, _ => rightLine };

    public void setUnbeakableLines()
    {
        foreach (var (dir, holder) in Holders())
        {
            var line = LineOf(dir);
            // Only seams visible right now are changed; activeInHierarchy also covers a holder
            // that is switched off.
            if (line == null || !line.activeInHierarchy) continue;
            Child(holder, "breakable")?.SetActive(false);
            var solid = Child(holder, "unbreakable");
            if (solid == null) continue;
            solid.SetActive(true);
            // The same order setToBack gives to lines, above the body at 2 and below the markers
            // at 4.
            foreach (var sr in solid.GetComponentsInChildren<SpriteRenderer>(true)) sr.sortingOrder = 3;
        }
    }

    public void setUnbreakable()
    {
        // A box that is not predefined becomes unbreakable here. A predefined one keeps its flag,
        // so it may also leave this method breakable, with breakable lines.
        if (!predefined)
        {
            unbreakable = true;
            defaultColor = UnbreakableColor;
        }
        else if (unbreakable) defaultColor = UnbreakableColor;
        // Comes last so that being hidden wins over the unbreakable colour.
        if (isHidden) defaultColor = HiddenColor;
        SetBodyColor(defaultColor);
        if (unbreakable) setDotLines("unbreakable", "breakable");
        else setDotLines("breakable", "unbreakable");
    }

    // ---- markers and slice edges ----

    GameObject? MarkerOf(string dir) => dir switch { "top" => top, "bottom" => bottom, "left" => left, "right" => right, _ => null };

    /// <summary>
    /// Shows the join marker of one side. The overload without a parameter is unrelated: it flashes
    /// the body colour.
    /// </summary>
    public void setHighlight(string dir)
    {
        if (GameScreen.isFinished) return;
        MarkerOf(dir)?.SetActive(true);
        connectable = true;
    }

    public void hideMarker()
    {
        if (detectedPlatform) return;
        connectable = false;
        top?.SetActive(false);
        bottom?.SetActive(false);
        left?.SetActive(false);
        right?.SetActive(false);
    }

    public bool markerShown(string dir) => MarkerOf(dir)?.activeSelf ?? false;

    public void setSliceEdges()
    {
        // Clears first, so edges from an earlier position do not remain, even when the box rests
        // on no cell.
        hideSliceEdges();
        if (gridItem == null) return;
        Edge(gridItem.neighborTop, sliceEdgeTop);
        Edge(gridItem.neighborBottom, sliceEdgeBottom);
        Edge(gridItem.neighborLeft, sliceEdgeLeft);
        Edge(gridItem.neighborRight, sliceEdgeRight);

        void Edge(GridItem? n, GameObject? edge)
        {
            // Looks at the cells of the grid, not at the links inside the group: an edge appears
            // only where a box of another group touches.
            if (n?.currentBox != null && n.currentBox.boxBase != boxBase) edge?.SetActive(true);
        }
    }

    public void hideSliceEdges()
    {
        sliceEdgeTop?.SetActive(false);
        sliceEdgeBottom?.SetActive(false);
        sliceEdgeLeft?.SetActive(false);
        sliceEdgeRight?.SetActive(false);
    }

    public bool sliceEdgeShown(string dir) => (dir switch { "top" => sliceEdgeTop, "bottom" => sliceEdgeBottom, "left" => sliceEdgeLeft, _ => sliceEdgeRight })?.activeSelf ?? false;

    /// <summary>The colour flash of a praised group.</summary>
    public IEnumerator setHighlight()
    {
        // The flash would make a hidden box visible.
        if (isHidden) yield break;
        SetBodyColor(higlightColor);
        yield return new WaitForSeconds(0.7f);
        // Reads the default colour after the wait, so a change made during the flash is respected.
        resetColor();
    }

    public void resetColor() => SetBodyColor(defaultColor);

    // ---- drawing order ----

    void SetOrders(int bodyOrder, int lineOrder, int markerOrder, string? layer = null)
    {
        void Apply(GameObject? go, int order)
        {
            if (go == null) return;
            // Inactive children are included, so a marker switched on later already has the right
            // order.
            foreach (var sr in go.GetComponentsInChildren<SpriteRenderer>(true))
            {
                sr.sortingOrder = order;
                if (layer != null) sr.sortingLayerName = layer;
            }
        }
        if (spriteRenderer != null)
        {
            spriteRenderer.sortingOrder = bodyOrder;
            if (layer != null) spriteRenderer.sortingLayerName = layer;
        }
        Apply(topLine, lineOrder); Apply(bottomLine, lineOrder); Apply(leftLine, lineOrder); Apply(rightLine, lineOrder);
        Apply(top, markerOrder); Apply(bottom, markerOrder); Apply(left, markerOrder); Apply(right, markerOrder);
        if (boxAnimation != null)
        {
            if (layer != null) Utils.toggleSortingLayerName(boxAnimation.transform, layer);
            Utils.toggleSortingLayer(boxAnimation.transform, bodyOrder);
        }
    }

    public void setToBack() => SetOrders(2, 3, 4);
    /// <summary>
    /// All three orders lie above those of setToBack, so a box in front also covers the lines and
    /// markers of the boxes behind it, not just their bodies.
    /// </summary>
    public void setToFront() => SetOrders(12, 13, 14);

    public void setToBoat()
    {
        SetOrders(-12, -11, -10);
        // Switched off directly, because hideMarker would leave them on while detectedPlatform is
        // set.
        top?.SetActive(false); bottom?.SetActive(false); left?.SetActive(false); right?.SetActive(false);
        hideShadow();
    }

    public void setToConvoyBoat()
    {
        // The variants are chosen before SetOrders, which reaches only the lines recorded by this
        // call.
        if (unbreakable) setDotLines("unbreakable", "breakable");
        else setDotLines("breakable", "unbreakable");
        // Games lie 15 orders apart and a box uses three, so boxes of different games do not share
        // an order: game 0 uses 2 to 4, game 2 uses 32 to 34.
        int g = 15 * (GameScreen.instance?.gameID ?? 0);
        SetOrders(g + 2, g + 3, g + 4, "middle");
    }

    // ---- colliders, visibility ----

    public void disableCollider() { if (coll != null) coll.enabled = false; }
    public void enableCollider() { if (coll != null) coll.enabled = true; }

    public void deleteCollider()
    {
        if (coll != null) gameObject.RemoveComponent(coll);
        // With the reference gone, enableCollider and disableCollider do nothing from here on.
        coll = null;
    }

    public void hideLines()
    {
        topLineHolder?.SetActive(false);
        bottomLineHolder?.SetActive(false);
        leftLineHolder?.SetActive(false);
        rightLineHolder?.SetActive(false);
    }

    public void hideShadow() => shadow?.SetActive(false);
    public void showShadow() => shadow?.SetActive(true);

    /// <summary>
    /// Switches off the visible parts but leaves the box object itself active, with its collider
    /// and links.
    /// </summary>
    public void hideBox()
    {
        hideLines();
        hideShadow();
        top?.SetActive(false); bottom?.SetActive(false); left?.SetActive(false); right?.SetActive(false);
        sliceEdgesHolder?.SetActive(false);
        body?.SetActive(false);
        boxAnimation?.SetActive(false);
    }

    public void setBoxAnimation()
    {
        if (boxAnimation == null) return;
        // Moves the animation out of the box to become its sibling, so the position must be worked
        // out again. If Awake saw the box at (0, 0) and the animation at (0, -0.5), the stored
        // offset is (0, 0.5), and a box now at (3, 1) puts the animation at (3, 0.5).
        boxAnimation.transform.SetParent(transform.parent, false);
        boxAnimation.transform.localPosition = transform.localPosition - localBoxAnimPos;
        if (anim != null) anim.enabled = true;
    }

    public void startAnimation()
    {
        if (anim != null)
        {
            anim.gameObject.SetActive(false);
            anim.gameObject.SetActive(true);
        }
    }

    // ---- dust, lattice, rays, cuts ----

    public void addDust()
    {
        // Old puffs go first, so repeated calls do not pile them up and a box in the upper sky
        // ends with none.
        if (dustLeft != null) Destroy(dustLeft);
        if (dustRight != null) Destroy(dustRight);
        dustLeft = dustRight = null;
        if (gridItem == null) return;
        // A cell marked both sky and ground counts as ground and gets dust.
        bool upperSky = gridItem.isSky && !gridItem.isGround;
        if (upperSky) return;
        // Dust appears only on sides without a neighbour in the group.
        if (neighborLeft == null) dustLeft = Puff(BoxPrefabs.DustLeftPath, -0.5f);
        if (neighborRight == null) dustRight = Puff(BoxPrefabs.DustRightPath, -0.55f);
    }

    GameObject? Puff(string path, float y)
    {
        var puff = Utils.GetResourceObject(path);
        if (puff == null) return null;
        puff.transform.Find("Dust")?.gameObject.GetComponent<Dust>()?.onGround();
        puff.transform.SetParent(transform, false);
        puff.transform.localPosition = new Vector3(0, y, 0);
        foreach (var sr in puff.GetComponentsInChildren<SpriteRenderer>(true)) sr.sortingOrder = 20;
        return puff;
    }

    public void roundPosition()
    {
        transform.localScale = Vector3.One;
        var p = transform.localPosition;
        // Snaps to whole steps relative to the parent. Halves go to the even number: 2.5 becomes 2
        // and 3.5 becomes 4.
        transform.localPosition = new Vector3(MathF.Round(p.X, MidpointRounding.ToEven), MathF.Round(p.Y, MidpointRounding.ToEven), MathF.Round(p.Z, MidpointRounding.ToEven));
    }

    /// <summary>
    /// The boat's ray sees only deck slots and pre-load boxes: groups standing on the quay between a lifted group
    /// and the boat below it do not hide the boat.
    /// </summary>
    public static int BoatRayMask => LayerMask.GetMask(Play.BoatLayers.PlatformLayer, "StaticBoxes");

    public BoxContact setRaycasting()
    {
        var record = new BoxContact();
        var p = transform.position;
        // Starts just below the lower edge of a box of size 1 (0.5 from its centre) and reaches 8
        // units down.
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y - 0.55f), new Vector2(0, -1), 8f, BoatRayMask);
        bool platformHit = false;
        if (hit is { } h)
        {
            var platform = h.collider.gameObject.GetComponents<Component>().OfType<IBoatPlatform>().FirstOrDefault();
            if (platform != null)
            {
                platformHit = true;
                // An occupied platform leaves the contact empty but still counts as a platform
                // hit, so the markers are not cleared below.
                if (!platform.occupied) { record.platform = (Component)platform; record.distance = h.distance; record.box = this; }
            }
            else if (h.collider.gameObject.GetComponent<Box>() is { isStatic: true } staticBox)
            {
                // A static box gives a usable contact without counting as a platform, so the block
                // below still clears the flag and the markers.
                record.platform = staticBox;
                record.distance = h.distance;
                record.box = this;
            }
        }
        if (!platformHit)
        {
            // Has to be cleared before hideMarker, which returns at once while it is set.
            detectedPlatform = false;
            hideMarker();
        }
        return record;
    }

    /// <summary>
    /// Records on which side of the centre a slice passed. A vertical slice compares X and any
    /// other direction compares Y; "center" needs exact equality.
    /// </summary>
    public void setCutPosition(Vector2 hit, string sliceDirection)
    {
        var p = transform.position;
        if (sliceDirection == "vertical")
            cutPosition = hit.X < p.X ? "left" : hit.X > p.X ? "right" : "center";
        else
            cutPosition = hit.Y < p.Y ? "bottom" : hit.Y > p.Y ? "top" : "center";
    }
}
