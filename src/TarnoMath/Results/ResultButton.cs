using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Results;

/// <summary>
/// A round button of the result and unlock screens: it dips while pressed, and a tap calls the named operation of
/// its screen.
/// </summary>
public class ResultButton : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    const float Pressed = 0.9f;

    public Component? target;
    public string action = "";
    /// <summary>What dips: the face and its picture, not the object a pop-in grows.</summary>
    public Transform? face;

    public void OnPointerDown(PointerEventData e) => dip(Pressed);
    public void OnPointerUp(PointerEventData e) => dip(1f);
    public void OnPointerExit(PointerEventData e) => dip(1f);

    public void OnPointerClick(PointerEventData e)
    {
        if (target != null && target.isActiveAndEnabled) target.SendMessage(action);
    }

    public override void OnDisable() => dip(1f);

    void dip(float scale)
    {
        if (face != null) face.localScale = new Vector3(scale, scale, 1f);
    }
}
