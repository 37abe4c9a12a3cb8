/*
 * Drives a whole game scene through GameSceneHarness and checks how ScreenManager handles screen
 * requests, music and sound switches, quitting and the level option. A request made with AddScreen
 * first closes the blend, which takes 0.4 seconds, then shows the screen or enters the game, and
 * then opens the blend again. The tests advance simulated time with Run and read the order of
 * effects from scene.events. Most begin from Shown, where start-up is over and the event list is
 * empty; the start-up tests build the harness themselves.
 */
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Core;

public class ScreenManagerTests
{
    /// <summary>
    /// Clearing the events last lets a test compare the whole list with its own effects only. The
    /// caller owns the returned harness and must dispose it.
    /// </summary>
    static GameSceneHarness Shown()
    {
        var scene = new GameSceneHarness().Start();
        scene.Run(0.8f);   // the theme selection is shown and the blend is open
        scene.events.Clear();
        return scene;
    }

    [Fact]
    public void AScreenRequestClosesTheBlendShowsTheScreenAndOpensTheBlend()
    {
        using var scene = Shown();
        var m = scene.manager;
        Assert.Equal(0f, scene.blendScale);
        m.AddScreen("Settings", null, true);
        // Half of the closing time gives 1 - 0.5 * 0.5 = 0.75 of the full scale 6, so about 4.5;
        // the range leaves room for frame steps.
        scene.Run(0.2f);
        // ease-out quadratic: three quarters of the way at half the time
        Assert.InRange(scene.blendScale, 4.4f, 4.6f);
        Assert.True(m.icon!.activeSelf);
        Assert.Empty(scene.events);
        // This stops at 0.38 seconds, just short of the end, to prove that the screen is not
        // switched before the blend is fully closed at 0.4.
        scene.Run(0.18f);
        Assert.Empty(scene.events);
        scene.Run(0.02f);
        Assert.Equal(new[] { "show Settings" }, scene.events);
        Assert.Equal(6f, scene.blendScale, 3);
        Assert.False(m.icon.activeSelf);
        Assert.False(scene.themes.gameObject.activeSelf);
        scene.Run(0.35f);
        Assert.Equal(0f, scene.blendScale, 3);
    }

    [Fact]
    public void TheIconWaitsAShortMomentAndStaysHiddenWhenNotAskedFor()
    {
        using var scene = Shown();
        var m = scene.manager;
        m.AddScreen("Settings", null, true);
        scene.Run(0.1f);
        Assert.False(m.icon!.activeSelf);
        scene.Run(0.1f);
        Assert.True(m.icon.activeSelf);
        // The second request hides the icon at once, without a frame in between, although the
        // first one had already shown it.
        m.AddScreen("Start", null, false);
        Assert.False(m.icon.activeSelf);
        scene.Run(0.3f);
        Assert.False(m.icon.activeSelf);
    }

    [Fact]
    public void ARequestDuringARunningBlendReplacesTheFirstAndDropsItsCallback()
    {
        using var scene = Shown();
        var m = scene.manager;
        bool firstCallback = false, secondCallback = false;
        m.AddScreen("Settings", null, false);
        // The callback is assigned after AddScreen, for both requests, so each one belongs to the
        // request made just before it.
        m.blendCloseCallback = () => firstCallback = true;
        scene.Run(0.2f);
        m.AddScreen("Start", null, false);
        m.blendCloseCallback = () => secondCallback = true;
        // By now 0.55 seconds have passed since the first request, which would have ended at 0.4.
        // The empty list shows that the second request restarted the full closing time.
        scene.Run(0.35f);
        Assert.Empty(scene.events);
        scene.Run(0.05f);
        Assert.Equal(new[] { "show Start" }, scene.events);
        Assert.False(firstCallback);
        Assert.True(secondCallback);
        // A further second proves that the replaced request does not turn up late.
        scene.Run(1f);
        Assert.Equal(new[] { "show Start" }, scene.events);
        Assert.Equal(new Color32(0, 0, 0, 255), Camera.main!.backgroundColor);
    }

