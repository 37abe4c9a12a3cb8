namespace TarnoMath.Engine;

/// <summary>
/// A piece of sound as mono signed 16-bit samples: the form it is played in, and half the memory of floats.
/// </summary>
public sealed class AudioClip
{
    short[]? data;

    public AudioClip(string name, short[] pcm, int sampleRate = 44100)
    {
        this.name = name;
        data = pcm;
        this.sampleRate = sampleRate;
    }

    /// <summary>A clip of float samples in [-1, 1], kept as 16-bit.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100) : this(name, ToPcm16(samples), sampleRate) { }

    AudioClip(string name, int sampleRate)
    {
        this.name = name;
        this.sampleRate = sampleRate;
    }

    /// <summary>A clip whose samples are still being made elsewhere: it sounds as silence until <see cref="Fill"/>.</summary>
    public static AudioClip Pending(string name, int sampleRate = 44100) => new(name, sampleRate);

    public string name { get; }
    /// <summary>The samples; none while the clip is pending.</summary>
    public short[] pcm => Volatile.Read(ref data) ?? Array.Empty<short>();
    public int sampleRate { get; }
    public float length => pcm.Length / (float)sampleRate;
    /// <summary>False while the clip's samples are still being made.</summary>
    public bool ready => Volatile.Read(ref data) != null;
    /// <summary>Set when something asked to play the clip before it was ready, so it is made next.</summary>
    public bool wanted { get; set; }

    /// <summary>Gives a pending clip its samples; from any thread, once.</summary>
    public void Fill(short[] pcm)
    {
        if (Interlocked.CompareExchange(ref data, pcm, null) != null)
            throw new InvalidOperationException($"the clip {name} has its samples already");
    }

    /// <summary>The samples as floats in [-1, 1], a fresh copy for measuring the sound.</summary>
    public float[] Samples()
    {
        var pcm = this.pcm;
        var samples = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) samples[i] = pcm[i] / (float)short.MaxValue;
        return samples;
    }

    /// <summary>Float samples in [-1, 1] to signed 16-bit, clamped so an over-loud sample clips instead of wrapping.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
