/*
 * Answers ray and point queries against axis-aligned rectangles and tells game objects when
 * trigger colliders begin, keep or stop overlapping others. Static calls on Physics2D go to the
 * PhysicsWorld of the required world, which collects that world's colliders, filters them by layer
 * bit and tests their Bounds. StepTriggers instead compares the overlapping pairs of this step
 * with the set kept from the previous one, so its results depend on being run repeatedly on the
 * same instance. Forget edits that same set.
 */
using System.Numerics;

namespace TarnoMath.Engine;

/// <summary>Named physics layers, up to 32; names are given numbers on first use.</summary>
public static class LayerMask
{
    /// <summary>
    /// A name's position is its layer number, so entries are only ever appended; reordering them
    /// would change what existing masks mean. Guarded by locking the list itself.
    /// </summary>
    static readonly List<string> names = new() { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI" };
    public const int All = ~0;

    public static int NameToLayer(string name)
    {
        lock (names)
        {
            int i = names.IndexOf(name);
            if (i >= 0) return i;
            if (names.Count >= 32) return -1;
            names.Add(name);
            return names.Count - 1;
        }
    }

    public static string LayerToName(int layer) { lock (names) return layer >= 0 && layer < names.Count ? names[layer] : ""; }
    /// <summary>
    /// The shift binds tighter than the or: "Default" and "Water" give 1 | 16 = 17. No names give
    /// 0, which matches no layer. An unknown name is registered as a side effect.
    /// </summary>
    public static int GetMask(params string[] layerNames) => layerNames.Aggregate(0, (m, n) => m | 1 << NameToLayer(n));
}

public abstract class Collider2D : Component
{
    public bool isTrigger;
    public Vector2 offset;

    /// <summary>The axis-aligned world rectangle: minimum and maximum corners.</summary>
    public abstract (Vector2 min, Vector2 max) Bounds { get; }

    public bool OverlapPoint(Vector2 p)
    {
        var (min, max) = Bounds;
        // Edges count as inside here, whereas the trigger overlap test in StepTriggers excludes
        // them.
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    public override (Vector2 min, Vector2 max) Bounds
    {
        get
        {
            var t = transform;
            var c = t.TransformPoint(new Vector3(offset, 0));
            var s = t.lossyScale;
            // Absolute values keep min below max under a mirrored scale: size (1, 1) at scale (-2,
            // 3) gives half (1, 1.5).
            var half = new Vector2(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y)) / 2;
            var center = new Vector2(c.X, c.Y);
            return (center - half, center + half);
        }
    }
}

public readonly record struct RaycastHit2D(Collider2D collider, Vector2 point, float distance)
{
    public Transform transform => collider.transform;
}

/// <summary>Ray casts, point tests and trigger contacts over the live box colliders.</summary>
public sealed class PhysicsWorld
{
    readonly World world;
    /// <summary>
    /// Pairs overlapping at the last step; the first item is a trigger when the pair is added.
    /// </summary>
    HashSet<(Collider2D, Collider2D)> contacts = new();
    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>
    /// Evaluated lazily, as the caller enumerates. Mask 17 admits layer 4, since 17 &amp; 16 is not
    /// 0.
    /// </summary>
    IEnumerable<Collider2D> Active(int mask) =>
        world.FindObjectsOfType<Collider2D>().Where(c => (mask & 1 << c.gameObject.layer) != 0);

    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int mask = LayerMask.All)
    {
        var all = RaycastAll(origin, direction, distance, mask);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every collider the ray meets within the distance, nearest first; a ray starting inside a collider meets it at 0.</summary>
    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int mask = LayerMask.All)
    {
        var hits = new List<RaycastHit2D>();
        // Normalizing a zero vector would yield NaN, so no direction means no hits.
        if (direction == Vector2.Zero) return hits;
        // Unit length makes t a distance in world units, comparable with the limit.
        var d = Vector2.Normalize(direction);
        foreach (var c in Active(mask))
        {
            var (min, max) = c.Bounds;
            if (Slab(origin, d, min, max, out float t) && t <= distance)
                hits.Add(new RaycastHit2D(c, origin + d * t, t));
        }
        // Raycast relies on this order to take the first entry as nearest. The sort is not stable,
        // so hits at equal distance have no guaranteed order.
        hits.Sort((a, b) => a.distance.CompareTo(b.distance));
        return hits;
    }

