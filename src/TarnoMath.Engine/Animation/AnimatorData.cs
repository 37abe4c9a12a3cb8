namespace TarnoMath.Engine;

/*
 * State machine files: assets/anim/NAME.json, read by AnimatorData.Load("NAME") (NAME may contain folders, "boats/ship").
 *
 * {
 *   "defaultState": "defaultBoat",                 // optional; the first state when left out
 *   "states": [
 *     {
 *       "name": "Boat Arrives",
 *       "length": 2.0,                             // seconds; optional, the last key or event time when left out
 *       "loop": false,                             // optional, false
 *       "speed": 1.0,                              // optional, 1
 *       "clockFromPlayFrame": false,               // optional; true: the clock runs in the step the state is entered in
 *       "tracks": [
 *         { "path": "boat/image",                  // child object relative to the animator's object; "" or left out: itself
 *           "property": "localPosition.x",         // localPosition.x|y|z, localScale.x|y|z, localRotation (degrees),
 *                                                  // color.r|g|b|a (0…1, of the object's sprite or text label),
 *                                                  // alpha (of its CanvasGroup, else of its own renderer),
 *                                                  // alphaInChildren (of every renderer at or below it, switched-off ones too),
 *                                                  // active (0 or 1, always stepped)
 *           "curve": "smooth",                     // linear (default), stepped, smooth or an ease ("outBack", "inQuad",
 *                                                  // "inOutQuad", "outCubic", ...), between every pair of keys
 *           "keys": [[0, -12], [1.6, 0.4], [2.0, 0]],    // [time, value] pairs, times ascending
 *           "fromCurrent": false },                // optional; true: the first key's value is the object's own when the state starts
 *                                                  // a path segment may be "*": every child at that place (each box's
 *                                                  // body below "Boxes"); the objects are those found when the state starts
 *       ],
 *       "events": [ { "time": 2.0, "call": "onArrive", "arg": null } ]   // SendMessage(call, arg) to the animator's object
 *     }
 *   ],
 *   "transitions": [
 *     { "from": "Boat Arrives", "to": "defaultBoat" },              // no trigger: when "from" reaches its end (exitTime 1)
 *     { "trigger": "LeaveHabour", "to": "Boat Leaves" },            // no "from": from any state
 *     { "from": "idle", "to": "blink", "exitTime": 0.5 },           // at half of "idle"
 *     { "from": "idle", "trigger": "goOut", "to": "out", "exitTime": 1 }  // trigger, but only once "idle" has ended
 *   ]
 * }
 *
 * A state's value for a property is held before its first key and after its last. Properties no state animates
 * are left alone. Events fire once each time the state's clock passes them (every loop of a looping state).
 */

/// <summary>One keyed property of an object below the animator.</summary>
public sealed class AnimatorTrack
{
    public string path = "";
    public string property = "";
    public Curve curve = Curve.Linear;
    /// <summary>The ease of a <see cref="Curve.Linear"/> track between every pair of keys.</summary>
    public Ease ease = Ease.Linear;
    public List<(float time, float value)> keys = new();
    /// <summary>The first key's value is taken from each object when the state starts.</summary>
    public bool fromCurrent;

    public float Sample(float t) => keys.Count == 0 ? 0f : Sample(t, keys[0].value);

    /// <summary>Samples with <paramref name="first"/> in place of the first key's value.</summary>
    public float Sample(float t, float first)
    {
        if (keys.Count == 0) return 0f;
        if (t <= keys[0].time) return first;
        for (int i = 1; i < keys.Count; i++)
        {
            var (t1, v1) = keys[i];
            if (t < t1)
            {
                var (t0, v0) = keys[i - 1];
                if (i == 1) v0 = first;
                float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
                return v0 + (v1 - v0) * AnimationFiles.Shape(property == "active" ? Curve.Stepped : curve, ease, u);
            }
        }
        return keys[^1].value;
    }
}

public sealed class AnimatorEvent
{
    public float time;
    public string call = "";
    public object? arg;
}

public sealed class AnimatorState
{
    public AnimatorState(string name) => this.name = name;
    public string name { get; }
    public float length;
    public bool loop;
    public float speed = 1f;
    /// <summary>
    /// The clock already runs in the step the state is entered in (as a tween started then does), rather than from
    /// the next one: the first pose after that step is one frame in.
    /// </summary>
    public bool clockFromPlayFrame;
    public List<AnimatorTrack> tracks = new();
    public List<AnimatorEvent> events = new();

