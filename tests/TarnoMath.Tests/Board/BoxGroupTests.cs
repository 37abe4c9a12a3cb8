/*
 * Covers what a group of boxes shows and does beyond its position: its number, hole markers,
 * seams, shadows, dust, praise effects, timed appearance and the static variant. Each test builds
 * its own FieldKit, places groups by shape name or by drawn rows, and steps the world so that
 * timed effects can run. The results are read from the components, the draw list or the kit's
 * record of played sounds. In drawn rows the top row comes first and @ marks the centre box.
 */
using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Board.Effects;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Tests.Field;

namespace TarnoMath.Tests.Board;

public class BoxGroupTests
{
    [Theory]
    [InlineData("O4", 0.5f, 0.5f)]    // the corner shared by all four boxes
    [InlineData("L3", 1f, 0f)]        // a corner of three boxes only: the last of them in box order
    [InlineData("I3", 1f, 0f)]        // the middle box
    [InlineData("I4", 1.5f, 0f)]      // the edge between the two middle boxes
    [InlineData("U5", 1f, 0f)]        // the centre is the open cell: the box below it, on an edge of two
    [InlineData("T4", 0f, 0.5f)]      // the edge between the stem and the bar
    public void NumberStandsOnTheVisualCentreOrOnABox(string shape, float x, float y)
    {
        using var f = new FieldKit();
        var g = f.Place(shape, -2);
        // The position is local to the group, so the -2 where it was placed does not enter the
        // expected values.
        Assert.Equal(new Vector3(x, y, 0), g.number.transform.localPosition);
        // Single also requires that the number is the only text drawn.
        var drawn = f.world.BuildDrawList().Texts.Single();
        Assert.Equal(g.charge.ToString(), drawn.Text);
        Assert.Equal(BoxBase.NumberColor, drawn.color);
    }

    [Theory]
    [InlineData(new[] { "###", "#.#", "@##" }, 1)]          // ring of eight
    [InlineData(new[] { "#.#", "@##" }, 0)]                 // U: open to the top
    [InlineData(new[] { "##.", "#.#", "@##" }, 0)]          // ring with a missing corner
    [InlineData(new[] { "###", "#.#", "#.#", "@##" }, 2)]   // 3 × 4 frame around a 1 × 2 hole
    [InlineData(new[] { "####", "#..#", "#..#", "@###" }, 4)]
    public void HoleMarkersOnlyInClosedHoles(string[] rows, int holes)
    {
        // In the ring with a missing corner the middle cell still has a box on all four sides, so
        // the diagonal gap alone keeps it from counting as a hole. A marker stands for each
        // enclosed cell, hence 2 for the 1 × 2 hole and 4 for the 2 × 2 one.
        using var f = new FieldKit();
        var g = f.Shape(-2, 0, rows);
        Assert.Equal(holes, g.holeItems.Count);
        foreach (var h in g.holeItems)
            Assert.DoesNotContain(g.boxes, b => b.transform.position == h.transform.position);
        // getClosed must agree with the markers: true exactly when the shape has at least one.
        Assert.Equal(holes > 0, g.getClosed(new Vector2(-1f, 0.5f), new Vector2(-1f, 0.5f), "vertical", "top"));
    }

    /// <summary>
    /// The names run against the drawing: a row lying flat gives "vertical" and an upright column
    /// "horizontal". The L also has five boxes but gives null, so the count alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(new[] { "@####" }, "vertical")]
    [InlineData(new[] { "#", "#", "#", "#", "@" }, "horizontal")]
    [InlineData(new[] { "##", "@#" }, "quad")]
    [InlineData(new[] { "#####", "@####" }, "vertical")]
    [InlineData(new[] { "#..", "#..", "@##" }, null)]
    [InlineData(new[] { "@" }, null)]
    public void ShapeDetectionNamesFullBlocksOfFive(string[] rows, string? name)
    {
        using var f = new FieldKit(gameRunning: false);
        Assert.Equal(name, BoxShapDetection.detectShape(f.Shape(-2, 0, rows).boxes));
    }

