using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Scenes;

namespace TarnoMath.Bench;

/// <summary>The game scene for a benchmark: a fresh data folder, the shipped assets, a 1280 x 720 screen, quiet logs.</summary>
public static class BenchGame
{
    /// <summary>Prepares everything but the world; returns the data folder, which the caller removes at clean-up.</summary>
    public static string Prepare()
    {
        var dataFolder = Path.Combine(Path.GetTempPath(), "tarno-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Storage.DataFolder = dataFolder;
        Assets.Root = AppContext.BaseDirectory;
        Screen.width = 1280;
        Screen.height = 720;
        Log.toConsole = false;
        Application.languageOverride = "English";
        GameScenes.Register();
        return dataFolder;
    }

    /// <summary>Builds the game scene in a new world; its start chain runs at once.</summary>
    public static World Start()
    {
        var world = World.Create();
        world.LoadSceneNow(GameScene.Name);
        return world;
    }

    /// <summary>Opens a level (positions from 0) as a level button does and steps until its first boat is in.</summary>
    public static void Open(World world, int theme, int harbour, int level)
    {
        var m = ScreenManager.instance!;
        m.currentTheme = m.dataMain.DataThemes[theme];
        m.currentHarbour = m.currentTheme.Harbours[harbour];
        m.currentLevel = m.currentHarbour.Level[level];
        m.AddScreen("Game", m.currentLevel, true);
        for (int i = 0; i < 60 * 30 && !TarnoMath.Play.GameScreen.isInit; i++) world.Step(1f / 60f);
        if (!TarnoMath.Play.GameScreen.isInit) throw new InvalidOperationException($"level {theme + 1}/{harbour + 1}/{level + 1} did not start");
    }

    public static void Cleanup(string dataFolder)
    {
        World.Current = null;
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }
}
