using System.Numerics;
using TarnoMath.Audio;
using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>
/// A round button of the menus: it shrinks a little while pressed and, on a click, sends its message to its
/// target object. The target is an object, not a delegate, so a copied page template calls its own copy.
/// </summary>
public class MenuButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    public GameObject? target;
    public string message = "";
    public bool clickSound = true;
    Vector3 defaultScale = Vector3.One;
    bool pressed;

    public override void Awake() => defaultScale = transform.localScale;

    public void OnPointerDown(PointerEventData e)
    {
        pressed = true;
        Tween.Cancel(gameObject);
        Tween.Scale(gameObject, defaultScale * 0.88f, 0.12f, Ease.OutQuad);
    }

    public void OnPointerUp(PointerEventData e) => Restore();
    public void OnPointerExit(PointerEventData e) => Restore();

    public void OnPointerClick(PointerEventData e)
    {
        if (clickSound) SoundEffects.playSound("buttonClick");
        target?.SendMessage(message);
    }

    public override void OnDisable()
    {
        if (pressed) Restore();
    }

    void Restore()
    {
        pressed = false;
        Tween.Cancel(gameObject);
        transform.localScale = defaultScale;
    }
}

/// <summary>The Escape key as the back button of the screen in view; the adult gate takes it first while it is open.</summary>
public static class BackKey
{
    // the world and frame in which Escape was used, by the adult gate or a back button; once a frame is enough
    // (frames are counted per world: a frame of an earlier world is no frame of this one)
    static World? takenIn;
    static int takenFrame = -1;

    public static bool pressed
    {
        get
        {
            if (!Input.GetKeyDown(Key.Escape) || takenIn == World.Current && takenFrame == Time.frameCount) return false;
            return !LockPanel.anyOpen;
        }
    }

    /// <summary>Escape has done its work in this frame.</summary>
    public static void take()
    {
        takenIn = World.Current;
        takenFrame = Time.frameCount;
    }

    /// <summary>Makes Escape press <paramref name="button"/> whenever it is shown.</summary>
    public static void bind(GameObject? button)
    {
        if (button != null && button.GetComponent<BackKeyButton>() == null) button.AddComponent<BackKeyButton>();
    }
}

/// <summary>
/// On the back button of a screen: Escape clicks it while it is shown (grown to its size, not still popping in, and
/// in the window: a screen parked out of view keeps its objects active), as a tap on it would.
/// </summary>
public class BackKeyButton : Component
{
    public override void Update()
    {
        if (transform.lossyScale.X < 0.5f || !inView || !BackKey.pressed) return;
        BackKey.take();
        var data = new PointerEventData { pointerPress = gameObject, pointerEnter = gameObject };
        foreach (var handler in gameObject.GetComponents<IPointerClickHandler>().ToArray()) handler.OnPointerClick(data);
    }

    bool inView
    {
        get
        {
            var cam = Camera.main;
            if (cam == null) return true;
            var d = transform.position - cam.transform.position;
            return MathF.Abs(d.X) <= cam.worldWidth / 2f && MathF.Abs(d.Y) <= cam.orthographicSize;
        }
    }
}
