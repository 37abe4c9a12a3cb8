using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>
/// Turns the mouse and every finger into begin, move and release calls on the list under it. Each finger keeps
/// the list it began on, so a second finger on the list drives it too.
/// </summary>
public class PS_TouchManager : Component
{
    public List<PS_TouchInstance> touchList = new();
    public bool touchBegan;
    /// <summary>While the name panel covers the list, the list does not scroll under it.</summary>
    public PS_InputField? inputField;

    public override void Update()
    {
        // a touch screen on the desktop sends touches as well as the mouse; touches win in the frames that have them
        if (Input.touchCount > 0 || Application.isMobilePlatform) { onScreenTouch(); return; }
        if (Input.GetMouseButtonDown(0))
        {
            touchBegan = true;
            TouchBegan(Input.mousePosition, 0);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            if (!touchBegan) return;
            touchBegan = false;
            TouchRelease(Input.mousePosition, 0);
        }
        if (touchBegan) TouchMoved(Input.mousePosition, 0);
    }

    public void onScreenTouch()
    {
        foreach (var t in Input.touches)
        {
            var p = new Vector3(t.position, 0);
            switch (t.phase)
            {
                case TouchPhase.Began: TouchBegan(p, t.fingerId); break;
                case TouchPhase.Moved or TouchPhase.Stationary: TouchMoved(p, t.fingerId); break;
                case TouchPhase.Ended: TouchRelease(p, t.fingerId); break;
            }
        }
    }

    static Vector3 World(Vector3 screen)
    {
        var cam = Camera.main;
        var w = cam?.ScreenToWorldPoint(screen) ?? screen;
        return new Vector3(w.X, w.Y, 0);
    }

    public void TouchBegan(Vector3 inputPos, int fingerID)
    {
        if (inputField != null && inputField.isOpen) return;
        var p = World(inputPos);
        foreach (var hit in Physics2D.OverlapPointAll(new Vector2(p.X, p.Y)))
        {
            var rect = hit.GetComponent<PS_ScrollRect>();
            if (rect == null) continue;
            var instance = new PS_TouchInstance();
            instance.init(rect, fingerID);
            touchList.Add(instance);
            rect.inputStart(p);
        }
    }

    public void TouchMoved(Vector3 inputPos, int fingerID)
    {
        var instance = getTouchInstance(fingerID);
        instance?.scrollRect?.inputMove(World(inputPos));
    }

    public void TouchRelease(Vector3 inputPos, int fingerID)
    {
        var instance = getTouchInstance(fingerID);
        if (instance == null) return;
        instance.scrollRect?.inputEnd(World(inputPos));
        touchList.Remove(instance);
        instance.offset = PS_TouchInstance.Released;
    }

    public PS_TouchInstance? getTouchInstance(int fingerID) => touchList.LastOrDefault(t => t.fingerID == fingerID);
}
