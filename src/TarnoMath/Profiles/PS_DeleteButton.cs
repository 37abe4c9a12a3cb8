using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>The delete button that slides in beside a player entry in edit mode.</summary>
public class PS_DeleteButton : Component, IPointerClickHandler
{
    public SpriteRenderer? buttonSpriteRenderer, deleteButtonSpriteRenderer;
    public PS_PlayerButtonLayout? layout;
    public PS_PlayerButton? playerButton;
    public PS_PlayButtonInfo? playButtonInfo;
    bool done;

    public void init(PS_PlayerButtonLayout layout, PS_PlayerButton playerButton, PS_PlayButtonInfo? playButtonInfo)
    {
        this.layout = layout;
        this.playerButton = playerButton;
        this.playButtonInfo = playButtonInfo;
    }

    public void OnPointerClick(PointerEventData e)
    {
        // only while edit mode is on and still: a button on its way in or out is not pressed
        if (layout == null || !layout.deleteButtonsShow || layout.deleteButtonsMove || Tween.IsTweening(gameObject)) return;
        deleteButton();
    }

    public void deleteButton()
    {
        if (done || layout == null || playerButton == null) return;
        done = true;
        string file = "/" + LevelDataFile.FileName(layout.getPlayername(playerButton.buttonNumber));
        Log.Write("Delete: " + file);
        if (Storage.Exists(file))
        {
            Storage.Delete(file);
            Log.Write("Deleted: " + file);
        }
        layout.deleteButton(playerButton);
        Destroy(gameObject);
        playButtonInfo?.switchPlayButton();
    }
}
