using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Board.Effects;
using TarnoMath.Engine;
using TarnoMath.Play;
using static TarnoMath.Tests.Field.FieldKit;

namespace TarnoMath.Tests.Field;

public class FieldScenarioTests
{
    [Fact]
    public void LatticeHasRowFlagsNeighboursAndGroundRowAtHalfBelowZero()
    {
        using var f = new FieldKit();
        var items = f.grid.items;
        Assert.Equal(168, items.Count);
        Assert.Equal(new Vector3(-5.5f, 6.5f, 0), items[0].pos);
        Assert.Equal(-0.5f, items[7 * 12].pos.Y);
        Assert.True(items[7 * 12].isGround && items[7 * 12].isSky);
        Assert.True(items[8 * 12].lastLine && !items[8 * 12].isSky);
        Assert.All(items.Take(12), c => Assert.Null(c.neighborTop));
        Assert.All(items.Skip(156), c => Assert.Null(c.neighborBottom));
        Assert.All(items.Where(c => c.id % 12 == 0), c => Assert.Null(c.neighborLeft));
        Assert.All(items.Where(c => c.id % 12 == 11), c => Assert.Null(c.neighborRight));
        Assert.Same(items[13], items[1].neighborBottom);
        // a 4:3 window sees the scene's 17.8 units of width and more height: beside the dock's house, the character's lane, 6 rows down
        Assert.Equal((TarnoMath.Core.Utils.dockHouseRight() + 0.5f, TarnoMath.Core.Utils.characterLaneLeft() - 0.5f, -6.4f), (f.grid.leftBorder, f.grid.rightBorder, f.grid.bottomBorder));
    }

    [Fact]
    public void SliceOfASixLineGivesTwoAndFour()
    {
        using var f = new FieldKit();
        f.Place("I6", -3);
        // between the second and the third box, entering from the top
        f.Swipe(V(-1.1f, 1.5f), V(-1.1f, -1.6f));
        Assert.Equal(new[] { 2, 4 }, f.Charges);
        Assert.Equal(new[] { "2", "4" }, f.DrawnNumbers);
        Assert.Contains("cut", f.sounds);
        var two = f.GroupAt(-2.5f, -0.5f);
        Assert.Equal(2, two.charge);
        Assert.Same(two, f.GroupAt(-1.5f, -0.5f));
        Assert.Equal(2, f.world.BuildDrawList().Sprites.Count(s => s.image == "fx/cut"));
    }

    [Fact]
    public void CuttingTheBaseOfAUShapeTakesTheArmHoldingTheFirstBoxOfTheRest()
    {
        using var f = new FieldKit();
        var u = f.Place("U7", -2);      // arms at x −1.5 and 0.5, base from −1.5 to 0.5
        f.Swipe(V(-3f, -0.3f), V(1.6f, -0.3f));
        Assert.Equal(new[] { 2, 5 }, f.Charges);
        var leftArm = f.GroupAt(-1.5f, 1.5f);
        Assert.Equal(2, leftArm.charge);
        Assert.NotSame(u, leftArm);
        Assert.Same(u, f.GroupAt(0.5f, 1.5f));
        Assert.Same(u, f.GroupAt(-0.5f, -0.5f));
    }

    [Fact]
    public void JoiningThreeAndFourShowsSeven()
    {
        using var f = new FieldKit();
        var three = f.Place("I3", -6);
        f.Place("I4", 0);
        f.Press(V(-5.5f, -0.5f));
        f.MoveTo(V(-2.5f, -0.5f));
        Assert.True(three.boxes[2].markerShown("right"));
        f.Release();
        f.Step(2);
        Assert.Equal(new[] { 7 }, f.Charges);
        Assert.Equal(new[] { "7" }, f.DrawnNumbers);
        Assert.Contains("connect", f.sounds);
        Assert.Same(three, f.Groups.Single());
    }

