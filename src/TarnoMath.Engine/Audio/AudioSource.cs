namespace TarnoMath.Engine;

/// <summary>Where sources are heard: the host's speakers, or a recorder in tests and on machines without sound.</summary>
public interface IAudioDevice
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source, float volume);
    bool IsPlaying(AudioSource source);
    /// <summary>Called once per frame by the host so streams can be topped up.</summary>
    void Update() { }
}

public sealed class AudioSource : Component
{
    float volumeValue = 1f;
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;

    public float volume
    {
        get => volumeValue;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value == volumeValue) return;
            volumeValue = value;
            Device?.SetVolume(this, value);
        }
    }

    IAudioDevice? Device => gameObject?.world?.audio;
    public bool isPlaying => Device?.IsPlaying(this) ?? false;

    /// <summary>Plays the clip from its start; a disabled or inactive source stays silent.</summary>
    public void Play()
    {
        if (clip == null || !isActiveAndEnabled) return;
        if (!clip.ready) clip.wanted = true;
        Device?.Play(this);
    }

    public void Stop() => Device?.Stop(this);

    public override void Awake() { if (playOnAwake) Play(); }
    public override void OnDisable() => Stop();
    public override void OnDestroy() => Stop();
}

/// <summary>Remembers what was played, for tests and for machines without a sound device.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    readonly Dictionary<AudioSource, double> playingUntil = new();
    public List<(float time, string clip, string source, float volume)> Played { get; } = new();

    public void Play(AudioSource s)
    {
        var w = s.gameObject.world;
        float now = w?.time ?? 0;
        Played.Add((now, s.clip!.name, s.gameObject.name, s.volume));
        playingUntil[s] = s.loop ? double.PositiveInfinity : now + s.clip.length;
    }

    public void Stop(AudioSource s) => playingUntil.Remove(s);
    public void SetVolume(AudioSource s, float v) { }

    public bool IsPlaying(AudioSource s) =>
        playingUntil.TryGetValue(s, out var until) && (s.gameObject.world?.timeExact ?? 0) < until;

    public IEnumerable<string> ClipsPlayed => Played.Select(p => p.clip);
}
