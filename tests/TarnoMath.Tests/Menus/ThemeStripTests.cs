/*
 * Checks how the strip of theme pages moves and where it comes to rest. Page n is in view when the
 * strip's X is -n times the view width h.w, so most tests give some input, let the snap run out
 * with Seconds and compare that position and the current dot. Pages and dots count from 0. The
 * position also lives in the player's settings, from which a start restores it, and a flag file in
 * the data folder decides whether the hint still nudges the strip.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Menus;

namespace TarnoMath.Tests.Menus;

public class ThemeStripTests
{
    static Vector2 Middle => new(0f, -3.8f);
    /// <summary>The visible world width at 1280 x 720.</summary>
    const float PageWidth = 1280f / 720f * 10f;

    /// <summary>
    /// The swipe covers 3 of 17.78 units, far less than half a page, so it is its short time of 6
    /// frames that turns the page. The arguments count from 0: page 2 in the note below is index 1.
    /// </summary>
    [Theory]
    // a quick swipe to the left from page 2 turns to page 3; from the last page it stays there
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    public void QuickSwipeLeftTurnsOnePageAndStopsAtTheLast(int fromPage, int expectedPage)
    {
        using var h = new MenuHarness();
        var data = MenuHarness.WithPages(4);
        // The setting is a strip position in world units, not a page number: -17.78 for index 1.
        data.gameSettings.themePanelPosition = -fromPage * PageWidth;
        h.WithPlayerFile(data).Start();
        h.Drag(Middle, Middle - new Vector2(3f, 0), 6);
        h.Seconds(0.8f);
        Assert.Equal(-h.w * expectedPage, h.strip.transform.position.X, 3);
        Assert.Equal(expectedPage, h.currentDot);
        // The snap must also leave its end position in the settings, or a restart would show the
        // old page.
        Assert.Equal(-h.w * expectedPage, h.manager.dataMain.gameSettings.themePanelPosition, 3);
    }

    /// <summary>
    /// Half a page is 8.89 units. A share of 0.4 moves 7.11 and falls back, while 0.6 moves 10.67
    /// and turns.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(0.6f, 1)]
    public void SlowDragTurnsOnlyPastHalfAPage(float share, int expectedPage)
    {
        using var h = new MenuHarness();
        h.WithPlayerFile(MenuHarness.WithPages(3)).Start();
        // 50 frames: well over the half second of a quick swipe
        h.Drag(new Vector2(4f, -3.8f), new Vector2(4f - share * h.w, -3.8f), 50);
        h.Seconds(0.8f);
        Assert.Equal(-h.w * expectedPage, h.strip.transform.position.X, 3);
        Assert.Equal(expectedPage, h.currentDot);
    }

    [Fact]
    public void DragRightBeyondTheFirstPageSnapsBackAndShowsItsColour()
    {
        using var h = new MenuHarness();
        h.WithPlayerFile(MenuHarness.WithPages(3)).Start();
        // The button stays down, so the strip can be looked at while it is pulled off its edge. It
        // follows the finger to the right by more than 2 units, and the camera must take page 0's
        // colour since no page lies on that side.
        h.Drag(new Vector2(-4f, -3.8f), new Vector2(-1f, -3.8f), 40, release: false);
        Assert.True(h.strip.transform.position.X > 2f);
        Assert.Equal(h.Page(0).bgColor, Camera.main!.backgroundColor);
        // Letting go starts the snap back.
        h.Mouse(new Vector2(-1f, -3.8f), false);
        h.Seconds(0.8f);
        Assert.Equal(0f, h.strip.transform.position.X, 3);
        Assert.Equal(0, h.currentDot);
    }

    [Fact]
    public void PagesFarFromTheViewAreSwitchedOff()
    {
        using var h = new MenuHarness();
        h.WithPlayerFile(MenuHarness.WithPages(4)).Start();
        // On page 0 only that page and its right neighbour are active.
        Assert.Equal(new[] { true, true, false, false }, h.panel.themeCollection.Select(p => p.gameObject.activeSelf));
        // The second key comes before the first turn has run out and must still count, which makes
        // page 2 the target.
        h.Key(Key.Right);
        h.Key(Key.Right);
        h.Seconds(0.8f);
        Assert.Equal(2, h.currentDot);
        // Page 2 has neighbours on both sides, so 1 and 3 are on and page 0 is off.
        Assert.Equal(new[] { false, true, true, true }, h.panel.themeCollection.Select(p => p.gameObject.activeSelf));
    }

    [Fact]
    public void ArrowKeysAndTheWheelTurnOnePageWithinTheStrip()
    {
        using var h = new MenuHarness();
        h.WithPlayerFile(MenuHarness.WithPages(3)).Start();
        // There is no page to the left of the first, so this key must change nothing.
        h.Key(Key.Left);
        h.Seconds(0.6f);
        Assert.Equal(0, h.currentDot);
        // Scrolling by -1 goes one page on and by +1 one page back; the step after it gives the
        // menu a frame in which to read the wheel.
        h.world.input.AddScroll(-1f);
        h.Step();
        h.Seconds(0.6f);
        Assert.Equal(1, h.currentDot);
        // From page 1 the first key reaches the last page, 2, and the second one must not go
        // beyond it.
        h.Key(Key.Right);
        h.Key(Key.Right);
        h.Seconds(0.6f);
        Assert.Equal(2, h.currentDot);
        Assert.Equal(-2f * h.w, h.strip.transform.position.X, 3);
        h.world.input.AddScroll(1f);
        h.Step();
        h.Seconds(0.6f);
        Assert.Equal(1, h.currentDot);
    }

    [Fact]
    public void AResizedWindowKeepsThePageInViewWhole()
    {
        using var h = new MenuHarness();
        h.WithPlayerFile(MenuHarness.WithPages(3)).Start();
        h.Key(Key.Right);
        h.Seconds(0.8f);
        // a wider window shows more width (a narrower one keeps the 16:9 width and shows more height)
        Screen.width = 2560;
        Screen.height = 1080;
        // No input follows the resize: within two frames the strip has to move by itself from
        // -17.78 to about -23.7, or page 1 would stand off centre.
        h.Step(2);
        float w = h.w;
        // Makes sure the width really changed, since the checks below would prove little with the
        // old one.
        Assert.NotEqual(PageWidth, w, 1);
        Assert.Equal(-w, h.strip.transform.position.X, 3);
        Assert.Equal(new[] { 0f, w, 2 * w }, h.panel.themeCollection.Select(p => p.transform.localPosition.X));
        Assert.Equal(w, h.Page(1).bg!.size.X * h.Page(1).bg!.transform.lossyScale.X, 3);
        // The back button keeps 0.64 units from the left edge: with a half width of 11.85 it
        // stands at about -11.21.
        Assert.Equal(-(w / 2f - 0.64f), h.panel.btnBack!.transform.position.X, 3);
        Assert.Equal(1, h.currentDot);
    }

    [Theory]
    // a tap that catches the strip in its nudge or in a snap, and a window resized in a snap: each time the
    // strip comes to rest on a whole page
    [InlineData("tap in a nudge", 0)]
    [InlineData("tap in a snap", 1)]
    [InlineData("resize in a snap", 1)]
    public void TheStripAlwaysComesToRestOnAPage(string what, int page)
    {
        using var h = new MenuHarness();
        h.WithPlayerFile(MenuHarness.WithPages(3)).Start();
        switch (what)
        {
            case "tap in a nudge":
                // Waits up to 8 seconds for the hint to push the strip visibly to the left, so
                // that the tap falls into the nudge.
                Assert.True(h.WaitUntil(() => h.strip.transform.position.X < -0.4f, 8f));
                h.Tap(Middle);
                break;
            case "tap in a snap":
                h.Key(Key.Right);
                // Two frames are too few for the snap to end, so the tap catches the strip on its
                // way; the turn to page 1 must still be completed.
                h.Step(2);
                h.Tap(Middle);
                break;
            case "resize in a snap":
                h.Key(Key.Right);
                // No step lies between the key and the new size, so the snap meets a page width
                // other than the one it was asked for with.
                Screen.width = 2560;
                Screen.height = 1080;
                h.Step();
                break;
        }
        h.Seconds(0.8f);
        // h.w is read only now and so includes a resize.
        Assert.Equal(-page * h.w, h.strip.transform.position.X, 3);
        Assert.Equal(page, h.currentDot);
    }

    [Fact]
    public void StoredPositionOfTwoPagesShowsThirdPageAndDotTwo()
    {
        using var h = new MenuHarness();
        var data = MenuHarness.WithPages(4);
        data.gameSettings.themePanelPosition = -2f * PageWidth;
        h.WithPlayerFile(data).Start();
        Assert.Equal(-2f * h.w, h.strip.transform.position.X, 3);
        Assert.Equal(2, h.currentDot);
        Assert.True(h.Page(2).gameObject.activeSelf);
    }

    /// <summary>
    /// -0.3 pages is -5.33 units, nearest to page 0; -99 pages is held at the last page, index 2.
    /// No time is given after Start, so the strip must already stand there and not glide into
    /// place.
    /// </summary>
    [Theory]
    // saved in the middle of a nudge, and saved beyond the last page: both rest on a whole page
    [InlineData(-0.3f, 0)]
    [InlineData(-99f, 2)]
    public void StoredPositionRestsOnAWholePage(float pages, int expectedDot)
    {
        using var h = new MenuHarness();
        var data = MenuHarness.WithPages(3);
        data.gameSettings.themePanelPosition = pages * PageWidth;
        h.WithPlayerFile(data).Start();
        Assert.Equal(expectedDot, h.currentDot);
        Assert.Equal(-expectedDot * h.w, h.strip.transform.position.X, 3);
    }

    /// <summary>
    /// Follows the hint through its life: it nudges an untouched strip, a short drag leaves the
    /// flag unwritten, a long one writes it, and after a restart on the same data the strip keeps
    /// still.
    /// </summary>
    [Fact]
    public void HintFlagIsWrittenOnceTheStripWentFarAndTheHintStaysQuietAfterARestart()
    {
        using var h = new MenuHarness();
        h.WithPlayerFile(MenuHarness.WithPages(3)).Start();
        string flag = Path.Combine(h.dataFolder, "panelMoved.fm");
        Assert.False(File.Exists(flag));
        // the hint nudges the strip while nobody touches it
        float least = 0f;
        for (int i = 0; i < 300; i++)
        {
            h.Step();
            // Keeps the leftmost point seen, as the strip swings back after a nudge and its last
            // position would tell nothing.
            least = MathF.Min(least, h.strip.transform.position.X);
        }
        Assert.InRange(least, -ContentPanelHint.Nudge - 0.01f, -0.5f);
        // The strip has moved only 1.5 units here, which is not far enough for the flag. The
        // button stays down, so the loop below continues the same drag.
        h.Drag(new Vector2(4f, -3.8f), new Vector2(2.5f, -3.8f), 10, release: false);
        Assert.False(File.Exists(flag));
        for (int i = 1; i <= 10; i++)
        {
            // Ten moves of 0.6 lead from 2.5 to -3.5, where the button is let go; the whole drag
            // is then 7.5 units.
            h.Mouse(new Vector2(2.5f - 0.6f * i, -3.8f), true);
            h.Step();
        }
        h.Mouse(new Vector2(-3.5f, -3.8f), false);
        h.Step();
        Assert.True(File.Exists(flag));
        // The file's existence is the whole message, so it has no content.
        Assert.Empty(File.ReadAllBytes(flag));

        h.Restart();
        h.Seconds(0.6f);
        // The resting place is measured rather than assumed, because only its stillness matters.
        float rest = h.strip.transform.position.X;
        // These 420 frames are more than the 300 in which the nudge showed up above, so a hint
        // that was still active would be noticed.
        for (int i = 0; i < 420; i++)
        {
            h.Step();
            Assert.Equal(rest, h.strip.transform.position.X, 4);
        }
    }

    [Fact]
    public void BackButtonCoversTheScreenAndLoadsThePlayerSelection()
    {
        using var h = new MenuHarness();
        h.Start();
        h.Tap(h.panel.btnBack!);
        h.Seconds(0.2f);
        // The blend must have grown over the view before the scene changes, which is checked at
        // 0.6 seconds in all.
        Assert.True(h.panel.blend!.transform.localScale.X > 1f);
        h.Seconds(0.4f);
        Assert.Equal("PlayerSelection", SceneManager.activeScene);
    }

    [Fact]
    public void EscapeIsTheBackButton()
    {
        using var h = new MenuHarness();
        h.Start();
        h.Key(Key.Escape);
        h.Seconds(0.6f);
        Assert.Equal("PlayerSelection", SceneManager.activeScene);
    }
}
