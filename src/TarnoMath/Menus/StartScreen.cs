/*
 * Shows the start page and leads on to the theme selection or the settings through ScreenManager.
 * Each showPanel clears started, which lets one play click through per showing, and refits the
 * background to the view. Both click handlers do nothing while an object named "blend" is found.
 */
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>The start screen: play leads to the theme selection, the gear to the settings.</summary>
public class StartScreen : Component, IScreenPanel
{
    public GameObject? contentPanel;
    public GameObject? btnSettings;
    /// <summary>The night harbour behind the logo; it covers the view whatever its shape, keeping its proportions.</summary>
    public SpriteRenderer? background;
    public bool started;

    public override void Start()
    {
        if (btnSettings != null) btnSettings.transform.position = btnSettings.transform.position with { X = Main.screenWidth - 0.64f };
        if (ScreenManager.instance?.currentScreenName != "Start") gameObject.SetActive(false);
    }

    public void showPanel()
    {
        started = false;
        gameObject.SetActive(true);
        if (background != null && Utils.getScreenSize() is var view && view.X > 0f)
        {
            // The larger ratio covers both axes: a 16 by 9 view over a 10 by 9 picture gives
            // max(1.6, 1) = 1.6, so height spills over instead of width leaving gaps.
            float s = MathF.Max(view.X / background.size.X, view.Y / background.size.Y);
            background.transform.localScale = new System.Numerics.Vector3(s, s, 1f);
        }
        ScreenManager.instance?.fadeOut();
    }

    public void hidePanel() => gameObject.SetActive(false);

    static bool blendShown => GameObject.Find("blend") != null;

    public void onClick()
    {
        if (blendShown || started) return;
        started = true;
        ScreenManager.instance?.AddScreen("ThemeSelection", null, false);
        // The hint waits half a second after the screen change is requested.
        Invoke(nameof(hintStrip), 0.5f);
    }

    void hintStrip() => contentPanel?.GetComponent<ContentPanelHint>()?.hintPanel();

    public void onClickSettings()
    {
        if (blendShown) return;
        ScreenManager.instance?.AddScreen("Settings", null, false);
    }
}
