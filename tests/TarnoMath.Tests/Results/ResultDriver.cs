using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play.Robot;
using TarnoMath.Results;
using TarnoMath.Tests.Core;
using TarnoMath.Tests.Play;

namespace TarnoMath.Tests.Results;

/// <summary>
/// The real game scene with the robot player: it plays levels to their end through pointer input, and taps the
/// result and unlock screens' buttons where they are drawn.
/// </summary>
public sealed class ResultDriver : IDisposable
{
    /// <summary>A large fixed step keeps a played level short; timelines are checked at the default step.</summary>
    public const float PlayStep = 1f / 20f;

    public readonly PlayHarness h;
    public readonly List<string> events = new();
    public readonly FakeThemesPanel? themes;
    public readonly AdvanceCounter advances;

    /// <param name="realStrip">Keeps the game's own theme strip; otherwise a recording stand-in takes its place.</param>
    public ResultDriver(Action<string>? prepareDataFolder = null, int width = 1280, int height = 720, bool realStrip = false)
    {
        h = new PlayHarness(width, height);
        prepareDataFolder?.Invoke(h.PlayerFile);
        h.Start();
        advances = screen.reviewPopUp!.AddComponent<AdvanceCounter>();
        new GameObject("Robot").AddComponent<RobotPlayer>();
        if (realStrip) return;
        // the theme strip is another screen's; this one records what the result screens ask of it, and the real
        // strip is put away so that it takes no taps meant for the result screens
        h.manager.themesPanel?.hidePanel();
        var go = new GameObject("ThemeSelection", GameObject.Find("Screens"));
        themes = go.AddComponent<FakeThemesPanel>();
        themes.events = events;
        themes.screenName = "ThemeSelection";
        themes.transform.position = new Vector3(0, 30, 0);
        h.manager.themesPanel = themes;
    }

    public ScreenManager manager => h.manager;
    public GameEndScreen screen => (GameEndScreen)h.manager.gameEndScreen!;
    public UnlockPanel unlock => (UnlockPanel)h.manager.unlockPanel!;
    public DataTheme Theme(int t) => manager.dataMain.DataThemes[t];

    /// <summary>Opens a level as a level button does and lets the robot play it until a result screen shows.</summary>
    public LevelData Play(int theme, int harbour, int level)
    {
        var data = h.Open(theme, harbour, level, waitForBoat: false);
        PlayOn(data);
        return data;
    }

    /// <summary>The robot plays the level that is being opened until the result or unlock screen is shown.</summary>
    public void PlayOn(LevelData data)
    {
        // the last result screen stays until the blend has covered it
        Assert.True(h.WaitUntil(() => !ResultShown, 2f));
        bool ended = h.WaitUntil(() => ResultShown, 40f * data.games.Count, PlayStep);
        Assert.True(ended, $"level not finished: screen {manager.currentScreenName}, game {h.screen.gameIndex}\n" + string.Join("\n", Log.Recent.TakeLast(10)));
    }

    public bool ResultShown => screen.gameObject.activeSelf || unlock.gameObject.activeSelf;

    /// <summary>Taps a button where it is drawn: press and release on it.</summary>
    public void Tap(GameObject? target)
    {
        Assert.NotNull(target);
        Assert.True(target!.activeInHierarchy, target.name + " is not shown");
        Tap(new Vector2(target.transform.position.X, target.transform.position.Y));
    }

    public void Tap(Vector2 at)
    {
        h.Pointer(at, false); h.Step();
        h.Pointer(at, true); h.Step();
        h.Pointer(at, false); h.Step();
    }

    /// <summary>Waits until the button has popped in to its size.</summary>
    public void WaitForButton(GameObject? button, float seconds = 5f) =>
        Assert.True(h.WaitUntil(() => button!.activeInHierarchy && button.transform.localScale.X > 0.99f, seconds), $"{button?.name} did not appear: screen {manager.currentScreenName}, result {screen.gameObject.activeSelf}, unlock {unlock.gameObject.activeSelf}, level {manager.currentThemeID}/{manager.currentHarbourID}/{manager.currentLevelID}\n" + string.Join("\n", Log.Recent.TakeLast(8)));

    public void Dispose() => h.Dispose();
}

/// <summary>Counts the results shown toward the rating prompt.</summary>
public sealed class AdvanceCounter : Component
{
    public int count;
    public void advance() => count++;
}
