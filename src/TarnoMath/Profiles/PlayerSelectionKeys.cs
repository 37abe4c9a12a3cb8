using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>
/// The keyboard on the player list, for a desktop: Up and Down choose the row above or below (scrolled into view),
/// Enter plays with the chosen player, Escape is the home button. It stays quiet while the name panel is open or
/// closing (the key that closed it is not used twice) and while edit mode is on.
/// </summary>
public class PlayerSelectionKeys : Component
{
    public PS_PlayerButtonLayout? list;
    public PS_PlayerButton? play, home;

    public override void Update()
    {
        if (list == null || list.inputField is { state: not PS_InputField.PanelState.Hidden } || list.deleteButtonsShow || list.deleteButtonsMove) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            if (home is { isDisabled: false }) home.startAction();
            return;
        }
        if (list.buttons.Count == 0) return;
        int step = Input.GetKeyDown(Key.Down) ? 1 : Input.GetKeyDown(Key.Up) ? -1 : 0;
        if (step != 0)
        {
            int current = list.selectedPlayers.Count > 0 ? list.selectedPlayers[^1].buttonNumber : step > 0 ? -1 : list.buttons.Count;
            int next = Math.Clamp(current + step, 0, list.buttons.Count - 1);
            var row = list.buttons[next].GetComponent<PS_PlayerButton>();
            if (row != null && !row.isSelected) row.startAction();
            list.showEntry(next);
        }
        else if (Input.GetKeyDown(Key.Enter) && play is { isDisabled: false })
        {
            play.startAction();
            play.disableButton();
        }
    }
}
