/*
 * Assembles the screen where a child picks, adds or deletes a player, and connects its objects to
 * each other. Build creates the visuals and controls under one switched-off root, hands each
 * component its references, adds a click sound to the button callbacks, and only then switches the
 * root on and shrinks the blend away. The list component is shared by the play info, the name
 * panel, the layout and the key handler, so it is created early, while its own references are
 * filled near the end. Home bypasses the play button: backToLastPlayer selects the row and starts
 * the game directly.
 */
using System.Numerics;
using TarnoMath.Audio;
using TarnoMath.Audio.Synth;
using TarnoMath.Engine;
using TarnoMath.Scenes;

namespace TarnoMath.Profiles;

/// <summary>
/// The player selection scene, built in code: backgrounds, the list with its scroller, the top and bottom bars
/// with their buttons, the name panel with its on-screen keyboard, and the blend that opens the scene and covers
/// it again when the game starts.
/// </summary>
public static class PlayerSelectionScene
{
    /// <summary>
    /// Also the name of the root object. ProfilesRobot finds the list and the buttons by paths that
    /// begin with it, so the root, "PlayerList", "Buttons" and the button names have to change
    /// together with the robot.
    /// </summary>
    public const string Name = "PlayerSelection";
    public static readonly Color32 Sky = new(126, 200, 240);
    static readonly Color32 BarColor = new(43, 62, 107), LineColor = new(255, 214, 102);
    static readonly Color32 HomeColor = new(61, 139, 217), EditColor = new(255, 167, 38);
    static readonly Color32 AddColor = new(61, 139, 217), PlayColor = new(76, 175, 80), ConfirmColor = new(76, 175, 80);

