namespace TarnoMath.Audio.Synth;

/// <summary>The small signal tools every instrument and effect is built from.</summary>
public static class Dsp
{
    public const int SampleRate = 44100;

    const int TableBits = 12;
    const int TableSize = 1 << TableBits;
    static readonly float[] sineTable = BuildSineTable();

    static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
            table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }

    /// <summary>Sine of a phase given in cycles (1 = one full turn), read from a table.</summary>
    public static float Sin(double phase)
    {
        double p = phase - Math.Floor(phase);
        double x = p * TableSize;
        int i = (int)x;
        float frac = (float)(x - i);
        return sineTable[i] + (sineTable[i + 1] - sineTable[i]) * frac;
    }

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds a sine partial whose loudness falls exponentially with the given time constant (infinity: steady).</summary>
    public static void AddPartial(float[] buffer, double frequency, double amplitude, double decaySeconds = double.PositiveInfinity, double startPhase = 0)
    {
        if (frequency <= 0 || frequency >= SampleRate * 0.45) return;
        // a steady pitch needs no table: the recurrence y[n] = 2 cos(w) y[n-1] - y[n-2] draws the sine
        double w = 2 * Math.PI * frequency / SampleRate;
        double k = 2 * Math.Cos(w);
        double y1 = Math.Sin(2 * Math.PI * startPhase - w), y2 = Math.Sin(2 * Math.PI * startPhase - 2 * w);
        double amp = amplitude;
        double fall = double.IsPositiveInfinity(decaySeconds) ? 1.0 : Math.Exp(-1.0 / (decaySeconds * SampleRate));
        for (int i = 0; i < buffer.Length; i++)
        {
            double y = k * y1 - y2;
            y2 = y1;
            y1 = y;
            buffer[i] += (float)(amp * y);
            amp *= fall;
            if (amp < 1e-5) break;
        }
    }

    /// <summary>Adds a sine whose pitch glides exponentially from one frequency to another over the given time, then stays.</summary>
    public static void AddSweep(float[] buffer, double fromHz, double toHz, double glideSeconds, double amplitude, double decaySeconds = double.PositiveInfinity, int offset = 0)
    {
        double phase = 0;
        double amp = amplitude;
        double fall = double.IsPositiveInfinity(decaySeconds) ? 1.0 : Math.Exp(-1.0 / (decaySeconds * SampleRate));
        int glide = Math.Max(1, Samples(glideSeconds));
        double perSample = Math.Pow(toHz / fromHz, 1.0 / glide);
        double f = fromHz;
        for (int i = offset; i < buffer.Length; i++)
        {
            buffer[i] += (float)(amp * Sin(phase));
            phase += f / SampleRate;
            f = i - offset < glide ? f * perSample : toHz;
            amp *= fall;
            if (amp < 1e-5) break;
        }
    }

    /// <summary>Raises the start from silence over the given time (a half-cosine ramp).</summary>
    public static void FadeIn(float[] buffer, double seconds)
    {
        int n = Math.Min(buffer.Length, Math.Max(1, Samples(seconds)));
        for (int i = 0; i < n; i++)
            buffer[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));
    }

    /// <summary>Lowers the end to silence over the given time, ending on an exact zero.</summary>
    public static void FadeOut(float[] buffer, double seconds)
    {
        int n = Math.Min(buffer.Length, Math.Max(1, Samples(seconds)));
        int start = buffer.Length - n;
        for (int i = 0; i < n; i++)
            buffer[start + i] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * (i + 1) / n));
    }

    /// <summary>Multiplies from a sample onwards by a release ramp down to silence over the given time; after it, silence.</summary>
    public static void Release(float[] buffer, int fromSample, double seconds)
    {
        int n = Math.Max(1, Samples(seconds));
        for (int i = Math.Max(0, fromSample); i < buffer.Length; i++)
        {
            int k = i - fromSample;
            buffer[i] *= k >= n ? 0f : (float)(0.5 + 0.5 * Math.Cos(Math.PI * k / n));
        }
    }

    public static void Scale(float[] buffer, double gain)
    {
        float g = (float)gain;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= g;
    }

    /// <summary>Mixes a source into a target from an offset; with wrap the target is a loop and overhanging samples continue at its start.</summary>
    public static void Mix(float[] target, float[] source, int offset, double gain, bool wrap)
    {
        float g = (float)gain;
        int len = target.Length;
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (j >= len)
            {
                if (!wrap) break;
                j %= len;
            }
            target[j] += source[i] * g;
        }
    }

    public static float Peak(float[] buffer)
    {
        float peak = 0;
        foreach (float s in buffer) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(float[] buffer)
    {
        if (buffer.Length == 0) return 0;
        double sum = 0;
        foreach (float s in buffer) sum += s * (double)s;
        return Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Loudness as a listener hears a short sound: the RMS of the loudest 50 ms window.</summary>
    public static double Loudness(float[] buffer)
    {
        int window = Samples(0.05);
        if (buffer.Length <= window) return Rms(buffer);
        double sum = 0;
        for (int i = 0; i < window; i++) sum += buffer[i] * (double)buffer[i];
        double best = sum;
        for (int i = window; i < buffer.Length; i++)
        {
            sum += buffer[i] * (double)buffer[i] - buffer[i - window] * (double)buffer[i - window];
            best = Math.Max(best, sum);
        }
        return Math.Sqrt(Math.Max(0, best) / window);
    }

    /// <summary>Scales a clip to the given loudness, but never so far that its peak passes the ceiling.</summary>
    public static void Normalize(float[] buffer, double targetLoudness, double peakCeiling)
    {
        double loudness = Loudness(buffer);
        float peak = Peak(buffer);
        if (loudness <= 0 || peak <= 0) return;
        double gain = Math.Min(targetLoudness / loudness, peakCeiling / peak);
        Scale(buffer, gain);
    }
}

/// <summary>A fast seeded white-noise source (xorshift), so every render is the same.</summary>
public sealed class Noise
{
    uint state;

    public Noise(int seed) => state = (uint)seed * 2654435761u | 1u;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue) * 2f - 1f;
    }

    public double NextUnit() => (Next() + 1) * 0.5;

    public float[] Fill(int samples, double amplitude = 1)
    {
        var buffer = new float[samples];
        for (int i = 0; i < samples; i++) buffer[i] = (float)(Next() * amplitude);
        return buffer;
    }
}

