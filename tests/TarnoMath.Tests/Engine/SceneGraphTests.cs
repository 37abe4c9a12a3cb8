/*
 * Checks the tree of objects that scenes are made of: copying templates, the order of component
 * callbacks, destruction, lookup by path, transforms and messages. Each test builds a small tree
 * in its own TestWorld, changes it and steps the world where the outcome depends on frames. Some
 * effects come at once, such as Awake on an active object, and others only with a step, such as
 * Start, Update and the end of a destroyed object; many asserts pin down which is which. Holder
 * gives the copy tests something to copy, and Recorder's log shows the order of callbacks.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public class SceneGraphTests
{
    /// <summary>
    /// Has a field for each kind of value a copy must treat properly: references into the tree, to
    /// itself and out of it, collections of them, and plain data. The woke flag tells whether Awake
    /// has run.
    /// </summary>
    sealed class Holder : Component
    {
        public GameObject? child;
        public Transform? childTransform;
        public Holder? self;
        public GameObject? outside;
        public List<GameObject> items = new();
        public GameObject[] array = Array.Empty<GameObject>();
        /// <summary>
        /// The entry is stored under "b" and read from the copy as "B", which works only if the
        /// comparer was copied too.
        /// </summary>
        public Dictionary<string, GameObject> byName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<string> flags = new();
        public int value;
        public bool woke;
        public override void Awake() => woke = true;
    }

    /// <summary>
    /// Builds Root/A/B inside the callback, so that the objects belong to the template and not to
    /// the scene. The outside object already exists, and is referred to both by a field and from
    /// the list.
    /// </summary>
    static GameObject BuildTemplate(World world, GameObject outside) => world.BuildTemplate(() =>
    {
        var root = new GameObject("Root");
        var a = new GameObject("A", root);
        var b = new GameObject("B", a);
        b.transform.localPosition = new Vector3(1, 2, 0);
        var h = root.AddComponent<Holder>();
        h.child = b;
        h.childTransform = a.transform;
        h.self = h;
        h.outside = outside;
        h.items.Add(a);
        h.items.Add(outside);
        h.array = new[] { b };
        h.byName["b"] = b;
        h.flags.Add("x");
        h.value = 7;
        b.AddComponent<SpriteRenderer>().sprite = "x";
        return root;
    });

    [Fact]
    public void InstantiateMakesAnIndependentDeepCopy()
    {
        var w = new TestWorld();
        var outside = w.Make("Outside");
        var template = BuildTemplate(w.world, outside);
        var copy = World.Instantiate(template);
        var th = template.GetComponent<Holder>()!;
        var ch = copy.GetComponent<Holder>()!;

        Assert.NotSame(th, ch);
        var copyB = copy.transform.Find("A/B")!.gameObject;
        Assert.NotSame(template.transform.Find("A/B")!.gameObject, copyB);
        // References to objects within the tree must lead to their counterparts in the copy;
        // otherwise changing the copy through them would change the template.
        Assert.Same(copyB, ch.child);
        Assert.Same(copy.transform.Find("A"), ch.childTransform);
        Assert.Same(ch, ch.self);
        Assert.Same(outside, ch.outside);                       // references out of the tree stay
        Assert.Equal(new[] { copy.transform.Find("A")!.gameObject, outside }, ch.items);
        Assert.NotSame(th.items, ch.items);
        Assert.Same(copyB, ch.array[0]);
        Assert.Same(copyB, ch.byName["B"]);                     // copied with its comparer, values remapped
        ch.flags.Add("y");
        ch.byName.Clear();
        Assert.Equal(new[] { "x" }, th.flags);
        Assert.Single(th.byName);
        Assert.Equal(new Vector3(1, 2, 0), copyB.transform.localPosition);
        Assert.Equal("x", copyB.GetComponent<SpriteRenderer>()!.sprite);

        // Every change from here on is made to the copy, and the template must show none of them.
        ch.items.Clear();
        ch.value = 1;
        copyB.transform.localPosition = Vector3.Zero;
        copyB.GetComponent<SpriteRenderer>()!.sprite = "y";
        Assert.Equal(2, th.items.Count);
        Assert.Equal(7, th.value);
        Assert.Same(template.transform.Find("A/B")!.gameObject, th.child);
        Assert.Equal(new Vector3(1, 2, 0), template.transform.Find("A/B")!.localPosition);
        Assert.Equal("x", template.transform.Find("A/B")!.gameObject.GetComponent<SpriteRenderer>()!.sprite);

        // No step has been taken yet, so Awake ran on the copy during Instantiate.
        Assert.True(ch.woke);
        Assert.False(th.woke);
        w.Step(3);
        Assert.False(th.woke);
        Assert.Same(copy, GameObject.Find("Root"));   // the template is not in the scene
    }

    [Fact]
    public void InstantiateUnderAParentKeepsLocalCoordinatesAndInactiveCopiesSleep()
    {
        var w = new TestWorld();
        var parent = w.Make("P", position: new Vector3(5, 0, 0));
        var template = w.world.BuildTemplate(() =>
        {
            var t = new GameObject("T");
            t.transform.localPosition = new Vector3(1, 0, 0);
            t.AddComponent<Holder>();
            t.SetActive(false);
            return t;
        });
        var copy = World.Instantiate(template, parent.transform);
        // The local x of 1 is kept under a parent at 5, giving 6 in the world; keeping the world
        // place would give 1.
        Assert.Equal(new Vector3(6, 0, 0), copy.transform.position);
        Assert.False(copy.GetComponent<Holder>()!.woke);
        // The copy is inactive like its template, so Awake waits for this call and then runs
        // within it, without a step.
        copy.SetActive(true);
        Assert.True(copy.GetComponent<Holder>()!.woke);
    }

    [Fact]
    public void LifecycleRunsAwakeEnableStartThenUpdateOnlyWhileActive()
    {
        var w = new TestWorld();
        var go = w.Make("go");
        var r = go.AddComponent<Recorder>();
        // Adding a component to an active object runs Awake and OnEnable at once. Start waits for
        // the first step, where it comes before the first Update.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.log);
        w.Step(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update" }, r.log);

        r.log.Clear();
        go.SetActive(false);
        w.Step(2);
        go.SetActive(true);
        w.Step(1);
        // Awake and Start are not repeated when the object comes back, and the two steps while it
        // was off left no Update.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update" }, r.log);
    }

    [Fact]
    public void ComponentOnAnInactiveObjectWakesWhenItsParentIsActivated()
    {
        var w = new TestWorld();
        var parent = w.Make("parent");
        parent.SetActive(false);
        var r = w.Make("child", parent).AddComponent<Recorder>();
        w.Step(2);
        // With its parent inactive the child is inactive too, so not even Awake has run.
        Assert.Empty(r.log);
        parent.SetActive(true);
        w.Step(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, r.log);
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesAndNotifiesIt()
    {
        var w = new TestWorld();
        var r = w.Make("go").AddComponent<Recorder>();
        w.Step(1);
        r.log.Clear();
        // The object stays active here; the component's own switch alone brings the same
        // callbacks.
        r.enabled = false;
        w.Step(2);
        r.enabled = true;
        w.Step(1);
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update" }, r.log);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var w = new TestWorld();
        var victim = w.Make("victim");
        var r = victim.AddComponent<Recorder>();
        var killer = w.Make("killer").AddComponent<DestroyOnUpdate>();
        killer.target = victim;
        w.Step(1);
        Assert.True(victim.isDestroyed);
        Assert.Contains("Update", r.log);                      // it still ran in its last frame
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.log.TakeLast(2));
        Assert.Null(GameObject.Find("victim"));
        Assert.True(killer.sawItAlive);
    }

    /// <summary>
    /// Asks for its target's destruction in the middle of a frame and looks at once whether the
    /// target can still be found. The target must be set before the first step, since Update reads
    /// it unchecked.
    /// </summary>
    sealed class DestroyOnUpdate : Component
    {
        public GameObject target;
        public bool sawItAlive;
        public override void Update()
        {
            // Without this, an Update after the target is gone would set sawItAlive back to false.
            if (target.isDestroyed) return;
            World.Destroy(target);
            sawItAlive = GameObject.Find("victim") == target && !target.isDestroyed;
        }
    }

    [Fact]
    public void DelayedDestroyWaitsItsTime()
    {
        var w = new TestWorld();
        var go = w.Make("go");
        World.Destroy(go, 0.5f);
        // The 0.5 s come to 30 steps of 1/60 s, so after 29 the object must still be there.
        w.Step(29);
        Assert.False(go.isDestroyed);
        w.Step(1);
        Assert.True(go.isDestroyed);
    }

    [Fact]
    public void PathLookupFindsByPathAndByName()
    {
        var w = new TestWorld();
        var promo = w.Make("Promo");
        var panel = w.Make("LockPanel", promo);
        var deep = w.Make("Deep", panel);
        w.Make("LockPanel");   // a root of the same name does not confuse the path
        Assert.Same(panel, GameObject.Find("Promo/LockPanel"));
        Assert.Same(deep, GameObject.Find("Promo/LockPanel/Deep"));
        Assert.Same(deep, GameObject.Find("Deep"));
        Assert.Same(deep.transform, promo.transform.Find("LockPanel/Deep"));
        // Find on a transform follows the path from its direct children, so the bare name of a
        // grandchild gives null, though GameObject.Find reaches it by name.
        Assert.Null(promo.transform.Find("Deep"));
        Assert.Null(GameObject.Find("Promo/Missing"));
        Assert.Same(promo.transform, deep.transform.root);
    }

    [Fact]
    public void WorldAndLocalFollowParentScaleAndRotation()
    {
        var w = new TestWorld();
        var parent = w.Make("parent", position: new Vector3(1, 2, 0));
        parent.transform.localRotation = 90f;
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = w.Make("child", parent, new Vector3(1, 0, 0));
        // The local (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by the
        // parent's (1, 2) to (1, 4).
        AssertNear(new Vector3(1, 4, 0), child.transform.position);
        Assert.Equal(90f, child.transform.rotation, 3);
        Assert.Equal(new Vector3(2, 2, 1), child.transform.lossyScale);

        child.transform.position = new Vector3(-1, 2, 0);
        // The same steps backwards: (-1, 2) less (1, 2) is (-2, 0), turned back it is (0, 2), and
        // halved (0, 1).
        AssertNear(new Vector3(0, 1, 0), child.transform.localPosition);
        AssertNear(new Vector3(0.5f, -0.25f, 0), parent.transform.InverseTransformPoint(new Vector3(1.5f, 3f, 0)));

        child.transform.SetParent(null);                          // keeps its world place
        AssertNear(new Vector3(-1, 2, 0), child.transform.position);
        Assert.Equal(90f, child.transform.rotation, 3);
        // With no parent left, the local scale has to take over the parent's factor of 2 for the
        // child to keep its size.
        Assert.Equal(new Vector3(2, 2, 1), child.transform.localScale);
    }

    [Fact]
    public void TurnsUnderAMirroredParentCountTheOtherWay()
    {
        var w = new TestWorld();
        var parent = w.Make("parent");
        parent.transform.localScale = new Vector3(-1, 1, 1);
        var child = w.Make("child", parent);
        child.transform.localRotation = 30f;
        Assert.Equal(-30f, child.transform.rotation, 3);
        // the child's x axis in the world is a flipped image's x axis turned by its world rotation
        var axis = child.transform.TransformPoint(Vector3.UnitX) - child.transform.position;
        float r = child.transform.rotation * MathF.PI / 180f;
        // The local axis (cos 30, sin 30) is mirrored to (-cos 30, sin 30). With r at -30 degrees
        // that equals (-cos r, -sin r).
        AssertNear(new Vector3(-MathF.Cos(r), -MathF.Sin(r), 0), axis);
        child.transform.rotation = 10f;
        // Setting the world rotation must undo the mirror as well, so 10 in the world is stored as
        // -10.
        Assert.Equal(-10f, child.transform.localRotation, 3);
    }

    /// <summary>
    /// Compares by distance, because turning through sine and cosine leaves small rounding errors
    /// that exact equality would reject.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void SendMessageReachesEveryComponentAndNeedsNoReceiver()
    {
        var w = new TestWorld();
        var go = w.Make("go");
        var a = go.AddComponent<Recorder>();
        go.AddComponent<Holder>();
        go.SendMessage("Ping");
        // No component here answers to this name, and the call must simply return, even with an
        // argument.
        go.SendMessage("nobodyHasThis", 3);
        Assert.Contains("Ping", a.log);
    }
}
