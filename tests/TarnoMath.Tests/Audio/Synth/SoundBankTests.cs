/*
 * Checks the synthesized clips of the shared SoundBank by measuring their samples: names and
 * order, peak level, clean starts and ends, loop seams, gaps and relative loudness. The theories
 * take their cases from the bank's name lists, so a clip added there is tested without further
 * work here, except that the name test spells out the full lists. JoinsSmoothly judges the seams
 * of the loops, and has a test of its own on made-up waves.
 */
using TarnoMath.Audio.Synth;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Audio.Synth;

public class SoundBankTests
{
    static SoundBank Bank => SoundBank.Shared;

    public static TheoryData<string> AllClips() => new(SoundBank.LoopNames.Concat(SoundBank.EffectNames));
    public static TheoryData<string> LoopClips() => new(SoundBank.LoopNames);
    public static TheoryData<string> EffectClips() => new(SoundBank.EffectNames);

    [Fact]
    public void BankHoldsTheSixLoopsAndEighteenEffectsByTheirNames()
    {
        Assert.Equal(new[] { "startLoop", "menuLoop", "gameLoop1", "gameLoop2", "resultLoop", "paketLoop" },
            Bank.Loops.Select(c => c.name));
        Assert.Equal(new[]
            {
                "buttonClick", "touchBox", "hitGround", "error", "connect", "insertBox", "hideBox", "wellDone", "cut",
                "cutStopped", "snare", "woosh", "firework", "triangle", "tusch", "clave", "bomb", "blendSwoosh",
            },
            Bank.Effects.Select(c => c.name));
        Assert.All(Bank.Clips, c => Assert.Equal(44100, c.sampleRate));
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void ClipNeverComesNearFullScale(string name)
    {
        // The lower bound catches a clip that is practically silent, the upper one leaves headroom
        // below full scale at 1.
        var samples = Bank.Get(name).Samples();
        Assert.InRange(Dsp.Peak(samples), 0.05f, 0.9f);
    }

    [Theory]
    [MemberData(nameof(EffectClips))]
    public void EffectIsShortAndStartsAndEndsInSilence(string name)
    {
        var clip = Bank.Get(name);
        var samples = clip.Samples();
        Assert.InRange(clip.length, 0.05f, 1.5f);
        // a percussive effect may rise fast, but from silence and along a ramp, not in one step
        Assert.True(Math.Abs(samples[0]) < 0.005f, $"{name} starts at {samples[0]}");
        // The first 0.2 ms, about 9 samples, must stay below 0.1, so a jump right after a silent
        // first sample is caught too.
        Assert.True(MaxAbs(samples, 0, Dsp.Samples(0.0002)) < 0.1f, $"{name} starts with a click");
        // The last 2 ms are about 88 samples; the length check above ensures that the clip has
        // that many.
        int tail = Dsp.Samples(0.002);
        Assert.True(MaxAbs(samples, samples.Length - tail, tail) < 0.02f, $"{name} ends with a click");
    }

    [Theory]
    [MemberData(nameof(LoopClips))]
    public void LoopLastsAtLeastEightSecondsAndJoinsItsStart(string name)
    {
        var clip = Bank.Get(name);
        Assert.True(clip.length >= 8f, $"{name} lasts only {clip.length} s");
        Assert.True(JoinsSmoothly(clip.Samples(), out string why), $"{name}: {why}");
    }

    [Theory]
    [MemberData(nameof(LoopClips))]
    public void LoopHasNoSilentGap(string name)
    {
        var samples = Bank.Get(name).Samples();
        // Quarter-second windows advance by half their width, so each stretch is covered by
        // overlapping windows, and the modulo lets the last ones run on into the start.
        int window = Dsp.Samples(0.25);
        // the windows straddle the seam too, where a loop missing its wrapped tail would fall silent
        for (int start = 0; start < samples.Length; start += window / 2)
        {
            var part = Enumerable.Range(start, window).Select(i => samples[i % samples.Length]).ToArray();
            Assert.True(Dsp.Rms(part) > 0.01, $"{name} is silent around {start / 44100.0:F2} s");
        }
    }

    /// <summary>
    /// The check itself has to be able to fail, or the loop test would prove nothing. The clean
    /// sine fits exactly 440 cycles into its samples and must pass, which shows that the limits do
    /// not reject a good seam.
    /// </summary>
    [Fact]
    public void SeamCheckCatchesAJumpAndABentJoin()
    {
        // a sine that stops mid-cycle: the repeat jumps
        var jump = Enumerable.Range(0, 44100).Select(i => (float)(0.5 * Math.Sin(2 * Math.PI * 440.5 * i / 44100))).ToArray();
        Assert.False(JoinsSmoothly(jump, out _));
        // a triangle that meets its start at the same height but turns back there: a kink, no jump
        var kink = Enumerable.Range(0, 44100).Select(i => (float)(Math.Abs(i / 22050.0 - 1) - 0.5)).ToArray();
        Assert.False(JoinsSmoothly(kink, out _));
        var clean = Enumerable.Range(0, 44100).Select(i => (float)(0.5 * Math.Sin(2 * Math.PI * 440 * i / 44100))).ToArray();
        Assert.True(JoinsSmoothly(clean, out string why), why);
    }

    [Fact]
    public void EffectsStayNearTheLoudnessOfTheMusic()
    {
        // Effects are measured against the quietest loop, so the upper limit holds for the others
        // as well. If that loop measured 0.1, effects would have to lie between 0.04 and 0.125.
        double quietestLoop = Bank.Loops.Min(c => Dsp.Loudness(c.Samples()));
        Assert.All(Bank.Effects, c =>
        {
            double loudness = Dsp.Loudness(c.Samples());
            Assert.True(loudness <= quietestLoop * 1.25, $"{c.name} is startlingly loud ({loudness:F3} against music {quietestLoop:F3})");
            Assert.True(loudness >= quietestLoop * 0.4, $"{c.name} drowns under the music ({loudness:F3} against {quietestLoop:F3})");
        });
    }

    [Fact]
    public void UnknownClipNameIsReported()
    {
        Assert.False(Bank.TryGet("boing", out _));
        // Get throws where TryGet returns false, and its message has to name the clip that was
        // asked for.
        Assert.Contains("boing", Assert.Throws<KeyNotFoundException>(() => Bank.Get("boing")).Message);
    }

    /// <summary>
    /// The range must lie within the array, as nothing is clamped; a count of zero gives 0.
    /// </summary>
    static float MaxAbs(float[] samples, int start, int count)
    {
        float max = 0;
        for (int i = start; i < start + count; i++) max = Math.Max(max, Math.Abs(samples[i]));
        return max;
    }

    /// <summary>
    /// The step from the last sample to the first, and the change of slope there, must look like the
    /// steps and slope changes right next to the seam; a click or a kink stands out from them.
    /// </summary>
    static bool JoinsSmoothly(float[] s, out string why)
    {
        int n = s.Length, near = 64;
        // The modulo makes the loop circular: step(n - 1) leads from the last sample to the first.
        // A bend is the difference of two neighbouring steps.
        double step(int i) => s[(i + 1) % n] - s[i % n];
        double bend(int i) => step(i + 1) - step(i);
        double maxStep = 0, maxBend = 0;
        // Starting at 2 keeps the seam out of its own yardstick: with k = 1, bend(n - 1 - k) would
        // be bend(n - 2), which already contains the seam step. Reaching back 63 places needs an
        // array of at least 64 samples.
        for (int k = 2; k < near; k++)
        {
            maxStep = Math.Max(maxStep, Math.Max(Math.Abs(step(n - 1 - k)), Math.Abs(step(k))));
            maxBend = Math.Max(maxBend, Math.Max(Math.Abs(bend(n - 1 - k)), Math.Abs(bend(k))));
        }
        double seamStep = Math.Abs(step(n - 1));
        // Two bends contain the seam step, the one going into it and the one coming out, and the
        // larger counts.
        double seamBend = Math.Max(Math.Abs(bend(n - 2)), Math.Abs(bend(n - 1)));
        why = $"step across the seam {seamStep:G3} (nearby up to {maxStep:G3}), bend {seamBend:G3} (nearby up to {maxBend:G3})";
        // The small constants keep nearly flat surroundings, where the nearby maximum is close to
        // 0, from failing over rounding.
        return seamStep <= maxStep * 1.5 + 1e-4 && seamBend <= maxBend * 1.5 + 1e-5;
    }
}