    /// <summary>Adds a keyed property: <c>state.Track("image", "localScale.x", Curve.Smooth, (0, 0), (0.3f, 1))</c>.</summary>
    public AnimatorState Track(string path, string property, Curve curve, params (float time, float value)[] keys)
    {
        AnimatorData.CheckProperty(property, $"state \"{name}\"");
        tracks.Add(new AnimatorTrack { path = path, property = property, curve = curve, keys = keys.OrderBy(k => k.time).ToList() });
        length = Math.Max(length, keys.Length == 0 ? 0 : keys.Max(k => k.time));
        return this;
    }

    public AnimatorState Track(string path, string property, params (float time, float value)[] keys) => Track(path, property, Curve.Linear, keys);

    /// <summary>Adds a keyed property eased between every pair of keys: <c>state.Track("", "localPosition.x", Ease.OutCubic, (0, -16), (2.4f, 0))</c>.</summary>
    public AnimatorState Track(string path, string property, Ease ease, params (float time, float value)[] keys)
    {
        Track(path, property, Curve.Linear, keys);
        tracks[^1].ease = ease;
        return this;
    }

    public AnimatorState Event(float time, string call, object? arg = null)
    {
        events.Add(new AnimatorEvent { time = time, call = call, arg = arg });
        events.Sort((a, b) => a.time.CompareTo(b.time));
        length = Math.Max(length, time);
        return this;
    }

    /// <summary>Makes the last added track start from each object's value when the state starts (its first key's value is not used).</summary>
    public AnimatorState FromCurrent()
    {
        tracks[^1].fromCurrent = true;
        return this;
    }

    public AnimatorState Length(float seconds) { length = seconds; return this; }
    public AnimatorState Loop(bool value = true) { loop = value; return this; }
    public AnimatorState ClockFromPlayFrame(bool value = true) { clockFromPlayFrame = value; return this; }
}

public sealed class AnimatorTransition
{
    /// <summary>Null: from any state.</summary>
    public string? from;
    public string to = "";
    public string? trigger;
    /// <summary>Normalised time of <see cref="from"/> after which the transition may run; null with a trigger: at once.</summary>
    public float? exitTime;
}

/// <summary>A state machine's states and transitions, shared by every animator that plays it.</summary>
public sealed class AnimatorData
{
    static readonly NamedCache<AnimatorData> cache = new();
    static readonly string[] Properties =
    {
        "localPosition.x", "localPosition.y", "localPosition.z", "localScale.x", "localScale.y", "localScale.z",
        "localRotation", "color.r", "color.g", "color.b", "color.a", "alpha", "alphaInChildren", "active",
    };

    public AnimatorData(string name) => this.name = name;

    public string name { get; }
    public string? defaultState;
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> transitions = new();

    public string? DefaultStateName => defaultState ?? (states.Count > 0 ? states[0].name : null);
    public AnimatorState? FindState(string stateName) => states.Find(s => s.name == stateName);
    public bool HasTrigger(string trigger) => transitions.Exists(t => t.trigger == trigger);

    // ---- building in code ----

    /// <summary>Adds a state and lets <paramref name="build"/> key it; the length defaults to its last key or event.</summary>
    public AnimatorData State(string stateName, Action<AnimatorState>? build = null, bool loop = false, float? length = null)
    {
        var s = new AnimatorState(stateName) { loop = loop };
        build?.Invoke(s);
        if (length is { } l) s.length = l;
        states.RemoveAll(x => x.name == stateName);
        states.Add(s);
        return this;
    }

    /// <summary>A transition when <paramref name="trigger"/> is set, from <paramref name="from"/> or, when null, from any state.</summary>
    public AnimatorData OnTrigger(string trigger, string to, string? from = null, float? exitTime = null)
    {
        transitions.Add(new AnimatorTransition { from = from, to = to, trigger = trigger, exitTime = exitTime });
        return this;
    }

    /// <summary>A transition without trigger once <paramref name="from"/> has run to <paramref name="exitTime"/> (1: its end).</summary>
    public AnimatorData OnEnd(string from, string to, float exitTime = 1f)
    {
        transitions.Add(new AnimatorTransition { from = from, to = to, exitTime = exitTime });
        return this;
    }

    // ---- files ----

    /// <summary>The state machine in assets/anim/NAME.json, read once and shared.</summary>
    public static AnimatorData Load(string name)
    {
        return cache.Get(name, () => FromFile(name, AnimationFiles.PathOf(name, ".json")));
    }

    /// <summary>Puts code-built data under a name, so <see cref="Load"/> and <see cref="Animator.controllerName"/> find it.</summary>
    public static void Register(AnimatorData data) => cache.Put(data.name, data);

    internal static void ClearCache() => cache.Clear();

    internal static void CheckProperty(string property, string where)
    {
        if (Array.IndexOf(Properties, property) < 0)
            throw new AnimationDataException($"{where}: unknown property \"{property}\" (one of {string.Join(", ", Properties)})");
    }

