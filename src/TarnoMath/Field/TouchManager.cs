/*
 * Runs one gesture at a time as a small state machine held in action: "stop", "dragging",
 * "slicing" or "touchStaticBox". Each Update reads the input into mouseIsDown, lets BeginGesture
 * choose the action on the first frame of contact, then feeds the finger's position to the dragged
 * group or to the swipe. A swipe is tested again each frame by setBoxCollection, which gathers the
 * crossed boxes and hands them to sliceCollection; that picks the cut line, splits the boxes into
 * two sides and calls setSlice. The collections and the first and last box belong to the current
 * gesture and are reset when the next one begins.
 */
using TarnoMath.Audio;
using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Field;

/// <summary>
/// Turns the finger (or the primary mouse button) into the two actions of play: a touch on a group drags it;
/// a swipe that starts on empty ground and crosses a group slices it along a grid line.
/// </summary>
public class TouchManager : Component
{
    public int layerMask = LayerMask.GetMask("Default", "StaticBoxes");
    public GameObject? cursor;
    public Vector2 startTouchPos, endTouchPos;
    /// <summary>
    /// True while a gesture runs, not while the button is held: a finished or refused cut clears
    /// it, and only a new press sets it again.
    /// </summary>
    public bool mouseIsDown;
    public bool firstContact = true;
    public bool sliced;
    /// <summary>
    /// Stays set after a closed shape was handled, so the release does not try the same cut again.
    /// </summary>
    public bool isClosed;
    public string sliceDirection = "";
    public string sliceStartPosition = "";
    /// <summary>
    /// The side of the first box on which the cut line runs, so the piece being cut off lies on the
    /// opposite side of that line.
    /// </summary>
    public string slicePos = "";
    public string action = "stop";
    public SliceCursor? sliceCursor;
    public BoxBase? currentBox;
    public BoxBase? firstBoxeBase;
    public Box? firstBox, lastBox;
    /// <summary>
    /// Boxes of the first group in the order the swipe met them, gathered over several frames; the
    /// first and last entries are taken as the ends of the cut.
    /// </summary>
    public List<Box> boxCollection = new();
    public List<Box> sliceBoxCollection = new();
    /// <summary>
    /// Boxes just across the cut line from the first box. They act as the wall that stops the flood
    /// fill.
    /// </summary>
    public List<Box> sliceBorderCollection = new();
    public List<string> dirStringList = new() { "top", "bottom", "left", "right" };
    public int activeFingerID = -1;
    public Touch currentTouch;
    Vector2 lastTouchPos;

    /// <summary>A trail exists until the end of the frame it is destroyed in.</summary>
    bool hasTrail => cursor != null && !cursor.isDestroyed;

    public override void Update()
    {
        if (GameScreen.isFinished) return;
        ReadInput();
        var world = TouchWorldPosition();

        if (mouseIsDown)
        {
            lastTouchPos = world;
            // Comes before the switch so that the chosen action already runs in the frame of the
            // touch.
            if (firstContact) BeginGesture(world);
            switch (action)
            {
                case "dragging":
                    currentBox?.move(new Vector3(world, 0));
                    break;
                case "slicing":
                    if (hasTrail) cursor!.transform.position = new Vector3(world, 0);
                    endTouchPos = world;
                    // Once the swipe has met an unbreakable group no further tries are made, so
                    // the refusal is not repeated each frame.
                    if (!(firstBoxeBase != null && firstBoxeBase.unbreakable)) setBoxCollection();
                    break;
                case "touchStaticBox":
                    DestroyTrail();
                    break;
            }
        }
        else
        {
            if (currentBox != null)
            {
                currentBox.stopDrag();
                currentBox = null;
            }
            // The trail still counts as existing until the frame ends, which lets the last try
            // below read whether it was inside a box.
            DestroyTrail();
            // A quick swipe may cross the last box only in the release frame, so the cut gets one
            // more try with the final position.
            if (action == "slicing" && !sliced && !isClosed)
            {
                endTouchPos = world;
                if (!(firstBoxeBase != null && firstBoxeBase.unbreakable)) setBoxCollection();
            }
            firstContact = true;
            action = "stop";
        }
    }

