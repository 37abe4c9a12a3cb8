namespace TarnoMath.Audio.Synth;

/// <summary>
/// A voice's sound. Each note is rendered on its own, starting from silence and ending in silence,
/// so notes can be summed anywhere (and wrapped round a loop) without clicks.
/// </summary>
public abstract class Instrument
{
    public abstract string Name { get; }

    /// <summary>Percussion ignores pitch: its notes are written as hits ("x", accented "X").</summary>
    public virtual bool IsPercussion => false;

    /// <param name="frequency">Pitch in hertz (0 for percussion).</param>
    /// <param name="held">How long the note is held, in seconds; the sound may ring on after it.</param>
    /// <param name="seed">Seed for any noise in the note, so renders repeat exactly.</param>
    public abstract float[] Render(double frequency, double held, int seed);

    static readonly Instrument[] all =
    {
        new Bell(), new Marimba(), new MusicBox(), new Pluck(), new Pad(), new Bass(), new Flute(),
        new Shaker(), new Kick(), new Wood(),
    };

    public static IReadOnlyList<Instrument> All => all;

    public static Instrument? Find(string name) => all.FirstOrDefault(i => i.Name == name);

    /// <summary>Renders a sum of decaying partials (ratio to the fundamental, level, decay time), with a short attack and a final fade.</summary>
    protected static float[] Partials(double frequency, double seconds, double attack, double endFade, params (double ratio, double level, double decay)[] partials)
    {
        var buffer = new float[Math.Max(1, Dsp.Samples(seconds))];
        foreach (var (ratio, level, decay) in partials)
            Dsp.AddPartial(buffer, frequency * ratio, level, decay);
        Dsp.FadeIn(buffer, attack);
        Dsp.FadeOut(buffer, endFade);
        return buffer;
    }
}

/// <summary>A soft bell: a round fundamental with a few quickly fading overtones.</summary>
sealed class Bell : Instrument
{
    public override string Name => "bell";

    public override float[] Render(double frequency, double held, int seed) =>
        Partials(frequency, Math.Min(held + 1.0, 2.2), 0.004, 0.3,
            (1, 1.0, 0.8), (2, 0.28, 0.45), (3, 0.08, 0.25), (4.16, 0.05, 0.12));
}

/// <summary>A wooden mallet sound: short, warm and bright at the strike.</summary>
sealed class Marimba : Instrument
{
    public override string Name => "marimba";

    public override float[] Render(double frequency, double held, int seed) =>
        Partials(frequency, Math.Min(held, 0.6) + 0.45, 0.002, 0.08,
            (1, 1.0, 0.38), (4, 0.16, 0.05), (10, 0.035, 0.015));
}

/// <summary>A music-box tine: high, clear and ringing.</summary>
sealed class MusicBox : Instrument
{
    public override string Name => "musicbox";

    public override float[] Render(double frequency, double held, int seed) =>
        Partials(frequency, held + 0.8, 0.0015, 0.25,
            (1, 1.0, 0.7), (3, 0.16, 0.18), (6.1, 0.05, 0.06));
}

/// <summary>A plucked string: harmonics that fade the faster the higher they are, damped at the note's end.</summary>
sealed class Pluck : Instrument
{
    public override string Name => "pluck";

    public override float[] Render(double frequency, double held, int seed)
    {
        var buffer = new float[Dsp.Samples(held + 0.15)];
        for (int k = 1; k <= 6; k++)
            Dsp.AddPartial(buffer, frequency * k, 1.0 / Math.Pow(k, 1.6), 0.7 / Math.Pow(k, 0.8), 0.13 * k);
        Dsp.FadeIn(buffer, 0.003);
        Dsp.Release(buffer, Dsp.Samples(held), 0.15);
        return buffer;
    }
}

/// <summary>A warm sustained chord sound: two slightly detuned tones that breathe in and out slowly.</summary>
sealed class Pad : Instrument
{
    public override string Name => "pad";

