/*
 * Sets up a complete game scene for tests without real screens or shipped content. The constructor
 * writes a content folder and points the static settings at it, Start creates the world and builds
 * the scene, Run advances it by frames, and Dispose puts static settings back. The manager,
 * tracker and fake screens are available only after Start. Since so much of this state is static,
 * two harnesses must not be in use at the same time.
 */
using TarnoMath.Audio;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Scenes;

namespace TarnoMath.Tests.Core;

/// <summary>
/// A game scene on a fresh world with its own content folder and data folder, fake screens on the
/// manager and a recording music player.
/// </summary>
public sealed class GameSceneHarness : IDisposable
{
    public const string Colors = "<colorThemes><colors><theme id=\"sand_0\" bgColor=\"F4DDAF\" textColor=\"5A4316\" /></colors></colorThemes>";
    /// <summary>
    /// The labels hold a bare &amp;, which strict XML does not allow, so whatever reads this text
    /// has to cope with it.
    /// </summary>
    public const string Content = "<content>\n  <en>\n    <label id=\"themeA\">Salt & Pepper</label>\n  </en>\n  <de>\n    <label id=\"themeA\">Salz & Pfeffer</label>\n  </de>\n</content>";

    readonly string root;
    public readonly string dataFolder;
    /// <summary>
    /// One list for all the fake screens, so the order of events across different screens can be
    /// checked.
    /// </summary>
    public readonly List<string> events = new();
    public World world = null!;
    public FakeThemesPanel themes = null!;
    public FakeScreen start = null!, settings = null!;
    public FakeGameScreen gameScreen = null!;
    public FakeGameEndScreen gameEnd = null!;
    public FakeUnlockPanel unlock = null!;

    /// <summary>
    /// Each argument replaces one default. For the level data shippedText wins over shipped, and
    /// without either the default tree is written.
    /// </summary>
    public GameSceneHarness(DataMain? shipped = null, string? content = null, string? colors = null, string? shippedText = null)
    {
        root = Path.Combine(Path.GetTempPath(), "tarno-scene-" + Guid.NewGuid().ToString("N"));
        dataFolder = Path.Combine(root, "data");
        var appContent = Path.Combine(root, "content", "appContent");
        Directory.CreateDirectory(appContent);
        File.WriteAllText(Path.Combine(appContent, "colors.xml"), colors ?? Colors);
        File.WriteAllText(Path.Combine(appContent, "content.xml"), content ?? Content);
        File.WriteAllText(Path.Combine(appContent, "levelData.xml"), shippedText ?? LevelDataXml.Write(shipped ?? ShippedTree()));
        // The files are written before the roots are switched, so anything read through them finds
        // complete content.
        Assets.Root = root;
        Storage.DataFolder = dataFolder;
        Log.toConsole = false;
        Log.ClearRecent();
        LaunchOptions.level = null;
        // Language, music, sound effects and random seed are fixed here, so a run does not depend
        // on the machine or on an earlier test.
        Application.languageOverride = "English";
        ScreenManager.enableMusic = ScreenManager.enableSFX = true;
        Rand.Seed(7);
    }

    public string ShippedPath => Path.Combine(root, "content", "appContent", "levelData.xml");
    public string PlayerFile(string name = "levelData.xml") => Path.Combine(dataFolder, name);
    public ScreenManager manager => ScreenManager.instance!;
    public LoopTracker tracker => manager.loopTracker!;
    public float blendScale => manager.blend!.transform.localScale.X;

    /// <summary>Three themes of three harbours; every harbour has five levels of two games.</summary>
    public static DataMain ShippedTree(int themes = 3)
    {
        var data = new DataMain();
        data.gameSettings.tutorial = false;
        for (int t = 0; t < themes; t++)
        {
            // Only the first theme gets status 1; the others start at 0.
            var theme = new DataTheme { status = t == 0 ? 1 : 0, title = "themeA" };
            for (int h = 0; h < 3; h++)
            {
                var harbour = new DataHarbour { colorTheme = "sand_0" };
                for (int l = 0; l < 5; l++)
                {
                    var level = new LevelData();
                    // The two games of a level differ only in their task, 3 and 4. The nested
                    // braces fill the boat and the asset list that GameData creates itself; they
                    // do not assign new ones.
                    for (int g = 0; g < 2; g++)
                        level.games.Add(new GameData { task = 3 + g, boat = { name = "boat1" }, assets = { new GameAssetData { name = "I3", x = -2 } } });
                    harbour.Level.Add(level);
                }
                theme.Harbours.Add(harbour);
            }
            data.DataThemes.Add(theme);
        }
        return data;
    }

    /// <summary>Builds the scene; the start chain runs at once, before the first frame.</summary>
    public GameSceneHarness Start(string? player = null)
    {
        // Stored before the build, because the start chain runs during it and would miss a later
        // value.
        if (player != null) PlayerPrefs.SetString("player", player);
        world = World.Create();
        // AddFakes is passed in as a callback, so the manager has its screens by the time the
        // start chain uses them.
        GameScene.Build(AddFakes);
        return this;
    }

    void AddFakes(ScreenManager m)
    {
        // The Screens object must already exist when the callback runs; the fakes become its
        // children.
        var parent = GameObject.Find("Screens")!;
        T Add<T>(string name) where T : FakeScreen, new()
        {
            var go = new GameObject(name, parent);
            var screen = go.AddComponent<T>();
            screen.events = events;
            screen.screenName = name;
            return screen;
        }
        themes = Add<FakeThemesPanel>("ThemeSelection");
        themes.contentPanel = new GameObject("ContentPanel", themes.gameObject);
        themes.transform.position = new System.Numerics.Vector3(0, 30, 0);
        start = Add<FakeScreen>("Start");
        settings = Add<FakeScreen>("Settings");
        gameScreen = Add<FakeGameScreen>("Game");
        gameEnd = Add<FakeGameEndScreen>("GameEnd");
        unlock = Add<FakeUnlockPanel>("UnlockPanel");
        m.themesPanel = themes;
        m.startScreen = start;
        m.settingsScreen = settings;
        m.gameScreen = gameScreen;
        m.gameEndScreen = gameEnd;
        m.unlockPanel = unlock;
    }

    public void Run(float seconds)
    {
        // Rounds to whole frames at 60 per second, so 0.25 s is 15 steps and a small float error
        // cannot drop one.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    /// <summary>Makes a level current as a level button does.</summary>
    public LevelData Select(int theme, int harbour, int level)
    {
        // The indices count from zero. Only the manager's three current fields are set, each
        // looked up in the one before; no screen is opened.
        var m = manager;
        m.currentTheme = m.dataMain.DataThemes[theme];
        m.currentHarbour = m.currentTheme.Harbours[harbour];
        m.currentLevel = m.currentHarbour.Level[level];
        return m.currentLevel;
    }

    public void Dispose()
    {
        LaunchOptions.level = null;
        Application.languageOverride = null;
        // A test may have replaced the clock with a fixed time, so the real one is put back.
        ScreenManager.clock = () => DateTime.Now;
        World.Current = null;
        // the texts of this harness's own content must not stay behind for tests that read the shipped ones
        Utils.documents = new ContentDocuments();
        Assets.Root = AppContext.BaseDirectory;
        Log.toConsole = true;
        // A folder that is still in use is left behind rather than failing the test; only
        // IOException is ignored.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
