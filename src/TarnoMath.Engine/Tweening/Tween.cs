/*
 * Animates game object properties and plain values over time. A Tween verb builds two closures,
 * one that reads the starting value and returns the distance, one that writes the value for an
 * eased progress, and registers them in a TweenHandle with the world's Tweener. Advance then
 * drives each handle: it waits out the delay, calls start once, and applies eased values until
 * progress reaches 1. Cancelling, completion and a destroyed target only set isDone; the handle
 * leaves the list at the end of an Advance.
 */
using System.Numerics;

namespace TarnoMath.Engine;

/// <summary>A running tween. Configure it right after creation: delay, ease, speed, callbacks.</summary>
public sealed class TweenHandle
{
    internal readonly GameObject target;
    /// <summary>
    /// A speed of zero or less means the duration counts as given. The elapsed time includes the
    /// delay.
    /// </summary>
    internal float duration, speed = -1f, delay, elapsed;
    internal Ease ease;
    /// <summary>
    /// Runs once, when the delay is over, so the tween sets out from where the object is then. The
    /// returned distance matters only when a speed is set.
    /// </summary>
    internal Func<float> start = () => 0f;
    internal Action<float> apply = _ => { };
    internal Action<float>? update;
    internal Action? complete;
    internal bool started;
    /// <summary>
    /// Set only by Tween.Value; while it is null, the update callback gets the eased progress
    /// instead.
    /// </summary>
    internal float? lastValue;
    /// <summary>
    /// Also true after a cancel or the target's destruction, so it does not prove that the complete
    /// callback ran.
    /// </summary>
    public bool isDone { get; internal set; }

    internal TweenHandle(GameObject target, float duration, Ease ease) { this.target = target; this.duration = duration; this.ease = ease; }

    public TweenHandle SetDelay(float seconds) { delay = Math.Max(0f, seconds); return this; }
    public TweenHandle SetEase(Ease e) { ease = e; return this; }
    /// <summary>Sets the tween's speed in units per second: it then lasts its distance ÷ speed.</summary>
    public TweenHandle SetSpeed(float unitsPerSecond) { speed = unitsPerSecond; return this; }
    /// <summary>Called every step with the tweened value (plain values) or the eased progress.</summary>
    public TweenHandle OnUpdate(Action<float> onUpdate) { update = onUpdate; return this; }
    public TweenHandle OnComplete(Action onComplete) { complete = onComplete; return this; }
    /// <summary>
    /// Leaves the object at the value it has reached, without jumping to the end.
    /// </summary>
    public void Cancel() => isDone = true;
    /// <summary>
    /// With a speed set, this is still the duration given at creation until the first step after
    /// the delay replaces it.
    /// </summary>
    public float Duration => duration;
}

public sealed class Tweener
{
    readonly World world;
    readonly List<TweenHandle> running = new();
    internal Tweener(World world) => this.world = world;

    internal TweenHandle Add(TweenHandle h) { running.Add(h); return h; }

    public void Cancel(GameObject go)
    {
        // Marks handles instead of removing them, so a callback can cancel during Advance. Tweens
        // on child objects are not touched.
        foreach (var h in running) if (h.target == go) h.isDone = true;
    }

    public bool IsTweening(GameObject go) => running.Exists(h => !h.isDone && h.target == go);
    public int Count => running.Count(h => !h.isDone);

    internal void Advance(float dt)
    {
        // Works on a copy because callbacks may add tweens, which would break a loop over the list
        // itself. Tweens added here get their first step in the next call.
        foreach (var h in running.ToArray())
        {
            // An earlier handle's callback may have cancelled this one during the same pass.
            if (h.isDone) continue;
            if (h.target.isDestroyed) { h.isDone = true; continue; }
            h.elapsed += dt;
            // The margin absorbs rounding in the summed steps, which could otherwise hold the
            // start back by one more step.
            if (h.elapsed < h.delay - 1e-6f) continue;
            if (!h.started)
            {
                h.started = true;
                float distance = h.start();
                // A distance of 6 at speed 3 lasts 2. A distance of 0 gives duration 0, which
                // finishes in this same step.
                if (h.speed > 0f) h.duration = distance / h.speed;
            }
            // Time beyond the delay already counts: delay 0.2, duration 0.4 and elapsed 0.3 give t
            // = 0.25.
            float t = h.duration <= 0f ? 1f : Math.Min(1f, (h.elapsed - h.delay) / h.duration);
            // Snaps to exactly 1, so rounding neither misses the end value nor postpones
            // completion by a step.
            if (t > 1f - 1e-5f) t = 1f;
            float e = Easing.Evaluate(h.ease, t);
            h.apply(e);
            // Applying the value may have led to a cancel; then neither callback follows.
            if (h.isDone) continue;
            h.update?.Invoke(h.lastValue ?? e);
            if (t >= 1f)
            {
                // Set before the callback, so code in it sees this tween as finished and can start
                // the next one.
                h.isDone = true;
                h.complete?.Invoke();
            }
        }
        running.RemoveAll(h => h.isDone);
    }

