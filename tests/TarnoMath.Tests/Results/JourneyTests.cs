/*
 * Plays one theme from its first level to its last in the real game scene, with taps for the menus
 * and the robot for the levels. A loop deals with whatever follows a level: it leaves the unlock
 * panel, then opens a present or takes a medal, and goes on by the next-level button or through
 * the theme page. The counts gathered on the way are compared at the end with the theme's data,
 * and the player file is read back to check the saved progress.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Menus;
using TarnoMath.Results;

namespace TarnoMath.Tests.Results;

/// <summary>The robot plays the first theme a child sees from its first level to its gold medal, by pointer only.</summary>
public class JourneyTests
{
    [Fact]
    public void TheRobotPlaysTheFirstVisibleThemeToItsGoldMedalThroughTheResultScreens()
    {
        using var d = new ResultDriver(UnlockPanelScenarioTests.WithoutLastTheme, realStrip: true);
        const int First = 1;
        var theme = d.Theme(First);
        var strip = (ThemesPanel)d.manager.themesPanel!;
        // The strip's page 0 belongs to DataThemes[1], so page and theme indices differ by one
        // here.
        var page = strip.themeCollection[0];
        var medals = new List<string>();
        int played = 0, unlocked = 0, presents = 0, fromPage = 0;

        // a harbour's first level from its page: the level button, then the tutorial's four taps when it shows
        void FromPage(int harbour)
        {
            // A tap goes to the place where the button is drawn, so the strip must be at rest at
            // height 0 first.
            Assert.True(d.h.WaitUntil(() => strip.gameObject.activeSelf && strip.transform.position.Y == 0f, 3f));
            d.h.Seconds(0.5f);
            Assert.Equal("next", page.buttons[0].look);
            d.Tap(page.buttons[0].bg!.gameObject);
            d.h.Seconds(0.8f);
            // Stops as soon as LevelInfo is left, so that no spare tap reaches the game.
            for (int i = 0; i < 4 && d.manager.currentScreenName == "LevelInfo"; i++) d.Tap(new Vector2(0f, -3f));
            Assert.Equal("Game", d.manager.currentScreenName);
            Assert.Same(theme.Harbours[harbour].Level[0], d.manager.currentLevel);
            fromPage++;
            d.PlayOn(d.manager.currentLevel!);
        }

        FromPage(0);
        // A pass starts with a result or unlock screen shown, because PlayOn returns only then.
        while (true)
        {
            played++;
            Assert.True(played <= 30, "more levels than the theme has");
            var s = d.screen;
            // The unlock panel comes before the level's own result, which the same pass then
            // handles.
            if (d.unlock.gameObject.activeSelf)
            {
                unlocked++;
                d.WaitForButton(d.unlock.btnCheck);
                d.Tap(d.unlock.btnCheck);
                Assert.True(d.h.WaitUntil(() => s.gameObject.activeSelf, 2f));
            }
            d.h.Seconds(0.8f);
            if (s.present != null && !s.present.gameObject.isDestroyed)
            {
                presents++;
                var at = s.present.transform.position;
                d.Tap(new Vector2(at.X, at.Y));
                d.WaitForButton(s.btnCheck);
                d.Tap(s.btnCheck);
            }
            else if (s.defaultBoat != null)
            {
                d.WaitForButton(s.btnCheck);
                medals.Add(s.medalObject!.GetComponent<Medal>()!.lastAnimName);
                // Read before the tap: true means that the parade follows on this screen, false
                // that the tap leads back to the theme strip.
                bool parade = s.setNewBox;
                d.Tap(s.btnCheck);
                if (!parade)
                {
                    Assert.Equal("ThemeSelection", d.manager.currentScreenName);
                    if (theme.finished && theme.finalStatus) break;
                    FromPage(d.manager.currentHarbourID + 1);
                    continue;
                }
            }
            d.WaitForButton(s.btnNextLevel);
            d.Tap(s.btnNextLevel);
            Assert.Equal("Game", d.manager.currentScreenName);
            d.PlayOn(d.manager.currentLevelData!);
        }

        Assert.Equal(30, played);
        // Once before the loop, then once each after the bronze and the silver medal.
        Assert.Equal(3, fromPage);
        Assert.Equal(new[] { "get_bronze", "get_silver", "get_gold" }, medals);
        Assert.Equal(1, unlocked);
        Assert.Equal(theme.Harbours.SelectMany(h => h.Level).Count(l => !string.IsNullOrEmpty(l.newBox)), presents);
        // the gold medal moved the strip on to the theme it opened
        Assert.Equal(1, strip.naviDots!.currentIndex);
        var saved = LevelDataXml.Read(File.ReadAllText(d.h.PlayerFile), d.h.PlayerFile).DataThemes;
        Assert.True(saved[First].finished && saved[First].finalStatus);
        Assert.Equal(1, saved[First + 1].status);
        Assert.All(saved[First].Harbours.SelectMany(h => h.Level), l => Assert.Equal(1, l.status));
    }
}
