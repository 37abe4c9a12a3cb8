using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Menus;
using TarnoMath.Results;

namespace TarnoMath.Play.Robot;

/// <summary>
/// Walks the robot child through the menus of one visit to the game: on the theme selection it starts the first
/// level of the first page, through the tutorial, lets <see cref="RobotPlayer"/> play it, leaves the result screen
/// for the level selection and goes back to the player selection, where the next child is added.
/// </summary>
public class MenuRobot : Component
{
    /// <summary>Seconds between two taps, so every screen has settled before the next one.</summary>
    public float pause = 0.6f;
    public bool played { get; private set; }
    readonly ScriptedPointer finger = new();
    float nextAt;

    public override void LateUpdate()
    {
        if (finger.Next(gameObject.world)) return;
        if (Time.time < nextAt) return;
        var manager = ScreenManager.instance;
        if (manager == null || manager.blend == null || manager.blend.transform.localScale.X > 0.01f) return;
        switch (manager.currentScreenName)
        {
            case "ThemeSelection" when manager.themesPanel is ThemesPanel panel && panel.transform.position.Y == ThemesPanel.ShownY:
                if (played) { if (panel.btnBack != null) Tap(panel.btnBack); }
                else if (panel.themeCollection.Count > 0 && panel.themeCollection[0].buttons.FirstOrDefault()?.bg is { } first) Tap(first.gameObject);
                break;
            case "LevelInfo":
                Tap(new Vector2(0f, -3f));
                break;
            case "GameEnd" or "RepeatGameEnd" when manager.gameEndScreen is GameEndScreen result:
                played = true;
                var back = result.btnLevelSelection;
                if (back != null && back.activeInHierarchy && back.transform.localScale.X > 0.99f) Tap(back);
                break;
            case "UnlockPanel":
                played = true;
                break;
        }
    }

    void Tap(GameObject target) => Tap(new Vector2(target.transform.position.X, target.transform.position.Y));

    void Tap(Vector2 at)
    {
        finger.Tap(at);
        nextAt = Time.time + pause;
    }
}