    /// <summary>
    /// Forgets the handles without marking them done or calling their callbacks.
    /// </summary>
    internal void Clear() => running.Clear();
}

/// <summary>Tweens as verbs: <c>Tween.Move(box, target, 0.4f, Ease.OutBack)</c>.</summary>
public static class Tween
{
    static Tweener T => Require.World.tweens;

    static TweenHandle Make(GameObject go, float duration, Ease ease, Func<float> start, Action<float> apply)
    {
        var h = new TweenHandle(go, duration, ease) { start = start, apply = apply };
        return T.Add(h);
    }

    static TweenHandle Vec(GameObject go, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, Ease ease)
    {
        // Shared by both closures: start must fill it before the first apply, an order Advance
        // keeps. From (0,0,0) to (3,4,0) the distance is 5, so a speed of 10 gives a duration of
        // 0.5.
        Vector3 from = default;
        return Make(go, duration, ease, () => { from = get(); return Vector3.Distance(from, to); }, e => set(Vector3.Lerp(from, to, e)));
    }

    public static TweenHandle Move(GameObject go, Vector3 to, float duration = 0.4f, Ease ease = Ease.Linear) =>
        Vec(go, () => go.transform.position, v => go.transform.position = v, to, duration, ease);

    /// <summary>Moves x and y only; z stays.</summary>
    public static TweenHandle Move(GameObject go, Vector2 to, float duration = 0.4f, Ease ease = Ease.Linear)
    {
        Vector3 from = default;
        // The current z is read at each step, so other code may change it while the tween runs; x
        // and y are overwritten.
        return Make(go, duration, ease, () => { from = go.transform.position; return Vector2.Distance(new Vector2(from.X, from.Y), to); },
            e => { var p = go.transform.position; go.transform.position = new Vector3(from.X + (to.X - from.X) * e, from.Y + (to.Y - from.Y) * e, p.Z); });
    }

    public static TweenHandle MoveLocal(GameObject go, Vector3 to, float duration = 0.4f, Ease ease = Ease.Linear) =>
        Vec(go, () => go.transform.localPosition, v => go.transform.localPosition = v, to, duration, ease);

    /// <summary>
    /// Writes back the current y and z, so it can run beside MoveY on the same object. The Vector3
    /// form of Move sets all three axes.
    /// </summary>
    public static TweenHandle MoveX(GameObject go, float x, float duration = 0.4f, Ease ease = Ease.Linear) =>
        Axis(go, () => go.transform.position.X, v => { var p = go.transform.position; go.transform.position = p with { X = v }; }, x, duration, ease);

    public static TweenHandle MoveY(GameObject go, float y, float duration = 0.4f, Ease ease = Ease.Linear) =>
        Axis(go, () => go.transform.position.Y, v => { var p = go.transform.position; go.transform.position = p with { Y = v }; }, y, duration, ease);

    /// <summary>Local x; also the anchored x of a UI element, whose anchor is its parent's origin.</summary>
    public static TweenHandle MoveLocalX(GameObject go, float x, float duration = 0.4f, Ease ease = Ease.Linear) =>
        Axis(go, () => go.transform.localPosition.X, v => go.transform.localPosition = go.transform.localPosition with { X = v }, x, duration, ease);

    public static TweenHandle MoveLocalY(GameObject go, float y, float duration = 0.4f, Ease ease = Ease.Linear) =>
        Axis(go, () => go.transform.localPosition.Y, v => go.transform.localPosition = go.transform.localPosition with { Y = v }, y, duration, ease);

