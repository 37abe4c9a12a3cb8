using TarnoMath.Engine;

namespace TarnoMath.Audio.Synth;

/// <summary>All music loops and sound effects of the game, rendered once into clips.</summary>
public sealed class SoundBank
{
    public static IReadOnlyList<string> LoopNames { get; } =
        new[] { "startLoop", "menuLoop", "gameLoop1", "gameLoop2", "resultLoop", "paketLoop" };

    public static IReadOnlyList<string> EffectNames => Synth.Effects.Names;

    /// <summary>Loudness (RMS of the loudest 50 ms) the loops are brought to; effects aim at about the same.</summary>
    public const double LoopLoudness = 0.2;
    public const double PeakCeiling = 0.85;

    /// <summary>The scores, shipped next to the binaries.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "audio");

    static readonly Lazy<SoundBank> shared = new(() => Render(DefaultDirectory, new SoundCache(SoundCache.DefaultFolder())));

    /// <summary>The bank of the shipped scores, read from the sound cache or rendered on first use.</summary>
    public static SoundBank Shared => shared.Value;

    readonly Dictionary<string, AudioClip> byName;

    SoundBank(IReadOnlyList<AudioClip> loops, IReadOnlyList<AudioClip> effects)
    {
        Loops = loops;
        Effects = effects;
        Clips = loops.Concat(effects).ToArray();
        byName = Clips.ToDictionary(c => c.name, StringComparer.Ordinal);
    }

    public IReadOnlyList<AudioClip> Loops { get; }
    public IReadOnlyList<AudioClip> Effects { get; }
    public IReadOnlyList<AudioClip> Clips { get; }

    public AudioClip Get(string name) =>
        byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"The sound bank has no clip named '{name}'.");

    public bool TryGet(string name, out AudioClip clip) => byName.TryGetValue(name, out clip!);

    /// <summary>
    /// Reads the scores NAME.score from the folder and renders every loop and effect; with a cache, clips kept
    /// there are read instead of rendered, and rendered ones are kept.
    /// </summary>
    /// <exception cref="ScoreFormatException">A score is malformed.</exception>
    public static SoundBank Render(string scoreDirectory, SoundCache? cache = null)
    {
        var texts = LoopNames.Select(name =>
        {
            string path = Path.Combine(scoreDirectory, name + ".score");
            if (!File.Exists(path)) throw new FileNotFoundException($"The music score '{path}' is missing.", path);
            return (path, text: File.ReadAllText(path));
        }).ToArray();
        // a malformed score is reported whether or not its sound is kept
        var scores = texts.Select(t => ScoreParser.Parse(t.text, Path.GetFileName(t.path))).ToArray();

        var loops = new AudioClip[scores.Length];
        var effects = new AudioClip[EffectNames.Count];
        float[] Clip(string name, string source, Func<float[]> render) =>
            cache == null ? render() : cache.Get(name, source, Dsp.SampleRate, render);
        // the clips are independent of each other, so they render side by side
        Parallel.For(0, loops.Length + effects.Length, i =>
        {
            if (i < loops.Length)
            {
                var score = scores[i];
                float[] samples = Clip(LoopNames[i], texts[i].text, () =>
                {
                    var s = LoopRenderer.Render(score);
                    Dsp.Normalize(s, LoopLoudness, PeakCeiling);
                    return s;
                });
                loops[i] = new AudioClip(LoopNames[i], samples, Dsp.SampleRate);
            }
            else
            {
                string name = EffectNames[i - loops.Length];
                effects[i - loops.Length] = new AudioClip(name, Clip(name, "", () => Synth.Effects.Render(name)), Dsp.SampleRate);
            }
        });
        return new SoundBank(loops, effects);
    }
}