    [Fact]
    public void ANameOutsideTheListHidesEveryScreenAndLeavesTheViewCovered()
    {
        using var scene = Shown();
        scene.manager.AddScreen("Nowhere", null, false);
        scene.Run(1f);
        Assert.Empty(scene.events);
        Assert.False(scene.themes.gameObject.activeSelf);
        // Scale 6 is the closed blend: with no screen to show, it is not opened again.
        Assert.Equal(6f, scene.blendScale, 3);
    }

    [Fact]
    public void LevelInfoWithoutTheTutorialFlagGoesToTheGameAndTheGameClearsTheFlag()
    {
        using var scene = Shown();
        var m = scene.manager;
        // The three numbers are zero-based indexes of theme, harbour and level, so this is the
        // first level of the second theme.
        var level = scene.Select(1, 0, 0);
        m.AddScreen("LevelInfo", level, true);
        scene.Run(0.4f);
        Assert.Equal("Game", m.currentScreenName);
        Assert.Equal(new[] { "init Game" }, scene.events);
        Assert.True(m.gameHolder!.activeSelf);

        // entering the game clears the flag
        m.dataMain.gameSettings.tutorial = true;
        // The request names the game directly, because LevelInfo is kept as a screen of its own
        // while the flag is set.
        m.AddScreen("Game", level, true);
        scene.Run(0.4f);
        Assert.Equal("Game", m.currentScreenName);
        Assert.False(m.dataMain.gameSettings.tutorial);
    }

    /// <summary>
    /// LevelInfo is listed twice because its loop depends on the tutorial flag: without it the
    /// request becomes Game and takes the game's loop.
    /// </summary>
    [Theory]
    [InlineData("Start", false, "startLoop")]
    [InlineData("Settings", false, "startLoop")]
    [InlineData("ThemeSelection", false, "menuLoop")]
    [InlineData("LevelInfo", true, "menuLoop")]
    [InlineData("LevelInfo", false, "gameLoop")]
    [InlineData("Game", false, "gameLoop")]
    [InlineData("GameEnd", false, "resultLoop")]
    [InlineData("UnlockPanel", false, "resultLoop")]
    [InlineData("RepeatGameEnd", false, "resultLoop")]
    [InlineData("Nowhere", false, "menuLoop")]
    public void EachScreenHasItsMusic(string screen, bool tutorial, string loop)
    {
        using var scene = Shown();
        var m = scene.manager;
        var menu = scene.tracker.menuLoop;
        Assert.Same(menu, scene.tracker.currentSound);
        Assert.Equal("menuLoop", m.currentLoopName);
        m.dataMain.gameSettings.tutorial = tutorial;
        m.AddScreen(screen, scene.Select(1, 0, 0), false);
        // The next loop is chosen inside the request itself, while currentLoopName follows only
        // once time has run.
        Assert.Equal(loop, m.nextLoopName);
        bool changes = loop != "menuLoop";
        // A loop that stays the same must not be faded; otherwise the menu music would break off
        // between two menu screens.
        Assert.Equal(changes, menu.fadingOut);
        scene.Run(1f);   // the screen is shown, and the old loop has faded in its 50 frames
        // Only the beginning of the name is compared, so a suffix on the sound's name does no
        // harm.
        Assert.StartsWith(loop, scene.tracker.currentSound!.name);
        Assert.Equal(loop, m.currentLoopName);
        Assert.Equal(!changes, menu.gameObject.activeSelf);
        Assert.True(scene.tracker.currentSound.gameObject.activeSelf);
    }

    [Fact]
    public void TheFirstRequestKeepsTheStartLoopAndTheThemeSelectionStartsTheMenuLoop()
    {
        using var scene = new GameSceneHarness().Start();
        Assert.Same(scene.tracker.startLoop, scene.tracker.currentSound);
        Assert.False(scene.tracker.startLoop.fadingOut);
        // The change of loop comes with the end of the first closing blend, not with the request
        // made at start.
        scene.Run(0.4f);
        Assert.Same(scene.tracker.menuLoop, scene.tracker.currentSound);
        Assert.Equal("menuLoop", scene.manager.currentLoopName);
    }