    void ReadInput()
    {
        if (!Application.isMobilePlatform)
        {
            // Only the press itself counts. After a cut has cleared mouseIsDown, a button still
            // held starts nothing new.
            if (Input.GetMouseButtonDown(0)) mouseIsDown = true;
            if (Input.GetMouseButtonUp(0)) mouseIsDown = false;
            return;
        }
        foreach (var t in Input.touches)
        {
            switch (t.phase)
            {
                case TouchPhase.Began:
                    if (action == "stop") { activeFingerID = t.fingerId; currentTouch = t; }
                    else if (action == "slicing")
                    {
                        // A new finger during a swipe takes over: the gesture restarts from its
                        // position, and the old start point and boxes are dropped. During a drag a
                        // new finger leaves the active one unchanged.
                        firstContact = true;
                        activeFingerID = t.fingerId;
                        currentTouch = t;
                        DestroyTrail();
                    }
                    mouseIsDown = true;
                    break;
                case TouchPhase.Moved:
                    if (action == "slicing" && t.fingerId == activeFingerID)
                    {
                        currentTouch = t;
                        if (!hasTrail) CreateTrail();
                    }
                    else if (action == "dragging" && t.fingerId == activeFingerID) currentTouch = t;
                    break;
                case TouchPhase.Stationary:
                    // A finger that rests loses its trail, and with it the isInside mark; the
                    // trail made on the next move has to meet a box itself before a cut is tried.
                    if (hasTrail && t.fingerId == activeFingerID) DestroyTrail();
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    activeFingerID = -1;
                    mouseIsDown = false;
                    break;
            }
        }
    }

    Vector2 TouchWorldPosition()
    {
        var pixels = Application.isMobilePlatform ? currentTouch.position : new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var cam = Camera.main;
        if (cam == null) return pixels;
        var w = cam.ScreenToWorldPoint(new Vector3(pixels, 0));
        return new Vector2(w.X, w.Y);
    }

    void BeginGesture(Vector2 touch)
    {
        sliced = false;
        boxCollection.Clear();
        sliceBoxCollection.Clear();
        sliceBorderCollection.Clear();
        firstBoxeBase = null;
        firstBox = lastBox = null;
        if (!hasTrail)
        {
            currentBox = null;
            action = "stop";
            CreateTrail();
        }
        firstContact = false;
        isClosed = false;

        // Only the first point of contact decides between drag and swipe. A swipe that later runs
        // over a group never turns into a drag.
        var hit = Physics2D.OverlapPoint(touch, layerMask);
        if (hit == null)
        {
            action = "slicing";
            startTouchPos = touch;
            return;
        }
        var box = hit.gameObject.GetComponent<Box>();
        // The action is left as it is when the collider found is not a unit box.
        if (box == null) return;
        if (box.boxBase != null)
        {
            currentBox = box.boxBase;
            currentBox.startDrag(new Vector3(touch, 0));
            action = "dragging";
            // The trail is only hidden during a drag; the release destroys it.
            cursor?.SetActive(false);
        }
        else action = "touchStaticBox";
    }

    void CreateTrail()
    {
        cursor = Utils.GetResourceObject(FieldPrefabs.CursorPath);
        sliceCursor = cursor?.GetComponent<SliceCursor>();
    }

    void DestroyTrail()
    {
        if (cursor != null && !cursor.isDestroyed) Destroy(cursor);
    }

    // ---- the swipe ----

    /// <summary>Collects the boxes of the first group the swipe crossed, then tries the cut.</summary>
    public void setBoxCollection()
    {
        // The ray covers the whole swipe from its start each time, so boxes passed between two
        // frames are not missed by a fast finger.
        var hits = Physics2D.RaycastAll(startTouchPos, endTouchPos - startTouchPos, Vector2.Distance(startTouchPos, endTouchPos));
        if (hits.Count == 0 || !hasTrail || sliceCursor == null || !sliceCursor.isInside) return;
        bool firstOfFrame = true;
        foreach (var hit in hits)
        {
            var box = hit.collider.gameObject.GetComponent<Box>();
            // boxes of static groups belong to no group the swipe could cut
            if (box == null || box.boxBase == null) continue;
            // The first group met stays the only one this gesture can cut; boxes of groups behind
            // it are skipped.
            if (firstBoxeBase == null)
            {
                firstBoxeBase = box.boxBase;
                if (firstBoxeBase.unbreakable)
                {
                    setAsUnbreakable();
                    return;
                }
            }
            if (firstOfFrame)
            {
                setSliceDirections(hit.point, box);
                firstOfFrame = false;
            }
            if (box.boxBase == firstBoxeBase)
            {
                box.setCutPosition(hit.point, sliceDirection);
                // The ray meets the same boxes again every frame; skipping known ones keeps the
                // order of first contact.
                if (!boxCollection.Contains(box)) boxCollection.Add(box);
            }
        }
        if (boxCollection.Count > 0) sliceCollection();
    }

