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

    public static void Cleanup(string dataFolder)
    {
        World.Current = null;
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }
}
