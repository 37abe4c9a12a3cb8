/*
 * Drives the scrolling of the player list with mouse and touches through PlayerSelectionHarness,
 * then reads the outcome from the scroller's Y and the positions of the rows. Each test writes its
 * players before Start, so the scene finds them when it loads. Two names make a short list that
 * springs back to 0; fourteen make a long one that can run on and stop elsewhere. Drags are made
 * with release: false because the test picks the release frame itself, and the movement in that
 * frame decides about momentum.
 */
using System.Numerics;
using TarnoMath.Engine;
using TarnoMath.Profiles;

namespace TarnoMath.Tests.Profiles;

public sealed class PlayerScrollTests : IDisposable
{
    readonly PlayerSelectionHarness h = new();
    public void Dispose() => h.Dispose();

    float ContainerY => h.scroller.transform.position.Y;
    /// <summary>
    /// Worked out from row 0 at every read, so it moves with the list. Tests copy it into a local
    /// before dragging to keep a fixed starting point.
    /// </summary>
    Vector2 ListPoint => h.list.buttons[0].transform.position.AsVector2() + new Vector2(3f, -0.2f);

    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void AShortListFollowsWithResistanceAndSnapsBackWithoutMomentum(float pull)
    {
        h.WritePlayers("Anna", "Ben");
        h.Start();
        var from = ListPoint;
        h.Drag(from, from + new Vector2(0, pull), 10, release: false);
        float moved = ContainerY;
        // Resistance means the list moves the same way but less: for a pull of 2 it must end
        // between 0 and 2, both excluded.
        Assert.True(Math.Sign(moved) == Math.Sign(pull) && MathF.Abs(moved) < MathF.Abs(pull), $"moved {moved}");
        h.Mouse(from + new Vector2(0, pull), false);
        Assert.False(h.scroller.inTouch);
        h.Run(PS_ScrollRect.SnapBackTime + 0.05f);
        Assert.Equal(0f, ContainerY, 3);
        // The press began beside row 0's position, and a drag must not count as a tap that selects
        // the row.
        Assert.False(h.Row(0).isSelected);
    }

    [Fact]
    public void ALongListFlickedRunsOnThenSnapsBackAtItsEnd()
    {
        h.WritePlayers(Enumerable.Range(1, 14).Select(i => "Player " + i).ToArray());
        h.Start();
        var from = ListPoint;
        // a quick push up, released while still moving
        h.Drag(from, from + new Vector2(0, 3f), 6, release: false);
        // The drag covers 3 units in 6 frames, 0.5 per frame, and the release frame adds another
        // 0.5. The pointer thus lets go at full speed, about 30 units per second.
        h.Mouse(from + new Vector2(0, 3.5f), false);
        float atRelease = ContainerY;
        h.Run(0.3f);
        Assert.True(ContainerY > atRelease + 0.5f, $"momentum carried it from {atRelease} to {ContainerY}");
        h.Run(PS_ScrollRect.MomentumTime + PS_ScrollRect.SnapBackTime + 0.2f);
        var last = h.list.buttons[^1].transform.position.Y;
        // The two bounds together describe a valid resting place: the last row not above minPosY
        // and the first not below maxPosY, with 0.001 for rounding.
        Assert.True(last <= h.scroller.minPosY + 1e-3f, $"last entry at {last}, lowest place {h.scroller.minPosY}");
        Assert.True(h.list.buttons[0].transform.position.Y >= h.scroller.maxPosY - 1e-3f);
        Assert.False(Tween.IsTweening(h.scroller.gameObject));

        // flicked hard past the end, it stops within 0.15 s and is back within a further 0.4 s
        h.Drag(from, from + new Vector2(0, 6f), 3, release: false);
        // Here the pointer moves 2 units per frame, release included, four times as fast as the
        // first flick.
        h.Mouse(from + new Vector2(0, 8f), false);
        h.Run(1.6f);
        Assert.Equal(h.scroller.minPosY, h.list.buttons[^1].transform.position.Y, 2);
    }

    [Fact]
    public void AStillReleaseStartsNoMomentum()
    {
        h.WritePlayers(Enumerable.Range(1, 14).Select(i => "Player " + i).ToArray());
        h.Start();
        var from = ListPoint;
        h.Drag(from, from + new Vector2(0, 2f), 10, release: false);
        // One frame held at the end point brings the pointer to rest, and the release then moves
        // it by only 0.005, too little to start momentum.
        h.Mouse(from + new Vector2(0, 2f), true);
        float y = ContainerY;
        h.Mouse(from + new Vector2(0, 2.005f), false);
        h.Run(0.5f);
        Assert.Equal(y, ContainerY, 2);
    }

    [Fact]
    public void ASecondFingerGetsItsOwnTouchAndDrivesTheList()
    {
        h.WritePlayers(Enumerable.Range(1, 14).Select(i => "Player " + i).ToArray());
        h.Start();
        var touch = h.world.FindObjectsOfType<PS_TouchManager>().Single();
        Vector2 Px(Vector2 w) { var s = Camera.main!.WorldToScreenPoint(new Vector3(w, 0)); return new Vector2(s.X, s.Y); }
        var a = ListPoint;
        var b = a + new Vector2(-4f, -1f);
        h.world.input.SetTouches(new[] { (1, Px(a)) });
        h.Step();
        h.world.input.SetTouches(new[] { (1, Px(a)), (2, Px(b)) });
        h.Step();
        Assert.Equal(2, touch.touchList.Count);
        Assert.Equal(new[] { 1, 2 }, touch.touchList.Select(t => t.fingerID));
        float y = ContainerY;
        // Finger 1 stays where it is while finger 2 moves up by 1. The list follows by the full
        // unit, so the newer touch is the one that drives it.
        h.world.input.SetTouches(new[] { (1, Px(a)), (2, Px(b + new Vector2(0, 1f))) });
        h.Step();
        Assert.Equal(y + 1f, ContainerY, 3);
        h.world.input.SetTouches(Array.Empty<(int, Vector2)>());
        h.Step();
        Assert.Empty(touch.touchList);
    }

    [Fact]
    public void TouchesAreIgnoredWhileAPlayerIsDeleted()
    {
        h.WritePlayers("Anna", "Ben", "Clara");
        h.Start();
        h.Tap(h.Button("EditButton"), 0.5f);
        // A settle time of 0 adds no frames after the release, so the next line looks at the
        // scroller while the deletion is still running.
        h.Tap(h.list.deleteButtons[0].transform.Find("Body")!.gameObject, 0f);
        Assert.False(h.scroller.canMove);
        var from = ListPoint;
        h.Mouse(from, true);
        h.Mouse(from + new Vector2(0, 1.5f), true);
        Assert.Equal(0f, ContainerY, 3);
        h.Mouse(from + new Vector2(0, 1.5f), false);
        h.Run(0.3f);
        Assert.True(h.scroller.canMove);
        // Still 0 after the scroller is unlocked: the drag was dropped, not stored up and applied
        // later.
        Assert.Equal(0f, ContainerY, 3);
    }
}
