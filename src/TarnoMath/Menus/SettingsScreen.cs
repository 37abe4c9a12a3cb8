/*
 * Runs the settings page: two sound switches and a progress reset that ends in a scene reload.
 * ScreenManager holds the settings; a toggle asks it for the change, then redraws the icons from
 * its data and saves. The reset is a chain: startResetLevelData opens the adult gate, while
 * resetLevelData does the reset and leads through timed calls to scaleBlend and reloadScene.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>Music and sound effects switches, saved at once, and the reset of progress behind the adult gate.</summary>
public class SettingsScreen : Component, IScreenPanel
{
    public static SettingsScreen? instance;

    public GameObject? btnBack, check;
    public TextLabel? title, labelSFX, labelMusic, labelReset;
    public GameObject? checkSFX, checkMusic;
    /// <summary>Drawn over a switched-off row's icon, so the state shows without reading.</summary>
    public GameObject? offSFX, offMusic;
    public LockPanel? lockPanel;
    public GameObject? blend;

    public override void Awake() => instance = this;

    /// <summary>
    /// Clears only its own reference, so a newer screen that has already set instance in Awake
    /// keeps it.
    /// </summary>
    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        // Sits 0.64 inside the left edge: a screenWidth of 5 gives x = -4.36, with y and z kept.
        if (btnBack != null) btnBack.transform.position = btnBack.transform.position with { X = -(Main.screenWidth - 0.64f) };
        if (title != null) title.text = Utils.getLocatedLabel("preferences") ?? "";
        if (labelSFX != null) labelSFX.text = Utils.getLocatedLabel("sfx") ?? "";
        if (labelMusic != null) labelMusic.text = Utils.getLocatedLabel("music") ?? "";
        if (labelReset != null) labelReset.text = Utils.getLocatedLabel("levelReset") ?? "";
        check?.SetActive(false);
        lockPanel ??= Main.lockPanel?.GetComponent<LockPanel>();
        setMusicCheck();
        setSFXCheck();
        // hidden only if no screen change has shown it in the meantime
        if (ScreenManager.instance?.currentScreenName != "Settings") gameObject.SetActive(false);
    }

    public void showPanel()
    {
        check?.SetActive(false);
        gameObject.SetActive(true);
        ScreenManager.instance?.fadeOut();
    }

    public void hidePanel() => gameObject.SetActive(false);

    public void toggleSFX()
    {
        ScreenManager.instance?.toggleSFX();
        setSFXCheck();
    }

    public void toggleMusic()
    {
        ScreenManager.instance?.toggleMusic();
        setMusicCheck();
    }

    public void setSFXCheck()
    {
        // Without a ScreenManager the whole chain yields null, and the static flag decides
        // instead.
        bool on = ScreenManager.instance?.dataMain.gameSettings.enableSFX ?? ScreenManager.enableSFX;
        checkSFX?.SetActive(on);
        offSFX?.SetActive(!on);
        ScreenManager.instance?.SaveData();
    }

    public void setMusicCheck()
    {
        bool on = ScreenManager.instance?.dataMain.gameSettings.enableMusic ?? ScreenManager.enableMusic;
        checkMusic?.SetActive(on);
        offMusic?.SetActive(!on);
        ScreenManager.instance?.SaveData();
    }

    public void startResetLevelData()
    {
        if (lockPanel == null) return;
        // Closing first makes a gate that is still open start afresh.
        lockPanel.closePanel();
        lockPanel.openPanel(true);
    }

    public void resetLevelData()
    {
        check?.SetActive(true);
        ScreenManager.instance?.resetLevelData();
        Invoke(nameof(scaleBlend), 0.4f);
    }

    public void scaleBlend()
    {
        if (blend != null)
        {
            blend.SetActive(true);
            Tween.Scale(blend, new Vector3(ScreenManager.BlendCovered, ScreenManager.BlendCovered, 1f), 0.4f, Ease.OutQuad);
        }
        // Matches the tween's 0.4 seconds, so the reload comes about 0.8 seconds after the reset.
        // It stands outside the null check because the scene must reload even without a blend
        // object.
        Invoke(nameof(reloadScene), 0.4f);
    }

    public void reloadScene() => SceneManager.LoadScene(SceneManager.activeScene);

    public void onBack() => ScreenManager.instance?.AddScreen("ThemeSelection", null, false);
}
