/*
 * Plays small hand-made games on the real game scene and checks what dragging, cutting, loading,
 * resetting and leaving do to groups, boat, screens and saved data. Play swaps the first level's
 * games for those built by Game and opens the level; Group, Grip and Slot then turn a group or a
 * deck slot into the points the harness drags between. State such as currentBoat, isInit and
 * isFinished is static on GameScreen, so it is read again after a game change. isInit tells that
 * the game has begun, isFinished that its load is aboard.
 */
using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Play.Robot;
using TarnoMath.Results;

namespace TarnoMath.Tests.Play;

/// <summary>Games played by scripted pointer input on the real game scene, one behaviour per test.</summary>
public class LevelPlayScenarioTests
{
    /// <summary>Replaces the games of the first level by these and opens it.</summary>
    static PlayHarness Play(params GameData[] games) => Play(true, games);

    /// <summary>
    /// The games are replaced in the loaded data before Open, so the level is built from them. With
    /// waitForBoat false the test gets control while the boat is still on its way, which Sailing
    /// relies on.
    /// </summary>
    static PlayHarness Play(bool waitForBoat, params GameData[] games)
    {
        var h = new PlayHarness().Start();
        var level = h.manager.dataMain.DataThemes[0].Harbours[0].Level[0];
        level.games = games.ToList();
        h.Open(0, 0, 0, waitForBoat);
        return h;
    }

    /// <summary>Waits until the boat of the current game is sailing in and has come this far of its way.</summary>
    static Boat Sailing(PlayHarness h, float share)
    {
        // The pattern skips frames without a boat or in another animation state. A share of 0.8
        // means 80 % of the arrival animation; if that is not reached within 10 s, the test fails
        // here.
        Assert.True(h.WaitUntil(() => GameScreen.currentBoat?.anim is { } a && a.IsInState(Boat.ArrivalState) && a.normalizedTime >= share, 10f));
        return GameScreen.currentBoat!;
    }

    /// <summary>
    /// The task counts the pre-load and the added group together: task 3 with a pre-load of 1 is
    /// met by an I2. The helper leaves an asset's y at its default, so a test that needs another
    /// row sets it afterwards.
    /// </summary>
    static GameData Game(int task, string boat, string charge, int value, params (string name, float x)[] assets) => new()
    {
        task = task,
        boat = { name = boat, chargeName = charge, chargeValue = value },
        assets = assets.Select(a => new GameAssetData { name = a.name, x = a.x }).ToList(),
    };

    /// <summary>
    /// Throws when no group has this charge and takes the first when several do, so a test with two
    /// equal groups has to tell them apart by position.
    /// </summary>
    static BoxBase Group(PlayHarness h, int charge) => h.Groups.First(g => g.charge == charge);

    /// <summary>
    /// Picks the leftmost box of the bottom row, so no box of the held group hangs below the
    /// pointer.
    /// </summary>
    static Vector2 Grip(BoxBase g)
    {
        var boxes = RobotPlayer.BoxesOf(g);
        int low = boxes.Min(b => b.y2);
        return boxes.Where(b => b.y2 == low).OrderBy(b => b.x2).First().center;
    }

    /// <summary>
    /// Reads the platform's place at the time of the call, so the point is right for a docked boat
    /// but goes stale while the boat moves.
    /// </summary>
    static Vector2 Slot(int i) => new(GameScreen.currentBoat!.platforms[i].transform.position.X, 1.1f);

