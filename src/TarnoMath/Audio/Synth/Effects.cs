namespace TarnoMath.Audio.Synth;

/// <summary>
/// The recipes of the sound effects. Each one is a few oscillators, noise bursts, envelopes and
/// filters; all are rendered once, faded in and out at their ends and brought to a common loudness.
/// </summary>
public static class Effects
{
    /// <summary>Loudness (RMS of the loudest 50 ms) an effect is brought to, times its own level.</summary>
    public const double Loudness = 0.2;
    public const double PeakCeiling = 0.85;

    /// <summary>The effects, in a fixed order, with their recipe and a level relative to <see cref="Loudness"/>.</summary>
    static readonly (string name, Func<float[]> recipe, double level)[] recipes =
    {
        ("buttonClick", ButtonClick, 0.75),
        ("touchBox", TouchBox, 0.85),
        ("hitGround", HitGround, 1.0),
        ("error", Error, 0.85),
        ("connect", Connect, 0.9),
        ("insertBox", InsertBox, 0.8),
        ("hideBox", HideBox, 0.8),
        ("wellDone", WellDone, 0.9),
        ("cut", Cut, 0.8),
        ("cutStopped", CutStopped, 0.9),
        ("snare", Snare, 0.9),
        ("woosh", Woosh, 0.85),
        ("firework", Firework, 0.85),
        ("triangle", Triangle, 0.8),
        ("tusch", Tusch, 0.95),
        ("clave", Clave, 0.8),
        ("bomb", Bomb, 1.0),
        ("blendSwoosh", BlendSwoosh, 0.8),
    };

    public static IReadOnlyList<string> Names { get; } = recipes.Select(r => r.name).ToArray();

    public static bool Exists(string name) => recipes.Any(r => r.name == name);

    /// <summary>Renders one effect, finished: faded at both ends and levelled.</summary>
    public static float[] Render(string name)
    {
        foreach (var (n, recipe, level) in recipes)
        {
            if (n != name) continue;
            float[] sound = recipe();
            Dsp.FadeIn(sound, 0.002);
            Dsp.FadeOut(sound, 0.025);
            Dsp.Normalize(sound, Loudness * level, PeakCeiling);
            return sound;
        }
        throw new ArgumentException($"There is no sound effect named '{name}'.", nameof(name));
    }

    // ---- building blocks ----

    static float[] Blank(double seconds) => new float[Dsp.Samples(seconds)];

    static void Shape(float[] buffer, Func<double, double> envelope)
    {
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= (float)envelope(i / (double)Dsp.SampleRate);
    }

    static void Decay(float[] buffer, double seconds)
    {
        double fall = Math.Exp(-1.0 / (seconds * Dsp.SampleRate)), amp = 1;
        for (int i = 0; i < buffer.Length; i++) { buffer[i] *= (float)amp; amp *= fall; }
    }

    static void Add(float[] target, float[] part, double at, double gain = 1) =>
        Dsp.Mix(target, part, Dsp.Samples(at), gain, wrap: false);

    /// <summary>A struck, bell-like tone: a fundamental and a few overtones, all fading.</summary>
    static float[] Chime(double frequency, double seconds, double decay)
    {
        var buffer = Blank(seconds);
        Dsp.AddPartial(buffer, frequency, 1.0, decay);
        Dsp.AddPartial(buffer, frequency * 2, 0.3, decay * 0.5);
        Dsp.AddPartial(buffer, frequency * 3, 0.1, decay * 0.3);
        Dsp.AddPartial(buffer, frequency * 4.2, 0.05, decay * 0.15);
        Dsp.FadeIn(buffer, 0.002);
        return buffer;
    }

    /// <summary>A pitch glide with a soft second harmonic, for blips.</summary>
    static float[] Blip(double fromHz, double toHz, double glide, double seconds, double decay)
    {
        var buffer = Blank(seconds);
        Dsp.AddSweep(buffer, fromHz, toHz, glide, 1.0, decay);
        Dsp.AddSweep(buffer, fromHz * 2, toHz * 2, glide, 0.18, decay * 0.6);
        Dsp.FadeIn(buffer, 0.004);
        return buffer;
    }

    static float[] NoiseBurst(double seconds, int seed, double decay)
    {
        var buffer = new Noise(seed).Fill(Dsp.Samples(seconds));
        Decay(buffer, decay);
        return buffer;
    }

