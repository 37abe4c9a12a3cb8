namespace TarnoMath.Engine;

/// <summary>
/// Plays a state machine (<see cref="AnimatorData"/>) on this object and the objects below it. The current state's
/// tracks are sampled and written every frame after the other components' steps (so they win over tweens of the
/// same property); its events call named operations on this object; triggers and state ends move it on.
/// Switching the object off and on again keeps the state, its clock and pending triggers. A switched-off animator
/// (<see cref="Component.enabled"/> false) ignores <see cref="Play"/>.
/// A track whose path holds a "*" segment ("Boxes/*/body") acts on every object it matches, and a "from current"
/// track starts from each object's value; both are settled when the state starts, so the set of objects and the
/// starting values stay those of that moment for the whole state.
/// </summary>
public sealed class Animator : Component
{
    const int MaxTransitionsPerFrame = 8;
    // a frame clock summed in floats falls a hair short of a key or event time it should reach
    const float Epsilon = 1e-5f;

    AnimatorData? data;
    AnimatorState? current;
    float stateTime;
    bool fresh;
    HashSet<string> triggers = new(StringComparer.Ordinal);
    Dictionary<string, Transform> targets = new(StringComparer.Ordinal);
    /// <summary>Per track of the current state: the objects (and starting values) settled at its start; null for tracks resolved by path each frame.</summary>
    List<Bound>?[] bound = Array.Empty<List<Bound>?>();

    sealed record Bound(Transform target, float start);

    string? controllerNameValue;

    /// <summary>The name of a file in assets/anim (or of registered data); setting it on a live animator loads it at once.</summary>
    public string? controllerName
    {
        get => controllerNameValue;
        set
        {
            controllerNameValue = value;
            if (gameObject != null && gameObject.isLive && !string.IsNullOrEmpty(value)) controller = LoadNamed(value);
        }
    }
    public float speed = 1f;

    public AnimatorData? controller
    {
        get => data;
        set
        {
            if (value == data) return;
            data = value;
            current = null;
            targets.Clear();
            if (data != null && gameObject != null && gameObject.isLive) EnterDefault();
        }
    }

    public string currentStateName => current?.name ?? "";
    public bool IsInState(string stateName) => current != null && current.name == stateName;
    /// <summary>Seconds in the current state, speed applied.</summary>
    public float stateSeconds => stateTime;
    /// <summary>Time in the current state as a fraction of its length; its whole part counts finished loops.</summary>
    public float normalizedTime => current == null ? 0f : current.length <= 0f ? 1f : stateTime / current.length;
    public bool GetTrigger(string trigger) => triggers.Contains(trigger);

    public override void Awake()
    {
        if (data == null && !string.IsNullOrEmpty(controllerNameValue)) data = LoadNamed(controllerNameValue);
        if (current == null) EnterDefault();
    }

    static AnimatorData? LoadNamed(string name)
    {
        try { return AnimatorData.Load(name); }
        catch (AnimationDataException e) { Log.Write(e.Message); return null; }
    }

    public override void OnCloned(Component original, Func<object?, object?> remap)
    {
        triggers = new HashSet<string>(((Animator)original).triggers, StringComparer.Ordinal);
        targets = new Dictionary<string, Transform>(StringComparer.Ordinal);
        // the settled objects of a state copied mid-way are the copies of the original's
        var from = ((Animator)original).bound;
        bound = new List<Bound>?[from.Length];
        for (int i = 0; i < from.Length; i++)
            bound[i] = from[i]?.Select(b => b with { target = remap(b.target) as Transform ?? b.target }).ToList();
    }

    /// <summary>
    /// Enters a state at once, at the given point of it, from its start again when it is already the current one;
    /// the pose is written now, its events from the next step.
    /// </summary>
    public void Play(string stateName, float normalizedStart = 0f)
    {
        if (!enabled) return;
        var s = data?.FindState(stateName);
        if (s == null)
        {
            Log.Write($"Animator on {gameObject.name}: no state \"{stateName}\"");
            return;
        }
        Enter(s, normalizedStart * s.length);
        Apply();
    }

    public void SetTrigger(string trigger) => triggers.Add(trigger);
    public void ResetTrigger(string trigger) => triggers.Remove(trigger);

