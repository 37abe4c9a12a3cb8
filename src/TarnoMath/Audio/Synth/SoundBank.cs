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

    static readonly Lazy<SoundBank> shared = new(() => renderInBackground
        ? Load(DefaultDirectory, new SoundCache(SoundCache.DefaultFolder()))
        : Render(DefaultDirectory, new SoundCache(SoundCache.DefaultFolder())));

    /// <summary>The bank of the shipped scores, read from the sound cache or rendered on first use.</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>
    /// When set before <see cref="Shared"/> is first used, clips the cache does not hold are rendered in the
    /// background (see <see cref="Load"/>) instead of before the bank is returned.
    /// </summary>
    public static bool renderInBackground { get; set; }

    /// <summary>Threads rendering the clips of a bank in the background; done when all are ready.</summary>
    public Task rendered { get; private set; } = Task.CompletedTask;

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
        var (texts, scores) = ReadScores(scoreDirectory);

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

    /// <summary>
    /// Reads the scores and the clips the cache holds; the others are returned pending and rendered on background
    /// threads (then kept in the cache): first any clip something asked to play meanwhile, else the effects, which
    /// the first screens need, then the loops in the order the game reaches them. A pending clip sounds as silence.
    /// </summary>
    /// <exception cref="ScoreFormatException">A score is malformed.</exception>
    public static SoundBank Load(string scoreDirectory, SoundCache cache)
    {
        var (texts, scores) = ReadScores(scoreDirectory);
        var missing = new List<(AudioClip clip, string source, Func<float[]> render)>();
        AudioClip Clip(string name, string source, Func<float[]> render)
        {
            // the files hold the samples as they lie in memory, little-endian
            if (BitConverter.IsLittleEndian && cache.Read(name, source, Dsp.SampleRate) is { } kept) return new AudioClip(name, kept, Dsp.SampleRate);
            var clip = AudioClip.Pending(name, Dsp.SampleRate);
            missing.Add((clip, source, render));
            return clip;
        }
        var effects = EffectNames.Select(name => Clip(name, "", () => Synth.Effects.Render(name))).ToArray();
        var loops = new AudioClip[scores.Length];
        for (int i = 0; i < loops.Length; i++)
        {
            var score = scores[i];
            loops[i] = Clip(LoopNames[i], texts[i].text, () =>
            {
                var s = LoopRenderer.Render(score);
                Dsp.Normalize(s, LoopLoudness, PeakCeiling);
                return s;
            });
        }
        var bank = new SoundBank(loops, effects);
        if (missing.Count > 0) bank.rendered = RenderLater(missing, cache);
        return bank;
    }

    static Task RenderLater(List<(AudioClip clip, string source, Func<float[]> render)> missing, SoundCache cache)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var taken = new bool[missing.Count];
        var gate = new object();
        int left = missing.Count;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int Next()
        {
            lock (gate)
            {
                int pick = -1;
                for (int i = 0; i < missing.Count; i++)
                    if (!taken[i] && (pick < 0 || missing[i].clip.wanted && !missing[pick].clip.wanted)) pick = i;
                if (pick >= 0) taken[pick] = true;
                return pick;
            }
        }
        void Work()
        {
            for (int i = Next(); i >= 0; i = Next())
            {
                var (clip, source, render) = missing[i];
                float[] samples;
                try
                {
                    samples = render();
                    cache.Write(clip.name, source, samples, Dsp.SampleRate);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // a clip that cannot be made stays silent; the others still come
                    Log.Write($"sound {clip.name} could not be rendered: {e.Message}");
                    samples = Array.Empty<float>();
                }
                clip.Fill(samples);
                if (Interlocked.Decrement(ref left) == 0)
                {
                    Log.Write($"{missing.Count} sounds rendered in the background in {started.ElapsedMilliseconds} ms");
                    done.SetResult();
                }
            }
        }
        // one core stays with the game
        int threads = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);
        for (int t = 0; t < threads; t++)
            new Thread(Work) { IsBackground = true, Name = "sound renderer", Priority = ThreadPriority.BelowNormal }.Start();
        return done.Task;
    }

    static ((string path, string text)[] texts, Score[] scores) ReadScores(string scoreDirectory)
    {
        var texts = LoopNames.Select(name =>
        {
            string path = Path.Combine(scoreDirectory, name + ".score");
            if (!File.Exists(path)) throw new FileNotFoundException($"The music score '{path}' is missing.", path);
            return (path, text: File.ReadAllText(path));
        }).ToArray();
        // a malformed score is reported whether or not its sound is kept
        var scores = texts.Select(t => ScoreParser.Parse(t.text, Path.GetFileName(t.path))).ToArray();
        return (texts, scores);
    }
}
