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

    static readonly Lazy<SoundBank> shared = new(() => Render(DefaultDirectory));

    /// <summary>The bank of the shipped scores, rendered on first use.</summary>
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

    /// <summary>Reads the scores NAME.score from the folder and renders every loop and effect.</summary>
    /// <exception cref="ScoreFormatException">A score is malformed.</exception>
    public static SoundBank Render(string scoreDirectory)
    {
        var scores = LoopNames.Select(name =>
        {
            string path = Path.Combine(scoreDirectory, name + ".score");
            if (!File.Exists(path)) throw new FileNotFoundException($"The music score '{path}' is missing.", path);
            return ScoreParser.ParseFile(path);
        }).ToArray();

        var loops = new AudioClip[scores.Length];
        var effects = new AudioClip[EffectNames.Count];
        // the clips are independent of each other, so they render side by side
        Parallel.For(0, loops.Length + effects.Length, i =>
        {
            if (i < loops.Length)
            {
                float[] samples = LoopRenderer.Render(scores[i]);
                Dsp.Normalize(samples, LoopLoudness, PeakCeiling);
                loops[i] = new AudioClip(LoopNames[i], samples, Dsp.SampleRate);
            }
            else
            {
                string name = EffectNames[i - loops.Length];
                effects[i - loops.Length] = new AudioClip(name, Synth.Effects.Render(name), Dsp.SampleRate);
            }
        });
        return new SoundBank(loops, effects);
    }
}