    public static void Build()
    {
        SceneKit.MainCamera(Sky);
        BuildSounds();
        var root = new GameObject(Name);
        // Switched off while it is put together, so that the components below wake with their
        // references set and not halfway through the wiring.
        root.SetActive(false);

        var background = PlayerSelectionPrefabs.Sprite("Background", "ps/background", root, 0, "back");
        background.size = Vector2.One;
        var pattern = PlayerSelectionPrefabs.Sprite("PlayerSelectionBackground", "ps/waves", root, 1, "back");
        pattern.size = Vector2.One;

        var listObject = new GameObject("PlayerList", root);
        var container = new GameObject("ScrollRect", listObject);
        container.AddComponent<BoxCollider2D>();
        var scroller = container.AddComponent<PS_ScrollRect>();
        var list = listObject.AddComponent<PS_PlayerButtonLayout>();

        // The bars differ only in name, colour and order. Each is a pointer target, so a tap on a
        // bar lands on the bar and not on what is drawn beneath it.
        SpriteRenderer Bar(string name, Color32 color, int order)
        {
            var bar = PlayerSelectionPrefabs.Sprite(name, "ps/bar", root, order, "middle", color);
            bar.size = Vector2.One;
            bar.raycastTarget = true;
            return bar;
        }
        var overlayTop = Bar("OverlayTop", BarColor, 0);
        var overlayBottom = Bar("OverlayBottom", BarColor, 0);
        var lineTop = Bar("LineTop", LineColor, 1);
        var lineBottom = Bar("LineBottom", LineColor, 1);
        var titleObject = new GameObject("Title", root);
        var title = titleObject.AddComponent<TextLabel>();
        title.color = Color32.White;
        title.richText = false;
        title.sortingLayerName = "middle";
        title.sortingOrder = 5;

        var buttons = new GameObject("Buttons", root);
        var home = PlayerSelectionPrefabs.RoundButton("HomeButton", "ps/icon_home", buttons, HomeColor, 10, "middle");
        var edit = PlayerSelectionPrefabs.RoundButton("EditButton", "ps/icon_edit", buttons, EditColor, 10, "middle");
        var (add, addLabel) = PlayerSelectionPrefabs.WideButton("AddPlayerButton", "ps/icon_add", buttons, AddColor, 10, "middle");
        var (play, playLabel) = PlayerSelectionPrefabs.WideButton("PlayButton", "ui/icon_play", buttons, PlayColor, 10, "middle");
        // Nothing in Build clears this, so play stays unpressable until another component enables
        // it.
        play.isDisabled = true;
        play.disableAfterClick = true;
        var playInfo = play.gameObject.AddComponent<PS_PlayButtonInfo>();
        playInfo.playButton = play;
        playInfo.layout = list;

        // the name panel: above everything but the blend
        var panelObject = new GameObject("InputField", root);
        // The panel's parts use orders 40 to 46 of the "front" layer, over the bars and buttons in
        // "middle" and under the blend at 100. The background is a pointer target, so taps beside
        // the field do not fall through to the list.
        var panelBackground = PlayerSelectionPrefabs.Sprite("InputFieldBackground", "ps/background", panelObject, 40, "front");
        panelBackground.size = Vector2.One;
        panelBackground.raycastTarget = true;
        var panelHome = PlayerSelectionPrefabs.RoundButton("IF_HomeButton", "ps/icon_home", panelObject, HomeColor, 45, "front");
        var entry = new GameObject("Entry", panelObject);
        var line = PlayerSelectionPrefabs.Sprite("IF_Line", "ps/bar", entry, 41, "front", BarColor);
        line.size = Vector2.One;
        // Invisible at alpha 0 but still a pointer target, which makes the thin line easy to hit.
        // As a child of the line it follows the line's scale: 12 high and centred at y = 6, it
        // reaches from 0 to 12 in the line's own units, covering the space above where the text
        // stands.
        var tapArea = PlayerSelectionPrefabs.Sprite("TapArea", "ui/dot", line.gameObject, 41, "front", Color32.White.WithAlpha((byte)0));
        tapArea.size = new Vector2(1f, 12f);
        tapArea.transform.localPosition = new Vector3(0, 6f, 0);
        tapArea.raycastTarget = true;
        var ifCanvas = new GameObject("IF_Canvas", entry);
        var text = new GameObject("Text", ifCanvas).AddComponent<TextLabel>();
        text.color = BarColor;
        text.richText = false;
        text.fontSize = 0.7f;
        text.sortingLayerName = "front";
        text.sortingOrder = 43;
        var caret = PlayerSelectionPrefabs.Sprite("Caret", "ps/bar", ifCanvas, 44, "front", HomeColor);
        caret.size = new Vector2(0.06f, 0.62f);
        var field = text.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.caret = caret.gameObject;
        var preview = PlayerSelectionPrefabs.Badge("Preview", entry, 42, "front");
        var confirm = PlayerSelectionPrefabs.RoundButton("IF_Confirm", "ui/icon_check", entry, ConfirmColor, 45, "front");
        var refusal = new GameObject("Refusal", entry);
        var refusalIcon = PlayerSelectionPrefabs.Sprite("RefusalIcon", "ps/icon_refuse", refusal, 46, "front");
        var takenPicture = PlayerSelectionPrefabs.Badge("TakenPicture", refusal, 46, "front");
        var keyboard = new GameObject("Keyboard", panelObject).AddComponent<OnScreenKeyboard>();
        // Lowercased by the invariant rules, so the code comes out the same under any system
        // culture: "DE" gives "de", and "IT" gives "it" even on a Turkish system.
        keyboard.language = Core.UtilsCS.Get2LetterISOCodeFromSystemLanguage().ToLowerInvariant();

        var panel = panelObject.AddComponent<PS_InputField>();
        panel.inputField = field;
        panel.layout = list;
        panel.buttons = buttons;
        panel.keyboard = keyboard;
        panel.entry = entry;
        panel.preview = preview;
        panel.refusalIcon = refusalIcon;
        panel.takenPicture = takenPicture;
        // Binds to this panel instance, so it has to follow the creation of the panel.
        tapArea.gameObject.AddComponent<TapAction>().action = panel.tapLine;

        var blend = PlayerSelectionPrefabs.Sprite("Blend", "logo/blend", root, 100, "front");
        // With the scale of 6 set below, the blend covers 5 × 6 = 30 units a side until the tween
        // at the end of Build shrinks it to nothing.
        blend.size = new Vector2(5f, 5f);
        // the scene opens covered, as the logo and the game closed their blends before loading it
        blend.transform.localScale = new Vector3(6f, 6f, 1f);
        playInfo.blend = blend.gameObject;

        // The list receives its templates and partners here, after the panel and play info exist,
        // since they refer to each other. All of it must be set before the root is switched on.
        list.playerButtonTemplate = PlayerSelectionPrefabs.PlayerButton();
        list.deleteButtonTemplate = PlayerSelectionPrefabs.DeleteButton();
        list.scrollRectScript = scroller;
        list.editButton = edit;
        list.addPlayerButton = add;
        list.playButtonInfo = playInfo;
        list.inputField = panel;

        home.customCallback = () => backToLastPlayer(list, playInfo);
        edit.customCallback = list.toggleDeleteButtons;
        add.customCallback = panel.tweenInAddPLayer;
        play.customCallback = playInfo.startGame;
        panelHome.customCallback = () => panel.tweenOut(true);
        confirm.customCallback = () => panel.tweenOut(false);
        // Runs after the six callbacks are assigned, because it wraps whatever each button holds
        // at this moment. A callback assigned later would replace the wrapper and lose the click
        // sound.
        foreach (var b in new[] { home, edit, add, play, panelHome, confirm })
        {
            // Copied to a local first: a lambda that read b.customCallback when pressed would find
            // itself there and call itself without end.
            var clicked = b.customCallback;
            b.customCallback = () => { SoundEffects.playSound("buttonClick"); clicked?.Invoke(); };
        }

        var layout = root.AddComponent<PS_WholePlayerSelectionLayout>();
        layout.background = background.transform;
        layout.playerSelectionBackground = pattern.transform;
        layout.inputFieldBackground = panelBackground.transform;
        layout.overlayTop = overlayTop.transform;
        layout.overlayBottom = overlayBottom.transform;
        layout.lineTop = lineTop.transform;
        layout.lineBottom = lineBottom.transform;
        layout.homeButton = home.transform;
        layout.editButton = edit.transform;
        layout.addPlayerButton = add.transform;
        layout.playButton = play.transform;
        layout.IF_HomeButton = panelHome.transform;
        layout.IF_Line = line.transform;
        layout.IF_Canvas = ifCanvas.transform;
        layout.IF_Confirm = confirm.transform;
        layout.choosePlayerText = title;
        layout.addPlayerText = addLabel;
        layout.playText = playLabel;
        layout.inputFieldPanel = panel;
        layout.playerList = list;

        // Gets the button objects themselves, not copies of their callbacks.
        var keys = root.AddComponent<PlayerSelectionKeys>();
        keys.list = list;
        keys.play = play;
        keys.home = home;

        // Stands outside the root, so switching the root off does not hold it back.
        var touch = new GameObject("TouchManager").AddComponent<PS_TouchManager>();
        touch.inputField = panel;

        // the layout first, so that the list and the panel are built for the window as it is
        root.transform.SetAsLastSibling();
        // From here the components are awake. The lines below depend on that, as Build itself
        // never fills the list's player names.
        root.SetActive(true);
        Tween.Scale(blend.gameObject, new Vector3(0f, 0f, 1f), 0.35f, Ease.OutQuad);
        // Home needs somebody to go back to: with no stored player, or one who is no longer
        // listed, it starts disabled.
        home.isDisabled = lastPlayerIndex(list) < 0;
        if (Core.LaunchOptions.autoplay) new GameObject("Robot").AddComponent<ProfilesRobot>();
    }

