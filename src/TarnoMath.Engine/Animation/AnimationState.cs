namespace TarnoMath.Engine;

/// <summary>One clip playing, or queued, on a track.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(SkeletonClip clip, int track, bool loop, float delay)
    {
        Animation = clip;
        TrackIndex = track;
        Loop = loop;
        Delay = delay;
    }

    public SkeletonClip Animation { get; }
    public string animationName => Animation.name;
    public int TrackIndex { get; }
    public bool Loop { get; set; }
    /// <summary>Seconds after the start of the entry before it (or, for the first entry, after it was set) that this one starts.</summary>
    public float Delay { get; internal set; }
    /// <summary>Seconds this entry has played, loops included.</summary>
    public float TrackTime { get; set; }
    public float TimeScale { get; set; } = 1f;
    public float AnimationEnd => Animation.duration;
    public TrackEntry? Next { get; internal set; }
    public bool IsComplete => TrackTime >= Animation.duration;

    /// <summary>The clip time shown: wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.duration;
            if (d <= 0f) return 0f;
            return Loop ? TrackTime % d : Math.Min(TrackTime, d);
        }
    }

    public event Action<TrackEntry>? Start, Complete, End;
    public event Action<TrackEntry, ClipEvent>? Event;

    internal bool started, ended, completedOnce, current;
    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(ClipEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{TrackIndex}:{animationName}{(Loop ? " loop" : "")}";
}

/// <summary>
/// Tracks of clips on a skeleton. Each track plays one entry at a time; queued entries follow when their delay is
/// reached. Clips change without mixing. Events: Start when an entry begins playing, Complete at the end of each loop
/// (or of the one run), End when an entry that was current is replaced, cleared or, played once, reaches its end with
/// nothing queued — the track is then empty and the skeleton keeps its last pose. Start comes on the first step after
/// an entry became current, so listeners added to a fresh entry hear it.
/// </summary>
public sealed class AnimationState
{
    readonly List<TrackEntry?> tracks = new();
    readonly Skeleton skeleton;
    readonly GameObject? owner;

    internal AnimationState(Skeleton skeleton, GameObject? owner)
    {
        this.skeleton = skeleton;
        this.owner = owner;
    }

    public SkeletonData Data => skeleton.data;
    public float TimeScale { get; set; } = 1f;
    public event Action<TrackEntry>? Start, Complete, End;
    public event Action<TrackEntry, ClipEvent>? Event;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;
    public IEnumerable<TrackEntry> Tracks => tracks.Where(t => t != null)!;

    /// <summary>Plays a clip on a track now, replacing (and ending) what played there; queued entries are dropped.</summary>
    public TrackEntry SetAnimation(int track, string clipName, bool loop)
    {
        var clip = FindClip(clipName);
        ClearTrack(track);
        var entry = new TrackEntry(clip, track, loop, 0f) { current = true };
        Set(track, entry);
        Pose();
        return entry;
    }

