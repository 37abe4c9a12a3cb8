using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>
/// The name entry panel. It slides down over the screen to add a player or to rename one, takes the name from the
/// keyboard or the game's on-screen keyboard, and slides up again when the name is confirmed or the panel's home
/// button is pressed. A name it cannot take keeps the panel open: the entry shakes and an icon shows why (the
/// other player's picture when the name is taken).
/// </summary>
public class PS_InputField : Component
{
    public const float SlideTime = 0.5f, ShakeTime = 0.4f, RefusalShowTime = 1.6f;

    public InputField? inputField;
    public PS_PlayerButtonLayout? layout;
    public GameObject? buttons;
    public bool changePLayerName;
    public int playerButtonID = -1;

    public OnScreenKeyboard? keyboard;
    /// <summary>The part of the panel that shakes: the line, the text and the pictures beside it.</summary>
    public GameObject? entry;
    public SpriteRenderer? preview, refusalIcon, takenPicture;
    public PanelState state { get; private set; } = PanelState.Hidden;
    public NameRefusal lastRefusal { get; private set; }
    float refusedAt = -10f;
    TweenHandle? shake;

    public enum PanelState { Hidden, MovingIn, Open, MovingOut }

    public bool isOpen => state is PanelState.MovingIn or PanelState.Open;

    float o => Camera.main?.orthographicSize ?? 5f;

    public override void Awake()
    {
        if (inputField != null)
        {
            inputField.characterLimit = PlayerName.MaxLength;
            inputField.validateCharacter = PlayerName.Allowed;
            inputField.onSubmit = () => tweenOut(false);
            inputField.onCancel = () => tweenOut(true);
            inputField.onRefused = _ => refuse(inputField.text.Length >= PlayerName.MaxLength ? NameRefusal.TooLong : NameRefusal.BadCharacter);
            inputField.onHardwareKey = () => showKeyboard(false);
            // the hardware keyboard writes a name's capitals as the on-screen one does
            inputField.shapeCharacter = (text, at, c) => PlayerName.Shape(text, at, c, keyboard?.language ?? "en");
        }
        if (keyboard != null)
        {
            keyboard.target = inputField;
            keyboard.onConfirm = () => tweenOut(false);
        }
    }

    public void init(bool buttonsExist)
    {
        if (buttonsExist)
        {
            gameObject.SetActive(false);
            state = PanelState.Hidden;
            return;
        }
        // no player yet: the screen opens with the panel, ready for the first name
        changePLayerName = false;
        playerButtonID = -1;
        buttons?.SetActive(false);
        gameObject.SetActive(true);
        transform.position = transform.position with { Y = 0f };
        state = PanelState.Open;
        open("");
    }

    public void tweenInAddPLayer()
    {
        if (isOpen) return;
        buttons?.SetActive(false);
        slideIn("");
        changePLayerName = false;
        playerButtonID = -1;
    }

    public void tweenInChangePlayerName(int buttonID, string buttonText)
    {
        if (isOpen) return;
        slideIn(buttonText);
        changePLayerName = true;
        playerButtonID = buttonID;
    }

    void slideIn(string text)
    {
        Tween.Cancel(gameObject);
        var p = transform.position;
        transform.position = new Vector3(p.X, 2f * o, p.Z);
        gameObject.SetActive(true);
        state = PanelState.MovingIn;
        open(text);
        Tween.MoveY(gameObject, 0f, SlideTime, Ease.OutCubic).OnComplete(() => { if (state == PanelState.MovingIn) state = PanelState.Open; });
    }

    void open(string text)
    {
        if (inputField != null)
        {
            inputField.text = text;
            inputField.ActivateInputField();
        }
        hideRefusal();
        showKeyboard(true);
        keyboard?.refreshLabels();
    }

    public void showKeyboard(bool show)
    {
        if (keyboard != null && keyboard.gameObject.activeSelf != show) keyboard.gameObject.SetActive(show);
    }

