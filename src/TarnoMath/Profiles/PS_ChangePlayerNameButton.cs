using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>The rename area of a player entry, usable in edit mode; it follows its player's place in the list.</summary>
public class PS_ChangePlayerNameButton : Component, IPointerClickHandler
{
    public PS_PlayerButtonLayout? layout;
    public int buttonID = -1;
    /// <summary>Taps reach it; the list switches this with edit mode.</summary>
    public bool interactable;

    public void init(PS_PlayerButtonLayout layout, int buttonID)
    {
        this.layout = layout;
        this.buttonID = buttonID;
    }

    public void changePlayerName() => layout?.changePlayerName(buttonID);

    public void OnPointerClick(PointerEventData e)
    {
        if (interactable) changePlayerName();
    }
}