    /// <summary>The position in the list of the player who played last, or −1.</summary>
    static int lastPlayerIndex(PS_PlayerButtonLayout list)
    {
        var last = PlayerPrefs.GetString(PS_PlayButtonInfo.PlayerKey);
        // Nothing stored and a stored name missing from the list both give −1. With Mia and Leo
        // listed, a stored "Leo" gives 1.
        return last.Length == 0 ? -1 : list.playerNames.IndexOf(last);
    }

    /// <summary>The home button goes back into the game with the player who played last.</summary>
    static void backToLastPlayer(PS_PlayerButtonLayout list, PS_PlayButtonInfo playInfo)
    {
        // Looked up again at each press, since players may have been added or deleted after the
        // scene opened.
        int i = lastPlayerIndex(list);
        // Refuses while the delete buttons are shown or still moving, so no game starts out of
        // edit mode.
        if (i < 0 || list.deleteButtonsShow || list.deleteButtonsMove) return;
        // Relies on list.buttons and list.playerNames running in the same order, so that one index
        // serves both.
        var pb = list.buttons[i].GetComponent<PS_PlayerButton>()!;
        // The row has to be selected before startGame; one already selected is left alone. The
        // play button is not involved, so its disabled state does not matter here.
        if (!pb.isSelected) pb.startAction();
        playInfo.startGame();
    }

    static void BuildSounds()
    {
        // Sound is optional: an unreadable file or a malformed score is logged and the scene is
        // still built. Other exceptions pass through and stop Build.
        try
        {
            AudioObjects.buildSoundEffects(SoundBank.Shared);
        }
        catch (Exception e) when (e is IOException or ScoreFormatException)
        {
            Log.Write("no sound: " + e.Message);
        }
    }
}

/// <summary>Runs an action when tapped.</summary>
public class TapAction : Component, IPointerClickHandler
{
    /// <summary>
    /// Read at the moment of the tap, so it may be set after the component is added; while it is
    /// null, a tap does nothing.
    /// </summary>
    public Action? action;
    public void OnPointerClick(PointerEventData e) => action?.Invoke();
}
