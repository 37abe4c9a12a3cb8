namespace TarnoMath.Engine;

/// <summary>
/// A piece of sound as mono signed 16-bit samples: the form it is played in, and half the memory of floats.
/// A clip kept in a file is read when its samples are first asked for, and can let them go again.
/// </summary>
public sealed class AudioClip
{
    short[]? data;
    Func<short[]>? read;
    int keptCount;
    readonly object gate = new();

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

    /// <summary>A clip of <paramref name="sampleCount"/> samples kept elsewhere, which <paramref name="read"/> gives when they are first asked for.</summary>
    public static AudioClip Kept(string name, int sampleCount, int sampleRate, Func<short[]> read) =>
        new(name, sampleRate) { read = read, keptCount = sampleCount };

    public string name { get; }
    /// <summary>The samples, read first for a kept clip; none while the clip is pending.</summary>
    public short[] pcm
    {
        get
        {
            var d = Volatile.Read(ref data);
            if (d != null || read == null) return d ?? Array.Empty<short>();
            lock (gate)
            {
                if (data != null) return data;
                d = read();
                // the file gives the sound announced; one that came back another length is made to fit it
                if (d.Length != keptCount) Array.Resize(ref d, keptCount);
                Volatile.Write(ref data, d);
                return d;
            }
        }
    }
    /// <summary>How many samples the clip has, without reading a kept clip's samples; none while it is pending.</summary>
    public int sampleCount => Volatile.Read(ref data)?.Length ?? (read != null ? keptCount : 0);
    public int sampleRate { get; }
    public float length => sampleCount / (float)sampleRate;
    /// <summary>False while the clip's samples are still being made.</summary>
    public bool ready => read != null || Volatile.Read(ref data) != null;
    /// <summary>True while the samples are in memory.</summary>
    public bool loaded => Volatile.Read(ref data) != null;

    /// <summary>Lets go of a kept clip's samples (a sound device that holds its own copy calls this); they are read again when asked for.</summary>
    public void Release()
    {
        if (read == null) return;
        lock (gate) Volatile.Write(ref data, null);
    }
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
