using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>The few things the boats ask of an animation state machine.</summary>
public interface IStateMachine
{
    void Play(string state);
    void SetTrigger(string trigger);
    void ResetTrigger(string trigger);
    string currentStateName { get; }
    bool enabled { get; set; }
}

public enum StateProperty { X, Y, Rotation, Scale, Alpha }

/// <summary>
/// One named state: keyed property tracks on objects below the player (path "" is the player's own object),
/// events that call operations by name at given times, and where to go on a trigger or at the end.
/// The definition is shared by every copy of a template, so it holds paths, never objects.
/// </summary>
public sealed class StateDef
{
    public readonly string name;
    public float length;
    public bool loop;
    public string? next;
    public readonly List<(string path, StateProperty property, (float t, float v, Ease ease)[] keys)> tracks = new();
    public readonly List<(float t, string method)> events = new();
    public readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);

    public StateDef(string name, float length, bool loop = false) { this.name = name; this.length = length; this.loop = loop; }

    /// <summary>Adds a track; each key eases from the key before it with its own curve.</summary>
    public StateDef Track(string path, StateProperty property, params (float t, float v, Ease ease)[] keys)
    {
        tracks.Add((path, property, keys));
        return this;
    }

    public StateDef Hold(string path, StateProperty property, float value) => Track(path, property, (0f, value, Ease.Linear));
    public StateDef Event(float t, string method) { events.Add((t, method)); return this; }
    public StateDef On(string trigger, string target) { triggers[trigger] = target; return this; }
    public StateDef Then(string target) { next = target; return this; }

    internal float Sample((float t, float v, Ease ease)[] keys, float time)
    {
        if (keys.Length == 1 || time <= keys[0].t) return keys[0].v;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].t) continue;
            var (t0, v0, _) = keys[i - 1];
            var (t1, v1, e) = keys[i];
            float u = t1 <= t0 ? 1f : (time - t0) / (t1 - t0);
            return v0 + (v1 - v0) * Easing.Evaluate(e, u);
        }
        return keys[^1].v;
    }
}

public sealed class StateSet
{
    public readonly Dictionary<string, StateDef> states = new(StringComparer.Ordinal);
    public string? initial;
    public StateDef Add(StateDef s) { states[s.name] = s; initial ??= s.name; return s; }
}

/// <summary>
/// A small state machine built in code: it samples its current state every frame, fires the state's events
/// once per pass and follows triggers and end-of-state transitions. A trigger waits until a state uses it.
/// </summary>
public sealed class StateMachine : Component, IStateMachine
{
    public StateSet? states;
    StateDef? current;
    float stateTime;
    HashSet<string> pending = new(StringComparer.Ordinal);

    public string currentStateName => current?.name ?? "";
    public float stateTimeSeconds => stateTime;

    public override void Start()
    {
        if (current == null && states?.initial is { } first) Play(first);
    }

    public void Play(string state)
    {
        if (states == null || !states.states.TryGetValue(state, out var s)) return;
        current = s;
        stateTime = 0f;
        Apply();
        FireEvents(-1f, 0f);
    }

    public void SetTrigger(string trigger) => pending.Add(trigger);
    public void ResetTrigger(string trigger) => pending.Remove(trigger);
    public bool HasTrigger(string trigger) => pending.Contains(trigger);

    public override void OnCloned(Component original, Func<object?, object?> remap)
    {
        // the copy starts afresh; triggers and the running state belong to the original
        pending = new HashSet<string>(StringComparer.Ordinal);
        current = null;
        stateTime = 0f;
    }

    public override void Update()
    {
        if (current == null) return;
        foreach (var (trigger, target) in current.triggers)
            if (pending.Remove(trigger)) { Play(target); return; }
        float before = stateTime;
        stateTime += Time.deltaTime;
        if (current.loop && current.length > 0f)
        {
            FireEvents(before, Math.Min(stateTime, current.length));
            if (stateTime >= current.length)
            {
                stateTime -= current.length;
                FireEvents(-1f, stateTime);
            }
            Apply();
            return;
        }
        var s = current;
        Apply();
        FireEvents(before, stateTime);
        if (s == current && stateTime >= s.length && s.next != null) Play(s.next);
    }

    void Apply()
    {
        if (current == null) return;
        float t = current.loop ? stateTime : Math.Min(stateTime, current.length);
        foreach (var (path, property, keys) in current.tracks)
        {
            var target = path.Length == 0 ? transform : transform.Find(path);
            if (target == null) continue;
            float v = current.Sample(keys, t);
            switch (property)
            {
                case StateProperty.X: target.localPosition = target.localPosition with { X = v }; break;
                case StateProperty.Y: target.localPosition = target.localPosition with { Y = v }; break;
                case StateProperty.Rotation: target.localRotation = v; break;
                case StateProperty.Scale: target.localScale = new Vector3(v, v, target.localScale.Z); break;
                case StateProperty.Alpha:
                    foreach (var r in target.gameObject.GetComponentsInChildren<Renderer>(true)) r.color = r.color.WithAlpha(v);
                    break;
            }
        }
    }

    void FireEvents(float from, float to)
    {
        if (current == null) return;
        var s = current;
        foreach (var (t, method) in s.events)
        {
            if (t > from && t <= to) gameObject.SendMessage(method);
            if (current != s) return;
        }
    }
}
