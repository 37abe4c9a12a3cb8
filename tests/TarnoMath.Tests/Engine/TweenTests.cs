/*
 * Checks tween timing, easing curves, cancellation and ownership by stepping a fresh TestWorld a
 * counted number of frames. A frame is 1/60 s, so a half-second tween spans 30 frames, and the
 * timing tests assert on either side of such a boundary. The easing tests call Easing.Evaluate
 * directly and need no world.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public class TweenTests
{
    [Fact]
    public void TweenGivenASpeedLastsDistanceOverSpeed()
    {
        var w = new TestWorld();
        var go = w.Make("box");
        bool done = false;
        // SetSpeed takes over from the 99 s passed as duration; with 99 s in force the tween would
        // still be running at frame 30.
        Tween.Move(go, new Vector3(3, 4, 0), 99f).SetSpeed(10f).OnComplete(() => done = true);   // distance 5 → 0.5 s
        // 29 frames are about 0.483 s, one short of the end; the next step must both complete the
        // tween and land it exactly on the target.
        w.Step(29);
        Assert.False(done);
        Assert.True(go.transform.position.X < 3f);
        w.Step(1);
        Assert.True(done);
        Assert.Equal(new Vector3(3, 4, 0), go.transform.position);
    }

    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    public void EaseValuesAtKnownPoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackEasesLeaveTheUnitRange()
    {
        // Eased progress may leave 0 to 1: InBack dips below the start early on, and OutBack
        // passes the target before it settles.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
    }

    public static TheoryData<Ease> AllEases() { var d = new TheoryData<Ease>(); foreach (var e in Enum.GetValues<Ease>()) d.Add(e); return d; }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void DelayHoldsTheStartAndCompletionRunsExactlyOnce()
    {
        var w = new TestWorld();
        var go = w.Make("box");
        int completions = 0;
        Tween.MoveX(go, 1f, 0.5f).SetDelay(0.5f).OnComplete(() => completions++);
        w.Step(29);
        Assert.Equal(0f, go.transform.position.X);
        Assert.True(Tween.IsTweening(go));
        // Frame 31 is about 0.517 s, one frame into the move itself, so X is small but no longer
        // zero.
        w.Step(2);
        Assert.InRange(go.transform.position.X, 0.01f, 0.1f);
        w.StepSeconds(2f);
        Assert.Equal(1, completions);
        Assert.Equal(1f, go.transform.position.X);
        Assert.False(Tween.IsTweening(go));
    }

    [Fact]
    public void CancelStopsOnlyThatObjectsTweensWithoutCompleting()
    {
        var w = new TestWorld();
        var a = w.Make("a");
        var b = w.Make("b");
        bool aDone = false, bDone = false;
        Tween.MoveX(a, 1f, 0.5f).OnComplete(() => aDone = true);
        Tween.MoveX(b, 1f, 0.5f).OnComplete(() => bDone = true);
        w.Step(10);
        Tween.Cancel(a);
        Assert.False(Tween.IsTweening(a));
        float stoppedAt = a.transform.position.X;
        w.StepSeconds(1f);
        Assert.False(aDone);
        Assert.Equal(stoppedAt, a.transform.position.X);
        Assert.True(bDone);
    }

    [Fact]
    public void ValueTweenReportsTheValueAndDiesWithItsOwner()
    {
        var w = new TestWorld();
        var owner = w.Make("owner");
        var seen = new List<float>();
        Tween.Value(owner, 10f, 20f, 0.5f, seen.Add);
        w.StepSeconds(0.25f);
        Assert.InRange(seen[^1], 14.5f, 15.5f);
        World.Destroy(owner);
        w.Step(1);
        // Counted one step after Destroy, so a report within that step is tolerated; the following
        // second must add none.
        int count = seen.Count;
        w.StepSeconds(1f);
        Assert.Equal(count, seen.Count);
    }
}