    /// <summary>A brass-like tone: a harmonic series whose brightness opens after the attack.</summary>
    static float[] Brass(double frequency, double held, double release)
    {
        var buffer = Blank(held + release);
        for (int k = 1; k <= 8; k++)
            Dsp.AddPartial(buffer, frequency * k, 1.0 / k, startPhase: 0.05 * k);
        Svf.Lowpass(buffer, t => 500 + 2600 * Math.Min(1, t / 0.05) * Math.Exp(-t / 0.6));
        Dsp.FadeIn(buffer, 0.015);
        Dsp.Release(buffer, Dsp.Samples(held), release);
        return buffer;
    }

    // ---- the recipes ----

    /// <summary>A small soft "tok".</summary>
    static float[] ButtonClick()
    {
        var buffer = Blank(0.09);
        Dsp.AddSweep(buffer, 1500, 900, 0.015, 1.0, 0.022);
        Dsp.AddPartial(buffer, 3100, 0.2, 0.006);
        return buffer;
    }

    /// <summary>A round upward pop, as if the box were picked like a bubble.</summary>
    static float[] TouchBox() => Blip(280, 720, 0.05, 0.16, 0.055);

    /// <summary>A low, soft thud of something landing.</summary>
    static float[] HitGround()
    {
        var buffer = Blank(0.3);
        Dsp.AddSweep(buffer, 150, 55, 0.08, 1.0, 0.085);
        var dust = NoiseBurst(0.12, 11, 0.03);
        OnePole.Lowpass(dust, 450);
        OnePole.Lowpass(dust, 450);
        Add(buffer, dust, 0, 1.6);
        return buffer;
    }

    /// <summary>A friendly, low "uh-oh": two sung notes falling a major third.</summary>
    static float[] Error()
    {
        var buffer = Blank(0.62);
        Add(buffer, Hum(330, 0.17), 0);
        Add(buffer, Hum(262, 0.34), 0.22);
        return buffer;

        static float[] Hum(double frequency, double seconds)
        {
            var note = Blank(seconds);
            double phase = 0;
            for (int i = 0; i < note.Length; i++)
            {
                double t = i / (double)Dsp.SampleRate;
                // each syllable scoops up into its pitch, as a voice does
                double f = frequency * (1 - 0.06 * Math.Exp(-t / 0.025)) * (1 + 0.006 * Dsp.Sin(5.5 * t));
                note[i] = (float)(Dsp.Sin(phase) + 0.3 * Dsp.Sin(2 * phase) + 0.12 * Dsp.Sin(3 * phase));
                phase += f / Dsp.SampleRate;
            }
            OnePole.Lowpass(note, 1400);
            Dsp.FadeIn(note, 0.03);
            Dsp.FadeOut(note, seconds * 0.45);
            return note;
        }
    }

    /// <summary>A bright two-note chime.</summary>
    static float[] Connect()
    {
        var buffer = Blank(0.9);
        Add(buffer, Chime(1318.5, 0.85, 0.3), 0);
        Add(buffer, Chime(1975.5, 0.8, 0.3), 0.06, 0.8);
        return buffer;
    }

    /// <summary>A little rising blip: something arrives.</summary>
    static float[] InsertBox() => Blip(420, 880, 0.12, 0.26, 0.12);

    /// <summary>A little falling blip: something leaves.</summary>
    static float[] HideBox() => Blip(880, 380, 0.15, 0.28, 0.13);

    /// <summary>A quick happy arpeggio up the major chord.</summary>
    static float[] WellDone()
    {
        var buffer = Blank(1.05);
        double[] notes = { 523.25, 659.25, 783.99, 1046.5 };
        for (int i = 0; i < notes.Length; i++)
            Add(buffer, Chime(notes[i], 0.8, i == notes.Length - 1 ? 0.35 : 0.22), 0.075 * i, i == notes.Length - 1 ? 1.0 : 0.8);
        return buffer;
    }

    /// <summary>A crisp scissors snip: a bright click and a short hiss, twice.</summary>
    static float[] Cut()
    {
        var buffer = Blank(0.18);
        Add(buffer, Snip(1), 0);
        Add(buffer, Snip(2), 0.065, 0.6);
        return buffer;

        static float[] Snip(int seed)
        {
            var snip = NoiseBurst(0.05, seed, 0.011);
            OnePole.Highpass(snip, 3500);
            Dsp.AddSweep(snip, 4200, 2200, 0.02, 0.5, 0.012);
            Dsp.FadeIn(snip, 0.001);
            return snip;
        }
    }

    /// <summary>A dull, blocked "thunk": the blade meets something it cannot cut.</summary>
    static float[] CutStopped()
    {
        var buffer = Blank(0.26);
        Dsp.AddSweep(buffer, 190, 120, 0.04, 1.0, 0.07);
        Dsp.AddSweep(buffer, 570, 360, 0.04, 0.3, 0.04);
        OnePole.Lowpass(buffer, 700);
        var knock = NoiseBurst(0.06, 5, 0.015);
        OnePole.Lowpass(knock, 350);
        Add(buffer, knock, 0, 1.2);
        return buffer;
    }