    [Fact]
    public void AWrongGroupLiftedComplainsOnceWithTheRightGestureAndIsNotTakenByTheBoat()
    {
        using var h = Play(Game(3, "boat1", "0", 0, ("I4", -2), ("I2", 3)));
        var four = Group(h, 4);
        h.DragTo(Grip(four), Slot(0));
        // The wrong group is held for another 20 frames; a complaint repeated per frame would
        // raise the count above 1.
        h.Step(20);
        Assert.Equal(1, h.sounds.Count(s => s == "error"));
        Assert.Equal("12_less", Radu.instance!.animName);
        // No contacts are recorded for a wrong group, so the release below finds nothing to load.
        // The list may also be null, which counts as empty here.
        Assert.Empty(four.raycastResult ?? new List<BoxContact>());
        h.Release(Slot(0));
        h.Seconds(1f);
        Assert.False(GameScreen.isFinished);
        Assert.Null(GameScreen.currentBoat!.charge);

        var two = Group(h, 2);
        h.DragTo(Grip(two), Slot(1));
        // Two boxes are too few for a task of 3, so the gesture is the opposite of the one for
        // four, and the error sound is heard a second time.
        Assert.Equal("11_more", Radu.instance!.animName);
        Assert.Equal(2, h.sounds.Count(s => s == "error"));
        h.Release(Slot(1));
    }

    [Fact]
    public void TheRightGroupOverTheBoatShowsGoOnAndTheCorrectColoursLoweringRestoresThem()
    {
        using var h = Play(Game(3, "boat1", "0", 0, ("I3", -2)));
        // The full name is needed because plain Game means this class's helper method here.
        var assets = TarnoMath.Play.Game.instance!.assets!;
        var three = Group(h, 3);
        h.DragTo(Grip(three), Slot(0));
        Assert.Equal("02_go_on", Radu.instance!.animName);
        Assert.Equal(assets.correctSkyColor, assets.skyRenderer!.color);
        Assert.Contains(GameScreen.currentBoat!.platforms, p => p.highlight!.activeSelf);
        // lowered to the quay again: normal colours and idle; the platforms go dark
        var low = new Vector2(Slot(0).X, -0.5f);
        h.DragTo(Slot(0), low);
        Assert.Equal(assets.skyColor, assets.skyRenderer.color);
        Assert.Equal("00_idle", Radu.instance.animName);
        Assert.DoesNotContain(GameScreen.currentBoat.platforms, p => p.highlight!.activeSelf);
        // the contacts of the last search still count: released down here it goes onto the boat
        h.Release(low);
        Assert.Same(three, GameScreen.currentBoat.charge);
        Assert.True(GameScreen.isFinished);
    }

    [Fact]
    public void OtherGroupsFadeOneAfterAnotherAndTheLoadIsCopiedForTheResultScreen()
    {
        using var h = Play(Game(2, "boat1", "0", 0, ("I2", -5), ("I1", -2), ("I3", 0), ("I4", 4)));
        var two = Group(h, 2);
        var others = h.Groups.Where(g => g != two).ToList();
        h.DragTo(Grip(two), Slot(0));
        h.Release(Slot(0));
        // The fades are already scheduled at the moment of release; what differs is their delay.
        Assert.All(others, g => Assert.True(g.IsInvoking("fadeOut")));
        float dropped = h.world.time;
        // Seconds after the release, 0.15 apart, matched by index to the groups in the order in
        // which h.Groups lists them.
        float[] starts = { 1.3f, 1.45f, 1.6f };
        var started = new float[3];
        while (h.world.time < dropped + 2f)
        {
            h.Step();
            // A fade counts as started in the first frame in which its call is no longer pending.
            // Zero marks one not yet seen, so later frames do not overwrite the time.
            for (int i = 0; i < 3; i++)
                if (started[i] == 0 && !others[i].IsInvoking("fadeOut")) started[i] = h.world.time - dropped;
        }
        // The time is read after a whole frame and may be late by that much; 0.04 s leaves room
        // for about two frames at 60 a second.
        for (int i = 0; i < 3; i++) Assert.InRange(started[i], starts[i] - 0.04f, starts[i] + 0.04f);
        var kept = GameEndScreen.current!.chargeList;
        Assert.Single(kept);
        Assert.Equal("boxCopy_0", kept[0].gameObject.name);
        Assert.False(kept[0].gameObject.activeSelf);
    }

