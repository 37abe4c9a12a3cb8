/*
 * Checks the rays, point queries and trigger messages of 2D physics against boxes placed by hand.
 * Box puts a collider on a new object of a TestWorld. The queries are static and answer at once,
 * without a step, while trigger messages come as the world steps and are logged by Contacts in the
 * order they arrive.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public class PhysicsTests
{
    static BoxCollider2D Box(TestWorld w, string name, Vector2 at, string layer = "Default", bool trigger = false, Vector2? size = null)
    {
        var go = w.Make(name, position: new Vector3(at, 0));
        go.layer = LayerMask.NameToLayer(layer);
        var c = go.AddComponent<BoxCollider2D>();
        c.isTrigger = trigger;
        // Without a size the box is one unit wide and high, so it reaches 0.5 to each side of its
        // centre.
        c.size = size ?? Vector2.One;
        return c;
    }

    [Fact]
    public void RayHitsComeNearestFirstWithPointAndDistance()
    {
        var w = new TestWorld();
        var far = Box(w, "far", new Vector2(6, 0));
        var near = Box(w, "near", new Vector2(3, 0));
        Box(w, "off", new Vector2(3, 5));
        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(new[] { near, far }, hits.Select(h => h.collider));
        // The near box is centred at x = 3 and its face is at 3 - 0.5 = 2.5, which is both the
        // distance and the point's x.
        Assert.Equal(2.5f, hits[0].distance, 4);
        Assert.Equal(new Vector2(2.5f, 0), hits[0].point);
        Assert.Same(near, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX)!.Value.collider);
        // A ray of length 2 ends before that face.
        Assert.Empty(Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 2f));
    }

    [Fact]
    public void RaysAndPointsSeeOnlyTheMaskedLayers()
    {
        var w = new TestWorld();
        Box(w, "near", new Vector2(3, 0));
        var stat = Box(w, "static", new Vector2(6, 0), "StaticBoxes");
        int mask = LayerMask.GetMask("StaticBoxes");
        // The nearer box is on the Default layer, outside the mask, so it neither appears among
        // the hits nor blocks the ray.
        Assert.Equal(new[] { stat }, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, mask: mask).Select(h => h.collider));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 0), mask));
        Assert.Same(stat, Physics2D.OverlapPoint(new Vector2(6.4f, 0.4f), mask));
    }

    [Fact]
    public void OverlapPointFollowsScaleOffsetAndSwitchingOff()
    {
        var w = new TestWorld();
        var c = Box(w, "box", new Vector2(0, 0));
        c.offset = new Vector2(1, 0);
        c.transform.localScale = new Vector3(2, 1, 1);
        Assert.Same(c, Physics2D.OverlapPoint(new Vector2(2.9f, 0)));   // centre at x = 2, half width 1
        // The scale doubles both offset and size, so the box spans x from 1 to 3 and 0.9 falls
        // just outside.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0)));
        c.enabled = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2f, 0)));
        // Enabled again first, so that only the inactive object can explain the last null.
        c.enabled = true;
        c.gameObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2f, 0)));
    }

    sealed class Contacts : Component
    {
        public List<string> log = new();
        public override void OnTriggerEnter2D(Collider2D other) => log.Add("enter " + other.name);
        public override void OnTriggerStay2D(Collider2D other) => log.Add("stay " + other.name);
        public override void OnTriggerExit2D(Collider2D other) => log.Add("exit " + other.name);
    }

    [Fact]
    public void TriggerReportsEnterThenStayThenExit()
    {
        var w = new TestWorld();
        var box = Box(w, "box", new Vector2(0, 0));
        var cursor = Box(w, "cursor", new Vector2(5, 0), trigger: true, size: new Vector2(0.2f, 0.2f));
        var seen = cursor.gameObject.AddComponent<Contacts>();
        // Only the cursor is a trigger, yet both objects are told, each with the other's collider.
        var boxSeen = box.gameObject.AddComponent<Contacts>();
        w.Step(1);
        Assert.Empty(seen.log);
        cursor.transform.localPosition = new Vector3(0.2f, 0, 0);
        w.Step(2);
        cursor.transform.localPosition = new Vector3(5, 0, 0);
        // Each pair of steps tells two things: inside the box the first gives enter and the second
        // stay; outside, the first gives exit and the second nothing.
        w.Step(2);
        Assert.Equal(new[] { "enter box", "stay box", "exit box" }, seen.log);
        Assert.Equal(new[] { "enter cursor", "stay cursor", "exit cursor" }, boxSeen.log);
    }
}
