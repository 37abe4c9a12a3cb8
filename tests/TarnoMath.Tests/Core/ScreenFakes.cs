/*
 * Replaces the real screens so that the manager can run without their graphics. Showing a screen
 * activates its object, logs the call in a list and calls fadeOut on the manager. The derived
 * classes add what the manager expects of a particular screen.
 */
using System.Collections;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Core;

/// <summary>Stand-ins for the screens, as the real ones behave towards the manager: shown, they open the blend.</summary>
public class FakeScreen : Component, IScreenPanel
{
    /// <summary>
    /// Must be assigned before the first call that logs, as it starts out null.
    /// </summary>
    public List<string> events = null!;
    public string screenName = "";

    public virtual void showPanel()
    {
        gameObject.SetActive(true);
        events.Add("show " + screenName);
        ScreenManager.instance!.fadeOut();
    }

    public virtual void hidePanel() => gameObject.SetActive(false);
}

public sealed class FakeThemesPanel : FakeScreen, IThemesPanel
{
    public GameObject? contentPanel { get; set; }
    public string lanWhenRendered = "";

    public override void showPanel()
    {
        // The panel's height changes along with its active state: 0 when shown, 30 when hidden.
        transform.position = transform.position with { Y = 0 };
        base.showPanel();
    }

    public override void hidePanel()
    {
        transform.position = transform.position with { Y = 30 };
        base.hidePanel();
    }

    public void renderPanel(DataMain dataMain)
    {
        // Keeps the language at the moment of rendering, so that a language set too late can be
        // noticed.
        lanWhenRendered = Main.lan;
        events.Add("render");
    }

    public void updateThemeSelectionScreen() => events.Add("refresh");
    public void resetDataMain(DataMain dataMain) => events.Add("resetDataMain");
    public void setToStartPosition() => events.Add("setToStartPosition");
    public void moveToNextTheme() => events.Add("moveToNextTheme");
}

public sealed class FakeGameScreen : FakeScreen, IGameScreen
{
    public int gameIndex { get; set; }

    public void init(LevelData data)
    {
        // init activates the object and opens the blend itself, so it works without showPanel.
        gameObject.SetActive(true);
        events.Add("init Game");
        ScreenManager.instance!.fadeOut();
    }
}

public sealed class FakeGameEndScreen : FakeScreen, IGameEndScreen
{
    public void init(LevelData data) => events.Add("init GameEnd");
}

public sealed class FakeUnlockPanel : FakeScreen, IUnlockPanel
{
    public IEnumerator init()
    {
        events.Add("unlock routine");
        // The blend stays closed for 0.2 seconds, and opening it is left to this routine.
        yield return new WaitForSeconds(0.2f);
        ScreenManager.instance!.fadeOut();
    }
}
