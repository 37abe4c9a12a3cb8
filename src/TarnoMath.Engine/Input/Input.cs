using System.Numerics;

namespace TarnoMath.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    /// <summary>Pixels, origin lower left, y up.</summary>
    public Vector2 position;
    public Vector2 deltaPosition;
}

public enum Key { None, Enter, Backspace, Escape, Left, Right, Up, Down, Space, Delete, Tab, F12 }

/// <summary>
/// What the pointer devices and the keyboard did this frame. The host (or a test) writes the raw state
/// before each frame; the world derives the presses and releases.
/// </summary>
public sealed class InputState
{
    /// <summary>Presses and releases beyond this many waiting for their frames are dropped: a host that stalled for long.</summary>
    public const int MaxPendingButtonEvents = 32;

    readonly bool[] buttons = new bool[3], prevButtons = new bool[3], rawButtons = new bool[3];
    readonly Queue<bool>[] pendingButtons = { new(), new(), new() };
    readonly HashSet<Key> keys = new(), prevKeys = new(), rawKeys = new();
    readonly Dictionary<Key, Queue<bool>> pendingKeys = new();
    readonly List<Touch> touches = new();
    readonly Dictionary<int, Vector2> lastTouch = new();
    List<(int id, Vector2 pos)> rawTouches = new();
    // typed text waits behind the key events that came before it, so a Backspace that is still waiting for its
    // frame cannot take away a letter typed after it
    readonly Queue<(long afterKeyEvents, string text)> pendingText = new();
    long keyEventsQueued, keyEventsApplied;

    public Vector2 mousePosition { get; private set; }
    Vector2 rawMouse;
    float rawScroll;
    /// <summary>Wheel notches turned this frame; positive away from the user.</summary>
    public float mouseScrollDelta { get; private set; }
    public string inputString { get; private set; } = "";
    public IReadOnlyList<Touch> Touches => touches;

    // ---- written by the host or a test ----
    public void SetMouse(Vector2 pixels, bool left, bool right = false, bool middle = false)
    {
        rawMouse = pixels;
        rawButtons[0] = left; rawButtons[1] = right; rawButtons[2] = middle;
    }

    /// <summary>
    /// A press (<paramref name="down"/> true) or release of a mouse button that the host saw, in the order they came.
    /// Each one gets a frame of its own, so a press and release that both fell between two frames (a touchpad tap, a
    /// quick click) reach the game as a press in one frame and a release in the next. The state given to
    /// <see cref="SetMouse"/> holds again once every event given here has had its frame.
    /// </summary>
    public void AddMouseButtonEvent(int button, bool down)
    {
        if (button < 0 || button >= pendingButtons.Length || pendingButtons[button].Count >= MaxPendingButtonEvents) return;
        pendingButtons[button].Enqueue(down);
    }

    /// <summary>A press or release of a key that the host saw, in order; like <see cref="AddMouseButtonEvent"/>, each gets a frame.</summary>
    public void AddKeyEvent(Key k, bool down)
    {
        if (!pendingKeys.TryGetValue(k, out var pending)) pendingKeys[k] = pending = new Queue<bool>();
        if (pending.Count >= MaxPendingButtonEvents) return;
        pending.Enqueue(down);
        keyEventsQueued++;
    }

    /// <summary>
    /// The state a button or key takes this frame: the next waiting event that changes it (an event that changes
    /// nothing, such as a release of a button already up, takes no frame), else what the host says it is now.
    /// </summary>
    static bool NextState(Queue<bool> pending, bool was, bool now) => NextState(pending, was, now, out _);

    static bool NextState(Queue<bool> pending, bool was, bool now, out int taken)
    {
        int before = pending.Count;
        while (pending.Count > 0 && pending.Peek() == was) pending.Dequeue();
        bool next = pending.Count > 0 ? pending.Dequeue() : now;
        taken = before - pending.Count;
        return next;
    }

    /// <summary>The fingers down now, by id and pixel position; phases come from the previous frame.</summary>
    public void SetTouches(IEnumerable<(int id, Vector2 pos)> down) => rawTouches = down.ToList();
    /// <summary>Adds wheel notches turned since the last frame.</summary>
    public void AddScroll(float notches) => rawScroll += notches;
    public void SetKey(Key k, bool down) { if (down) rawKeys.Add(k); else rawKeys.Remove(k); }
    /// <summary>Text typed since the last frame; it reaches the game once the key events given before it had their frames.</summary>
    public void AddText(string typed)
    {
        if (!string.IsNullOrEmpty(typed)) pendingText.Enqueue((keyEventsQueued, typed));
    }

    internal void BeginFrame()
    {
        mousePosition = rawMouse;
        mouseScrollDelta = rawScroll;
        rawScroll = 0f;
        for (int i = 0; i < 3; i++) buttons[i] = NextState(pendingButtons[i], buttons[i], rawButtons[i]);
        keys.Clear(); keys.UnionWith(rawKeys);
        foreach (var (k, pending) in pendingKeys)
        {
            if (pending.Count == 0) continue;
            bool down = NextState(pending, prevKeys.Contains(k), rawKeys.Contains(k), out int taken);
            keyEventsApplied += taken;
            if (down) keys.Add(k);
            else keys.Remove(k);
        }
        string typedNow = "";
        while (pendingText.Count > 0 && pendingText.Peek().afterKeyEvents <= keyEventsApplied) typedNow += pendingText.Dequeue().text;
        inputString = typedNow;
        touches.Clear();
        var seen = new HashSet<int>();
        foreach (var (id, pos) in rawTouches)
        {
            seen.Add(id);
            if (lastTouch.TryGetValue(id, out var before))
                touches.Add(new Touch { fingerId = id, position = pos, deltaPosition = pos - before, phase = pos == before ? TouchPhase.Stationary : TouchPhase.Moved });
            else
                touches.Add(new Touch { fingerId = id, position = pos, phase = TouchPhase.Began });
        }
        foreach (var (id, pos) in lastTouch)
            if (!seen.Contains(id)) touches.Add(new Touch { fingerId = id, position = pos, phase = TouchPhase.Ended });
        lastTouch.Clear();
        foreach (var (id, pos) in rawTouches) lastTouch[id] = pos;
    }

    internal void EndFrame()
    {
        for (int i = 0; i < 3; i++) prevButtons[i] = buttons[i];
        prevKeys.Clear(); prevKeys.UnionWith(keys);
    }

    public bool GetMouseButton(int b) => buttons[b];
    public bool GetMouseButtonDown(int b) => buttons[b] && !prevButtons[b];
    public bool GetMouseButtonUp(int b) => !buttons[b] && prevButtons[b];
    public bool GetKey(Key k) => keys.Contains(k);
    public bool GetKeyDown(Key k) => keys.Contains(k) && !prevKeys.Contains(k);
}

public static class Input
{
    static InputState S => Require.World.input;
    public static Vector3 mousePosition => new(S.mousePosition, 0);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static float mouseScrollDelta => S.mouseScrollDelta;
    public static int touchCount => S.Touches.Count;
    public static Touch GetTouch(int i) => S.Touches[i];
    public static IReadOnlyList<Touch> touches => S.Touches;
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static string inputString => S.inputString;
}
