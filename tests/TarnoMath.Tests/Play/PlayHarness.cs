using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Play.Robot;
using TarnoMath.Scenes;

namespace TarnoMath.Tests.Play;

/// <summary>
/// The real game scene with the shipped content on a fresh world and a fresh data folder, stepped at a fixed
/// step, with a pointer that tests (or the robot) move in world coordinates.
/// </summary>
public sealed class PlayHarness : IDisposable
{
    readonly string dataFolder;
    public World world = null!;
    /// <summary>The effects heard so far, through the scene's effect objects.</summary>
    public IEnumerable<string> sounds => ((RecordingAudioDevice)world.audio).ClipsPlayed;

    public PlayHarness(int screenWidth = 1280, int screenHeight = 720)
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "tarno-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Storage.DataFolder = dataFolder;
        Assets.Root = AppContext.BaseDirectory;
        Screen.width = screenWidth;
        Screen.height = screenHeight;
        Log.toConsole = false;
        Log.ClearRecent();
        LaunchOptions.level = null;
        LaunchOptions.autoplay = false;
        Application.languageOverride = "English";
        Rand.Seed(11);
        GameScenes.Register();
        ForgetEarlierScenes();
    }

    /// <summary>
    /// The game's singletons and play flags are static: a test that left its world without destroying it leaves
    /// them pointing into that world, where the next scene would find a screen manager, a boat or a game that is
    /// not its own.
    /// </summary>
    public static void ForgetEarlierScenes()
    {
        ScreenManager.instance = null;
        Main.instance = null;
        GameScreen.instance = null;
        GameScreen.taskPanel = null;
        GameScreen.firework.Clear();
        GameScreen.currentBoat = null;
        GameScreen.isInit = GameScreen.isFinished = false;
        GameScreen.task = 0;
        Game.instance = null;
        Radu.instance = null;
        Boat.chargeNum = 0;
        Boat.staticBoxBase = null;
        TarnoMath.Results.GameEndScreen.instance = null;
        TarnoMath.Menus.SettingsScreen.instance = null;
        TarnoMath.Menus.StartScreen2.instance = null;
    }

    public ScreenManager manager => ScreenManager.instance!;
    public GameScreen screen => GameScreen.instance!;
    public string PlayerFile => Path.Combine(dataFolder, LevelDataFile.FileName(""));

    public PlayHarness Start() => Start(GameScene.Name);

    /// <summary>Builds the named scene, as the game loads it, and runs half a second.</summary>
    public PlayHarness Start(string scene)
    {
        // the play flags are static: a scene of an earlier test may have left them set
        ForgetEarlierScenes();
        world = World.Create();
        world.LoadSceneNow(scene);
        Step(30);
        return this;
    }

    /// <summary>Opens a level (positions from 0) as a level button does, and waits until its first boat has docked.</summary>
    public LevelData Open(int theme, int harbour, int level, bool waitForBoat = true)
    {
        var m = manager;
        m.currentTheme = m.dataMain.DataThemes[theme];
        m.currentHarbour = m.currentTheme.Harbours[harbour];
        m.currentLevel = m.currentHarbour.Level[level];
        m.AddScreen("Game", m.currentLevel, true);
        if (waitForBoat) WaitUntil(() => GameScreen.isInit, 20f);
        return m.currentLevel;
    }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) world.Step(dt);
    }

    public void Seconds(float s, float dt = 1f / 60f) => Step((int)MathF.Round(s / dt), dt);

    public bool WaitUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60f)
    {
        for (float t = 0; t < maxSeconds; t += dt)
        {
            if (condition()) return true;
            world.Step(dt);
        }
        return condition();
    }

    // ---- the pointer, in world coordinates ----

    public void Pointer(Vector2 worldPos, bool down)
    {
        var px = Camera.main!.WorldToScreenPoint(new Vector3(worldPos, 0));
        world.input.SetMouse(new Vector2(px.X, px.Y), down);
    }

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> in small steps and holds there, finger still down.</summary>
    public void DragTo(Vector2 from, Vector2 to, float step = 0.3f)
    {
        Pointer(from, false); Step();
        Pointer(from, true); Step(2);
        var up = new Vector2(from.X, Math.Max(from.Y, to.Y));
        foreach (var (a, b) in new[] { (from, up), (up, to) })
        {
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
            for (int i = 1; i <= n; i++) { Pointer(Vector2.Lerp(a, b, i / (float)n), true); Step(); }
        }
        Step(3);
    }

    public void Release(Vector2 at) { Pointer(at, false); Step(2); }

    /// <summary>A tap on a scene object (an edge button): pressed for one frame, released, two frames more.</summary>
    public void Tap(GameObject target)
    {
        var at = new Vector2(target.transform.position.X, target.transform.position.Y);
        Pointer(at, false); Step();
        Pointer(at, true); Step();
        Release(at);
    }

    /// <summary>Carries a group of the value the boat needs from its lowest left box onto the given deck slot and lets go.</summary>
    public void Load(BoxBase group, int slot)
    {
        var boxes = RobotPlayer.BoxesOf(group);
        int low = boxes.Min(b => b.y2);
        var grip = boxes.Where(b => b.y2 == low).OrderBy(b => b.x2).First().center;
        var to = new Vector2(GameScreen.currentBoat!.platforms[slot].transform.position.X, 1.1f);
        DragTo(grip, to);
        Release(to);
    }

    public List<BoxBase> Groups => RobotPlayer.FieldGroups();

    public void Dispose()
    {
        LaunchOptions.level = null;
        LaunchOptions.autoplay = false;
        Application.languageOverride = null;
        // the scene's singletons and lookups are static: leave none of them to the next test
        if (world != null)
            foreach (var root in world.Roots.ToArray()) world.DestroyImmediate(root);
        Utils.documents = new ContentDocuments();
        World.Current = null;
        Log.toConsole = true;
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }
}
