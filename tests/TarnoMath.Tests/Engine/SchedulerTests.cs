/*
 * Checks delayed calls and coroutines against a clock that moves only when a test steps it, 30
 * steps making 0.5 s. Caller is the component that owns them: fire counts delayed calls, and its
 * routines note frame and time in marks at each stage. The tests start a call or a routine, step
 * past the moment that matters and compare what was recorded.
 */
using System.Collections;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public class SchedulerTests
{
    sealed class Caller : Component
    {
        public int fired;
        public List<(string what, int frame, float time)> marks = new();
        /// <summary>
        /// Invoke finds this method through the string "fire", so renaming it means changing those
        /// strings too.
        /// </summary>
        public void fire() => fired++;

        public IEnumerator Waits()
        {
            marks.Add(("begin", Time.frameCount, Time.time));
            yield return null;
            marks.Add(("frame", Time.frameCount, Time.time));
            yield return new WaitForSeconds(0.5f);
            marks.Add(("seconds", Time.frameCount, Time.time));
        }

        public IEnumerator Forever()
        {
            while (true) { marks.Add(("tick", Time.frameCount, Time.time)); yield return null; }
        }
    }

    [Fact]
    public void DelayedCallRunsOnceAtItsTimeAndNotBefore()
    {
        var w = new TestWorld();
        var c = w.Make("c").AddComponent<Caller>();
        c.Invoke("fire", 0.5f);
        w.Step(29);
        Assert.Equal(0, c.fired);
        w.Step(1);
        Assert.Equal(1, c.fired);
        // Another full second shows that the call does not repeat.
        w.StepSeconds(1f);
        Assert.Equal(1, c.fired);
    }

    [Fact]
    public void CancelledDelayedCallNeverFires()
    {
        var w = new TestWorld();
        var c = w.Make("c").AddComponent<Caller>();
        c.Invoke("fire", 0.2f);
        Assert.True(c.IsInvoking("fire"));
        c.CancelInvoke("fire");
        Assert.False(c.IsInvoking());
        w.StepSeconds(1f);
        Assert.Equal(0, c.fired);
    }

    [Fact]
    public void DestroyedObjectsCallsDieWithIt()
    {
        var w = new TestWorld();
        var parent = w.Make("parent");
        var c = w.Make("child", parent).AddComponent<Caller>();
        c.Invoke("fire", 0.5f);
        // Only the parent is destroyed, while the call belongs to a component on its child, so the
        // destruction has to reach down the hierarchy.
        World.Destroy(parent);
        w.StepSeconds(1f);
        Assert.Equal(0, c.fired);
    }

    [Fact]
    public void RoutineWaitsOneFrameThenSeconds()
    {
        var w = new TestWorld();
        w.Step(1);
        var c = w.Make("c").AddComponent<Caller>();
        c.StartCoroutine(c.Waits());
        Assert.Single(c.marks);   // runs to its first wait at once
        w.Step(1);
        Assert.Equal("frame", c.marks[^1].what);
        Assert.Equal(c.marks[0].frame + 1, c.marks[1].frame);
        // The wait counts from the "frame" mark: 29 steps are still short of 0.5 s and the 30th
        // reaches it.
        w.Step(29);
        Assert.Equal(2, c.marks.Count);
        w.Step(1);
        Assert.Equal("seconds", c.marks[^1].what);
        Assert.Equal(0.5f, c.marks[2].time - c.marks[1].time, 3);
    }

    [Fact]
    public void RoutineStopsWhenItsObjectIsDeactivatedAndDoesNotResume()
    {
        var w = new TestWorld();
        var parent = w.Make("parent");
        var c = w.Make("c", parent).AddComponent<Caller>();
        var r = c.StartCoroutine(c.Forever());
        w.Step(3);
        int ticks = c.marks.Count;
        parent.SetActive(false);
        w.Step(3);
        Assert.Equal(ticks, c.marks.Count);
        // The routine has ended and is not merely paused, so activating the parent again finds
        // nothing to resume.
        Assert.False(r.isRunning);
        parent.SetActive(true);
        w.Step(3);
        Assert.Equal(ticks, c.marks.Count);
    }

    [Fact]
    public void RoutineWaitingOnAnotherRoutineResumesAfterIt()
    {
        var w = new TestWorld();
        var c = w.Make("c").AddComponent<Caller>();
        var order = new List<string>();
        IEnumerator Inner() { yield return new WaitForSeconds(0.2f); order.Add("inner"); }
        // Yielding the handle of the started routine suspends Outer until Inner is through its 0.2
        // s; without that wait "outer" would come first.
        IEnumerator Outer() { yield return c.StartCoroutine(Inner()); order.Add("outer"); }
        c.StartCoroutine(Outer());
        w.StepSeconds(0.5f);
        Assert.Equal(new[] { "inner", "outer" }, order);
    }
}
