/*
 * Links the entries of the player list to the play button and the change of scene. A pressed entry
 * reports here, the call goes on to the layout, which owns the selection, and switchPlayButton
 * then reads that selection back. startGame gathers the selected names, stores the first and grows
 * the blend while loadGame waits for BlendTime. Once starting is set it stays set, and later
 * starts and switches are ignored.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>The play button's logic: usable only while a player is selected; it stores the name and opens the game.</summary>
public class PS_PlayButtonInfo : Component
{
    public const string PlayerKey = "player";
    public const string GameScene = "Game";
    public const float BlendTime = 0.4f;

    public List<int> players = new();
    public List<string> playerNames = new();
    public PS_PlayerButton? playButton;
    public PS_PlayerButtonLayout? layout;
    public GameObject? blend;
    public bool starting { get; private set; }

    public void switchPlayButton()
    {
        if (playButton == null || layout == null || starting) return;
        if (layout.selectedPlayers.Count > 0) playButton.enableButton();
        else playButton.disableButton();
    }

    public void addSelectedPlayer(PS_PlayerButton pb) => layout?.addSelectedPlayer(pb);

    public void removeSelectedPlayer(PS_PlayerButton pb)
    {
        Log.Write("removeSelectedPlayer: " + pb.name);
        layout?.removeSelectedPlayer(pb);
    }

    public void startGame()
    {
        if (layout == null || starting) return;
        players.Clear();
        playerNames.Clear();
        // Walks the list and not the selection, so the names come out from top to bottom whatever
        // order they were pressed in, and playerNames[0] is the topmost selected player.
        for (int i = 0; i < layout.buttons.Count; i++)
        {
            var pb = layout.buttons[i].GetComponent<PS_PlayerButton>();
            if (pb == null || !layout.selectedPlayers.Contains(pb)) continue;
            players.Add(i);
            playerNames.Add(layout.getPlayername(i));
        }
        // the button is usable only with a selection; a start without one would play on no child's file
        if (playerNames.Count == 0) return;
        starting = true;
        PlayerPrefs.SetString(PlayerKey, playerNames[0]);
        Log.Write("player selected: " + playerNames[0]);
        if (blend != null)
        {
            blend.SetActive(true);
            // Z keeps its own scale; X and Y grow to 6.
            var z = blend.transform.localScale.Z;
            Tween.Scale(blend, new Vector3(6f, 6f, z), BlendTime, Ease.OutQuad);
        }
        Invoke(nameof(loadGame), BlendTime);
    }

    public void loadGame() => SceneManager.LoadScene(GameScene);
}
