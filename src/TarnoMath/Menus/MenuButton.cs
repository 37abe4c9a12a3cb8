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
    /// <summary>The frame in which the adult gate used Escape to close itself.</summary>
    public static int takenFrame = -1;

    public static bool pressed
    {
        get
        {
            if (!Input.GetKeyDown(Key.Escape) || takenFrame == Time.frameCount) return false;
            return !LockPanel.anyOpen;
        }
    }
}