    sealed class FileDto
    {
        public string? defaultState { get; set; }
        public List<StateDto>? states { get; set; }
        public List<TransitionDto>? transitions { get; set; }
    }

    sealed class StateDto
    {
        public string? name { get; set; }
        public float? length { get; set; }
        public bool loop { get; set; }
        public float speed { get; set; } = 1f;
        public bool clockFromPlayFrame { get; set; }
        public List<TrackDto>? tracks { get; set; }
        public List<EventDto>? events { get; set; }
    }

    sealed class TrackDto { public string? path { get; set; } public string? property { get; set; } public string? curve { get; set; } public List<float[]>? keys { get; set; } public bool fromCurrent { get; set; } }
    sealed class EventDto { public float time { get; set; } public string? call { get; set; } public System.Text.Json.JsonElement? arg { get; set; } }
    sealed class TransitionDto { public string? from { get; set; } public string? to { get; set; } public string? trigger { get; set; } public float? exitTime { get; set; } }

    static AnimatorData FromFile(string name, string file)
    {
        var dto = AnimationFiles.Read<FileDto>(file);
        var data = new AnimatorData(name) { defaultState = dto.defaultState };
        foreach (var (s, si) in (dto.states ?? new()).Select((s, i) => (s, i)))
        {
            string where = $"{file}: state {si + 1}";
            if (string.IsNullOrEmpty(s.name)) throw new AnimationDataException($"{where}: has no name");
            where = $"{file}: state \"{s.name}\"";
            var state = new AnimatorState(s.name) { loop = s.loop, speed = s.speed, clockFromPlayFrame = s.clockFromPlayFrame };
            foreach (var (t, ti) in (s.tracks ?? new()).Select((t, i) => (t, i)))
            {
                string tw = $"{where}, track {ti + 1}";
                if (t.property == null) throw new AnimationDataException($"{tw}: has no property");
                CheckProperty(t.property, tw);
                var keys = new List<(float, float)>();
                foreach (var k in t.keys ?? new())
                {
                    if (k.Length != 2) throw new AnimationDataException($"{tw}: a key is [time, value]");
                    keys.Add((k[0], k[1]));
                }
                for (int i = 1; i < keys.Count; i++)
                    if (keys[i].Item1 < keys[i - 1].Item1) throw new AnimationDataException($"{tw}: key times must not go back");
                var (curve, ease) = AnimationFiles.ParseTrackCurve(t.curve, tw);
                state.tracks.Add(new AnimatorTrack { path = t.path ?? "", property = t.property, curve = curve, ease = ease, keys = keys, fromCurrent = t.fromCurrent });
            }
            foreach (var e in s.events ?? new())
            {
                if (string.IsNullOrEmpty(e.call)) throw new AnimationDataException($"{where}: an event has no \"call\"");
                state.events.Add(new AnimatorEvent { time = e.time, call = e.call, arg = ArgOf(e.arg) });
            }
            state.events.Sort((a, b) => a.time.CompareTo(b.time));
            float last = Math.Max(state.tracks.Select(t => t.keys.Count == 0 ? 0 : t.keys[^1].time).DefaultIfEmpty(0).Max(),
                state.events.Select(e => e.time).DefaultIfEmpty(0).Max());
            state.length = s.length ?? last;
            if (data.FindState(state.name) != null) throw new AnimationDataException($"{where}: a second state of that name");
            data.states.Add(state);
        }
        foreach (var (t, ti) in (dto.transitions ?? new()).Select((t, i) => (t, i)))
        {
            string where = $"{file}: transition {ti + 1}";
            if (t.to == null || data.FindState(t.to) == null) throw new AnimationDataException($"{where}: \"to\" names no state (\"{t.to}\")");
            string? from = t.from is null or "" or "*" or "any" ? null : t.from;
            if (from != null && data.FindState(from) == null) throw new AnimationDataException($"{where}: \"from\" names no state (\"{from}\")");
            if (from == null && t.trigger == null) throw new AnimationDataException($"{where}: from any state needs a trigger");
            data.transitions.Add(new AnimatorTransition { from = from, to = t.to, trigger = t.trigger, exitTime = t.exitTime ?? (t.trigger == null ? 1f : null) });
        }
        if (data.defaultState != null && data.FindState(data.defaultState) == null)
            throw new AnimationDataException($"{file}: defaultState names no state (\"{data.defaultState}\")");
        return data;
    }

    static object? ArgOf(System.Text.Json.JsonElement? e) => e?.ValueKind switch
    {
        System.Text.Json.JsonValueKind.String => e.Value.GetString(),
        System.Text.Json.JsonValueKind.Number => e.Value.GetSingle(),
        System.Text.Json.JsonValueKind.True => true,
        System.Text.Json.JsonValueKind.False => false,
        _ => null,
    };
}