    public static TweenHandle Scale(GameObject go, Vector3 to, float duration = 0.4f, Ease ease = Ease.Linear) =>
        Vec(go, () => go.transform.localScale, v => go.transform.localScale = v, to, duration, ease);

    /// <summary>
    /// Interpolates the plain number, not the shortest turn: from 350 to 10 it goes back through
    /// 340 degrees.
    /// </summary>
    public static TweenHandle RotateZ(GameObject go, float degrees, float duration = 0.4f, Ease ease = Ease.Linear) =>
        Axis(go, () => go.transform.localRotation, v => go.transform.localRotation = v, degrees, duration, ease);

    static TweenHandle Axis(GameObject go, Func<float> get, Action<float> set, float to, float duration, Ease ease)
    {
        float from = 0;
        // The distance must be absolute: a negative one would give a negative duration under
        // SetSpeed and end the tween at once.
        return Make(go, duration, ease, () => { from = get(); return MathF.Abs(to - from); }, e => set(from + (to - from) * e));
    }

    /// <summary>Tweens the tint of every renderer of the object and below it.</summary>
    public static TweenHandle Color(GameObject go, Color32 to, float duration = 0.4f, Ease ease = Ease.Linear)
    {
        // Filled at the start, each renderer with its own first colour; renderers added later are
        // left out. Only the first one's distance sets the duration under SetSpeed.
        List<(Renderer r, Color32 from)> items = new();
        return Make(go, duration, ease,
            () => { items = go.GetComponentsInChildren<Renderer>(true).Select(r => (r, r.color)).ToList(); return ColorDistance(items.FirstOrDefault().from, to); },
            e => { foreach (var (r, from) in items) r.color = Color32.Lerp(from, to, e); });
    }

    /// <summary>Tweens a canvas group's alpha if the object has one, else the alpha of its renderers and theirs below.</summary>
    public static TweenHandle Alpha(GameObject go, float to, float duration = 0.4f, Ease ease = Ease.Linear)
    {
        // Looked up when the tween is made, whereas the renderers below are collected only after
        // the delay.
        var group = go.GetComponent<CanvasGroup>();
        if (group != null) return Axis(go, () => group.alpha, v => group.alpha = v, to, duration, ease);
        List<(Renderer r, float from)> items = new();
        return Make(go, duration, ease,
            () => { items = go.GetComponentsInChildren<Renderer>(true).Select(r => (r, r.color.alphaF)).ToList(); return items.Count == 0 ? 0 : MathF.Abs(to - items[0].from); },
            e => { foreach (var (r, from) in items) r.color = r.color.WithAlpha(from + (to - from) * e); });
    }

    /// <summary>Tweens a plain value; the update callback receives it.</summary>
    public static TweenHandle Value(GameObject owner, float from, float to, float duration, Action<float> onUpdate, Ease ease = Ease.Linear)
    {
        var h = Make(owner, duration, ease, () => MathF.Abs(to - from), _ => { });
        // Replaced after creation because the closure needs the handle itself. Advance passes
        // lastValue to the update callback in the same step: from 10 to 20 at progress 0.25 it
        // receives 12.5.
        h.apply = e => { h.lastValue = from + (to - from) * e; };
        // Uses the same slot as OnUpdate, so chaining OnUpdate afterwards replaces this callback.
        h.update = onUpdate;
        return h;
    }

    /// <summary>Calls back after a delay, through the tween clock, cancelled with the owner's tweens.</summary>
    public static TweenHandle DelayedCall(GameObject owner, float delay, Action call) =>
        Make(owner, 0f, Ease.Linear, () => 0f, _ => { }).SetDelay(delay).OnComplete(call);

    /// <summary>
    /// Also stops delayed calls owned by the object, since they are tweens of zero duration.
    /// </summary>
    public static void Cancel(GameObject go) => T.Cancel(go);
    /// <summary>
    /// True during the delay as well, before anything has moved.
    /// </summary>
    public static bool IsTweening(GameObject go) => T.IsTweening(go);

    /// <summary>
    /// Distance over the four channels, in units of a full channel: opaque black to opaque white is
    /// the root of 3, about 1.73.
    /// </summary>
    static float ColorDistance(Color32 a, Color32 b) =>
        MathF.Sqrt(Sq(a.r - b.r) + Sq(a.g - b.g) + Sq(a.b - b.b) + Sq(a.a - b.a)) / 255f;
    static float Sq(float x) => x * x;
}