    /// <summary>
    /// The side where the ray enters the box gives the direction. For a box centred at (2.5, -0.5)
    /// hit at (2.0, -0.3), the offsets are 0.5 and 0.2, so the cut is horizontal; equal offsets
    /// give vertical.
    /// </summary>
    public void setSliceDirections(Vector2 hit, Box box)
    {
        var p = box.transform.position;
        if (MathF.Abs(hit.X - p.X) > MathF.Abs(hit.Y - p.Y))
        {
            sliceDirection = "horizontal";
            sliceStartPosition = startTouchPos.X <= endTouchPos.X ? "left" : "right";
        }
        else
        {
            sliceDirection = "vertical";
            sliceStartPosition = startTouchPos.Y >= endTouchPos.Y ? "top" : "bottom";
        }
    }

    public void sliceCollection()
    {
        var first = boxCollection[0];
        var last = boxCollection[^1];
        // An incomplete crossing is no refusal: the swipe goes on and is tested again next frame.
        if (!getCutEnable(first, last)) return;
        firstBox = first;
        lastBox = last;
        setSlicePos();
        if (getUnbreakable())
        {
            setAsUnbreakable();
            return;
        }
        setSliceBorderCollection();
        setSliceBoxSelection();
        var group = firstBoxeBase!;
        // The flood never enters a border box, so a selection holding the whole group means
        // nothing lay across the line. The gesture simply continues.
        if (group.boxes.TrueForAll(sliceBoxCollection.Contains)) return;
        isClosed = group.getClosed(startTouchPos, endTouchPos, sliceDirection, sliceStartPosition);
        if (!isClosed)
        {
            setSlice(false);
            return;
        }
        mouseIsDown = false;
        sliced = false;
        // In a closed shape the flood can run around the hole to the far side of the line, so the
        // selection is made again by position.
        sliceClosedBoxBase();
        if (sliceBoxCollection.Count == 0) setAsUnbreakable();
        else setSlice(true);
    }

    /// <summary>The swipe crossed the group: nothing of it before the first box or after the last, and the finger reached the last.</summary>
    public bool getCutEnable(Box first, Box last)
    {
        // The 0.5 is half a unit box, so the finger must reach the near edge of the last box.
        // Swiping down onto a box centred at y = -0.5, that is y = 0 or lower.
        var l = last.transform.position;
        if (sliceDirection == "vertical")
        {
            if (sliceStartPosition == "top") return first.neighborTop == null && last.neighborBottom == null && endTouchPos.Y <= l.Y + 0.5f;
            return first.neighborBottom == null && last.neighborTop == null && endTouchPos.Y >= l.Y - 0.5f;
        }
        if (sliceStartPosition == "left") return first.neighborLeft == null && last.neighborRight == null && endTouchPos.X >= l.X - 0.5f;
        return first.neighborRight == null && last.neighborLeft == null && endTouchPos.X <= l.X + 0.5f;
    }

    /// <summary>
    /// A swipe that drifts into another column or row puts the line between the two: first box at x
    /// = 2.5 and last at 1.5 give "left", a line at x = 2.0. In a straight swipe the cut position
    /// stored on the last box decides.
    /// </summary>
    public void setSlicePos()
    {
        var f = firstBox!.transform.position;
        var l = lastBox!.transform.position;
        if (sliceDirection == "vertical")
            slicePos = l.X == f.X ? lastBox.cutPosition : l.X < f.X ? "left" : "right";
        else
            slicePos = l.Y == f.Y ? lastBox.cutPosition : l.Y < f.Y ? "bottom" : "top";
    }

    /// <summary>True when two boxes of the same origin, both unbreakable, face each other across the cut line.</summary>
    public bool getUnbreakable()
    {
        var f = firstBox!.transform.position;
        foreach (var b in boxCollection)
        {
            var p = b.transform.position;
            Box? n = null;
            if (sliceDirection == "vertical")
            {
                // The swipe may have crossed boxes on either side of the line, so each looks
                // across it from its own side. With the line left of the first column, boxes in
                // that column check their left neighbour and those one column over their right.
                if (slicePos == "left") n = p.X == f.X ? b.neighborLeft : p.X == f.X - 1 ? b.neighborRight : null;
                else if (slicePos == "right") n = p.X == f.X + 1 ? b.neighborLeft : p.X == f.X ? b.neighborRight : null;
            }
            else
            {
                if (slicePos == "top") n = p.Y == f.Y ? b.neighborTop : p.Y == f.Y + 1 ? b.neighborBottom : null;
                else if (slicePos == "bottom") n = p.Y == f.Y - 1 ? b.neighborTop : p.Y == f.Y ? b.neighborBottom : null;
            }
            if (n != null && b.unbreakable && n.unbreakable && b.uid == n.uid) return true;
        }
        return false;
    }

