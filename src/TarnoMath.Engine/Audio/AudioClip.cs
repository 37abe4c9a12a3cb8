namespace TarnoMath.Engine;

/// <summary>
/// A piece of sound as mono signed 16-bit samples: the form it is played in, and half the memory of floats.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] pcm, int sampleRate = 44100)
    {
        this.name = name;
        this.pcm = pcm;
        this.sampleRate = sampleRate;
    }

    /// <summary>A clip of float samples in [-1, 1], kept as 16-bit.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100) : this(name, ToPcm16(samples), sampleRate) { }

    public string name { get; }
    public short[] pcm { get; }
    public int sampleRate { get; }
    public float length => pcm.Length / (float)sampleRate;

    /// <summary>The samples as floats in [-1, 1], a fresh copy for measuring the sound.</summary>
    public float[] Samples()
    {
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