    [Fact]
    public void APreLoadIsJoinedWhenTouchedAndLeftApartOtherwise()
    {
        // Both games have the same task, pre-load and group, so the place of release is what makes
        // their outcomes differ.
        using var h = Play(Game(3, "boat1", "I1", 1, ("I2", -2)), Game(3, "boat2", "I1", 1, ("I2", -2)));
        Assert.Equal(1, Boat.chargeNum);
        var two = Group(h, 2);
        // the pre-load stands on the first slot: beside it, the group touches it and takes its box
        h.DragTo(Grip(two), Slot(1));
        h.Release(Slot(1));
        Assert.Equal(3, two.charge);
        // the pre-load's copy is made after the join: it keeps the number object and no unit box
        Assert.Empty(two.boatBoxCopy!.gameObject.GetComponentsInChildren<Box>(true));

        Assert.True(h.WaitUntil(() => GameScreen.isInit && h.screen.gameIndex == 1, 20f));
        Assert.Equal(0, h.screen.boxes.Count(b => b.charge == 3));
        var second = Group(h, 2);
        // The gripped box goes to the fourth slot, which leaves a gap to the pre-load on the
        // first. The group keeps its charge of 2, yet 1 + 2 still meets the task.
        h.DragTo(Grip(second), Slot(3));
        h.Release(Slot(3));
        Assert.Equal(2, second.charge);
        Assert.Single(second.boatBoxCopy!.gameObject.GetComponentsInChildren<Box>(true));
        // The copy for the result screen is made some time after the release, so the list is read
        // after this wait.
        h.Seconds(1.6f);
        var copy = GameEndScreen.current!.chargeList.Last();
        Assert.Same(copy.transform, second.boatBoxCopy!.transform.parent);
    }

    [Fact]
    public void AGroupOverlappingThePreLoadIsNotAccepted()
    {
        // The count is right, 3 + 1 = 4, so the position is the one reason left for refusing the
        // group.
        using var h = Play(Game(4, "boat1", "I3", 3, ("I1", 3)));
        var one = Group(h, 1);
        var pre = Boat.staticBoxBase!;
        // A point 0.3 above the centre of a pre-loaded box: the held box would cover about 0.7 of
        // its height.
        var over = new Vector2(pre.boxes[1].transform.position.X, pre.boxes[1].transform.position.Y + 0.3f);
        h.DragTo(Grip(one), over);
        Assert.Empty(one.raycastResult ?? new List<BoxContact>());
        h.Release(over);
        h.Seconds(1f);
        Assert.False(GameScreen.isFinished);
        Assert.Null(GameScreen.currentBoat!.charge);
    }

    [Fact]
    public void ResetInTheCelebrationDoesNothingBackActsOnceAndAfterAResetTheBoatStaysPut()
    {
        using var h = Play(Game(2, "boat1", "0", 0, ("I3", -2)), Game(2, "boat1", "0", 0, ("I2", -2)));
        var boat = GameScreen.currentBoat!;
        float docked = boat.transform.position.X;
        // a reset while the game runs: the groups come again, the boat stays where it is
        h.screen.onReset();
        // A reset clears isInit until the groups are in place again, so it must be awaited before
        // they are used.
        Assert.False(GameScreen.isInit);
        Assert.True(h.WaitUntil(() => GameScreen.isInit, 5f));
        Assert.Equal("waiting", boat.anim!.currentStateName);
        Assert.Equal(docked, boat.transform.position.X, 3);

        var three = Group(h, 3);
        // A three must lose one box to become the wanted two. Either side of the cut may be the
        // part that leaves, so both counts are tested.
        var cut = CutModel.Candidates(RobotPlayer.BoxesOf(three), false).First(c => c.leaving == 2 || c.rest == 2);
        // The pointer first rests at the start unpressed, so the press begins there and not on the
        // way. The swipe then takes 20 small steps across the edge, and the frames after the
        // release let the two parts settle.
        h.Pointer(cut.start, false); h.Step();
        h.Pointer(cut.start, true); h.Step();
        for (int i = 1; i <= 20; i++) { h.Pointer(Vector2.Lerp(cut.start, cut.end, i / 20f), true); h.Step(); }
        h.Pointer(cut.end, false); h.Step(3);
        var two = Group(h, 2);
        h.DragTo(Grip(two), Slot(0));
        h.Release(Slot(0));
        Assert.True(GameScreen.isFinished);
        // A reset that took effect would rebuild the groups; an unchanged child count and the kept
        // load show that it was ignored.
        int groupsBefore = h.screen.boxHolder!.childCount;
        h.screen.onReset();
        Assert.True(GameScreen.isFinished);
        Assert.Equal(groupsBefore, h.screen.boxHolder.childCount);
        Assert.Same(two, boat.charge);

        // the boat serves the second game too: it was reset and came back under the templates in between
        Assert.True(h.WaitUntil(() => h.screen.gameIndex == 1 && GameScreen.isInit, 20f));
        Assert.Same(boat, GameScreen.currentBoat);
        Assert.Null(boat.charge);
        Assert.All(boat.platforms, p => Assert.True(p.gameObject.activeSelf));

        h.screen.onBack();
        Assert.Equal("ThemeSelection", h.manager.currentScreenName);
        // A second onBack that still acted would overwrite this marker with a screen name.
        h.manager.currentScreenName = "marker";
        h.screen.onBack();
        Assert.Equal("marker", h.manager.currentScreenName);
        Assert.Null(GameScreen.currentBoat);
    }

