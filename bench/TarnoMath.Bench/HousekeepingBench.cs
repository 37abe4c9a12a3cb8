using BenchmarkDotNet.Attributes;
using TarnoMath.Engine;

namespace TarnoMath.Bench;

/// <summary>
/// The memory housekeeping of the game scene while a level is played: the young-generation collection the screen
/// manager asks for every 30th frame (its cost per frame is a thirtieth of one), and the release when the theme
/// selection opens: the unused templates dropped, every generation collected, and the scan of the images still
/// named, which the desktop host makes to release the other textures.
/// </summary>
[MemoryDiagnoser]
public class HousekeepingBench
{
    World world = null!;
    string dataFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = BenchGame.Prepare();
        world = BenchGame.Start();
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        BenchGame.Open(world, 1, 0, 0);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Cleanup(dataFolder);

    [Benchmark(Description = "young collection (every 30th frame)")]
    public void YoungCollection() => Resources.ReclaimYoung();

    [Benchmark(Description = "release at the theme selection")]
    public int ReleaseUnused()
    {
        Resources.UnloadUnusedAssets();
        return world.resources.ImagesInUse().Count;
    }
}
