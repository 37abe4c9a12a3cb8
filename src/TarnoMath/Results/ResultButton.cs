using TarnoMath.Engine;

namespace TarnoMath.Results;

/// <summary>A round button of the result and unlock screens: a tap calls the named operation of its screen.</summary>
public class ResultButton : Component, IPointerClickHandler
{
    public Component? target;
    public string action = "";

    public void OnPointerClick(PointerEventData e)
    {
        if (target != null && target.isActiveAndEnabled) target.SendMessage(action);
    }
}