    /// <summary>The box lies below the quay's edge in front of the docked boat's hull (6.4 wide, centred on the boat).</summary>
    static bool OverHull(Vector3 p) =>
        p.Y < -1f && MathF.Abs(p.X - GameScreen.currentBoat!.transform.position.X) < BoatPrefabs.HullWidth / 2f + 0.5f;

    [Fact]
    public void AGroupReleasedLowOverTheDockedBoatReturnsToItsLastValidCells()
    {
        using var h = Play(Game(3, "boat1", "0", 0, ("I2", 2)));
        var two = Group(h, 2);
        var grip = Grip(two);
        // along the quay's lower rows, right of the boat: a place where a group may stand
        var quay = new Vector2(0.5f, -1.5f);
        h.DragTo(grip, quay);
        // The gripped box stands exactly at the pointer's place, which makes this the last valid
        // position that the release below falls back on.
        Assert.Equal(new Vector3(0.5f, -1.5f, 0), two.boxes.Select(b => b.transform.position).OrderBy(p => p.X).First());
        // then low over the hull, below the deck, and let go: no boat contact, no place to stand
        var hull = new Vector2(GameScreen.currentBoat!.transform.position.X + 0.3f, -2.5f);
        for (int i = 1; i <= 20; i++) { h.Pointer(Vector2.Lerp(quay, hull, i / 20f), true); h.Step(); }
        // Confirms that the group really hangs over the hull before it is let go; otherwise the
        // checks after the release would prove nothing.
        Assert.All(two.boxes, b => Assert.True(OverHull(b.transform.position)));
        h.Release(hull);
        h.Step(5);
        Assert.Null(GameScreen.currentBoat.charge);
        Assert.All(two.boxes, b => Assert.False(OverHull(b.transform.position), $"a box rests over the hull at {b.transform.position}"));
        // A resting group holds its cells, which then have enable set to false.
        Assert.All(two.boxes, b => Assert.False(b.gridItem!.enable));
        // The leftmost box may end up to two units left of its last valid place at 0.5; the extra
        // 0.01 absorbs rounding.
        Assert.True(two.boxes.Min(b => b.transform.position.X) >= 0.5f - 2.01f);
    }