/// <summary>One-pole low-pass and high-pass filters, cheap and gentle (6 dB per octave).</summary>
public static class OnePole
{
    static double Coefficient(double cutoffHz) => 1 - Math.Exp(-2 * Math.PI * cutoffHz / Dsp.SampleRate);

    public static void Lowpass(float[] buffer, double cutoffHz)
    {
        double a = Coefficient(cutoffHz), y = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = (float)y;
        }
    }

    public static void Highpass(float[] buffer, double cutoffHz)
    {
        double a = Coefficient(cutoffHz), low = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            low += a * (buffer[i] - low);
            buffer[i] = (float)(buffer[i] - low);
        }
    }
}

/// <summary>A state-variable filter whose centre frequency may move each sample (for sweeps and whooshes).</summary>
public static class Svf
{
    /// <summary>Band-pass filters the buffer in place; <paramref name="centreAt"/> gives the centre in hertz for a time in seconds.</summary>
    public static void Bandpass(float[] buffer, Func<double, double> centreAt, double q) => StateVariable(buffer, centreAt, q, band: true);

    /// <summary>Low-pass filters the buffer in place with a moving cutoff.</summary>
    public static void Lowpass(float[] buffer, Func<double, double> cutoffAt, double q = 0.7071) => StateVariable(buffer, cutoffAt, q, band: false);

    /// <summary>One state-variable filter with a moving frequency; it gives its band-pass or its low-pass output.</summary>
    static void StateVariable(float[] buffer, Func<double, double> frequencyAt, double q, bool band)
    {
        double low = 0, bandValue = 0;
        double damping = 1.0 / q;
        for (int i = 0; i < buffer.Length; i++)
        {
            double fc = Math.Clamp(frequencyAt(i / (double)Dsp.SampleRate), 20, Dsp.SampleRate / 6.0);
            double f = 2 * Math.Sin(Math.PI * fc / Dsp.SampleRate);
            double high = buffer[i] - low - damping * bandValue;
            bandValue += f * high;
            low += f * bandValue;
            buffer[i] = (float)(band ? bandValue : low);
        }
    }
}
