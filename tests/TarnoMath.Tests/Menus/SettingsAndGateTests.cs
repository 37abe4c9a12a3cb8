/*
 * Drives the settings screen, the gate panel in front of the progress reset, and the start screen
 * through simulated taps, swipes and keys in the real scene. Each test builds its own harness and
 * starts it, which leaves the theme selection showing; the gate tests for the reset then open
 * settings, open the gate and swipe. Results are read from the live scene objects and from the
 * player file on disk. The waits matter, because screen changes and the reload after a reset
 * finish some time after the input that caused them.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Menus;

namespace TarnoMath.Tests.Menus;

public class SettingsAndGateTests
{
    /// <summary>
    /// Must be called with the theme selection showing, since it taps a button there. The returned
    /// screen belongs to the current scene, so after a reload it is stale and the static instance
    /// has to be read again.
    /// </summary>
    static SettingsScreen OpenSettings(MenuHarness h)
    {
        h.Tap(h.panel.btnSettings!);
        h.Seconds(0.8f);
        Assert.Equal("Settings", h.manager.currentScreenName);
        return SettingsScreen.instance!;
    }

    /// <summary>
    /// Taps the parent of the reset label, as that object is the button, and checks that the panel
    /// has arrived at height 0 with its blend present.
    /// </summary>
    static LockPanel OpenGate(MenuHarness h, SettingsScreen s, int caseId)
    {
        h.Tap(s.labelReset!.transform.parent!.gameObject);
        h.Seconds(0.4f);
        var gate = s.lockPanel!;
        Assert.True(gate.isOpen);
        Assert.Equal(0f, gate.transform.position.Y, 3);
        Assert.NotNull(GameObject.Find("blend"));
        // Overwrites the case the gate picked for itself, so the direction that confirms is known
        // to the test. It has to come after opening.
        gate.caseID = caseId;
        return gate;
    }

    /// <summary>Two fingers go down together, move by <paramref name="move"/> pixels in five frames and lift.</summary>
    static void TwoFingerSwipe(MenuHarness h, Vector2 move, int fingers = 2)
    {
        var a = new Vector2(-1f, 0f);
        var b = new Vector2(1f, 0f);
        // Pixels per world unit on each axis. The harness takes fingers in world units and turns
        // them back into pixels, so dividing by this makes the swipe exactly as many pixels long
        // as asked, whatever the window size.
        var perUnit = MenuHarness.Pixels(Vector2.One) - MenuHarness.Pixels(Vector2.Zero);
        var shift = move / perUnit;
        var start = fingers == 2 ? new[] { (0, a), (1, b) } : new[] { (0, a) };
        h.Touch(start);
        // The ids stay the same from frame to frame, so each finger is one continuous touch. A
        // move of 100 px is reported as 20, 40, 60, 80 and 100 px from the start.
        for (int i = 1; i <= 5; i++)
            h.Touch(start.Select(f => (f.Item1, f.Item2 + shift * (i / 5f))).ToArray());
        h.Touch();
        h.Step();
    }

    [Theory]
    // two fingers 100 px right and 20 px up: right is asked in case 2, left in case 4
    [InlineData(2, 100f, 20f, 2, true)]
    [InlineData(4, 100f, 20f, 2, false)]
    [InlineData(4, -100f, 0f, 2, true)]
    [InlineData(1, 0f, 100f, 2, true)]
    [InlineData(3, 0f, -100f, 2, true)]
    [InlineData(3, 0f, 100f, 2, false)]
    // too short a swipe, and one finger, never confirm
    [InlineData(2, 29f, 0f, 2, false)]
    [InlineData(2, 100f, 0f, 1, false)]
    // sideways drift of 310 px is too much for a swipe up
    [InlineData(1, 310f, 100f, 2, false)]
    public void TouchGestureResetsOnlyForTheAskedDirection(int caseId, float dx, float dy, int fingers, bool resets)
    {
        using var h = new MenuHarness();
        h.Start();
        var s = OpenSettings(h);
        var gate = OpenGate(h, s, caseId);
        TwoFingerSwipe(h, new Vector2(dx, dy), fingers);
        // The gate closes after a refused swipe too; only the tick on the settings screen tells
        // the outcomes apart. The tick is read before the long wait, because a reset then leaves
        // this screen.
        Assert.False(gate.isOpen);
        Assert.False(gate.gameObject.activeSelf);
        Assert.Null(GameObject.Find("blend"));
        Assert.Equal(resets, s.check!.activeSelf);
        h.Seconds(1.2f);
        Assert.Equal(resets ? "ThemeSelection" : "Settings", h.manager.currentScreenName);
    }

    [Theory]
    [InlineData(2, 3f, 0f, true)]
    [InlineData(2, -3f, 0f, false)]
    [InlineData(1, 0f, 2f, true)]
    public void AMouseDragStandsInForTheTwoFingers(int caseId, float dx, float dy, bool resets)
    {
        using var h = new MenuHarness();
        h.Start();
        var s = OpenSettings(h);
        var gate = OpenGate(h, s, caseId);
        h.Drag(new Vector2(0, -3.5f), new Vector2(dx, -3.5f + dy), 8);
        Assert.False(gate.isOpen);
        Assert.Equal(resets, s.check!.activeSelf);
    }

    [Fact]
    public void ConfirmedResetReplacesTheProgressAndReloadsTheScene()
    {
        using var h = new MenuHarness();
        var data = MenuHarness.Shipped();
        // Theme 1 in the data is page 0 on the strip, as the first theme has no page.
        data.DataThemes[1].Harbours[0].Level[0].status = 1;
        h.WithPlayerFile(data).Start();
        Assert.Equal("completed", h.Page(0).buttons[0].look);
        var s = OpenSettings(h);
        var gate = OpenGate(h, s, 2);
        TwoFingerSwipe(h, new Vector2(120f, 0f));
        // The file already holds the cleared progress right after the swipe, before the reload has
        // had time to run.
        Assert.Equal(0, LevelDataXml.Read(File.ReadAllText(h.play.PlayerFile), "player").DataThemes[1].Harbours[0].Level[0].status);
        h.Seconds(1.5f);
        // the scene was built again: a new strip shows the fresh progress
        Assert.Equal("next", h.Page(0).buttons[0].look);
        Assert.NotSame(s, SettingsScreen.instance);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(-100f, false)]
    public void TheRatingPromptAsksThroughTheSameGateAndOnlyTheAskedSwipeRunsItsAction(float dx, bool runs)
    {
        using var h = new MenuHarness();
        h.Start();
        int ran = 0;
        // The counter shows that the action runs exactly once for the asked swipe and not at all
        // for the opposite one.
        Assert.True(TarnoMath.Rating.AdultGate.ask(() => ran++));
        var gate = Main.lockPanel!.GetComponent<LockPanel>()!;
        h.Seconds(0.3f);
        Assert.True(gate.isOpen);
        gate.caseID = 2;
        TwoFingerSwipe(h, new Vector2(dx, 0f));
        Assert.False(gate.isOpen);
        Assert.Equal(runs ? 1 : 0, ran);
        // the action replaces the reset of progress: the settings tick stays hidden and no scene reload follows
        Assert.False(SettingsScreen.instance!.check!.activeSelf);
        h.Seconds(1.2f);
        Assert.Equal("ThemeSelection", h.manager.currentScreenName);
        // The screen name alone would not reveal a reload, since that also ends on the theme
        // selection. Finding the same gate object does.
        Assert.Same(gate, Main.lockPanel!.GetComponent<LockPanel>());
    }

    [Fact]
    public void EscapeClosesTheGateWithoutResettingAndLeavesSettingsOpen()
    {
        using var h = new MenuHarness();
        h.Start();
        var s = OpenSettings(h);
        var gate = OpenGate(h, s, 2);
        h.Key(Key.Escape);
        Assert.False(gate.isOpen);
        Assert.False(s.check!.activeSelf);
        // Waiting out a screen change proves the first press closed only the gate; the second
        // press is the one that leaves settings.
        h.Seconds(0.8f);
        Assert.Equal("Settings", h.manager.currentScreenName);
        h.Key(Key.Escape);
        h.Seconds(0.8f);
        Assert.Equal("ThemeSelection", h.manager.currentScreenName);
    }

    [Fact]
    public void TheInstructionIsTheAskedCaseInItsColour()
    {
        using var h = new MenuHarness();
        h.Start();
        var s = OpenSettings(h);
        var gate = OpenGate(h, s, 1);
        var seen = new HashSet<int>();
        // Repeated draws let every case turn up: were the four equally likely, 40 draws would miss
        // one about 4 times in 100,000.
        for (int i = 0; i < 40; i++)
        {
            gate.setCase();
            seen.Add(gate.caseID);
            var expected = Utils.getLocatedLabelNode("lockText" + gate.caseID)!;
            Assert.Equal($"<color=\"{expected.GetAttribute("color")}\">{expected.InnerText}</color>", gate.label!.text);
            Assert.Equal(expected.InnerText, gate.label.PlainText);
        }
        // Sorting removes the order of the draws, and a case outside 1 to 4 would fail as well.
        Assert.Equal(new[] { 1, 2, 3, 4 }, seen.Order());
    }

    [Fact]
    public void MusicSwitchedOffIsSavedAndMutesTheTracks()
    {
        using var h = new MenuHarness();
        h.Start();
        var s = OpenSettings(h);
        Assert.True(s.checkMusic!.activeSelf);
        h.Tap(s.labelMusic!.transform.parent!.gameObject);
        Assert.False(s.checkMusic.activeSelf);
        Assert.True(s.offMusic!.activeSelf);
        // Read back from disk straight after the tap, so the switch has to save at once and not
        // when settings close.
        Assert.False(LevelDataXml.Read(File.ReadAllText(h.play.PlayerFile), "player").gameSettings.enableMusic);
        Assert.False(ScreenManager.enableMusic);
        var tracker = h.manager.loopTracker!;
        Assert.All(new[] { tracker.startLoop, tracker.menuLoop, tracker.gameLoop1, tracker.gameLoop2, tracker.resultLoop },
            loop => Assert.False(loop.sound.enabled));

        h.Tap(s.labelSFX!.transform.parent!.gameObject);
        Assert.False(s.checkSFX!.activeSelf);
        Assert.False(LevelDataXml.Read(File.ReadAllText(h.play.PlayerFile), "player").gameSettings.enableSFX);
    }

    [Fact]
    public void PlayPressedTwiceAsksForTheThemeSelectionOnce()
    {
        using var h = new MenuHarness();
        h.Start();
        h.manager.AddScreen("Start", null, false);
        h.Seconds(0.8f);
        var start = (StartScreen)h.manager.startScreen!;
        Assert.True(start.gameObject.activeSelf);
        var play = start.transform.Find("BtnPlay")!.gameObject;
        h.Tap(play);
        // A tap lasts 5 frames, so with the 19 below 24 frames, or 0.4 s, pass after the first tap
        // ends, but only about 0.32 s after the second.
        h.Tap(play);
        // one request: the strip shows 0.4 s after the first tap; a second request would have restarted the blend
        h.Step(19);
        Assert.True(h.themesShown);
        Assert.Equal("ThemeSelection", h.manager.currentScreenName);
    }

    [Fact]
    public void StartScreenSettingsButtonOpensTheSettings()
    {
        using var h = new MenuHarness();
        h.Start();
        h.manager.AddScreen("Start", null, false);
        h.Seconds(0.8f);
        var start = (StartScreen)h.manager.startScreen!;
        h.Tap(start.btnSettings!);
        h.Seconds(0.8f);
        Assert.Equal("Settings", h.manager.currentScreenName);
        Assert.True(SettingsScreen.instance!.gameObject.activeSelf);
        Assert.False(start.gameObject.activeSelf);
    }
}
