using System.Numerics;
using Raylib_cs;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>Copies the mouse, the touch points and the keyboard of this frame into the engine's input.</summary>
public static class InputFeed
{
    static readonly (KeyboardKey raylib, Key engine)[] Keys =
    {
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.F12, Key.F12),
    };

    /// <summary>A window pixel (origin upper left, y down) as an engine pixel (origin lower left, y up).</summary>
    public static Vector2 ToEngine(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    public static void Feed(InputState input, int screenHeight)
    {
        input.SetMouse(ToEngine(Raylib.GetMousePosition(), screenHeight),
            Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.IsMouseButtonDown(MouseButton.Middle));
        // the state above misses a press and release that both came since the last frame; the events do not
        MouseButtonEvents.Feed(input);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);

        int count = Raylib.GetTouchPointCount();
        var touches = new List<(int, Vector2)>(count);
        for (int i = 0; i < count; i++)
            touches.Add((Raylib.GetTouchPointId(i), ToEngine(Raylib.GetTouchPosition(i), screenHeight)));
        // on the desktop a mouse press shows up as touch point 0 too; the mouse already carries it
        if (count == 1 && Raylib.IsMouseButtonDown(MouseButton.Left) && Vector2.Distance(Raylib.GetTouchPosition(0), Raylib.GetMousePosition()) < 0.5f)
            touches.Clear();
        input.SetTouches(touches);

        var down = new HashSet<Key>();
        foreach (var (rk, ek) in Keys) if (Raylib.IsKeyDown(rk)) down.Add(ek);
        foreach (var (_, ek) in Keys) input.SetKey(ek, down.Contains(ek));
        // the state above misses a key pressed and released since the last frame; the window library queues presses
        var pressed = new List<Key>();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            foreach (var (rk, ek) in Keys)
                if ((int)rk == k) pressed.Add(ek);
        for (int i = 0; i < pressed.Count; i++)
        {
            input.AddKeyEvent(pressed[i], true);
            // a key pressed again later in the queue, or not held now, was released in between
            if (pressed.IndexOf(pressed[i], i + 1) > i || !down.Contains(pressed[i])) input.AddKeyEvent(pressed[i], false);
        }

        var typed = new System.Text.StringBuilder();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) input.AddText(typed.ToString());
    }
}