    [Fact]
    public void TheBoatNeverLoadsWhereAGroupLiesOverItsDeck()
    {
        // the data parks a 1 below the quay's edge over the last deck slot
        var parked = Game(1, "boat1", "0", 0, ("I1", 3), ("I1", -3));
        parked.assets[1].y = 1;
        using var h = Play(parked);
        // Both groups have charge 1, so the parked one is recognised by its height below the
        // quay's edge.
        var lying = h.Groups.Single(g => g.transform.position.Y < -1f);
        var one = h.Groups.Single(g => g != lying);
        var slots = GameScreen.currentBoat!.platforms;
        // The slot nearest to the parked group in x is the blocked one.
        var over = slots.OrderBy(p => MathF.Abs(p.transform.position.X - lying.transform.position.X)).First();
        var above = new Vector2(over.transform.position.X, 1.1f);
        h.DragTo(Grip(one), above);
        Assert.Empty(one.raycastResult ?? new List<BoxContact>());
        Assert.False(over.highlight!.activeSelf);
        // held on, over the first slot, away from it: that slot is offered and takes the load
        var first = new Vector2(slots[0].transform.position.X, 1.1f);
        for (int i = 1; i <= 20; i++) { h.Pointer(Vector2.Lerp(above, first, i / 20f), true); h.Step(); }
        Assert.NotEmpty(one.raycastResult!);
        Assert.True(slots[0].highlight!.activeSelf);
        h.Release(first);
        Assert.Same(one, GameScreen.currentBoat.charge);
        // Two unit boxes overlap when their centres are less than 1 apart in both directions. The
        // limit of 0.999 lets boxes pass that merely touch at a distance of 1.
        Assert.All(one.boxes, b => Assert.All(lying.boxes, o =>
            Assert.False(MathF.Abs(b.transform.position.X - o.transform.position.X) < 0.999f && MathF.Abs(b.transform.position.Y - o.transform.position.Y) < 0.999f)));
    }

    [Fact]
    public void BackInTheLastGameLeavesTheLevelNotCompletedThoughAnEarlierBoatWasLoaded()
    {
        using var h = Play(Game(1, "boat1", "0", 0, ("I1", 0)), Game(2, "boat1", "0", 0, ("I2", 0)));
        h.Load(Group(h, 1), 0);
        // The first load already marks the data for saving, so the zeros below show that this mark
        // alone does not complete a level.
        Assert.True(h.manager.dataToSave);
        Assert.True(h.WaitUntil(() => h.screen.gameIndex == 1 && GameScreen.isInit, 20f));
        h.Tap(h.screen.btnBack!);
        Assert.Equal("ThemeSelection", h.manager.currentScreenName);
        h.Seconds(1f);
        var level = h.manager.dataMain.DataThemes[0].Harbours[0].Level[0];
        Assert.Equal(0, level.status);
        // Read back from disk, so the check covers what was written as well as the data in memory.
        var saved = LevelDataXml.Read(File.ReadAllText(h.PlayerFile), h.PlayerFile);
        Assert.Equal(0, saved.DataThemes[0].Harbours[0].Level[0].status);
        Assert.Equal(0, saved.DataThemes[0].Harbours[0].status);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("reset")]
    public void AClickWhosePressAndReleaseFellInOneFrameWorksTheEdgeButtons(string which)
    {
        using var h = Play(Game(1, "boat1", "0", 0, ("I1", 0)));
        var button = which == "back" ? h.screen.btnBack! : h.screen.btnReset!;
        var at = new Vector2(button.transform.position.X, button.transform.position.Y);
        // Moves the pointer onto the button one frame ahead, with the button up, so the click that
        // follows is the one new thing.
        h.Pointer(at, false); h.Step();
        // the host saw the button go down and up again before the next frame: its state is up
        h.world.input.AddMouseButtonEvent(0, true);
        // Both events wait for the same step. Input that looked just at the button's state would
        // find it up before and after, and miss the click.
        h.world.input.AddMouseButtonEvent(0, false);
        h.Step(3);
        if (which == "back") Assert.Equal("ThemeSelection", h.manager.currentScreenName);
        else Assert.True(h.screen.resetGame && !GameScreen.isInit);
    }

