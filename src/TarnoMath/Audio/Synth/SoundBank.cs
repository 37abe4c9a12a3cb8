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
        var plan = new Plan(scoreDirectory);
        var clips = new AudioClip[plan.count];
        // kept clips are read one after the other, which needs no helper threads; missing ones render side by side
        var missing = new List<int>();
        for (int i = 0; i < plan.count; i++)
        {
            if (cache?.Read(plan.NameOf(i), plan.SourceOf(i), Dsp.SampleRate) is { } kept) clips[i] = new AudioClip(plan.NameOf(i), kept, Dsp.SampleRate);
            else missing.Add(i);
        }
        Parallel.ForEach(missing, i =>
        {
            var pcm = AudioClip.ToPcm16(plan.RenderClip(i));
            cache?.Write(plan.NameOf(i), plan.SourceOf(i), pcm, Dsp.SampleRate);
            clips[i] = new AudioClip(plan.NameOf(i), pcm, Dsp.SampleRate);
        });
        return plan.Bank(clips);
    }

    /// <summary>
    /// Reads the scores and notes the clips the cache holds; the others are returned pending and rendered on background
    /// threads (then kept in the cache): first any clip something asked to play meanwhile, else the effects, which
    /// the first screens need, then the loops in the order the game reaches them. A pending clip sounds as silence.
    /// </summary>
    /// <exception cref="ScoreFormatException">A score is malformed.</exception>
    public static SoundBank Load(string scoreDirectory, SoundCache cache)
    {
        var plan = new Plan(scoreDirectory);
        var clips = new AudioClip[plan.count];
        var missing = new List<int>();
        for (int i = 0; i < plan.count; i++)
        {
            // a kept clip is read when it is first played, so a game without a sound device never holds one; a
            // file that went bad meanwhile is rendered anew then
            int clip = i;
            if (cache.CountOf(plan.NameOf(i), plan.SourceOf(i), Dsp.SampleRate) is { } kept)
                clips[i] = AudioClip.Kept(plan.NameOf(i), kept, Dsp.SampleRate,
                    () => cache.Get(plan.NameOf(clip), plan.SourceOf(clip), Dsp.SampleRate, () => plan.RenderClip(clip)));
            else
            {
                clips[i] = AudioClip.Pending(plan.NameOf(i), Dsp.SampleRate);
                missing.Add(i);
            }
        }
        // effects first: the loops come after them in the order the game reaches them
        missing.Sort((a, b) => plan.IsLoop(a) == plan.IsLoop(b) ? a.CompareTo(b) : plan.IsLoop(a) ? 1 : -1);
        var bank = plan.Bank(clips);
        if (missing.Count > 0) bank.rendered = RenderLater(plan, clips, missing, cache);
        return bank;
    }

    static Task RenderLater(Plan plan, AudioClip[] clips, List<int> missing, SoundCache cache)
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
                for (int k = 0; k < missing.Count; k++)
                    if (!taken[k] && (pick < 0 || clips[missing[k]].wanted && !clips[missing[pick]].wanted)) pick = k;
                if (pick < 0) return -1;
                taken[pick] = true;
                return missing[pick];
            }
        }
        void Work()
        {
            for (int i = Next(); i >= 0; i = Next())
            {
                short[] pcm;
                try
                {
                    pcm = AudioClip.ToPcm16(plan.RenderClip(i));
                    cache.Write(plan.NameOf(i), plan.SourceOf(i), pcm, Dsp.SampleRate);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // a clip that cannot be made stays silent; the others still come
                    Log.Write($"sound {plan.NameOf(i)} could not be rendered: {e.Message}");
                    pcm = Array.Empty<short>();
                }
                clips[i].Fill(pcm);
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
            BackgroundThreads.Start("sound renderer", Work);
        return done.Task;
    }

    /// <summary>The clips of a bank by number, loops first: their names, what each is rendered from, and how.</summary>
    sealed class Plan
    {
        readonly (string path, string text)[] texts;
        readonly Score[] scores;

        public Plan(string scoreDirectory) => (texts, scores) = ReadScores(scoreDirectory);

        public int count => scores.Length + EffectNames.Count;
        public bool IsLoop(int i) => i < scores.Length;
        public string NameOf(int i) => i < scores.Length ? LoopNames[i] : EffectNames[i - scores.Length];
        public string SourceOf(int i) => i < scores.Length ? texts[i].text : "";

        public float[] RenderClip(int i)
        {
            if (i >= scores.Length) return Synth.Effects.Render(NameOf(i));
            var s = LoopRenderer.Render(scores[i]);
            Dsp.Normalize(s, LoopLoudness, PeakCeiling);
            return s;
        }

        public SoundBank Bank(AudioClip[] clips) => new(clips[..scores.Length], clips[scores.Length..]);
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
