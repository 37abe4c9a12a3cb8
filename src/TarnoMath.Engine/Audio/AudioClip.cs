namespace TarnoMath.Engine;

/// <summary>A piece of sound as mono PCM samples in [-1, 1].</summary>
public sealed class AudioClip
{
    float[]? data;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        this.name = name;
        data = samples;
        this.sampleRate = sampleRate;
    }

    AudioClip(string name, int sampleRate)
    {
        this.name = name;
        this.sampleRate = sampleRate;
    }

    /// <summary>A clip whose samples are still being made elsewhere: it sounds as silence until <see cref="Fill"/>.</summary>
    public static AudioClip Pending(string name, int sampleRate = 44100) => new(name, sampleRate);

    public string name { get; }
    /// <summary>The samples; none while the clip is pending.</summary>
    public float[] samples => Volatile.Read(ref data) ?? Array.Empty<float>();
    public int sampleRate { get; }
    public float length => samples.Length / (float)sampleRate;
    /// <summary>False while the clip's samples are still being made.</summary>
    public bool ready => Volatile.Read(ref data) != null;
    /// <summary>Set when something asked to play the clip before it was ready, so it is made next.</summary>
    public bool wanted { get; set; }

    /// <summary>Gives a pending clip its samples; from any thread, once.</summary>
    public void Fill(float[] samples)
    {
        if (Interlocked.CompareExchange(ref data, samples, null) != null)
            throw new InvalidOperationException($"the clip {name} has its samples already");
    }
}
