using BenchmarkDotNet.Attributes;
using TarnoMath.Audio.Synth;

namespace TarnoMath.Bench;

/// <summary>The whole sound bank at start: read from a filled sound cache (the usual start) and rendered into an empty one (the first start).</summary>
[MemoryDiagnoser]
public class SoundCacheBench
{
    string filled = "", empty = "";

    [GlobalSetup]
    public void Setup()
    {
        filled = Directory.CreateTempSubdirectory("tarno-bench-sounds-").FullName;
        SoundBank.Render(SoundBank.DefaultDirectory, new SoundCache(filled));
    }

    [IterationSetup(Target = nameof(Miss))]
    public void Empty() => empty = Directory.CreateTempSubdirectory("tarno-bench-sounds-").FullName;

    [IterationCleanup(Target = nameof(Miss))]
    public void RemoveEmpty() => Directory.Delete(empty, true);

    [Benchmark]
    public SoundBank Hit() => SoundBank.Render(SoundBank.DefaultDirectory, new SoundCache(filled));

    [Benchmark]
    public SoundBank Miss() => SoundBank.Render(SoundBank.DefaultDirectory, new SoundCache(empty));

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(filled, true);
}
