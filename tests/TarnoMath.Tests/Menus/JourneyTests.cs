using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Play.Robot;
using TarnoMath.Results;

namespace TarnoMath.Tests.Menus;

public class JourneyTests
{
    [Fact]
    public void FromTheThemeSelectionThroughTheFirstLevelBackToARefreshedPage()
    {
        using var h = new MenuHarness();
        h.Start();
        Assert.True(h.themesShown);

        // a look at the next page and back, by swiping
        h.Drag(new Vector2(5f, -3.8f), new Vector2(-1f, -3.8f), 8);
        h.Seconds(0.7f);
        Assert.Equal(1, h.currentDot);
        h.Drag(new Vector2(-5f, -3.8f), new Vector2(1f, -3.8f), 8);
        h.Seconds(0.7f);
        Assert.Equal(0, h.currentDot);

        var page = h.Page(0);
        Assert.Equal("next", page.buttons[0].look);
        h.Tap(page.buttons[0].bg!.gameObject);
        h.Seconds(0.8f);
        Assert.Equal("LevelInfo", h.manager.currentScreenName);
        for (int i = 0; i < 4; i++) h.Tap(new Vector2(0f, -3f));
        Assert.True(h.WaitUntil(() => GameScreen.isInit, 20f));

        var robot = new GameObject("Robot").AddComponent<RobotPlayer>();
        Assert.True(h.WaitUntil(() => h.manager.currentScreenName == "GameEnd", 90f), robot.description);
        h.Seconds(0.6f);
        Component.Destroy(robot.gameObject);
        h.Step();

        var saved = LevelDataXml.Read(File.ReadAllText(h.play.PlayerFile), "player");
        Assert.Equal(1, saved.DataThemes[1].Harbours[0].Level[0].status);
        Assert.False(saved.gameSettings.tutorial);
        // the page was refreshed when the level was marked done, before the child sees it again
        Assert.Equal(new[] { "completed", "next", "closed" }, page.buttons.Take(3).Select(b => b.look));

        // the result screen's level selection, once its buttons have popped in
        var result = (GameEndScreen)h.manager.gameEndScreen!;
        Assert.True(h.WaitUntil(() => result.btnLevelSelection!.activeInHierarchy && result.btnLevelSelection.transform.localScale.X > 0.99f, 10f));
        h.Tap(result.btnLevelSelection!);
        h.Seconds(0.8f);
        Assert.True(h.themesShown);
        Assert.Equal(0, h.currentDot);
        Assert.Equal("next", page.buttons[1].look);
        h.Tap(page.buttons[1].bg!.gameObject);
        h.Seconds(0.8f);
        Assert.Equal("Game", h.manager.currentScreenName);
        Assert.Same(h.manager.dataMain.DataThemes[1].Harbours[0].Level[1], h.manager.currentLevel);
    }

    [Theory]
    [InlineData(false)]
    // a level named on the command line opens before the theme selection was ever shown: its back button,
    // parked out of view, must not take the key
    [InlineData(true)]
    public void EscapeLeavesARunningGameForTheThemeSelection(bool fromCommandLine)
    {
        using var h = new MenuHarness();
        if (fromCommandLine) LaunchOptions.level = "2/1/1";
        h.Start();
        if (!fromCommandLine) h.play.Open(1, 0, 0);
        // the back button shows once the first boat has docked; Escape is that button
        Assert.True(h.WaitUntil(() => h.play.screen.btnBack!.activeInHierarchy, 10f));
        h.Key(TarnoMath.Engine.Key.Escape);
        h.Seconds(0.8f);
        Assert.Equal("ThemeSelection", h.manager.currentScreenName);
        Assert.True(h.themesShown);
        // once a frame: the strip's back button did not take the same key press
        Assert.Equal("Game", SceneManager.activeScene);
    }
}