    public void setSliceBorderCollection()
    {
        var f = firstBox!.transform.position;
        var l = lastBox!.transform.position;
        foreach (var b in firstBoxeBase!.boxes)
        {
            var p = b.transform.position;
            if (sliceDirection == "vertical")
            {
                // NaN equals nothing, so a slicePos that names neither side leaves the border
                // empty. With "right", a first box at (2.5, 1.5) and a last at (3.5, -0.5), the
                // border is column 3.5 from y = -0.5 to 1.5.
                float x = slicePos == "left" ? f.X - 1 : slicePos == "right" ? f.X + 1 : float.NaN;
                if (p.X == x && p.Y >= MathF.Min(f.Y, l.Y) && p.Y <= MathF.Max(f.Y, l.Y)) sliceBorderCollection.Add(b);
            }
            else
            {
                float y = slicePos == "top" ? f.Y + 1 : slicePos == "bottom" ? f.Y - 1 : float.NaN;
                if (p.Y == y && p.X >= MathF.Min(f.X, l.X) && p.X <= MathF.Max(f.X, l.X)) sliceBorderCollection.Add(b);
            }
        }
    }

    public void setSliceBoxSelection()
    {
        sliceBoxCollection.Add(firstBox!);
        Flood(firstBox!);

        void Flood(Box b)
        {
            foreach (var dir in dirStringList)
            {
                var n = b.getNeighbor(dir);
                if (n == null || sliceBorderCollection.Contains(n) || sliceBoxCollection.Contains(n)) continue;
                // Added before the recursion, otherwise two neighbours would call each other
                // without end.
                sliceBoxCollection.Add(n);
                Flood(n);
            }
        }
    }

    /// <summary>The piece of a closed shape: everything on the first box's side of the cut line.</summary>
    public void sliceClosedBoxBase()
    {
        sliceBoxCollection = new List<Box>();
        var f = firstBox!.transform.localPosition;
        foreach (var b in firstBoxeBase!.boxes)
        {
            var p = b.transform.localPosition;
            // The comparison looks reversed because slicePos names where the line is: with the
            // line on the left, the piece is the first box's column and everything to its right.
            bool take = sliceDirection == "vertical"
                ? slicePos == "left" && p.X >= f.X || slicePos == "right" && p.X <= f.X
                : slicePos == "bottom" && p.Y >= f.Y || slicePos == "top" && p.Y <= f.Y;
            if (take) sliceBoxCollection.Add(b);
        }
    }

    public void setSlice(bool sliceAtHole)
    {
        SoundEffects.playSound("cut");
        mouseIsDown = false;
        sliced = true;
        var group = firstBoxeBase!;
        var rest = group.boxes.Where(b => !sliceBoxCollection.Contains(b)).ToList();
        // A cut by position also parts boxes beyond the hole that the swipe may not have touched,
        // so the pair test on crossed boxes is not enough. Any unbreakable box whose uid also
        // occurs in the rest stops the cut.
        if (sliceAtHole && sliceBoxCollection.Exists(p => p.unbreakable && rest.Exists(r => r.uid == p.uid)))
        {
            setAsUnbreakable();
            return;
        }
        // a cut with nothing across its line, or one that would leave nothing behind, separates nothing
        if (sliceBorderCollection.Count == 0 || rest.Count == 0)
        {
            setAsUnbreakable();
            return;
        }
        // Local coordinates of a box on the far side of the line, the side that stays in rest.
        var marker = sliceBorderCollection[0].transform.localPosition;
        group.sliceBoxes(sliceBoxCollection, rest, sliceDirection, slicePos, new Vector2(marker.X, marker.Y));
        group.setSliceAnimations(firstBox!, lastBox!, sliceDirection, slicePos, sliceStartPosition);
    }

    /// <summary>
    /// Ends the gesture without a cut. Clearing mouseIsDown makes the next Update take the release
    /// path, which removes the trail and returns action to "stop" unless a new press arrives first.
    /// </summary>
    public void setAsUnbreakable()
    {
        firstBoxeBase?.hideMarker();
        SoundEffects.playSound("cutStopped");
        mouseIsDown = false;
        sliced = false;
    }
}