    [Fact]
    public void SeamsShadowsAndPredefinedBoxesFollowTheirGroup()
    {
        using var f = new FieldKit(gameRunning: false);
        var g = f.Place("I5P", -6, 0, "u");   // @oUUU: the fixed breakable box stays breakable
        // The "u" makes the plain box at index 0 unbreakable, but leaves this one, fixed by the
        // shape, as it is.
        var fixedBreakable = g.boxes[1];
        Assert.False(fixedBreakable.unbreakable);
        Assert.Equal(Box.DefaultColor, fixedBreakable.bodyColor);
        Assert.True(g.boxes[0].unbreakable);
        // A seam between two unbreakable boxes is unbreakable; where one side is breakable, as
        // between boxes 1 and 2, the seam is too.
        Assert.Equal("unbreakable", g.boxes[3].leftLine!.name);
        Assert.Equal("breakable", fixedBreakable.rightLine!.name);

        var l = f.Place("L3", 2);
        var upper = l.boxes.Single(b => b.transform.localPosition.Y == 1);
        var lower = l.boxes.Single(b => b.transform.localPosition == Vector3.Zero);
        Assert.False(upper.shadow.activeSelf);      // a box below it in its group
        Assert.True(lower.shadow.activeSelf);
        // The seam is shown on the side shared with the lower box, not on the open top.
        Assert.True(upper.bottomLineHolder.activeSelf);
        Assert.False(upper.topLineHolder.activeSelf);
    }

    [Fact]
    public void SliceEdgesOutlineWhereTwoGroupsTouch()
    {
        using var f = new FieldKit();
        var a = f.Place("I2", -4);
        var b = f.Place("I2", -2);
        // The groups fill cells -4, -3 and -2, -1, so they touch only between the last box of a
        // and the first of b. The joint inside a gets no edge.
        f.grid.setSliceEdge();
        Assert.True(a.boxes[1].sliceEdgeShown("right"));
        Assert.True(b.boxes[0].sliceEdgeShown("left"));
        Assert.False(a.boxes[0].sliceEdgeShown("right"));
    }

    [Fact]
    public void DustPuffsOnOpenSidesOfGroundBoxesAndDeleteThemselves()
    {
        using var f = new FieldKit();
        var g = f.Place("I3", -2);
        g.addDust();
        // Three boxes in a row have two open ends, so there are two puffs; the first box has a
        // neighbour on its right and none there.
        Assert.Equal(2, f.world.FindObjectsOfType<Dust>().Count);
        Assert.NotNull(g.boxes[0].dustLeft);
        Assert.Null(g.boxes[0].dustRight);
        f.Step(40);
        Assert.Empty(f.world.FindObjectsOfType<Dust>());
        // Placed four cells up, this box is not on the ground and raises no dust.
        var sky = f.Place("I1", 4, 4);
        sky.addDust();
        Assert.Empty(f.world.FindObjectsOfType<Dust>());
    }

    [Fact]
    public void PraiseFrameCornersSitJustInsideTheGroup()
    {
        using var f = new FieldKit();
        var g = f.Place("I5", -3);
        var frame = g.transform.Find("HighlightAnim")!.gameObject.GetComponent<HighlightAnim>()!;
        Assert.False(frame.gameObject.activeSelf);
        // The frame starts hidden and has to be showing by the thirteenth step.
        f.Step(13);
        Assert.True(frame.gameObject.activeSelf);
        // Five boxes reach 2.5 from the middle sideways and 0.5 up; each corner sits 0.1 inside
        // that. The frame itself stands on the third box, two cells from the first.
        Assert.Equal(new Vector3(2.4f, 0.4f, 0), frame.topRight.transform.localPosition);
        Assert.Equal(new Vector3(-2.4f, -0.4f, 0), frame.bottomLeft.transform.localPosition);
        Assert.Equal(new Vector3(2f, 0f, 0), frame.transform.localPosition);
        f.Step(120);   // the line animation ends by deleting the frame; the label rises and goes
        Assert.Empty(f.world.FindObjectsOfType<HighlightAnim>());
        Assert.Empty(f.world.FindObjectsOfType<HighlightLabel>());
        Assert.All(g.boxes, b => Assert.Equal(Box.DefaultColor, b.bodyColor));
    }