    [Fact]
    public void GroupStatesScaleEveryBodyAndTheNumberThenLeaveThemToTheGame()
    {
        using var f = new FieldKit();
        var three = f.Place("I3", -6);
        var anim = three.anim!;
        var label = three.number.transform.Find("Label")!;
        f.Press(V(-5.5f, -0.5f));
        Assert.Equal("BoxStartDrag", anim.currentStateName);
        f.Step(8);
        Assert.All(three.boxes, b => Assert.Equal(1.06f, b.body!.transform.localScale.X, 3));
        Assert.Equal(1.06f, label.localScale.Y, 3);
        Assert.Equal(BoxPrefabs.GroupRestState, anim.currentStateName);
        three.boxes[0].body!.transform.localScale = new Vector3(0.5f, 0.5f, 1);   // the game's own change stays
        f.Step(2);
        Assert.Equal(0.5f, three.boxes[0].body!.transform.localScale.X);

        three.DisableAnim();                                                      // switched off: states are not played
        anim.Play("BoxStopDrag");
        f.Step();
        Assert.Equal(BoxPrefabs.GroupRestState, anim.currentStateName);
        Assert.Equal(0.5f, three.boxes[0].body!.transform.localScale.X);
    }

    [Fact]
    public void UnbreakableGroupRefusesEveryCutOncePerSwipe()
    {
        using var f = new FieldKit();
        var g = f.Place("I4", -2, 0, "u");
        Assert.True(g.unbreakable);
        Assert.All(g.boxes, b => Assert.Equal(Box.UnbreakableColor, b.bodyColor));
        f.Swipe(V(-0.9f, 1.5f), V(-0.9f, -1.6f));
        Assert.Equal(new[] { 4 }, f.Charges);
        Assert.Single(f.sounds, "cutStopped");
        Assert.DoesNotContain("cut", f.sounds);

        // a template of fixed unbreakable boxes refuses through its glued seams
        f.Place("I3U", -6, 2);
        f.Swipe(V(-4.9f, 3.5f), V(-4.9f, 0.8f));
        Assert.Equal(new[] { 3, 4 }, f.Charges);
        Assert.DoesNotContain("cut", f.sounds);
    }

    [Fact]
    public void GluedSeamsOfOneOriginRefuseTheCutButTheSeamBetweenOriginsCuts()
    {
        using var f = new FieldKit();
        f.Place("I3U", -6);
        f.Place("I2", 0);
        f.Drag(V(0.5f, -0.5f), V(-2.5f, -0.5f));   // the 2 joins the unbreakable 3 on its right
        f.Step(2);
        Assert.Equal(new[] { 5 }, f.Charges);
        var joined = f.Groups.Single();
        Assert.False(joined.unbreakable);
        // the seam between the two origins is drawn breakable
        var right = joined.boxes.Single(b => b.transform.position.X == -3.5f);
        Assert.True(right.rightLineHolder.activeSelf && right.rightLine!.name == "breakable");

        f.Swipe(V(-4.1f, 1.5f), V(-4.1f, -1.6f));   // inside the unbreakable part
        Assert.Equal(new[] { 5 }, f.Charges);
        Assert.Contains("cutStopped", f.sounds);
        f.Swipe(V(-3.1f, 1.5f), V(-3.1f, -1.6f));   // between the origins
        Assert.Equal(new[] { 2, 3 }, f.Charges);
    }

    [Theory]
    [InlineData("vertical", -0.5f, 1.5f, -0.5f, -1.6f)]    // down through the middle box of a line of three
    [InlineData("horizontal", -2.6f, -0.5f, 1.6f, -0.5f)]  // along the line through every centre
    public void CutThroughBoxCentresSeparatesNothing(string _, float x0, float y0, float x1, float y1)
    {
        using var f = new FieldKit();
        f.Place("I3", -2);
        // pixels cannot hit a centre exactly, so the swipe is given to the gesture in world units
        f.touch.cursor = TarnoMath.Core.Utils.GetResourceObject("Cursor");
        f.touch.sliceCursor = f.touch.cursor!.GetComponent<TarnoMath.Field.SliceCursor>()!;
        f.touch.sliceCursor.isInside = true;
        f.touch.startTouchPos = V(x0, y0);
        f.touch.endTouchPos = V(x1, y1);
        f.touch.setBoxCollection();
        Assert.Equal("center", f.touch.slicePos);
        Assert.False(f.touch.sliced);
        Assert.Equal(new[] { 3 }, f.Charges);
        Assert.DoesNotContain("cut", f.sounds);
    }

