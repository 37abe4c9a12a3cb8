using BenchmarkDotNet.Attributes;
using TarnoMath.Audio.Synth;

namespace TarnoMath.Bench;

/// <summary>Rendering every loop and effect happens once at start, so it must stay well under a second.</summary>
[MemoryDiagnoser]
public class SoundBankBench
{
    [Benchmark]
    public SoundBank RenderAll() => SoundBank.Render(SoundBank.DefaultDirectory);

    [Benchmark]
    public float[] RenderLongestLoop() => LoopRenderer.Render(ScoreParser.ParseFile(Path.Combine(SoundBank.DefaultDirectory, "gameLoop1.score")));

    [Benchmark]
    public int RenderAllEffects()
    {
        int samples = 0;
        foreach (string name in Effects.Names) samples += Effects.Render(name).Length;
        return samples;
    }
}
