using System.Numerics;
using TarnoMath.Audio;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>
/// A level slot of a theme page with three looks: the level to play next, a completed level and a closed one.
/// A press shrinks it; releasing it on an open level starts that level. When the strip starts to move under the
/// finger the press is cancelled.
/// </summary>
public class LevelButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float PressShrink = 0.2f, PressTime = 0.2f;

    public Themee? scope;
    public TextLabel? unlockedLabel, lockedLabel;
    public GameObject? activeBtn, unlockBtn, disableBtn;
    public SpriteRenderer? bg;
    public LevelData? dat;
    public DataHarbour? datHarbour;
    public DataTheme? dataTheme;
    public int status;
    public Vector3 defaultScale = Vector3.One;
    public bool isInside;
    ScreenManager? screenManager;

    public override void Awake()
    {
        defaultScale = transform.localScale;
        show(null);
    }

    public void setThemeData(Themee scp, LevelData levelData, DataHarbour data, DataTheme datTheme, string labelText, ScreenManager? scrManager)
    {
        scope = scp;
        dat = levelData;
        datHarbour = data;
        dataTheme = datTheme;
        screenManager = scrManager;
        status = levelData.status;
        if (unlockedLabel != null) unlockedLabel.text = labelText;
        if (lockedLabel != null)
        {
            lockedLabel.text = labelText;
            lockedLabel.color = Utils.getColor(data.colorTheme, "textColor");
        }
        if (bg != null) bg.color = Utils.getColor(data.colorTheme, "buttonColor");
        scaleBack();
    }

    public void activateButton()
    {
        show(activeBtn);
        status = 1;
        scaleBack();
    }

    public void unlockButton()
    {
        show(unlockBtn);
        scaleBack();
    }

    public void lockButton()
    {
        show(disableBtn);
        scaleBack();
    }

    /// <summary>Which look is shown: "next", "completed", "closed", or "" before the page set one.</summary>
    public string look => activeBtn?.activeSelf == true ? "next" : unlockBtn?.activeSelf == true ? "completed" : disableBtn?.activeSelf == true ? "closed" : "";

    void show(GameObject? look)
    {
        activeBtn?.SetActive(look == activeBtn && look != null);
        unlockBtn?.SetActive(look == unlockBtn && look != null);
        disableBtn?.SetActive(look == disableBtn && look != null);
        // the open looks carry the plain number, the closed look its own in the harbour's text colour
        unlockedLabel?.gameObject.SetActive(look != null && look != disableBtn);
    }

    public void onDown()
    {
        SoundEffects.playSound("buttonClick");
        Tween.Cancel(gameObject);
        float s = defaultScale.X - PressShrink;
        Tween.Scale(gameObject, new Vector3(s, s, s), PressTime, Ease.OutExpo);
        isInside = true;
    }

    public void onUp()
    {
        if (isInside && status == 1 && dat != null)
        {
            isInside = false;
            scope?.setPanelActive();
            var sm = screenManager ?? ScreenManager.instance;
            if (sm != null)
            {
                sm.currentTheme = dataTheme;
                sm.currentHarbour = datHarbour;
                sm.currentLevel = dat;
                sm.AddScreen("LevelInfo", dat, true);
            }
        }
        scaleBack();
    }

    public void onExit()
    {
        scaleBack();
        isInside = false;
    }

    public override void Update()
    {
        if (isInside && !ThemesPanel.clickEnable) onExit();
    }

    void scaleBack()
    {
        Tween.Cancel(gameObject);
        transform.localScale = defaultScale;
    }

    public void OnPointerDown(PointerEventData e) => onDown();
    public void OnPointerUp(PointerEventData e) => onUp();
    public void OnPointerExit(PointerEventData e) => onExit();
}