    [Fact]
    public void HighlightLabelDeletedDuringItsRiseRunsNoDeletionRoutine()
    {
        using var f = new FieldKit();
        var g = f.Place("I2", -3);
        var label = Utils.GetResourceObject("Instances/HighlightLabel")!.GetComponent<HighlightLabel>()!;
        label.init(g, "Nice!");
        f.Step(5);
        // Deleted in the middle of its rise; the 60 steps that follow give any routine left
        // running time to show itself.
        label.deleteItem();
        f.Step(60);
        Assert.True(label.gameObject.isDestroyed);
    }

    [Fact]
    public void AppearanceWaitsForTheDelayAndDeletionCancelsTheFadeOut()
    {
        using var f = new FieldKit(gameRunning: false);
        var a = f.Place("I2", -6);
        var b = f.Place("I3", 0);
        a.startDelay = 0f; b.startDelay = 0.15f;
        a.setToStartPosition(); b.setToStartPosition();
        // Both groups wait at x = 10 until their own delay has passed.
        Assert.Equal(10f, a.transform.position.X);
        int shown() => f.sounds.Count(s => s == "insertBox");
        a.startShowBoxBase(); b.startShowBoxBase();
        f.Step(1);
        Assert.Equal(1, shown());
        // Back in its place: -5.5 is the middle of the cell from -6 to -5.
        Assert.Equal(-5.5f, a.transform.position.X);
        f.Step(9);
        // Ten steps have now passed, enough for the delay of 0.15 s, so the second group has
        // sounded too.
        Assert.Equal(2, shown());
        b.startFadeOut(0.5f);
        // Deleting right after the fade was started must cancel it, so hideBox is not heard in the
        // following 60 steps.
        b.deleteItem();
        f.Step(60);
        Assert.DoesNotContain("hideBox", f.sounds);
        Assert.DoesNotContain(b, f.grid.boxes);
    }

    [Fact]
    public void StaticPreloadShowsTheGivenValueAndTakesTheStaticLayer()
    {
        using var f = new FieldKit();
        var go = Utils.GetResourceObject("Boxes/L3")!;
        go.transform.position = new Vector3(3.5f, 3, 0);
        // The resource comes with a BoxBase; it is removed first so that StaticBoxBase takes its
        // place on the same object.
        go.RemoveComponent(go.GetComponent<BoxBase>()!);
        var s = go.AddComponent<StaticBoxBase>();
        s.init(2, false);
        Assert.Equal("2", s.numberLabel!.text);
        Assert.Equal(Vector3.Zero, s.number!.localPosition);   // an L keeps its number on the centre box
        Assert.All(s.boxes, b => Assert.Equal(Box.StaticColor, b.bodyColor));
        Assert.All(s.boxes, b => Assert.Equal(LayerMask.NameToLayer("StaticBoxes"), b.gameObject.layer));
        // its boxes stand on a holder at world y = 0, where a boat's pre-load stands
        Assert.Equal(new Vector3(3.5f, 0, 0), s.boxes.Single(b => b.transform.localPosition == Vector3.Zero).transform.position);
        Assert.Equal("touchStaticBox", Touch(f, new Vector2(3.5f, 0.1f)));
    }

    /// <summary>
    /// Reads the action while the press is still held, so the release cannot change what is
    /// returned.
    /// </summary>
    static string Touch(FieldKit f, Vector2 at)
    {
        f.Press(at);
        var action = f.touch.action;
        f.Release();
        return action;
    }
}
