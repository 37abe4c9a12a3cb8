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

        int count = scores.Length + EffectNames.Count;
        string NameOf(int i) => i < scores.Length ? LoopNames[i] : EffectNames[i - scores.Length];
        string SourceOf(int i) => i < scores.Length ? texts[i].text : "";
        float[] RenderClip(int i)
        {
            if (i >= scores.Length) return Synth.Effects.Render(NameOf(i));
            var s = LoopRenderer.Render(scores[i]);
            Dsp.Normalize(s, LoopLoudness, PeakCeiling);
            return s;
        }
        var clips = new AudioClip[count];
        // kept clips are read one after the other, which needs no helper threads; missing ones render side by side
        var missing = new List<int>();
        for (int i = 0; i < count; i++)
        {
            if (cache?.Read(NameOf(i), SourceOf(i), Dsp.SampleRate) is { } kept) clips[i] = new AudioClip(NameOf(i), kept, Dsp.SampleRate);
            else missing.Add(i);
        }
        Parallel.ForEach(missing, i =>
        {
            var pcm = AudioClip.ToPcm16(RenderClip(i));
            cache?.Write(NameOf(i), SourceOf(i), pcm, Dsp.SampleRate);
            clips[i] = new AudioClip(NameOf(i), pcm, Dsp.SampleRate);
        });
        var loops = clips[..scores.Length];
        var effects = clips[scores.Length..];
        return new SoundBank(loops, effects);
    }
}
