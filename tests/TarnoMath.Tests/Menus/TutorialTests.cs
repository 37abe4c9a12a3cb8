/*
 * Checks the tutorial that opens in place of the first game. OpenFirstLevel taps the first level
 * button and returns the LevelInfoScreen; its counter runs from 1 to 4, each step with a title and
 * a clip, and a tap leads on until the game starts. The tutorial setting is on at first and off
 * once the game is ready, so later levels skip these steps.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Menus;
using TarnoMath.Play;

namespace TarnoMath.Tests.Menus;

public class TutorialTests
{
    /// <summary>
    /// Needs the theme selection in view and the tutorial setting still on; without the setting the
    /// tap would lead to the game and the cast of manager.tutorial would have nothing to return.
    /// </summary>
    static LevelInfoScreen OpenFirstLevel(MenuHarness h)
    {
        Assert.True(h.manager.dataMain.gameSettings.tutorial);
        h.Tap(h.Page(0).buttons[0].bg!.gameObject);
        h.Seconds(0.8f);
        Assert.Equal("LevelInfo", h.manager.currentScreenName);
        var screen = (LevelInfoScreen)h.manager.tutorial!;
        Assert.True(screen.gameObject.activeSelf);
        return screen;
    }

    /// <summary>
    /// A point away from the Next and back buttons; a tap here moves the tutorial on too.
    /// </summary>
    static readonly Vector2 Elsewhere = new(0f, -3f);

    [Fact]
    public void FourTapsWalkTheStepsAndStartTheLevel()
    {
        using var h = new MenuHarness();
        h.Start();
        var screen = OpenFirstLevel(h);
        // Titles and clips do not follow the order of their numbers: 3 comes before 2, and the
        // third step has an empty title.
        var expected = new[]
        {
            (Utils.getLocatedLabel("tutorialHead3"), "03_cut"),
            (Utils.getLocatedLabel("tutorialHead2"), "02_combine"),
            ("", "04_load"),
            (Utils.getLocatedLabel("tutorialHead5"), "05_combine5"),
        };
        for (int step = 0; step < 4; step++)
        {
            Assert.Equal(step + 1, screen.counter);
            Assert.Equal(expected[step], (screen.title!.text, screen.tutorial!.currentClip));
            // Only three taps happen in the loop, so counter 4 is checked while the tutorial is
            // still open.
            if (step < 3) h.Tap(Elsewhere);
        }
        Assert.Equal("LevelInfo", h.manager.currentScreenName);
        h.Tap(Elsewhere);
        // One tap is enough to leave step 4; this extra one must do no harm while the game is
        // starting.
        h.Tap(Elsewhere);
        Assert.Equal("Game", h.manager.currentScreenName);
        // The game needs time to get ready. The tutorial's removal and the cleared setting are
        // checked only after that.
        Assert.True(h.WaitUntil(() => GameScreen.isInit, 20f));
        Assert.True(screen.gameObject.isDestroyed);
        Assert.False(h.manager.dataMain.gameSettings.tutorial);
    }

    [Fact]
    public void TheNextButtonGoesOnOneStepATap()
    {
        using var h = new MenuHarness();
        h.Start();
        var screen = OpenFirstLevel(h);
        var next = screen.transform.Find("UIElements/Next")!.gameObject;
        // One press must count once, although a tap anywhere else also moves on: the counter goes
        // to 2, not 3.
        h.Tap(next);
        Assert.Equal(2, screen.counter);
        h.Tap(next);
        Assert.Equal(3, screen.counter);
    }

    [Fact]
    public void TheClipsShowTheNumbersTheGesturesMake()
    {
        using var h = new MenuHarness();
        h.Start();
        var screen = OpenFirstLevel(h);
        // Joins the clip's three labels, so "3,," means a 3 and two empty ones.
        string Numbers() => string.Join(",", screen.tutorial!.numbers.Select(n => n.text));
        Assert.Equal("3,,", Numbers());
        // Each clip is read at its beginning and after its gesture: the cut turns 3 into 2 and 1,
        // the next clip joins them to 3 again, the load uses up the second 3, and the last one
        // ends with 5.
        h.Seconds(2f);
        Assert.Equal("2,1,", Numbers());
        h.Tap(Elsewhere);
        // A few frames let the new clip set its first numbers.
        h.Step(3);
        Assert.Equal("2,1,", Numbers());
        h.Seconds(2.2f);
        Assert.Equal("3,,", Numbers());
        h.Tap(Elsewhere);
        h.Step(3);
        Assert.Equal("3,,3", Numbers());
        h.Seconds(2.5f);
        Assert.Equal("3,,", Numbers());
        h.Tap(Elsewhere);
        h.Seconds(2.2f);
        Assert.Equal("5,,", Numbers());
        // the clips loop: the cut starts over with its three
        Assert.Equal("05_combine5", screen.tutorial!.currentClip);
    }

    [Fact]
    public void BackLeadsToTheStartScreenAndEscapeDoesTheSame()
    {
        using var h = new MenuHarness();
        h.Start();
        var screen = OpenFirstLevel(h);
        h.Tap(screen.btnBack!);
        h.Seconds(0.8f);
        Assert.Equal("Start", h.manager.currentScreenName);
        Assert.True(h.manager.startScreen!.gameObject.activeSelf);
        Assert.False(screen.gameObject.activeSelf);

        // Goes back to the themes for a second round with Escape. Leaving early has not used up
        // the tutorial, as OpenFirstLevel checks its setting again.
        h.manager.AddScreen("ThemeSelection", null, false);
        h.Seconds(0.8f);
        screen = OpenFirstLevel(h);
        h.Key(Key.Escape);
        h.Seconds(0.8f);
        Assert.Equal("Start", h.manager.currentScreenName);
    }

    [Fact]
    public void ALevelAskedForAfterTheFirstGameSkipsTheTutorial()
    {
        using var h = new MenuHarness();
        h.Start();
        var screen = OpenFirstLevel(h);
        for (int i = 0; i < 4; i++) h.Tap(Elsewhere);
        Assert.True(h.WaitUntil(() => GameScreen.isInit, 20f));
        h.play.screen.onBack();
        h.Seconds(0.8f);
        Assert.True(h.themesShown);
        h.Tap(h.Page(0).buttons[0].bg!.gameObject);
        h.Seconds(0.6f);
        Assert.Equal("Game", h.manager.currentScreenName);
        // The manager may still hold a reference to the destroyed screen, so a destroyed tutorial
        // counts as none.
        Assert.Null(h.manager.tutorial is { } t && !t.gameObject.isDestroyed ? t : null);
    }
}
