using System.Runtime.InteropServices;
using Raylib_cs;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>
/// Plays the engine's sources through Raylib. Each clip is turned into one 16-bit sound once; each source plays
/// an alias of it, so two sources can sound the same clip at once. Looping sources are started again when they end.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, (AudioClip clip, Sound alias)> voices = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<AudioSource> looping = new(ReferenceEqualityComparer.Instance);

    RaylibAudio() { }

    /// <summary>Opens the sound device, or returns null when there is none (the game then runs silently).</summary>
    public static RaylibAudio? TryOpen()
    {
        try
        {
            // the sound library lists every device it fails to open on standard error; a missing device is normal here
            using (QuietStandardError.Begin()) Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        }
        catch (DllNotFoundException) { }
        Log.Write("no sound device: the game runs silently");
        return null;
    }

    public void Play(AudioSource source)
    {
        var clip = source.clip;
        if (clip == null) return;
        if (clip.sampleCount == 0)
        {
            // a loop still being rendered starts when it is ready; an effect that is not ready stays unheard
            if (source.loop && !clip.ready) looping.Add(source);
            return;
        }
        var alias = Voice(source, clip);
        Raylib.StopSound(alias);
        Raylib.SetSoundVolume(alias, source.volume);
        Raylib.PlaySound(alias);
        if (source.loop) looping.Add(source); else looping.Remove(source);
    }

    public void Stop(AudioSource source)
    {
        looping.Remove(source);
        if (voices.TryGetValue(source, out var v)) Raylib.StopSound(v.alias);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (voices.TryGetValue(source, out var v)) Raylib.SetSoundVolume(v.alias, volume);
    }

    public bool IsPlaying(AudioSource source) =>
        looping.Contains(source) || voices.TryGetValue(source, out var v) && Raylib.IsSoundPlaying(v.alias);

    public void Update()
    {
        List<AudioSource>? gone = null, arrived = null;
        foreach (var s in looping)
        {
            if (s.gameObject == null || s.gameObject.isDestroyed) { (gone ??= new()).Add(s); continue; }
            if (voices.TryGetValue(s, out var v) && ReferenceEquals(v.clip, s.clip)) { if (!Raylib.IsSoundPlaying(v.alias)) Raylib.PlaySound(v.alias); }
            else if (s.clip is { ready: true }) (arrived ??= new()).Add(s);
        }
        if (gone != null)
            foreach (var s in gone) Forget(s);
        if (arrived != null)
            foreach (var s in arrived) { looping.Remove(s); Play(s); }
    }

    void Forget(AudioSource s)
    {
        looping.Remove(s);
        if (voices.Remove(s, out var v)) { Raylib.StopSound(v.alias); Raylib.UnloadSoundAlias(v.alias); }
    }

    Sound Voice(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var v))
        {
            if (ReferenceEquals(v.clip, clip)) return v.alias;
            Raylib.StopSound(v.alias);
            Raylib.UnloadSoundAlias(v.alias);
        }
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        voices[source] = (clip, alias);
        return alias;
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        s = Load(clip);
        sounds[clip] = s;
        return s;
    }

    static unsafe Sound Load(AudioClip clip)
    {
        var pcm = clip.pcm;
        var handle = GCHandle.Alloc(pcm, GCHandleType.Pinned);
        try
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = (void*)handle.AddrOfPinnedObject(),
            };
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            handle.Free();
            // the sound library holds its own copy now
            clip.Release();
        }
    }

    public void Dispose()
    {
        foreach (var (_, v) in voices) { Raylib.StopSound(v.alias); Raylib.UnloadSoundAlias(v.alias); }
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}

/// <summary>Sends the process's standard error to /dev/null while native code runs that would only complain there.</summary>
sealed class QuietStandardError : IDisposable
{
    [DllImport("libc", SetLastError = true)] static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] static extern int dup2(int from, int to);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)] static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

    readonly int saved = -1;

    QuietStandardError()
    {
        int nul = open("/dev/null", 1);
        if (nul < 0) return;
        saved = dup(2);
        if (saved >= 0) dup2(nul, 2);
        close(nul);
    }

    public static IDisposable Begin()
    {
        if (!OperatingSystem.IsLinux()) return new Nothing();
        try { return new QuietStandardError(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return new Nothing(); }
    }

    public void Dispose()
    {
        if (saved < 0) return;
        dup2(saved, 2);
        close(saved);
    }

    sealed class Nothing : IDisposable { public void Dispose() { } }
}
