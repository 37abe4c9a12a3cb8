using TarnoMath.Engine;

namespace TarnoMath.Board;

/// <summary>Something that plays named animation states on an object tree.</summary>
public interface IStatePlayer
{
    void Play(string state);
    string currentState { get; }
    bool enabled { get; set; }
}

/// <summary>
/// One named state: what it starts (tweens on the player's object tree, made through the player so it can stop
/// them) and the operations it calls by name at given times, as events at the end of an effect do.
/// </summary>
public sealed class StateClip
{
    public StateClip(string name, float length, Action<StatePlayer>? begin = null, params (float time, string method)[] events)
    {
        this.name = name;
        this.length = length;
        this.begin = begin;
        this.events = events;
    }

    public string name { get; }
    public float length { get; }
    public Action<StatePlayer>? begin { get; }
    public (float time, string method)[] events { get; }
}

/// <summary>
/// Plays states built from tweens. Playing a state stops what the previous one started (and only that), so a
/// state never fights the tweens that game code runs on the same objects.
/// </summary>
public sealed class StatePlayer : Component, IStatePlayer
{
    public List<StateClip> clips = new();
    List<TweenHandle> running = new();
    public string currentState { get; private set; } = "";

    public override void OnCloned(Component original, Func<object?, object?> remap)
    {
        // the clips are shared descriptions; the running tweens belong to the original
        running = new List<TweenHandle>();
    }

    public void Play(string state)
    {
        if (!enabled) return;
        var clip = clips.Find(c => c.name == state);
        if (clip == null) return;
        Stop();
        currentState = state;
        clip.begin?.Invoke(this);
        foreach (var (time, method) in clip.events)
            Keep(Tween.DelayedCall(gameObject, time, () => { if (!gameObject.isDestroyed) gameObject.SendMessage(method); }));
    }

    /// <summary>Stops the tweens and events of the current state where they are.</summary>
    public void Stop()
    {
        foreach (var h in running) h.Cancel();
        running.Clear();
    }

    /// <summary>Registers a tween as part of the current state.</summary>
    public TweenHandle Keep(TweenHandle h)
    {
        running.RemoveAll(r => r.isDone);
        running.Add(h);
        return h;
    }

    public override void OnDisable() => Stop();
}
