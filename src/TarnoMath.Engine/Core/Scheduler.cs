/*
 * Runs delayed named calls and enumerator routines on the clock of the world that owns the
 * scheduler. World.Step calls RunDue and then RunRoutines once a frame, after the components'
 * updates; RunDue calls through MethodCache, while Start and RunRoutines both move a routine on
 * through Advance. Cancelling and stopping set flags that the run loops check before each entry,
 * as they work on copies of the lists, so a callback can call off work later in the same frame.
 */
using System.Collections;

namespace TarnoMath.Engine;

/// <summary>Waits a number of seconds of game time inside a routine.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>A running waiting routine; stop it through its component.</summary>
public sealed class Routine
{
    internal readonly Component owner;
    /// <summary>
    /// The top enumerator is the one being run; those below wait for it to end.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal double wakeAt;
    /// <summary>
    /// The earliest frame to resume in; without it a bare yield during an update would end in
    /// RunRoutines of that same frame.
    /// </summary>
    internal int wakeFrame;
    internal bool stopped;
    internal Routine(Component owner, IEnumerator e) { this.owner = owner; stack.Push(e); }
    public bool isRunning => !stopped;
}

/// <summary>Delayed calls by operation name and waiting routines, both run off the world's clock.</summary>
public sealed class Scheduler
{
    sealed class Pending
    {
        public Component target = null!;
        public string method = "";
        public double due;
        public float repeat;
        public bool cancelled;
    }

    readonly List<Pending> pending = new();
    readonly List<Routine> routines = new();
    readonly World world;

    internal Scheduler(World world) => this.world = world;

    internal void Invoke(Component target, string method, float delay, float repeat) =>
        pending.Add(new Pending { target = target, method = method, due = world.timeExact + Math.Max(0f, delay), repeat = repeat });

    internal void CancelInvokes(Component target, string? method)
    {
        foreach (var p in pending)
            if (p.target == target && (method == null || p.method == method)) p.cancelled = true;
        pending.RemoveAll(p => p.cancelled);
    }

    internal bool IsInvoking(Component target, string? method) =>
        pending.Exists(p => !p.cancelled && p.target == target && (method == null || p.method == method));

    internal Routine Start(Component owner, IEnumerator e)
    {
        var r = new Routine(owner, e);
        routines.Add(r);
        // a routine runs up to its first wait at once, as a direct call would
        Advance(r);
        return r;
    }

    internal void Stop(Routine r) => r.stopped = true;

    internal void StopAll(Component owner)
    {
        foreach (var r in routines) if (r.owner == owner) r.stopped = true;
    }

    /// <summary>
    /// Also used when an object goes inactive: its routines end for good, while its delayed calls
    /// stay queued and still run.
    /// </summary>
    internal void StopAllOf(GameObject go)
    {
        foreach (var r in routines) if (r.owner.gameObject == go) r.stopped = true;
    }

    internal void ForgetObject(GameObject go)
    {
        foreach (var p in pending) if (p.target.gameObject == go) p.cancelled = true;
        pending.RemoveAll(p => p.cancelled);
        StopAllOf(go);
    }

    internal void ForgetComponent(Component c)
    {
        CancelInvokes(c, null);
        StopAll(c);
    }

    internal void RunDue()
    {
        double now = world.timeExact;
        // calls are taken in order of their due time; calls added while running wait for a later frame
        var due = pending.Where(p => !p.cancelled && p.due <= now + 1e-6).OrderBy(p => p.due).ToList();
        foreach (var p in due)
        {
            // An earlier call in this batch may have cancelled this one.
            if (p.cancelled) continue;
            // The next time counts from the old due time, so repeats do not drift: due 1.0, repeat
            // 0.5, run at 1.02 gives 1.5. A single call is marked done first, so IsInvoking no
            // longer counts it while it runs.
            if (p.repeat > 0f) p.due += p.repeat; else { p.cancelled = true; }
            if (!p.target.destroyed && !p.target.gameObject.isDestroyed)
                MethodCache.TryCall(p.target, p.method, null);
        }
        pending.RemoveAll(p => p.cancelled);
    }

    internal void RunRoutines()
    {
        var snapshot = routines.ToArray();
        foreach (var r in snapshot)
        {
            if (r.stopped) continue;
            if (r.owner.destroyed || !r.owner.gameObject.activeInHierarchy) { r.stopped = true; continue; }
            if (world.frameCount < r.wakeFrame || r.wakeAt > world.timeExact + 1e-6) continue;
            Advance(r);
        }
        routines.RemoveAll(r => r.stopped);
    }

    void Advance(Routine r)
    {
        // Loops until a wait is set, so a finished nested enumerator hands back to the one below
        // it in the same frame.
        while (!r.stopped && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            if (!top.MoveNext()) { r.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: r.wakeAt = 0; r.wakeFrame = world.frameCount + 1; return;
                // A wait of 0.5 begun at time 2.0 in frame 120 resumes in the first later frame
                // whose time reaches 2.5; a wait of zero still lasts until frame 121.
                case WaitForSeconds w: r.wakeAt = world.timeExact + w.seconds; r.wakeFrame = world.frameCount + 1; return;
                case IEnumerator nested: r.stack.Push(nested); continue;
                case Routine other: r.stack.Push(WaitFor(other)); continue;
                default: r.wakeAt = 0; r.wakeFrame = world.frameCount + 1; return;
            }
        }
        r.stopped = true;
    }

    static IEnumerator WaitFor(Routine other)
    {
        while (other.isRunning) yield return null;
    }

    internal void Clear()
    {
        pending.Clear();
        // Routine handles held elsewhere, as in WaitFor, must read as not running once the list is
        // emptied.
        foreach (var r in routines) r.stopped = true;
        routines.Clear();
    }
}