    public override void LateUpdate()
    {
        if (current == null) return;
        float before = -1f;
        if (fresh)
        {
            fresh = false;
            if (current.clockFromPlayFrame) stateTime += Time.deltaTime * speed * current.speed;
        }
        else
        {
            before = stateTime;
            stateTime += Time.deltaTime * speed * current.speed;
        }
        // the state's last pose is written before a transition leaves it, so an ending state reaches its final keys
        ApplyThenFire(before);
        for (int i = 0; i < MaxTransitionsPerFrame && current != null; i++)
        {
            var next = NextTransition();
            if (next == null) break;
            // the clock may stand a hair short of the exit point and still count as there: the events up to the
            // exit point fire before the state is left, or an event at a state's end could be lost for good
            var leaving = current;
            if (next.exitTime is { } exit && exit * leaving.length > stateTime)
            {
                float from = stateTime;
                stateTime = exit * leaving.length;
                ApplyThenFire(from);
                if (current != leaving) continue;
            }
            if (next.trigger != null) triggers.Remove(next.trigger);
            Enter(data!.FindState(next.to)!, 0f);
            fresh = false;
            ApplyThenFire(-1f);
        }
    }

    /// <summary>
    /// Writes the pose, then fires the events up to now: an event's operation sees the pose of its moment. The
    /// pose is written again after the events, so the state's values still win over what an operation set.
    /// </summary>
    void ApplyThenFire(float from)
    {
        var state = current!;
        Apply();
        if (FireEvents(from, stateTime) && current == state) Apply();
    }

    void EnterDefault()
    {
        var name = data?.DefaultStateName;
        var s = name == null ? null : data!.FindState(name);
        if (s == null) return;
        Enter(s, 0f);
        Apply();
    }

    void Enter(AnimatorState s, float seconds)
    {
        current = s;
        stateTime = seconds;
        fresh = true;
        Bind(s);
    }

    void Bind(AnimatorState s)
    {
        bound = new List<Bound>?[s.tracks.Count];
        for (int i = 0; i < s.tracks.Count; i++)
        {
            var track = s.tracks[i];
            if (!track.fromCurrent && !IsWildcard(track.path)) continue;
            var list = new List<Bound>();
            foreach (var t in Match(track.path)) list.Add(new Bound(t, track.fromCurrent ? Read(t, track.property) : 0f));
            bound[i] = list;
        }
    }

    static bool IsWildcard(string path) => path == "*" || path.StartsWith("*/", StringComparison.Ordinal)
        || path.Contains("/*/", StringComparison.Ordinal) || path.EndsWith("/*", StringComparison.Ordinal);

