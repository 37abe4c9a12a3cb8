using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>The title page before the player selection: a pulsing start button behind a blend that opens.</summary>
public class StartScreen2 : Component
{
    public static StartScreen2? instance;

    public GameObject? blend;
    /// <summary>The text field that takes the cursor when the title page gives way.</summary>
    public GameObject? inputField;

    public override void Awake()
    {
        Application.targetFrameRate = 60;
        instance = this;
        if (blend != null) Tween.Scale(blend, new Vector3(0f, 0f, 1f), 0.5f, Ease.OutQuad);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OpenPlayerSelection()
    {
        if (blend != null) Tween.Scale(blend, new Vector3(ScreenManager.BlendCovered, ScreenManager.BlendCovered, 1f), 0.4f, Ease.OutQuad);
        Invoke(nameof(switchScreens), 0.4f);
    }

    public void switchScreens()
    {
        if (gameObject.activeSelf)
        {
            gameObject.SetActive(false);
            inputField?.SendMessage("ActivateInputField");
        }
        else gameObject.SetActive(true);
        if (blend != null) Tween.Scale(blend, new Vector3(0f, 0f, 1f), 0.35f, Ease.OutQuad);
    }
}

/// <summary>The title page's start button: it pulses for ever; a press opens the player selection.</summary>
public class StartButton : Component, IPointerDownHandler
{
    /// <summary>Off where the pulse only draws the eye to another button.</summary>
    public bool opensPlayerSelection = true;

    public override void Start() => pulse();

    void pulse()
    {
        var up = Tween.Scale(gameObject, new Vector3(1.01f, 1.01f, 1f), 0.5f, Ease.InQuad);
        up.OnComplete(() => Tween.Scale(gameObject, new Vector3(0.98f, 0.98f, 1f), 0.8f, Ease.OutQuad).OnComplete(pulse));
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (opensPlayerSelection) StartScreen2.instance?.OpenPlayerSelection();
    }
}
