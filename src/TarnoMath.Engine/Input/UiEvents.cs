/*
 * Turns the pointer state in the world's input into handler calls on game objects. Each Dispatch
 * reads one pointer, finds the drawing under it with HitTest, and compares both with what the call
 * before left in the fields, which yields enter and exit, then press, drag or release. Target
 * climbs the parents from an object to the nearest one with an active handler of the wanted kind,
 * and Send calls the handlers there. The press, click and drag targets are chosen once and kept
 * until release, so a gesture stays with its objects while the pointer moves off them.
 */
using System.Numerics;

namespace TarnoMath.Engine;

/// <summary>
/// One instance is refilled on every dispatch, so a handler that needs values later must copy them.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>
    /// The finger id of a touch, or -1 for the mouse.
    /// </summary>
    public int pointerId;
    /// <summary>Pixels, origin lower left.</summary>
    public Vector2 position, pressPosition, delta;
    public Vector2 worldPosition;
    public GameObject? pointerPress, pointerEnter;
    /// <summary>
    /// Still true in the up, end drag and click calls of the release that ends a drag; cleared
    /// after them.
    /// </summary>
    public bool dragging;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>
/// Sends pointer events to the front-most drawing marked as a raycast target under the pointer (the first touch,
/// else the mouse). Each event goes to the nearest object, from the hit upwards, that has a handler for it.
/// </summary>
public sealed class UiEvents
{
    /// <summary>
    /// Pixels from the press position, not per frame: a press at (100,100) moved to (105,105) is
    /// about 7.1 away and no drag yet, while (106,106) is about 8.5 and starts one.
    /// </summary>
    public const float DragThreshold = 8f;
    readonly World world;
    GameObject? hovered, pressed, pressClick, pressHit, dragTarget;
    PointerEventData? data;
    bool wasDown;
    Vector2 lastPos;

    internal UiEvents(World world) => this.world = world;

    /// <summary>The object under a pixel position that would take pointer events, or null.</summary>
    readonly DrawList hits = new();

    public GameObject? HitTest(Vector2 pixels)
    {
        var cam = Camera.main;
        if (cam == null) return null;
        var w3 = cam.ScreenToWorldPoint(new Vector3(pixels, 0));
        var wp = new Vector2(w3.X, w3.Y);
        // only what takes the pointer, in drawing order: the rest need not be placed
        var list = DrawListBuilder.Build(world, hitTargetsOnly: true, hits).items;
        // Walked from the end because what is drawn last lies in front.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i].source;
            if (r == null || !r.raycastTarget || !BlocksRaycasts(r.gameObject)) continue;
            if (r.Contains(wp)) return r.gameObject;
        }
        return null;
    }

    /// <summary>
    /// One CanvasGroup on the object or any ancestor is enough to refuse; the hit test then goes on
    /// to what lies behind.
    /// </summary>
    static bool BlocksRaycasts(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && (!g.blocksRaycasts || g.alpha <= 0f)) return false;
        }
        return true;
    }

    internal void Dispatch()
    {
        var input = world.input;
        bool down;
        Vector2 pos;
        int id;
        if (input.Touches.Count > 0)
        {
            var t = input.Touches[0];
            pos = t.position; id = t.fingerId;
            // An Ended touch is still listed for one frame, so the release is sent with the
            // finger's own id and last position before the mouse takes over.
            down = t.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        }
        else
        {
            pos = input.mousePosition; id = -1;
            down = input.GetMouseButton(0);
        }
        bool anyHandler = wasDown || down || hovered != null || HasPointerTargets();
        // Skips the hit test for an idle pointer, but keeps lastPos current so the next delta
        // doesn't span the skipped frames.
        if (!anyHandler) { lastPos = pos; return; }

        var cam = Camera.main;
        var world3 = cam?.ScreenToWorldPoint(new Vector3(pos, 0)) ?? Vector3.Zero;
        var hit = HitTest(pos);
        data ??= new PointerEventData();
        data.pointerId = id;
        data.delta = pos - lastPos;
        data.position = pos;
        data.worldPosition = new Vector2(world3.X, world3.Y);

        if (hit != hovered)
        {
            // Exit goes out before hovered and pointerEnter change, so its handler still sees the
            // old object in pointerEnter.
            if (hovered != null && !hovered.isDestroyed) Send<IPointerExitHandler>(hovered, h => h.OnPointerExit(data));
            hovered = hit;
            data.pointerEnter = hit;
            if (hit != null) Send<IPointerEnterHandler>(hit, h => h.OnPointerEnter(data));
        }

        if (down && !wasDown)
        {
            data.pressPosition = pos;
            data.dragging = false;
            pressHit = hit;
            // The fallbacks decide where the search for an up handler starts at release.
            pressed = hit == null ? null : Target<IPointerDownHandler>(hit) ?? Target<IPointerClickHandler>(hit) ?? Target<IBeginDragHandler>(hit) ?? Target<IDragHandler>(hit) ?? hit;
            // the click handler is remembered on its own: a button inside a list that takes presses still gets its click
            pressClick = hit == null ? null : Target<IPointerClickHandler>(hit);
            data.pointerPress = pressed;
            if (hit != null) Send<IPointerDownHandler>(hit, h => h.OnPointerDown(data));
        }
        else if (down && wasDown && pressHit != null && !pressHit.isDestroyed)
        {
            if (!data.dragging && Vector2.Distance(pos, data.pressPosition) >= DragThreshold)
            {
                data.dragging = true;
                // Searched from the object first pressed, not from what is under the pointer now.
                dragTarget = Target<IDragHandler>(pressHit) ?? Target<IBeginDragHandler>(pressHit);
                if (dragTarget != null) Send<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(data));
                // a drag taken by another object (a list scrolled under a button) ends the press without a click
                if (dragTarget != null && pressClick != null && pressClick != dragTarget) pressClick = null;
            }
            if (data.dragging && dragTarget != null && pos != lastPos) Send<IDragHandler>(dragTarget, h => h.OnDrag(data));
        }
        else if (!down && wasDown)
        {
            if (pressed != null && !pressed.isDestroyed) Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
            if (data.dragging && dragTarget != null && !dragTarget.isDestroyed) Send<IEndDragHandler>(dragTarget, h => h.OnEndDrag(data));
            // A click needs press and release to lead to the same handler: pressing a button's
            // label and releasing on its icon still counts.
            var clickTarget = hit == null ? null : Target<IPointerClickHandler>(hit);
            if (clickTarget != null && clickTarget == pressClick && !clickTarget.isDestroyed)
                Send<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
            pressed = pressClick = pressHit = dragTarget = null;
            data.dragging = false;
        }
        wasDown = down;
        lastPos = pos;
    }

    /// <summary>
    /// Only enter handlers matter here, since a press makes Dispatch run in full anyway.
    /// </summary>
    bool HasPointerTargets() => world.AnyOfType<IPointerEnterHandler>();

    static GameObject? Target<T>(GameObject from) where T : class
    {
        for (var t = from.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is T && c.isActiveAndEnabled) return t.gameObject;
        return null;
    }

    static void Send<T>(GameObject from, Action<T> call) where T : class
    {
        var target = Target<T>(from);
        if (target == null) return;
        // Iterates over a copy so that a handler may add or remove components, and checks each
        // again in case an earlier handler disabled it.
        foreach (var c in target.components.ToArray())
            if (c is T h && c.isActiveAndEnabled) call(h);
    }
}