    /// <summary>
    /// Queues a clip after the last entry of a track. A positive delay counts from the start of that entry; a delay
    /// of zero or less counts from its end (the end of its current loop for a looping entry), so 0 means "when it ends".
    /// On an empty track the clip starts after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int track, string clipName, bool loop, float delay)
    {
        var clip = FindClip(clipName);
        var last = GetCurrent(track);
        if (last == null)
        {
            var first = new TrackEntry(clip, track, loop, Math.Max(0f, delay)) { current = true };
            Set(track, first);
            return first;
        }
        while (last.Next != null) last = last.Next;
        if (delay <= 0f)
        {
            float d = last.Animation.duration;
            if (d > 0f) delay += last.Loop ? d * (1 + (int)(last.TrackTime / d)) : Math.Max(d, last.TrackTime);
            else delay = last.TrackTime;
        }
        var entry = new TrackEntry(clip, track, loop, Math.Max(0f, delay));
        last.Next = entry;
        return entry;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Empties a track; its entry ends and the pose stays where it is.</summary>
    public void ClearTrack(int track)
    {
        var e = GetCurrent(track);
        if (e == null) return;
        tracks[track] = null;
        e.Next = null;
        EndEntry(e);
    }

    SkeletonClip FindClip(string clipName) =>
        skeleton.data.FindClip(clipName) ?? throw new ArgumentException($"skeleton {skeleton.data.name}: no clip \"{clipName}\"");

    void Set(int track, TrackEntry e)
    {
        while (tracks.Count <= track) tracks.Add(null);
        tracks[track] = e;
    }

    /// <summary>Advances every track by <paramref name="dt"/> seconds and poses the skeleton.</summary>
    internal void Update(float dt)
    {
        dt *= TimeScale;
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e == null) continue;
            if (!e.started)
            {
                if (e.Delay > 0f) { e.Delay = Math.Max(0f, e.Delay - dt); if (e.Delay > 0f) continue; }
                Begin(e, -1f);
            }
            else Advance(e, dt * e.TimeScale);
            e = tracks[i];
            // queued entries take over once the current one has played up to their delay
            while (e != null && e == tracks[i] && e.Next is { } next && e.TrackTime >= next.Delay - 1e-5f)
            {
                next.TrackTime = e.TrackTime - next.Delay;
                e.Next = null;
                next.current = true;
                tracks[i] = next;
                EndEntry(e);
                if (tracks[i] != next) break;
                Begin(next, -1f);
                e = tracks[i];
            }
        }
        Pose();
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e != null && e.started && !e.Loop && e.Next == null && e.completedOnce)
            {
                tracks[i] = null;
                EndEntry(e);
            }
        }
    }

    void Begin(TrackEntry e, float from)
    {
        e.started = true;
        e.RaiseStart();
        Start?.Invoke(e);
        Passed(e, from, e.TrackTime);
    }

    void Advance(TrackEntry e, float dt)
    {
        float before = e.TrackTime;
        e.TrackTime += dt;
        Passed(e, before, e.TrackTime);
    }

    /// <summary>Raises the clip events and completions between two track times.</summary>
    void Passed(TrackEntry e, float from, float to)
    {
        var clip = e.Animation;
        float d = clip.duration;
        if (clip.events.Count > 0)
        {
            int first = d > 0f && e.Loop ? Math.Max(0, (int)MathF.Floor(Math.Max(from, 0f) / d)) : 0;
            int last = d > 0f && e.Loop ? (int)MathF.Floor(to / d) : 0;
            for (int k = first; k <= last; k++)
                foreach (var ev in clip.events)
                {
                    float at = k * d + ev.time;
                    if (at > from && at <= to) { e.RaiseEvent(ev); Event?.Invoke(e, ev); owner?.SendMessage(ev.name, ev.arg); }
                }
        }
        if (e.Loop)
        {
            if (d <= 0f) return;
            int loops = (int)MathF.Floor(to / d) - (int)MathF.Floor(Math.Max(from, 0f) / d);
            for (int k = 0; k < loops; k++) Completed(e);
        }
        else if (!e.completedOnce && to >= d - 1e-5f)
        {
            e.completedOnce = true;
            Completed(e);
        }
    }

    void Completed(TrackEntry e)
    {
        e.RaiseComplete();
        Complete?.Invoke(e);
    }

    void EndEntry(TrackEntry e)
    {
        if (e.ended) return;
        e.ended = true;
        e.current = false;
        e.RaiseEnd();
        End?.Invoke(e);
    }

    /// <summary>Poses the skeleton from the setup pose and the current entries, lower tracks first; with no entry the pose stays.</summary>
    internal void Pose()
    {
        bool any = false;
        foreach (var e in tracks)
            if (e != null && (e.started || e.Delay <= 0f)) { any = true; break; }
        if (!any) return;
        skeleton.SetPoseToSetup();
        foreach (var e in tracks)
            if (e != null && (e.started || e.Delay <= 0f)) e.Animation.Apply(skeleton, e.AnimationTime);
    }
}