    public override float[] Render(double frequency, double held, int seed)
    {
        var buffer = new float[Dsp.Samples(held + 0.5)];
        Dsp.AddPartial(buffer, frequency, 0.6);
        Dsp.AddPartial(buffer, frequency * 1.004, 0.45, startPhase: 0.3);
        Dsp.AddPartial(buffer, frequency * 2, 0.15, startPhase: 0.1);
        Dsp.AddPartial(buffer, frequency * 2 * 0.997, 0.1, startPhase: 0.7);
        Dsp.AddPartial(buffer, frequency * 3, 0.04);
        Dsp.FadeIn(buffer, Math.Min(0.3, held * 0.4));
        Dsp.Release(buffer, Dsp.Samples(held), 0.5);
        return buffer;
    }
}

/// <summary>A round bass: a firm start that settles to a steady tone.</summary>
sealed class Bass : Instrument
{
    public override string Name => "bass";

    public override float[] Render(double frequency, double held, int seed)
    {
        var body = new float[Dsp.Samples(held + 0.08)];
        Dsp.AddPartial(body, frequency, 0.62);
        Dsp.AddPartial(body, frequency * 2, 0.2);
        Dsp.AddPartial(body, frequency * 3, 0.05);
        var strike = new float[body.Length];
        Dsp.AddPartial(strike, frequency, 0.38, 0.15);
        Dsp.AddPartial(strike, frequency * 2, 0.15, 0.08);
        for (int i = 0; i < body.Length; i++) body[i] += strike[i];
        Dsp.FadeIn(body, 0.006);
        Dsp.Release(body, Dsp.Samples(held * 0.92), 0.08);
        return body;
    }
}

/// <summary>A soft whistle-like flute with a gentle vibrato that sets in after the attack.</summary>
sealed class Flute : Instrument
{
    public override string Name => "flute";

    public override float[] Render(double frequency, double held, int seed)
    {
        var buffer = new float[Dsp.Samples(held + 0.12)];
        double phase = 0, vibratoPhase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = i / (double)Dsp.SampleRate;
            double depth = 0.004 * Math.Clamp((t - 0.15) / 0.2, 0, 1);
            double f = frequency * (1 + depth * Dsp.Sin(vibratoPhase));
            buffer[i] = (float)(Dsp.Sin(phase) + 0.12 * Dsp.Sin(2 * phase) + 0.04 * Dsp.Sin(3 * phase));
            phase += f / Dsp.SampleRate;
            vibratoPhase += 5.0 / Dsp.SampleRate;
        }
        var breath = new Noise(seed).Fill(buffer.Length, 0.03);
        OnePole.Lowpass(breath, 3000);
        for (int i = 0; i < buffer.Length; i++) buffer[i] += breath[i];
        Dsp.FadeIn(buffer, 0.06);
        Dsp.Release(buffer, Dsp.Samples(held), 0.12);
        return buffer;
    }
}

/// <summary>A light shaker: a short puff of bright noise.</summary>
sealed class Shaker : Instrument
{
    public override string Name => "shaker";
    public override bool IsPercussion => true;

    public override float[] Render(double frequency, double held, int seed)
    {
        var buffer = new Noise(seed).Fill(Dsp.Samples(0.12));
        OnePole.Highpass(buffer, 5000);
        OnePole.Lowpass(buffer, 11000);
        double fall = Math.Exp(-1.0 / (0.03 * Dsp.SampleRate)), amp = 1;
        for (int i = 0; i < buffer.Length; i++) { buffer[i] *= (float)amp; amp *= fall; }
        Dsp.FadeIn(buffer, 0.008);
        Dsp.FadeOut(buffer, 0.03);
        return buffer;
    }
}

/// <summary>A soft kick drum: a low tone falling quickly in pitch.</summary>
sealed class Kick : Instrument
{
    public override string Name => "kick";
    public override bool IsPercussion => true;

    public override float[] Render(double frequency, double held, int seed)
    {
        var buffer = new float[Dsp.Samples(0.32)];
        Dsp.AddSweep(buffer, 130, 48, 0.09, 1.0, 0.12);
        Dsp.FadeIn(buffer, 0.002);
        Dsp.FadeOut(buffer, 0.06);
        return buffer;
    }
}

/// <summary>A wood block tick.</summary>
sealed class Wood : Instrument
{
    public override string Name => "wood";
    public override bool IsPercussion => true;

    public override float[] Render(double frequency, double held, int seed) =>
        Partials(1250, 0.1, 0.001, 0.03, (1, 1.0, 0.025), (2.7, 0.3, 0.012));
}