    [Fact]
    public void SwipeStartingOnABoxDragsTheGroup()
    {
        using var f = new FieldKit();
        var g = f.Place("I3", -2);
        f.Press(V(-1.5f, -0.5f));
        f.MoveTo(V(-1.5f, 2.5f));
        Assert.True(g.isActive);
        Assert.Equal("dragging", f.touch.action);
        Assert.Equal(2.5f, g.transform.position.Y, 3);
        f.Release();
        Assert.Equal(new[] { 3 }, f.Charges);
    }

    [Fact]
    public void ReleaseOverAnOccupiedPlaceReturnsToTheLastValidCells()
    {
        using var f = new FieldKit();
        var two = f.Place("I2", -6);
        f.Place("I4", 2);
        f.Press(V(-5.5f, -0.5f));
        f.MoveTo(V(-2.5f, -0.5f));               // a valid place, far from the 4
        f.MoveTo(V(3.4f, -0.5f), 10f);           // straight onto the 4
        f.Release();
        f.Step(5);
        Assert.Equal(new Vector3(-2.5f, -0.5f, 0), two.transform.position);
        Assert.Equal(new[] { 2, 4 }, f.Charges);
        Assert.False(f.grid.items.Single(c => c.pos == new Vector3(-2.5f, -0.5f, 0)).enable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheJoinOnReleaseIsTheOneTheMarkersShowedNotATieAtTheSnappedCell(bool thenOverTheOne)
    {
        using var f = new FieldKit();
        var one = f.Place("I1", -4);                // x −3.5
        var two = f.Place("I2", -2);                // x −1.5 and on; the gap between them is x −2.5
        var moved = f.Place("I1", 3);
        // gripped near its left edge, the box hangs right of the finger
        f.Press(V(3.1f, -0.5f));
        f.MoveTo(V(3.1f, 2.5f));
        f.MoveTo(V(-2.6f, 2.5f));
        f.MoveTo(V(-2.6f, -0.5f));
        // the box stands 0.3 right of the gap's centre, nearer the 2: the markers join it to the 2
        Assert.Equal(-2.2f, moved.boxes[0].transform.position.X, 3);
        Assert.True(moved.boxes[0].markerShown("right"));
        Assert.False(moved.boxes[0].markerShown("left"));
        if (thenOverTheOne)
        {
            // in one frame onto the 1, where the group may not stand: the markers stay those of the last valid place
            f.MoveTo(V(-3.9f, -0.5f), 10f);
            Assert.True(moved.boxes[0].markerShown("right"));
        }
        // snapped into the gap both neighbours are one cell away and the finger is nearer the 1, yet the join
        // made is the one shown
        f.Release();
        f.Step(2);
        Assert.Equal(new[] { 1, 3 }, f.Charges);
        Assert.Equal(1, f.GroupAt(-3.5f, -0.5f).charge);
        Assert.Equal(3, f.GroupAt(-2.5f, -0.5f).charge);
        Assert.Same(f.GroupAt(-2.5f, -0.5f), f.GroupAt(-1.5f, -0.5f));
    }

    [Fact]
    public void GroupReleasedAboveAnotherLowersOntoItAndMerges()
    {
        using var f = new FieldKit();
        var two = f.Place("I2", -6);
        var three = f.Place("I3", 0);
        f.Press(V(-5.5f, -0.5f));
        f.MoveTo(V(-5.5f, 3.5f));
        f.MoveTo(V(0.5f, 3.5f));
        Assert.True(two.boxes[0].markerShown("bottom"));
        Assert.True(three.boxes[0].markerShown("top"));
        Assert.Same(three, two.newBoxBase);
        f.Release();
        f.Step(2);
        Assert.Equal(new[] { 5 }, f.Charges);
        Assert.Equal(0.5f, f.Groups.Single().boxes.Max(b => b.transform.position.Y));
        Assert.Equal(new[] { "5" }, f.DrawnNumbers);
    }

    [Theory]
    [InlineData(1280, 720, false, 1, true)]     // the stack grows to the top row of the view
    [InlineData(1280, 720, false, 2, false)]    // its top box would rest above the view
    [InlineData(1024, 768, false, 2, true)]     // a taller view holds one more row
    [InlineData(1024, 768, false, 3, false)]
    [InlineData(1280, 720, true, 2, true)]      // joined at the side, high up, it rests where it is put
    [InlineData(1280, 720, true, 3, false)]
    public void AGroupJoinsATallStackOnlyWhereEveryBoxRestsInView(int width, int height, bool beside, int rows, bool joins)
    {
        using var f = new FieldKit(width: width, height: height);
        f.Shape(0, 0, "#", "#", "#", "#", "@");
        var column = Enumerable.Repeat("#", rows - 1).Append("@").ToArray();
        var small = f.Shape(-4, 0, column);
        // carried by its lowest box: up over the stack's top, or beside its top box, the finger inside the view
        f.Press(V(-3.5f, -0.5f));
        f.MoveTo(V(-3.5f, beside ? 3.6f : 4.6f));
        f.MoveTo(V(beside ? 1.5f : 0.5f, beside ? 3.6f : 4.6f));
        f.Release();
        f.Step(20);
        float top = TarnoMath.Core.Utils.getScreenSize().Y / 2f;
        Assert.All(f.Groups.SelectMany(g => g.boxes), b => Assert.True(b.transform.position.Y + 0.5f <= top + 0.001f, $"a box rests at {b.transform.position.Y}, above the view's top {top}"));
        if (joins)
        {
            Assert.Equal(new[] { 5 + rows }, f.Charges);
            Assert.Equal((beside ? 2.5f : 3.5f) + rows, f.Groups.Single().boxes.Max(b => b.transform.position.Y));
        }
        else
        {
            // refused: back where it was picked up, as it was
            Assert.Equal(new[] { rows, 5 }.OrderBy(c => c), f.Charges);
            Assert.Equal(Enumerable.Range(0, rows).Select(k => -0.5f + k), small.boxes.Select(b => b.transform.position.Y).OrderBy(y => y));
            Assert.All(small.boxes, b => Assert.Equal(-3.5f, b.transform.position.X));
        }
    }

    [Fact]
    public void GroupReleasedInTheSkyFallsToTheGroundLineAtThirtyUnitsPerSecond()
    {
        using var f = new FieldKit();
        var g = f.Place("I2", -6);
        f.Press(V(-5.5f, -0.5f));
        f.MoveTo(V(-5.5f, 3.5f));
        f.Release();                                   // the fall starts: 4 units, 4/30 s, ease-in quadratic
        f.Step(3);                                     // half way in time (4 of 8 frames): a quarter of the way down
        Assert.Equal(2.5f, g.transform.position.Y, 2);
        f.Step(3);
        Assert.True(g.transform.position.Y > -0.5f);
        f.Step(2);
        Assert.Equal(-0.5f, g.transform.position.Y);
        Assert.False(g.isFalling);
        Assert.True(g.isOnGround);
        Assert.False(f.grid.items[7 * 12].enable);
    }

    [Fact]
    public void LiftingAGroupDropsTheGroupRestingOnIt()
    {
        using var f = new FieldKit();
        f.Place("O6", 0);
        f.Swipe(V(-0.6f, 0.2f), V(3.6f, 0.2f));     // off goes the upper row, which now hangs
        Assert.Equal(new[] { 3, 3 }, f.Charges);
        var upper = f.GroupAt(0.5f, 0.5f);
        Assert.True(upper.isInSky && !upper.isOnGround);
        f.Press(V(1.5f, -0.5f));                    // lift the lower row
        Assert.Equal(-0.5f, upper.transform.position.Y);
        Assert.True(upper.isOnGround);
        f.MoveTo(V(-3.5f, -0.5f));
        f.Release();
        Assert.Equal(new[] { 3, 3 }, f.Charges);
    }

    [Fact]
    public void AStackOfCutRowsFallsTogetherWhenTheRowUnderItIsLifted()
    {
        using var f = new FieldKit();
        f.Place("O9", 0);
        f.Place("I1", -6);
        f.Swipe(V(-0.6f, 1.2f), V(3.6f, 1.2f));     // the top row off, made final by a valid place
        f.Drag(V(-5.5f, -0.5f), V(-5.5f, 2.5f));
        f.Swipe(V(-0.6f, 0.2f), V(3.6f, 0.2f));     // the middle row off: both rows hang on the lowest
        var top = f.GroupAt(0.5f, 1.5f);
        f.Drag(V(1.5f, -0.5f), V(-3.5f, -0.5f));   // the lowest row carried away
        f.Step(5);
        Assert.Equal(3, f.GroupAt(0.5f, -0.5f).charge);
        Assert.Same(top, f.GroupAt(0.5f, 0.5f));     // the top row on the middle one, not hanging over a gap
    }

    [Fact]
    public void TwoSlicesInTheSkyAreUndoneTogetherByOneFailedDrop()
    {
        using var f = new FieldKit();
        f.Place("O6", 0);
        f.Swipe(V(-0.6f, 0.2f), V(3.6f, 0.2f));     // upper row off
        f.Swipe(V(1.1f, 2f), V(1.1f, 0.1f));        // the upper row cut into 2 and 1
        Assert.Equal(new[] { 1, 2, 3 }, f.Charges);
        Assert.NotNull(f.grid.boxBaseBackup);
        // lifting the lower row lets the upper pieces fall into its cells; released there, nothing fits
        f.Press(V(2.5f, -0.5f));
        f.Release();
        f.Step(3);
        Assert.Equal(new[] { 6 }, f.Charges);
        var whole = f.Groups.Single();
        Assert.StartsWith("back_", whole.gameObject.name);
        Assert.Null(f.grid.boxBaseBackup);
        Assert.Equal(6, f.grid.items.Count(c => !c.enable));
    }

    [Fact]
    public void AValidPlaceDropsTheBackupAndASettledGroupNeverSharesCells()
    {
        using var f = new FieldKit();
        f.Place("O6", 0);
        f.Place("I1", -6);
        f.Swipe(V(-0.6f, 0.2f), V(3.6f, 0.2f));
        f.Drag(V(-5.5f, -0.5f), V(-3.5f, -0.5f));  // any valid place drops the backup
        Assert.Null(f.grid.boxBaseBackup);
        f.Press(V(2.5f, -0.5f));                    // the upper row falls into the lower row's cells
        f.Release();
        f.Step(3);
        var cells = f.Groups.SelectMany(g => g.boxes).Select(b => b.transform.position).ToList();
        Assert.Equal(cells.Count, cells.Distinct().Count());
        Assert.Equal(7, cells.Count);
    }

    [Fact]
    public void ATapUnderAFreshlyCutRowUndoesTheCutInsteadOfLiftingOntoItsPieces()
    {
        using var f = new FieldKit();
        f.Place("O6", 0);
        f.Place("I1", -6);
        f.Swipe(V(-0.6f, 0.2f), V(3.6f, 0.2f));     // two rows of three
        f.Drag(V(-5.5f, -0.5f), V(-3.5f, -0.5f));  // a valid place: that slice is final
        Assert.Null(f.grid.boxBaseBackup);
        f.Swipe(V(1.1f, 2f), V(1.1f, 0.1f));        // the upper row cut into 1 and 2
        Assert.Equal(new[] { 1, 1, 2, 3 }, f.Charges);
        Assert.NotNull(f.grid.boxBaseBackup);
        // a tap on the lower row: the pieces fall into its cells, the drop finds no place and the cut is undone
        f.Press(V(2.5f, -0.5f));
        f.Release();
        f.Step(3);
        Assert.Equal(new[] { 1, 3, 3 }, f.Charges);
        Assert.Null(f.grid.boxBaseBackup);
        var upper = f.GroupAt(0.5f, 0.5f);
        Assert.StartsWith("back_", upper.gameObject.name);
        Assert.Same(upper, f.GroupAt(2.5f, 0.5f));
        Assert.Equal(3, f.GroupAt(0.5f, -0.5f).charge);
        var cells = f.Groups.SelectMany(g => g.boxes).Select(b => b.transform.position).ToList();
        Assert.Equal(cells.Count, cells.Distinct().Count());
        Assert.Equal(7, f.grid.items.Count(c => !c.enable));
    }

    [Theory]
    [InlineData(true, 5, "Nice")]
    [InlineData(true, 10, "Beautiful")]
    [InlineData(false, 5, null)]
    public void PraiseOnlyWhileAGameRuns(bool running, int value, string? word)
    {
        using var f = new FieldKit(running);
        if (value == 5)
        {
            f.Place("I2", -6);
            f.Place("I3", 0);
            f.Drag(V(-5.5f, -0.5f), V(-1.5f, -0.5f));
        }
        else
        {
            f.Place("I5", -6);
            f.Place("I5", 0);
            f.Press(V(-5.5f, -0.5f));
            f.MoveTo(V(-5.5f, 2.5f));
            f.MoveTo(V(0.5f, 2.5f));
            f.Release();
        }
        f.Step(15);
        Assert.Equal(new[] { value }, f.Charges);
        var labels = f.world.FindObjectsOfType<HighlightLabel>();
        if (word == null)
        {
            Assert.Empty(labels);
            Assert.DoesNotContain("wellDone", f.sounds);
            return;
        }
        // two lines of five placed while the game runs are praised too, so look for the word of the join
        var expected = TarnoMath.Core.Utils.getLocatedLabel(word)!.ToUpperInvariant();
        Assert.Contains(labels, l => l.title!.text == expected);
        Assert.Contains("wellDone", f.sounds);
        var frame = f.world.FindObjectsOfType<HighlightAnim>().Last();
        Assert.Same(f.Groups.Single().transform, frame.transform.parent);
    }

    [Fact]
    public void TouchesDoNothingDuringTheCelebration()
    {
        using var f = new FieldKit();
        var g = f.Place("I3", -2);
        GameScreen.isFinished = true;
        f.Drag(V(-1.5f, -0.5f), V(-1.5f, 3f));
        Assert.False(g.isActive);
        Assert.Equal(-0.5f, g.transform.position.Y);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void DragIsHeldInsideTheFieldLimits(int width, int height)
    {
        using var f = new FieldKit(width: width, height: height);
        var g = f.Place("I3", -2);
        f.Press(V(-1.5f, -0.5f));
        f.MoveTo(V(-20f, -0.5f), 1f);
        // towards the boat, but never over its house
        Assert.Equal(MathF.Max(f.grid.leftBorder, TarnoMath.Core.Utils.dockHouseRight() + 0.5f), g.boxes.Min(b => b.transform.position.X), 3);
        Assert.True(g.boxes.Min(b => b.transform.position.X) - 0.5f >= TarnoMath.Core.Utils.dockHouseRight() - 0.001f);
        f.MoveTo(V(20f, -0.5f), 1f);
        // never into the character's lane
        Assert.True(g.boxes.Max(b => b.transform.position.X) + 0.5f <= TarnoMath.Core.Utils.characterLaneLeft() + 0.001f);
        Assert.Equal(f.grid.rightBorder, g.boxes.Max(b => b.transform.position.X), 3);
        f.MoveTo(V(5f, -20f), 1f);
        Assert.Equal(f.grid.bottomBorder, g.boxes.Min(b => b.transform.position.Y), 3);
        f.Release();
    }
}
