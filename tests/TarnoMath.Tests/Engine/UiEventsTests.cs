/*
 * Checks how mouse, touch and key input becomes pointer events on components and per-frame button
 * state. Small recording components log the callbacks they receive, and the tests compare those
 * logs in order. Each TestWorld.Mouse call sets position and button and then steps one frame, so a
 * sequence of calls reads as a sequence of frames. The camera has to exist before the first Mouse
 * call, because world points are turned into pixels through Camera.main.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public class UiEventsTests
{
    sealed class Handler : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> log = new();
        public void OnPointerDown(PointerEventData e) => log.Add("down");
        public void OnPointerUp(PointerEventData e) => log.Add("up");
        public void OnPointerClick(PointerEventData e) => log.Add("click");
        public void OnPointerEnter(PointerEventData e) => log.Add("enter");
        public void OnPointerExit(PointerEventData e) => log.Add("exit");
    }

    /// <summary>
    /// Handles clicks but not presses, so a press on it can go to a parent that does handle them.
    /// </summary>
    sealed class ClickOnly : Component, IPointerClickHandler
    {
        public int clicks;
        public void OnPointerClick(PointerEventData e) => clicks++;
    }

    sealed class Dragger : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> log = new();
        public Vector2 moved;
        public void OnPointerDown(PointerEventData e) => log.Add("down");
        public void OnBeginDrag(PointerEventData e) => log.Add("begin");
        /// <summary>
        /// Sums the per-event deltas, which are in screen pixels, so a test can compare the whole
        /// drag distance with the pointer's path.
        /// </summary>
        public void OnDrag(PointerEventData e) { log.Add("drag"); moved += e.delta; }
        public void OnEndDrag(PointerEventData e) => log.Add("end");
    }

    /// <summary>What the left button did in each frame, as the game's components read it.</summary>
    sealed class ButtonWatch : Component
    {
        public List<(bool down, bool pressed, bool released)> frames = new();
        public override void Update() => frames.Add((Input.GetMouseButton(0), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0)));
    }

    static Handler Button(TestWorld w, string name, Vector3 at, int order)
    {
        // raycastTarget has to be passed because TestWorld.Sprite defaults it to false, and such a
        // sprite receives no pointer events.
        var sr = w.Sprite(name, position: at, order: order, raycastTarget: true);
        return sr.gameObject.AddComponent<Handler>();
    }

    [Fact]
    public void PressGoesToTheFrontMostTargetAndClicksOnRelease()
    {
        var w = new TestWorld();
        w.Camera();
        var back = Button(w, "back", Vector3.Zero, 0);
        var front = Button(w, "front", Vector3.Zero, 5);
        // A frame with the button up comes first, so the press that follows is a change of state
        // on a target already hovered.
        w.Mouse(Vector2.Zero, false);
        w.Mouse(Vector2.Zero, true);
        w.Mouse(Vector2.Zero, false);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, front.log);
        Assert.Empty(back.log);
    }

    [Fact]
    public void PressesAndReleasesBetweenTwoFramesEachGetAFrameInOrder()
    {
        var w = new TestWorld();
        w.Camera();
        var b = Button(w, "b", Vector3.Zero, 0);
        var input = w.world.input;
        w.Mouse(Vector2.Zero, false);
        // a double tap that came and went while one frame ran: the button is up again when the frame starts
        input.AddMouseButtonEvent(0, true);
        input.AddMouseButtonEvent(0, false);
        input.AddMouseButtonEvent(0, true);
        input.AddMouseButtonEvent(0, false);
        // Added after the hover frame and before the queued events are stepped, so its five
        // entries are exactly the five frames below.
        var watch = new GameObject("watch").AddComponent<ButtonWatch>();
        for (int i = 0; i < 5; i++) w.Step();
        // Four queued changes take one frame each, and the fifth frame is idle. A press frame
        // reads as down and pressed, a release frame as up and released.
        Assert.Equal(new[] { (true, true, false), (false, false, true), (true, true, false), (false, false, true), (false, false, false) }, watch.frames.TakeLast(5));
        // The second tap logs no new "enter" because the pointer stayed over the button between
        // the taps.
        Assert.Equal(new[] { "enter", "down", "up", "click", "down", "up", "click" }, b.log);
    }

    [Fact]
    public void ButtonEventsThatChangeNothingTakeNoFrameAndTheHeldStateHoldsAfterThem()
    {
        var w = new TestWorld();
        w.Camera();
        var input = w.world.input;
        w.Mouse(Vector2.Zero, false);
        var watch = new GameObject("watch").AddComponent<ButtonWatch>();
        w.Step();
        input.AddMouseButtonEvent(0, false);      // a release of a button that is up
        input.AddMouseButtonEvent(0, true);
        input.SetMouse(Vector2.Zero, true);        // and the host sees it held
        // The redundant release uses up no frame, so this step already shows the press; the next
        // one has no event left and reads the held state.
        w.Step();
        w.Step();
        input.SetMouse(Vector2.Zero, false);
        input.AddMouseButtonEvent(0, false);
        w.Step();
        // The release arrives both as state and as an event, yet it shows up as a single released
        // frame.
        Assert.Equal(new[] { (false, false, false), (true, true, false), (true, false, false), (false, false, true) }, watch.frames.TakeLast(4));
    }

    sealed class EscapeWatch : Component
    {
        public List<(bool down, bool pressed)> frames = new();
        public override void Update() => frames.Add((Input.GetKey(Key.Escape), Input.GetKeyDown(Key.Escape)));
    }

    [Fact]
    public void AKeyPressedAndReleasedBetweenTwoFramesIsPressedInOneAndUpInTheNext()
    {
        var w = new TestWorld();
        var watch = new GameObject("watch").AddComponent<EscapeWatch>();
        w.Step();
        w.world.input.AddKeyEvent(Key.Escape, true);
        w.world.input.AddKeyEvent(Key.Escape, false);
        w.Step(3);
        // The press takes the first frame after the events and the release the second, so a key
        // tapped between frames is still seen as down once.
        Assert.Equal(new[] { (false, false), (true, true), (false, false), (false, false) }, watch.frames);
    }

    [Fact]
    public void ReleasingElsewhereGivesUpButNoClickAndMovingOffExits()
    {
        var w = new TestWorld();
        w.Camera();
        var b = Button(w, "b", Vector3.Zero, 0);
        w.Mouse(Vector2.Zero, true);
        // (3, 3) lies outside the one-unit sprite, so the pointer exits while the button is still
        // held.
        w.Mouse(new Vector2(3, 3), true);
        w.Mouse(new Vector2(3, 3), false);
        // The "up" still goes to the object that was pressed, although the pointer is elsewhere;
        // the click is what requires releasing over it.
        Assert.Equal(new[] { "enter", "down", "exit", "up" }, b.log);
    }

    [Fact]
    public void DragStartsPastTheThresholdAndFollowsThePointer()
    {
        var w = new TestWorld();
        w.Camera();
        var d = w.Sprite("d", raycastTarget: true).gameObject.AddComponent<Dragger>();
        w.Mouse(Vector2.Zero, true);
        w.Mouse(new Vector2(0.01f, 0), true);                    // under the threshold: no drag yet
        Assert.Equal(new[] { "down" }, d.log);
        // Crossing the threshold gives "begin" and the first "drag" in the same frame. The pointer
        // is now off the one-unit sprite, but the drag stays with the object that was pressed.
        w.Mouse(new Vector2(1, 0), true);
        w.Mouse(new Vector2(2, 0), true);
        w.Mouse(new Vector2(2, 0), false);
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "end" }, d.log);
        // Orthographic size 5 makes the view 10 units high, so 720 pixels give 72 per unit and the
        // expected sum is 1.99 × 72 = 143.28.
        float pixelsPerUnit = Screen.height / 10f;
        Assert.Equal((2f - 0.01f) * pixelsPerUnit, d.moved.X, 1);   // from the frame the drag began
    }

    [Fact]
    public void ClickReachesAChildButtonInsideAParentThatTakesPresses()
    {
        var w = new TestWorld();
        w.Camera();
        // The list has no sprite of its own, so it can get the press only through its child.
        var list = w.Make("list");
        var listHandler = list.AddComponent<Dragger>();
        var button = w.Sprite("button", list, raycastTarget: true).gameObject.AddComponent<ClickOnly>();
        w.Mouse(Vector2.Zero, true);
        w.Mouse(Vector2.Zero, false);
        Assert.Equal(1, button.clicks);
        // One press is split between two objects: the parent takes "down", which the button
        // doesn't handle, while the button still gets the click. Without movement no drag begins.
        Assert.Equal(new[] { "down" }, listHandler.log);
    }

    [Fact]
    public void DraggingTheParentCancelsTheChildsClick()
    {
        var w = new TestWorld();
        w.Camera();
        var list = w.Make("list");
        var drag = list.AddComponent<Dragger>();
        // The 6 × 6 size keeps the pointer over the button at (0, 1), so the missing click is due
        // to the drag and not to leaving the button.
        var button = w.Sprite("button", list, size: new Vector2(6, 6), raycastTarget: true).gameObject.AddComponent<ClickOnly>();
        w.Mouse(Vector2.Zero, true);
        w.Mouse(new Vector2(0, 1), true);
        w.Mouse(new Vector2(0, 1), false);
        Assert.Equal(0, button.clicks);
        Assert.Equal(new[] { "down", "begin", "drag", "end" }, drag.log);
    }

    [Fact]
    public void HiddenGroupsAndNonTargetsTakeNoEvents()
    {
        var w = new TestWorld();
        w.Camera();
        var under = Button(w, "under", Vector3.Zero, 0);
        var cover = w.Sprite("cover", order: 5);                 // drawn in front but not a raycast target
        // Order 9 puts this in front of both others, so only blocksRaycasts = false lets the press
        // through to "under".
        var hidden = Button(w, "hidden", Vector3.Zero, 9);
        hidden.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        w.Mouse(Vector2.Zero, true);
        w.Mouse(Vector2.Zero, false);
        Assert.Contains("click", under.log);
        Assert.Empty(hidden.log);
        Assert.NotNull(cover);
    }

    [Fact]
    public void TouchDrivesThePointerLikeTheMouse()
    {
        var w = new TestWorld();
        w.Camera();
        var b = Button(w, "b", Vector3.Zero, 0);
        var at = TestWorld.ScreenOf(Vector2.Zero);
        w.world.input.SetTouches(new[] { (3, at) });
        // Two frames are needed: the touch is new in the first and counts as Stationary in the
        // second, having not moved.
        w.Step(2);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
        // An empty touch list lifts the finger, and the next step turns that into "up" and
        // "click".
        w.world.input.SetTouches(Array.Empty<(int, Vector2)>());
        w.Step(1);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, b.log);
    }
}
