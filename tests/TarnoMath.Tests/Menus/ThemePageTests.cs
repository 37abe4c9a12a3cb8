/*
 * Checks what a page of the theme selection shows for given player data and what taps and small
 * slides on it do. Tests that need special progress change the shipped data first, hand it over
 * with WithPlayerFile and only then call Start, after which Page(i) gives the finished page. Page
 * 0 stands for DataThemes[1], so page and theme numbers differ by one. Screen changes are read
 * only after Seconds has let some time run.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Menus;
using TarnoMath.Results;

namespace TarnoMath.Tests.Menus;

public class ThemePageTests
{
    /// <summary>
    /// Overwrites statuses from the start of theme 1's first harbour; levels beyond the given
    /// values keep their shipped status. More values than the harbour has levels would end in an
    /// index exception.
    /// </summary>
    static DataMain FirstLevels(params int[] statuses)
    {
        var data = MenuHarness.Shipped();
        var levels = data.DataThemes[1].Harbours[0].Level;
        for (int i = 0; i < statuses.Length; i++) levels[i].status = statuses[i];
        return data;
    }

    /// <summary>
    /// Drops Z, so a component's world position can serve as the point of a tap or touch.
    /// </summary>
    static Vector2 At(Component c) => new(c.transform.position.X, c.transform.position.Y);

    static string MedalShown(Themee page) => page.medalObject!.GetComponent<Medal>()!.lastAnimName;

    /// <summary>
    /// A level of status 1 looks completed, the first one of status 0 after it is "next", and the
    /// one behind that stays closed: 1, 1, 0, 0 gives the four looks below. The number sits on the
    /// locked label of a closed button and on the unlocked label otherwise, hence the choice in the
    /// second comparison.
    /// </summary>
    [Fact]
    public void StatusesShowCompletedCompletedNextClosed()
    {
        using var h = new MenuHarness();
        h.WithPlayerFile(FirstLevels(1, 1, 0, 0)).Start();
        var page = h.Page(0);
        Assert.Equal(new[] { "completed", "completed", "next", "closed" }, page.buttons.Take(4).Select(b => b.look));
        Assert.Equal(new[] { "1", "2", "3", "4" }, page.buttons.Take(4).Select(b => b.look == "closed" ? b.lockedLabel!.text : b.unlockedLabel!.text));
        Assert.Equal("medal_1", page.medalObject!.name);
        Assert.Equal("idle_blank", MedalShown(page));
    }

    /// <summary>
    /// With statuses 1, 1, 0, 0 buttons 0 and 1 are completed, 2 is next and 3 is closed, so
    /// finished levels can be played again.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void OnlyOpenLevelsStartWhenTapped(int button, bool opens)
    {
        using var h = new MenuHarness();
        var data = FirstLevels(1, 1, 0, 0);
        h.WithPlayerFile(data).Start();
        var target = h.Page(0).buttons[button];
        h.Tap(At(target));
        // The press shrinks a button, so its full size must be back as soon as the tap ends, for
        // the closed button too.
        Assert.Equal(Vector3.One, target.transform.localScale);
        h.Seconds(0.1f);
        Assert.Equal(opens ? "LevelInfo" : "ThemeSelection", h.manager.currentScreenName);
        if (opens)
        {
            // The level must be the very object in the manager's own data, not an equal copy, or
            // progress written to it would miss that data.
            Assert.Same(h.manager.dataMain.DataThemes[1].Harbours[0].Level[button], h.manager.currentLevel);
            Assert.Equal((1, 0, button), (h.manager.currentThemeID, h.manager.currentHarbourID, h.manager.currentLevelID));
            Assert.Same(h.Page(0), h.panel.activePanel);
        }
    }

    /// <summary>
    /// The page has ten buttons. Seven levels remain after the cut, so buttons 7 to 9 have no level
    /// and must be inactive rather than closed.
    /// </summary>
    [Fact]
    public void AHarbourOfSevenLevelsHidesTheLastThreeButtons()
    {
        using var h = new MenuHarness();
        var data = MenuHarness.Shipped();
        data.DataThemes[1].Harbours[0].Level.RemoveRange(7, data.DataThemes[1].Harbours[0].Level.Count - 7);
        h.WithPlayerFile(data).Start();
        Assert.Equal(new[] { true, true, true, true, true, true, true, false, false, false }, h.Page(0).buttons.Select(b => b.gameObject.activeSelf));
    }

    /// <summary>
    /// Two finished harbours put 20 levels behind the player, so button i carries the number 20 + i
    /// + 1: 21 on button 0 and 22 on button 1. The page now shows the third harbour, whose first
    /// level is next and whose second is closed.
    /// </summary>
    [Fact]
    public void AfterTwoHarboursTheButtonsCountOnFromTwentyOneWithTheSilverMedal()
    {
        using var h = new MenuHarness();
        var data = MenuHarness.Shipped();
        foreach (var harbour in data.DataThemes[1].Harbours.Take(2))
        {
            harbour.status = 1;
            foreach (var level in harbour.Level) level.status = 1;
        }
        h.WithPlayerFile(data).Start();
        var page = h.Page(0);
        Assert.Equal(20, page.startCount);
        Assert.Equal("21", page.buttons[0].unlockedLabel!.text);
        Assert.Equal("22", page.buttons[1].lockedLabel!.text);
        Assert.Equal("next", page.buttons[0].look);
        Assert.Equal("idle_silver", MedalShown(page));
        // The colour comes from the harbour on show, index 2, not from the theme's first one.
        Assert.Equal(Utils.getColor(data.DataThemes[1].Harbours[2].colorTheme, "bgColor"), page.bgColor);
    }

    /// <summary>
    /// The finished flag and the harbours are set while the level statuses stay as shipped, so the
    /// look of the page must follow from these alone.
    /// </summary>
    [Fact]
    public void AFinishedThemeOffersARandomLevelAndTheGoldMedal()
    {
        using var h = new MenuHarness();
        var data = MenuHarness.Shipped();
        var theme = data.DataThemes[1];
        theme.finished = true;
        foreach (var harbour in theme.Harbours) harbour.status = 1;
        h.WithPlayerFile(data).Start();
        var page = h.Page(0);
        Assert.False(page.levelHook!.activeSelf);
        Assert.True(page.randomButton!.activeSelf);
        Assert.Equal("idle_gold", MedalShown(page));

        h.Tap(page.randomButton);
        h.Seconds(0.1f);
        // The random button goes straight to the game, whereas a tap on a level button leads to
        // LevelInfo first.
        Assert.Equal("Game", h.manager.currentScreenName);
        Assert.Equal(1, h.manager.currentThemeID);
        // The draw is random, so only its bounds are checked; both ends count, which leaves
        // harbour 0 out.
        Assert.InRange(h.manager.currentHarbourID, 1, 2);
    }

    [Fact]
    public void AClosedThemeShowsItsLockAndNoButtons()
    {
        using var h = new MenuHarness();
        var data = MenuHarness.Shipped();
        // a player file from before the later themes were shipped: the start appends them closed, as shipped
        data.DataThemes.RemoveRange(2, data.DataThemes.Count - 2);
        // Only themes 0 and 1 are in the file, so page 1, which is theme 2, exists only because
        // the start appended it.
        h.WithPlayerFile(data).Start();
        var page = h.Page(1);
        Assert.Equal(0, page.dataTheme!.status);
        Assert.True(page.lockSprite!.activeSelf);
        Assert.False(page.levelHook!.activeSelf);
        Assert.False(page.medalObject!.activeSelf);
        Assert.Null(page.boat);
        // The open page next to it is the counter-check: its lock must be hidden.
        Assert.False(h.Page(0).lockSprite!.activeSelf);
    }

    [Theory]
    // a finger that moves the strip less than a quarter unit still presses the button; more cancels the press
    [InlineData(0.2f, true)]
    [InlineData(0.4f, false)]
    public void ATouchThatBarelyMovesKeepsTheButtonWorking(float slide, bool opens)
    {
        using var h = new MenuHarness();
        h.Start();
        var first = h.Page(0).buttons[0];
        var at = At(first);
        h.Touch((0, at));
        // The finger rests for some frames first, so that the shrinking of the pressed button can
        // be seen.
        h.Step(12);
        Assert.True(first.transform.localScale.X < 0.9f);
        // The slide comes in four equal moves. For 0.4 these are 0.1 each, so the third one, at
        // 0.3, passes the quarter unit; 0.2 never gets there.
        for (int i = 1; i <= 4; i++) h.Touch((0, at + new Vector2(slide * i / 4f, 0)));
        // Read while the finger is still down: the decision falls during the slide, not at its
        // end.
        Assert.Equal(opens, ThemesPanel.clickEnable);
        // A touch call without points lifts the finger.
        h.Touch();
        h.Step();
        Assert.Equal(Vector3.One, first.transform.localScale);
        h.Seconds(0.1f);
        Assert.Equal(opens ? "LevelInfo" : "ThemeSelection", h.manager.currentScreenName);
        h.Seconds(0.8f);
        // Both slides are far too short to turn the page, so the strip returns to page 0.
        Assert.Equal(0f, h.strip.transform.position.X, 3);
    }

    [Fact]
    public void EveryPageFitsFromFourByThreeToTwentyOneByNine()
    {
        // At 1024 x 768 the view keeps its 17.78 units of width and grows to 13.33 in height; at
        // 2560 x 1080 it is 10 high and about 23.7 wide. The first case tests sky and water, the
        // second the sides.
        foreach (var (width, height) in new[] { (1024, 768), (2560, 1080) })
        {
            using var h = new MenuHarness(width, height);
            h.Start();
            var page = h.Page(0);
            float half = h.w / 2f;
            foreach (var sprite in page.GetComponentsInChildren<SpriteRenderer>())
            {
                var (_, size) = sprite.LocalBounds;
                // A mirrored sprite has a negative scale, so the absolute value is needed to get a
                // half width that is not negative.
                float x = sprite.transform.position.X, hw = size.X * MathF.Abs(sprite.transform.lossyScale.X) / 2f;
                Assert.True(x - hw >= -half - 0.01f && x + hw <= half + 0.01f, $"{sprite.gameObject.name} at {x} ± {hw} leaves a view {2 * half} wide");
            }
            Assert.Equal(h.w, page.bg!.size.X * page.bg.transform.lossyScale.X, 3);
            // the sky above and the water below reach the top and bottom edges of a view taller than the pictures
            float top = Utils.getScreenSize().Y / 2f;
            // The upper sky piece is centred on its position, so half its height is added. When it
            // is switched off, the picture itself must reach the edge, taken here as 5, half of a
            // 10 unit view.
            float skyTop = page.skyTop!.gameObject.activeSelf ? page.skyTop.transform.position.Y + page.skyTop.transform.lossyScale.Y / 2f : 5f;
            Assert.True(skyTop >= top - 0.01f, $"the sky ends at {skyTop}, the view at {top}");
            var water = page.water!;
            // The water hangs down from its position, so its full height is subtracted, not half.
            float waterBottom = water.transform.position.Y - water.size.Y * water.transform.lossyScale.Y;
            Assert.True(waterBottom <= -top + 0.1f, $"the water ends at {waterBottom}, the view at {-top}");
            foreach (var b in page.buttons) Assert.True(LevelButton.PressShrink < 1f && b.bg!.size.X >= 1.1f);
        }
    }
}