    /// <summary>A light snare-drum hit.</summary>
    static float[] Snare()
    {
        var buffer = NoiseBurst(0.3, 3, 0.075);
        OnePole.Highpass(buffer, 1500);
        OnePole.Lowpass(buffer, 9000);
        Dsp.AddPartial(buffer, 190, 0.55, 0.05);
        Dsp.AddPartial(buffer, 330, 0.3, 0.035);
        return buffer;
    }

    /// <summary>A rising whoosh of air as the boat sets off.</summary>
    static float[] Woosh()
    {
        var buffer = new Noise(7).Fill(Dsp.Samples(1.0));
        Svf.Bandpass(buffer, t => 250 * Math.Pow(14, t / 0.95), 2.5);
        OnePole.Lowpass(buffer, 6000);
        Shape(buffer, t => t < 0.55 ? Math.Sin(Math.PI / 2 * t / 0.55) : Math.Cos(Math.PI / 2 * (t - 0.55) / 0.45));
        return buffer;
    }

    /// <summary>A soft burst followed by a shower of tiny sparkling pings.</summary>
    static float[] Firework()
    {
        var buffer = Blank(1.3);
        var pop = NoiseBurst(0.1, 17, 0.025);
        OnePole.Lowpass(pop, 900);
        Add(buffer, pop, 0, 1.5);
        var random = new Noise(23);
        for (int i = 0; i < 34; i++)
        {
            double at = 0.04 + 0.9 * Math.Pow(random.NextUnit(), 1.6);
            double frequency = 2500 + 4500 * random.NextUnit();
            var ping = Blank(0.08);
            Dsp.AddPartial(ping, frequency, 1.0, 0.012 + 0.025 * random.NextUnit());
            Dsp.FadeIn(ping, 0.001);
            Add(buffer, ping, at, (0.25 + 0.35 * random.NextUnit()) * (1 - 0.6 * at));
        }
        return buffer;
    }

    /// <summary>The orchestra triangle: a high ringing metal tone with inharmonic overtones.</summary>
    static float[] Triangle()
    {
        var buffer = Blank(1.4);
        const double f = 1180;
        Dsp.AddPartial(buffer, f, 1.0, 0.7);
        Dsp.AddPartial(buffer, f * 2.76, 0.5, 0.5);
        Dsp.AddPartial(buffer, f * 5.4, 0.3, 0.35);
        Dsp.AddPartial(buffer, f * 8.93, 0.15, 0.2);
        Dsp.FadeIn(buffer, 0.001);
        Dsp.FadeOut(buffer, 0.3);
        return buffer;
    }

    /// <summary>A short fanfare: two pick-up notes and a bright held chord.</summary>
    static float[] Tusch()
    {
        var buffer = Blank(1.38);
        Add(buffer, Brass(392.0, 0.09, 0.04), 0, 0.8);
        Add(buffer, Brass(392.0, 0.09, 0.04), 0.14, 0.8);
        foreach (double f in new[] { 523.25, 659.25, 783.99 })
            Add(buffer, Brass(f, 0.7, 0.35), 0.28, 0.6);
        return buffer;
    }

    /// <summary>A clave: a hard wooden click with a short high ring.</summary>
    static float[] Clave()
    {
        var buffer = Blank(0.15);
        Dsp.AddPartial(buffer, 2500, 1.0, 0.03);
        Dsp.AddPartial(buffer, 5100, 0.15, 0.008);
        return buffer;
    }

    /// <summary>A soft boom, more "poof" than bang.</summary>
    static float[] Bomb()
    {
        var buffer = Blank(0.9);
        Dsp.AddSweep(buffer, 95, 38, 0.4, 1.0, 0.3);
        var rumble = NoiseBurst(0.9, 29, 0.22);
        OnePole.Lowpass(rumble, 260);
        OnePole.Lowpass(rumble, 260);
        Add(buffer, rumble, 0, 2.2);
        Dsp.FadeIn(buffer, 0.006);
        Dsp.FadeOut(buffer, 0.25);
        return buffer;
    }

    /// <summary>A falling swish, as a curtain sweeps across.</summary>
    static float[] BlendSwoosh()
    {
        var buffer = new Noise(31).Fill(Dsp.Samples(0.55));
        Svf.Bandpass(buffer, t => 2600 * Math.Pow(0.2, t / 0.55), 2.0);
        Shape(buffer, t => Math.Pow(Math.Sin(Math.PI * t / 0.55), 1.5));
        return buffer;
    }
}