    [Fact]
    public void TheLastGameAsksForTheResultScreenAndSavesWhenTheViewIsCovered()
    {
        using var h = Play(Game(1, "boat3", "0", 0, ("I1", 0)));
        var one = Group(h, 1);
        h.DragTo(Grip(one), Slot(2));
        h.Release(Slot(2));
        Assert.True(h.WaitUntil(() => h.manager.currentScreenName == "GameEnd", 6f));
        // The screen name changes as soon as the result screen is asked for, while the level is
        // marked completed later, when the blend has closed. The half second below spans that gap.
        Assert.Equal(0, h.manager.dataMain.DataThemes[0].Harbours[0].Level[0].status);
        h.Seconds(0.5f);
        Assert.Equal(1, h.manager.dataMain.DataThemes[0].Harbours[0].Level[0].status);
        var saved = LevelDataXml.Read(File.ReadAllText(h.PlayerFile), h.PlayerFile);
        Assert.Equal(1, saved.DataThemes[0].Harbours[0].Level[0].status);
    }

    [Fact]
    public void ABoatWhoseLastFrameStopsAHairShortOfItsArrivalCallsItIn()
    {
        using var h = Play(false, Game(2, "boat1", "0", 0, ("I2", -2)));
        var boat = Sailing(h, 0.8f);
        // a real window's frame times can leave the clock just short of the end, yet close enough for the end
        // transition: the boat docks in that frame
        float rest = BoatPrefabs.ArriveTime - 1.5e-5f - boat.anim!.stateSeconds;
        h.world.Step(rest);
        Assert.Equal("waiting", boat.anim.currentStateName);
        Assert.True(GameScreen.isInit);
        // The line is logged when a boat has to be called in by the fallback, so its absence shows
        // that the normal arrival worked.
        Assert.DoesNotContain(Log.Recent, l => l.Contains("did not call in its arrival"));
    }

    [Fact]
    public void ABoatWhoseArrivalIsNeverHeardStillStartsItsGameAndTheLevelMovesOn()
    {
        using var h = Play(false, Game(2, "boat1", "0", 0, ("I2", -2)), Game(1, "boat2", "0", 0, ("I1", -2)));
        var boat = Sailing(h, 0.95f);
        // the boat docks but its word is lost, as when its end event was passed over
        boat.anim!.Play("waiting");
        boat.reflectionAnim!.Play("waiting");
        Assert.False(GameScreen.isInit);
        // The fallback notices the docked boat and starts the game within two seconds, buttons
        // included.
        Assert.True(h.WaitUntil(() => GameScreen.isInit, 2f));
        Assert.True(h.screen.btnBack!.activeSelf && h.screen.btnReset!.activeSelf);
        Assert.Contains(Log.Recent, l => l.Contains("did not call in its arrival"));

        h.Load(Group(h, 2), 0);
        Assert.True(h.WaitUntil(() => h.screen.gameIndex == 1 && GameScreen.isInit, 15f));
        Assert.Equal(1, GameScreen.task);
    }

    [Fact]
    public void ABoatLoadedWhileItSailsInKeepsTheButtonsHiddenAndSailsOnOnceItHasArrived()
    {
        using var h = Play(false, Game(2, "boat1", "0", 0, ("I2", -2)), Game(1, "boat2", "0", 0, ("I1", -2)));
        var boat = Sailing(h, 0.9f);
        // the last stretch of the way takes long: the child is quicker
        boat.anim!.speed = boat.reflectionAnim!.speed = 0.05f;
        h.Load(Group(h, 2), 0);
        Assert.True(GameScreen.isFinished);
        // Here isFinished comes before isInit, the reverse of a normal game.
        Assert.False(GameScreen.isInit);
        Assert.True(h.WaitUntil(() => GameScreen.isInit, 10f));
        // The arrival sets isInit but must not bring the buttons back for a game that is already
        // won; they return with the next one.
        Assert.False(h.screen.btnBack!.activeSelf || h.screen.btnReset!.activeSelf);
        Assert.True(h.WaitUntil(() => h.screen.gameIndex == 1 && GameScreen.isInit, 15f));
        Assert.True(h.screen.btnBack.activeSelf && h.screen.btnReset.activeSelf);
    }
}