    [Fact]
    public void WithMusicOffRequestsChangeNeitherTheChoiceNorTheLoops()
    {
        using var scene = Shown();
        var m = scene.manager;
        var t = scene.tracker;
        m.toggleMusic();
        Assert.False(ScreenManager.enableMusic);
        Assert.False(m.dataMain.gameSettings.enableMusic);
        // The comparison is case-sensitive: switching music off stores "startloop", while a
        // request for a start screen chooses "startLoop".
        Assert.Equal("startloop", m.currentLoopName);
        Assert.False(t.menuLoop.gameObject.activeSelf);
        m.AddScreen("GameEnd", scene.Select(1, 0, 0), false);
        // With music on, GameEnd would choose resultLoop. The old choice from the theme selection
        // stays instead.
        Assert.Equal("menuLoop", m.nextLoopName);
        scene.Run(0.8f);
        Assert.Same(t.menuLoop, t.currentSound);
        Assert.False(t.menuLoop.fadingOut);
        Assert.False(t.resultLoop.gameObject.activeSelf);
        Assert.Equal("startloop", m.currentLoopName);

        // switched on again, the start track plays and the next screen brings its own loop
        m.toggleMusic();
        Assert.True(t.startLoop.gameObject.activeSelf);
        m.AddScreen("Settings", null, false);
        Assert.Equal("startLoop", m.nextLoopName);
        Assert.True(t.menuLoop.fadingOut);
    }

    [Fact]
    public void TogglingSoundEffectsFlipsTheSettingAndTheGlobal()
    {
        using var scene = Shown();
        scene.manager.toggleSFX();
        Assert.False(ScreenManager.enableSFX);
        Assert.False(scene.manager.dataMain.gameSettings.enableSFX);
        // The second call also leaves the static switch on again for whatever runs next.
        scene.manager.toggleSFX();
        Assert.True(ScreenManager.enableSFX);
    }

    [Fact]
    public void QuittingStoresTheStripPosition()
    {
        using var scene = Shown();
        scene.themes.contentPanel!.transform.position = new System.Numerics.Vector3(-20.5f, 0, 0);
        scene.world.Quit();
        // The value is read back from the player's file, so the test covers the saving on quit as
        // well as the setting.
        Assert.Equal(-20.5f, LevelDataXml.Read(File.ReadAllText(scene.PlayerFile()), "levelData.xml").gameSettings.themePanelPosition);
    }

    [Fact]
    public void TheLevelOptionOpensThatLevelOnTheFirstFrame()
    {
        using var scene = new GameSceneHarness();
        // The option has to be set before Start. It counts from one, so "2/3/4" becomes the
        // indexes 1, 2 and 3 checked below.
        LaunchOptions.level = "2/3/4";
        scene.Start();
        scene.Run(0.5f);
        var m = scene.manager;
        Assert.Equal((1, 2, 3), (m.currentThemeID, m.currentHarbourID, m.currentLevelID));
        Assert.Same(m.dataMain.DataThemes[1].Harbours[2].Level[3], m.currentLevelData);
        // No "show ThemeSelection" appears: the level request takes the place of the first screen.
        Assert.Equal(new[] { "render", "init Game" }, scene.events);
    }

    /// <summary>
    /// The rows cover an index too high for the themes, one too high for the harbours, a zero where
    /// counting starts at one, and a text without slashes.
    /// </summary>
    [Theory]
    [InlineData("9/1/1", "there is no theme 9")]
    [InlineData("1/4/1", "theme 1 has no harbour 4")]
    [InlineData("1/1/0", "harbour 1/1 has no level 0")]
    [InlineData("1-1-1", "expected THEME/HARBOUR/LEVEL")]
    public void AWrongLevelOptionIsExplainedAndTheThemeSelectionOpens(string option, string message)
    {
        using var scene = new GameSceneHarness();
        LaunchOptions.level = option;
        scene.Start();
        scene.Run(0.5f);
        Assert.Contains(Log.Recent, l => l.Contains(message, StringComparison.Ordinal));
        Assert.Equal(new[] { "render", "show ThemeSelection" }, scene.events);
    }
}
