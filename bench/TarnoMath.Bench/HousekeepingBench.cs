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
        world = BenchScene.Start(out dataFolder);
        BenchScene.Open(world, 1, 0, 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }

    [Benchmark(Description = "young collection (every 30th frame)")]
    public void YoungCollection() => Resources.ReclaimYoung();

    [Benchmark(Description = "release at the theme selection")]
    public int ReleaseUnused()
    {
        Resources.UnloadUnusedAssets();
        return world.resources.ImagesInUse().Count;
    }
}
