using BenchmarkDotNet.Attributes;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Bench;

/// <summary>
/// Starting a level in a game scene that is up: from the request to the level's first frame, every frame
/// stepped at 1/60 s in between (the covering blend included). Goal: within 150 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelStartBench
{
    World world = null!;
    string dataFolder = "";

    [GlobalSetup]
    public void Setup() => dataFolder = BenchGame.Prepare();

    [IterationSetup]
    public void Scene()
    {
        world = BenchGame.Start();
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        GameScreen.isInit = false;
    }

    [Benchmark]
    public int StartLevel()
    {
        var m = ScreenManager.instance!;
        m.currentTheme = m.dataMain.DataThemes[1];
        m.currentHarbour = m.currentTheme.Harbours[0];
        m.currentLevel = m.currentHarbour.Level[0];
        m.AddScreen("Game", m.currentLevel, true);
        int frames = 0;
        for (; frames < 60 * 30 && !GameScreen.isInit; frames++) world.Step(1f / 60f);
        if (!GameScreen.isInit) throw new InvalidOperationException("the level did not start");
        return frames;
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Cleanup(dataFolder);
}
