using BenchmarkDotNet.Attributes;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Bench;

/// <summary>Reading and writing a player's level data file, made from the shipped level data.</summary>
[MemoryDiagnoser]
public class LevelDataBench
{
    const string FileName = "levelData.xml";
    string text = "";
    DataMain tree = null!;
    string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        var shipped = Assets.ContentPath("appContent/levelData.xml");
        if (!File.Exists(shipped))
            throw new FileNotFoundException("The benchmark needs the shipped level data next to the binaries.", shipped);
        text = File.ReadAllText(shipped);
        tree = LevelDataXml.Read(text, "appContent/levelData.xml");
        folder = Path.Combine(Path.GetTempPath(), "tarno-bench-" + Guid.NewGuid().ToString("N"));
        Storage.DataFolder = folder;
        Storage.WriteBytes(FileName, LevelDataXml.WriteBytes(tree));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    /// <summary>What the start does: read the player's file and build the tree.</summary>
    [Benchmark]
    public DataMain Load() => LevelDataXml.Read(Storage.ReadText(FileName), FileName);

    /// <summary>What every save does: write the whole tree aside, flush it to the disk, rename it over the old file.</summary>
    [Benchmark]
    public void Save() => Storage.WriteBytes(FileName, LevelDataXml.WriteBytes(tree));

    [Benchmark]
    public DataMain Parse() => LevelDataXml.Read(text, FileName);

    [Benchmark]
    public byte[] Serialise() => LevelDataXml.WriteBytes(tree);
}
