/*
 * Sets up the game scene without a window and drives it in fixed steps of 1/60 s of game time.
 * Start comes first: it sets static state such as the data folder, asset root and screen size,
 * then loads the scene. Open relies on the screen manager being there by then. The caller owns the
 * returned data folder and has to delete it.
 */
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Scenes;

namespace TarnoMath.Bench;

/// <summary>The real game scene on a fresh world and data folder, at 1280 × 720, stepped at 60 frames a second.</summary>
public static class BenchScene
{
    public static World Start(out string dataFolder)
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "tarno-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        // Set before the scene loads, so that what it keeps through Storage lands in the fresh
        // folder.
        Storage.DataFolder = dataFolder;
        Assets.Root = AppContext.BaseDirectory;
        Screen.width = 1280;
        Screen.height = 720;
        Log.toConsole = false;
        Application.languageOverride = "English";
        GameScenes.Register();
        var world = World.Create();
        world.LoadSceneNow(GameScene.Name);
        Step(world, 30);
        return world;
    }

    /// <summary>Opens a level (positions from 0) and waits until its first boat is in.</summary>
    public static void Open(World world, int theme, int harbour, int level)
    {
        var m = ScreenManager.instance!;
        m.currentTheme = m.dataMain.DataThemes[theme];
        m.currentHarbour = m.currentTheme.Harbours[harbour];
        m.currentLevel = m.currentHarbour.Level[level];
        m.AddScreen("Game", m.currentLevel, true);
        // Waits at most 60 * 30 = 1800 steps, which is 30 seconds of game time, not of the clock.
        for (int i = 0; i < 60 * 30 && !GameScreen.isInit; i++) Step(world, 1);
        if (!GameScreen.isInit) throw new InvalidOperationException($"level {theme + 1}/{harbour + 1}/{level + 1} did not start");
    }

    public static void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }
}