    /// <summary>
    /// Narrows the ray's interval [t0, t1] by each axis in turn; it hits if something remains. From
    /// (0, 0) along (1, 0), a box with x 2 to 4 and y -1 to 1 leaves [2, 4], so tEnter is 2.
    /// </summary>
    static bool Slab(Vector2 o, Vector2 d, Vector2 min, Vector2 max, out float tEnter)
    {
        // Starting at 0 discards boxes behind the origin and makes a ray that begins inside enter
        // at 0.
        float t0 = 0f, t1 = float.PositiveInfinity;
        for (int axis = 0; axis < 2; axis++)
        {
            float oa = axis == 0 ? o.X : o.Y, da = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            // A ray parallel to this axis's edges never crosses them, so it only has to start
            // between them; this also avoids dividing by nearly zero.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi) { tEnter = 0; return false; }
                continue;
            }
            float a = (lo - oa) / da, b = (hi - oa) / da;
            // A negative direction reaches the high edge first.
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) { tEnter = 0; return false; }
        }
        tEnter = t0;
        return true;
    }

    /// <summary>
    /// When several colliders hold the point, the last in the world's enumeration order wins; null
    /// if none does.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int mask = LayerMask.All) =>
        Active(mask).LastOrDefault(c => c.OverlapPoint(point));

    public List<Collider2D> OverlapPointAll(Vector2 point, int mask = LayerMask.All) =>
        Active(mask).Where(c => c.OverlapPoint(point)).ToList();

    /// <summary>Sends enter, stay and exit to both objects of every pair where a trigger overlaps another collider.</summary>
    internal void StepTriggers()
    {
        var all = world.FindObjectsOfType<Collider2D>();
        // Remembered contacts must still be processed when no collider is left, or their exits
        // would not be sent.
        if (all.Count == 0 && contacts.Count == 0) return;
        var now = new HashSet<(Collider2D, Collider2D)>();
        var bounds = all.Select(c => c.Bounds).ToArray();
        for (int i = 0; i < all.Count; i++)
        {
            if (!all[i].isTrigger) continue;
            for (int j = 0; j < all.Count; j++)
            {
                if (i == j || all[j].gameObject == all[i].gameObject) continue;
                // Two triggers would be found from both sides; only the one with the lower index
                // records the pair. With triggers at 0 and 2, (0, 2) is kept and (2, 0) skipped.
                if (all[j].isTrigger && j < i) continue;
                var (amin, amax) = bounds[i];
                var (bmin, bmax) = bounds[j];
                // Strict comparisons: boxes that merely share an edge are not in contact.
                if (amin.X < bmax.X && amax.X > bmin.X && amin.Y < bmax.Y && amax.Y > bmin.Y)
                    now.Add((all[i], all[j]));
            }
        }
        foreach (var pair in now)
        {
            bool stay = contacts.Contains(pair);
            Notify(pair.Item1.gameObject, pair.Item2, stay);
            Notify(pair.Item2.gameObject, pair.Item1, stay);
        }
        foreach (var pair in contacts)
            if (!now.Contains(pair))
            {
                Exit(pair.Item1.gameObject, pair.Item2);
                Exit(pair.Item2.gameObject, pair.Item1);
            }
        // Replaced only after both loops, which need the previous set to tell enter from stay and
        // to find exits.
        contacts = now;
    }

    static void Notify(GameObject go, Collider2D other, bool stay)
    {
        // An earlier callback in the same step may have destroyed this object.
        if (go.isDestroyed) return;
        // Iterates a copy, so callbacks may add or remove components; the enabled state is read
        // just before each call, so changes made by earlier callbacks count.
        foreach (var c in go.components.ToArray())
            if (c.isActiveAndEnabled) { if (stay) c.OnTriggerStay2D(other); else c.OnTriggerEnter2D(other); }
    }

    static void Exit(GameObject go, Collider2D other)
    {
        if (go.isDestroyed) return;
        foreach (var c in go.components.ToArray())
            if (c.isActiveAndEnabled) c.OnTriggerExit2D(other);
    }

    /// <summary>
    /// Drops the object's pairs from either side without sending exits; a pair still overlapping at
    /// the next step is reported as a new enter.
    /// </summary>
    internal void Forget(GameObject go) => contacts.RemoveWhere(p => p.Item1.gameObject == go || p.Item2.gameObject == go);
}

public static class Physics2D
{
    /// <summary>
    /// Looked up on every call, so queries follow a change of world.
    /// </summary>
    static PhysicsWorld P => Require.World.physics;
    public static RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int mask = LayerMask.All) => P.Raycast(origin, direction, distance, mask);
    public static List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int mask = LayerMask.All) => P.RaycastAll(origin, direction, distance, mask);
    public static Collider2D? OverlapPoint(Vector2 point, int mask = LayerMask.All) => P.OverlapPoint(point, mask);
    public static List<Collider2D> OverlapPointAll(Vector2 point, int mask = LayerMask.All) => P.OverlapPointAll(point, mask);
}