    /// <summary>Confirm (false) or the home button (true). A name the list cannot take keeps the panel open.</summary>
    public void tweenOut(bool homeButton)
    {
        if (state is PanelState.Hidden or PanelState.MovingOut) return;
        if (!homeButton && inputField != null && layout != null)
        {
            var why = layout.whyNot(inputField.text, changePLayerName ? playerButtonID : -1);
            if (why is not (NameRefusal.None or NameRefusal.Unchanged))
            {
                refuse(why);
                return;
            }
        }
        buttons?.SetActive(true);
        state = PanelState.MovingOut;
        inputField?.DeactivateInputField();
        Tween.Cancel(gameObject);
        Tween.MoveY(gameObject, 2f * o, SlideTime, Ease.OutCubic).OnComplete(disable);
        if (homeButton || inputField == null || layout == null) return;
        if (changePLayerName) layout.setChangedPlayerName(inputField, playerButtonID);
        else layout.addPlayer(inputField);
    }

    public void tweenOutButton()
    {
        state = PanelState.MovingOut;
        inputField?.DeactivateInputField();
        Tween.MoveY(gameObject, transform.position.Y + 2f * o, SlideTime, Ease.OutCubic).OnComplete(disable);
    }

    public void disable()
    {
        if (inputField != null)
        {
            inputField.text = "";
            inputField.DeactivateInputField();
        }
        state = PanelState.Hidden;
        gameObject.SetActive(false);
    }

    // ---- telling a child why a name is not taken, without words ----

    public void refuse(NameRefusal why)
    {
        lastRefusal = why;
        refusedAt = Time.time;
        Audio.SoundEffects.playSound("error");
        if (refusalIcon != null)
        {
            refusalIcon.gameObject.SetActive(true);
            refusalIcon.transform.localScale = new Vector3(0.001f, 0.001f, 1f);
            Tween.Scale(refusalIcon.gameObject, Vector3.One, 0.2f, Ease.OutBack);
        }
        if (takenPicture != null)
        {
            int other = why == NameRefusal.Taken && layout != null && inputField != null ? layout.indexOfName(inputField.text) : -1;
            takenPicture.gameObject.SetActive(other >= 0);
            if (other >= 0)
            {
                PlayerPicture.Show(takenPicture, layout!.getPlayername(other), refusalIcon?.size.Y ?? 0.8f);
            }
        }
        if (entry != null)
        {
            shake?.Cancel();
            var rest = entry.transform.localPosition with { X = 0f };
            shake = Tween.Value(entry, 0f, 1f, ShakeTime, t =>
                entry.transform.localPosition = rest with { X = 0.036f * o * MathF.Sin(t * MathF.PI * 8f) * (1f - t) })
                .OnComplete(() => entry.transform.localPosition = rest);
        }
    }

    void hideRefusal()
    {
        lastRefusal = NameRefusal.None;
        refusalIcon?.gameObject.SetActive(false);
        takenPicture?.gameObject.SetActive(false);
    }

    public override void Update()
    {
        if (lastRefusal != NameRefusal.None && Time.time - refusedAt > RefusalShowTime) hideRefusal();
        if (inputField?.textComponent is { } label)
        {
            float scale = Math.Max(label.transform.lossyScale.X, 1e-3f);
            PS_WholePlayerSelectionLayout.Fit(label, textSize, maxTextWidth / scale);
        }
        if (preview != null && inputField != null)
        {
            var name = PlayerName.Normalize(inputField.text);
            bool show = name.Length > 0;
            if (preview.gameObject.activeSelf != show) preview.gameObject.SetActive(show);
            if (show && name != previewName)
            {
                previewName = name;
                PlayerPicture.Show(preview, name, previewSide);
            }
        }
    }

    /// <summary>The side of the square the name's picture fits in; set by the screen layout.</summary>
    public float previewSide = 0.9f;
    /// <summary>The widest the typed name may be drawn (the line's width); a longer one is drawn smaller.</summary>
    public float maxTextWidth = 8f;
    public float textSize = 0.7f;
    string previewName = "";

    /// <summary>A tap on the name line brings the on-screen keyboard back after the hardware keyboard hid it.</summary>
    public void tapLine() => showKeyboard(true);
}