    /// <summary>The objects below this one that a path names; a "*" segment stands for every child, in child order.</summary>
    IEnumerable<Transform> Match(string path)
    {
        IEnumerable<Transform> level = new[] { transform };
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = part;
            level = p == "*"
                ? level.SelectMany(t => t.Children).ToList()
                : level.Select(t => t.Find(p)).Where(t => t != null).Select(t => t!).ToList();
        }
        return level;
    }

    AnimatorTransition? NextTransition()
    {
        if (data == null || current == null) return null;
        AnimatorTransition? fromState = null;
        foreach (var t in data.transitions)
        {
            if (t.from != null && t.from != current.name) continue;
            if (t.trigger != null && !triggers.Contains(t.trigger)) continue;
            if (t.exitTime is { } exit && normalizedTime < exit - Epsilon) continue;
            if (t.from == null) return t;   // transitions from any state go first
            fromState ??= t;
        }
        return fromState;
    }

    /// <summary>Fires the events whose time lies in (from, to] of the state's clock (both ends nudged by the same hair), loop by loop for a looping state.</summary>
    bool FireEvents(float from, float to)
    {
        var state = current!;
        bool any = false;
        if (state.events.Count == 0) return false;
        if (!state.loop || state.length <= 0f)
        {
            foreach (var e in state.events.ToArray())
            {
                if (e.time > from + Epsilon && e.time <= to + Epsilon) { Send(e); any = true; }
                if (current != state) return any;   // an event moved the machine on
            }
            return any;
        }
        int firstCycle = Math.Max(0, (int)MathF.Floor(from / state.length));
        int lastCycle = (int)MathF.Floor((to + Epsilon) / state.length);
        for (int k = firstCycle; k <= lastCycle; k++)
            foreach (var e in state.events.ToArray())
            {
                float at = k * state.length + e.time;
                if (at > from + Epsilon && at <= to + Epsilon) { Send(e); any = true; }
                if (current != state) return any;
            }
        return any;
    }

    void Send(AnimatorEvent e) => gameObject.SendMessage(e.call, e.arg);

    float LocalTime()
    {
        var s = current!;
        if (s.length <= 0f) return 0f;
        if (!s.loop) return stateTime >= s.length - Epsilon ? s.length : Math.Max(stateTime, 0f);
        float t = stateTime % s.length;
        return t < 0 ? t + s.length : t;
    }

    void Apply()
    {
        if (current == null) return;
        float t = LocalTime();
        var tracks = current.tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (i < bound.Length && bound[i] is { } settled)
            {
                foreach (var b in settled)
                    if (!b.target.gameObject.isDestroyed && b.target.IsChildOf(transform))
                        Write(b.target, track.property, track.fromCurrent ? track.Sample(t, b.start) : track.Sample(t));
                continue;
            }
            var target = Resolve(track.path);
            if (target != null) Write(target, track.property, track.Sample(t));
        }
    }

    Transform? Resolve(string path)
    {
        if (path.Length == 0) return transform;
        if (targets.TryGetValue(path, out var t) && !t.gameObject.isDestroyed && t.IsChildOf(transform)) return t;
        var found = transform.Find(path);
        if (found != null) targets[path] = found; else targets.Remove(path);
        return found;
    }

    static void Write(Transform t, string property, float v)
    {
        switch (property)
        {
            case "localPosition.x": t.localPosition = t.localPosition with { X = v }; break;
            case "localPosition.y": t.localPosition = t.localPosition with { Y = v }; break;
            case "localPosition.z": t.localPosition = t.localPosition with { Z = v }; break;
            case "localScale.x": t.localScale = t.localScale with { X = v }; break;
            case "localScale.y": t.localScale = t.localScale with { Y = v }; break;
            case "localScale.z": t.localScale = t.localScale with { Z = v }; break;
            case "localRotation": t.localRotation = v; break;
            case "active":
                bool on = v >= 0.5f;
                if (t.gameObject.activeSelf != on) t.gameObject.SetActive(on);
                break;
            case "alphaInChildren":
                foreach (var each in t.gameObject.GetComponentsInChildren<Renderer>(true)) each.color = each.color.WithAlpha(v);
                break;
            case "alpha":
                var group = t.GetComponent<CanvasGroup>();
                if (group != null) group.alpha = v;
                else if (RendererOf(t) is { } ar) ar.color = ar.color.WithAlpha(v);
                break;
            default:
                if (RendererOf(t) is not { } r) return;
                byte b = (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
                r.color = property switch
                {
                    "color.r" => r.color with { r = b },
                    "color.g" => r.color with { g = b },
                    "color.b" => r.color with { b = b },
                    _ => r.color with { a = b },
                };
                break;
        }
    }

    /// <summary>The present value of a property, as a track would write it.</summary>
    static float Read(Transform t, string property)
    {
        switch (property)
        {
            case "localPosition.x": return t.localPosition.X;
            case "localPosition.y": return t.localPosition.Y;
            case "localPosition.z": return t.localPosition.Z;
            case "localScale.x": return t.localScale.X;
            case "localScale.y": return t.localScale.Y;
            case "localScale.z": return t.localScale.Z;
            case "localRotation": return t.localRotation;
            case "active": return t.gameObject.activeSelf ? 1f : 0f;
            case "alphaInChildren":
                var first = RendererOf(t) ?? t.gameObject.GetComponentsInChildren<Renderer>(true).FirstOrDefault();
                return first == null ? 1f : first.color.a / 255f;
            case "alpha":
                if (t.GetComponent<CanvasGroup>() is { } group) return group.alpha;
                return RendererOf(t) is { } ar ? ar.color.a / 255f : 1f;
            default:
                if (RendererOf(t) is not { } r) return 0f;
                return property switch
                {
                    "color.r" => r.color.r,
                    "color.g" => r.color.g,
                    "color.b" => r.color.b,
                    _ => r.color.a,
                } / 255f;
        }
    }

    static Renderer? RendererOf(Transform t) => (Renderer?)t.GetComponent<SpriteRenderer>() ?? t.GetComponent<TextLabel>();
}
