using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Menus;
using TarnoMath.Rating;
using TarnoMath.Results;

namespace TarnoMath.Play.Robot;

/// <summary>
/// Plays the whole game through its screens the way a child would, with one finger: on the theme strip it swipes
/// to the first theme that is not finished yet and taps its next level, taps through the tutorial, lets
/// <see cref="RobotPlayer"/> play, opens presents, takes check buttons and goes on with the next level from the
/// result screen, until the last theme has its gold medal. It only ever presses, moves and releases the pointer.
/// </summary>
public class JourneyRobot : Component
{
    /// <summary>Seconds between two taps, so that every screen has settled and a watcher sees each step.</summary>
    public float pause = 1.2f;
    public bool finished { get; private set; }
    public int levelsStarted { get; private set; }
    public int swipes { get; private set; }

    readonly ScriptedPointer finger = new();
    float nextAt;
    string lastStep = "", lastScreen = "";

    public override void LateUpdate()
    {
        if (finger.Next(gameObject.world)) return;
        if (finished || Time.time < nextAt) return;
        var manager = ScreenManager.instance;
        if (manager == null || manager.blend == null || manager.blend.transform.localScale.X > 0.01f) return;
        // a screen that has just opened is looked at for a moment first
        if (manager.currentScreenName != lastScreen)
        {
            lastScreen = manager.currentScreenName;
            nextAt = Time.time + pause;
            return;
        }

        if (PopUp() is { } dialogs)
        {
            // the rating question is for grown-ups: the robot child asks to be reminded later
            var later = dialogs.rating is { activeSelf: true } r ? r.transform.Find("Later")
                : dialogs.question is { activeSelf: true } q ? q.transform.Find("Yes") : dialogs.feedback?.transform.Find("NoThanks");
            if (later != null) Tap(later.gameObject, "rating prompt");
            return;
        }

        switch (manager.currentScreenName)
        {
            case "ThemeSelection" when manager.themesPanel is ThemesPanel panel && panel.transform.position.Y == ThemesPanel.ShownY && !panel.isMoving:
                OnThemeStrip(panel);
                break;
            case "LevelInfo":
                Tap(new Vector2(0f, -3f), "tutorial");
                break;
            case "GameEnd" or "RepeatGameEnd" when manager.gameEndScreen is GameEndScreen result && result.gameObject.activeSelf:
                OnResult(result);
                break;
            case "UnlockPanel" when manager.unlockPanel is UnlockPanel unlock && Shown(unlock.btnCheck):
                Tap(unlock.btnCheck!, "unlock check");
                break;
        }
    }

    void OnThemeStrip(ThemesPanel panel)
    {
        int target = panel.themeCollection.FindIndex(p => p.dataTheme is { finished: false });
        if (target < 0)
        {
            finished = true;
            Log.Write("autoplay: every theme is finished");
            return;
        }
        float x = panel.contentPanel?.transform.position.X ?? 0f;
        int page = panel.dotOf(x);
        if (page != target)
        {
            // a quick swipe moves one page
            float dir = page < target ? -1f : 1f;
            var from = new Vector2(-dir * 3f, -3.5f);
            finger.Enqueue(from, false);
            for (int i = 0; i <= 6; i++) finger.Enqueue(from + new Vector2(dir * i, 0f), true);
            finger.Enqueue(from + new Vector2(dir * 6f, 0f), false);
            swipes++;
            Wait("swipe to theme page " + (target + 1));
            return;
        }
        var next = panel.themeCollection[target].buttons.FirstOrDefault(b => b.status == 1 && b.dat is { status: 0 } && Shown(b.gameObject));
        if (next != null)
        {
            levelsStarted++;
            Tap(next.bg?.gameObject ?? next.gameObject, "level button " + (panel.themeCollection[target].buttons.IndexOf(next) + 1));
        }
    }

    void OnResult(GameEndScreen result)
    {
        if (result.present != null && !result.present.gameObject.isDestroyed && result.present.isInit && !result.present.clicked)
            Tap(result.present.gameObject, "present");
        else if (Shown(result.btnCheck))
            Tap(result.btnCheck!, "check");
        else if (Shown(result.btnNextLevel))
        {
            levelsStarted++;
            Tap(result.btnNextLevel!, "next level");
        }
    }

    static PopUpDialogs? PopUp()
    {
        var dialogs = GameObject.Find("Promo/ReviewPopUp")?.GetComponent<PopUpDialogs>();
        return dialogs != null && dialogs.isOpen ? dialogs : null;
    }

    static bool Shown(GameObject? button) =>
        button != null && button.activeInHierarchy && button.transform.localScale.X > 0.99f;

    void Tap(GameObject target, string step) => Tap(new Vector2(target.transform.position.X, target.transform.position.Y), step);

    void Tap(Vector2 at, string step)
    {
        finger.Tap(at);
        Wait(step);
    }

    void Wait(string step)
    {
        nextAt = Time.time + pause;
        if (step != lastStep) Log.Write($"autoplay: {step} at frame {Time.frameCount}");
        lastStep = step;
    }
}
