/*
 * Checks what finishing a level changes in the stored progress and which screen follows. Win puts
 * the game counter past the last game and lets the blend close, which calls checkSave. That marks
 * the level, its harbour and its theme, saves them, and refreshes the theme strip. Results are
 * read from the player's file as well as from memory, and the fake screens log their calls in
 * scene.events, so that their order can be compared.
 */
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Core;

public class ProgressRulesTests
{
    static DataMain Stored(GameSceneHarness scene) => LevelDataXml.Read(File.ReadAllText(scene.PlayerFile()), "levelData.xml");

    /// <summary>Plays the level to its end as the play controller does: the game counter is past the last game.</summary>
    static void Win(GameSceneHarness scene, LevelData level)
    {
        // checkSave takes a level as complete by this counter, so it must be set before the blend
        // closes.
        scene.gameScreen.gameIndex = level.games.Count;
        scene.manager.AddScreen("GameEnd", level, true);
        // checkSave runs when the blend has closed. Running for 0.4 seconds leaves time for that,
        // so marks, file and events are ready when Win returns.
        scene.manager.blendCloseCallback = scene.manager.checkSave;
        scene.Run(0.4f);
    }

    /// <summary>
    /// A harbour has five levels, so level index 4 is its last. It closes the harbour whatever the
    /// state of the earlier levels, and in harbour 2 it finishes the theme too.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false, false)]
    [InlineData(0, 4, true, false)]
    [InlineData(1, 4, true, false)]
    [InlineData(2, 3, false, false)]
    [InlineData(2, 4, true, true)]
    public void FinishingALevelMarksItItsHarbourAtItsEndAndTheThemeAtTheThirdHarboursEnd(int harbour, int level, bool harbourDone, bool themeDone)
    {
        using var scene = new GameSceneHarness().Start();
        scene.Run(0.8f);
        var m = scene.manager;
        // Closes the following theme, so that its opening by a finished theme can be seen.
        m.dataMain.DataThemes[2].status = 0;
        Win(scene, scene.Select(1, harbour, level));

        var stored = Stored(scene);
        var theme = stored.DataThemes[1];
        Assert.Equal(1, theme.Harbours[harbour].Level[level].status);
        // With the expected level at 1, a sum of 1 proves that no other level in the harbour was
        // marked. The harbour sum works the same way.
        Assert.Equal(1, theme.Harbours[harbour].Level.Sum(l => l.status));
        Assert.Equal(harbourDone ? 1 : 0, theme.Harbours[harbour].status);
        Assert.Equal(harbourDone ? 1 : 0, theme.Harbours.Sum(h => h.status));
        Assert.Equal(themeDone, theme.finished);
        Assert.Equal(themeDone ? 1 : 0, stored.DataThemes[2].status);
        Assert.False(stored.DataThemes[0].finished);
        Assert.Contains("refresh", scene.events);
        // the fifth level of the first harbour opens the closed theme after it first
        Assert.Contains(harbour == 0 && level == 4 ? "show UnlockPanel" : "show GameEnd", scene.events);
    }

    [Fact]
    public void ALevelIsNotCompleteBeforeItsLastGame()
    {
        using var scene = new GameSceneHarness().Start();
        scene.Run(0.8f);
        var level = scene.Select(1, 0, 0);
        scene.manager.AddScreen("Game", level, true);
        scene.Run(0.4f);
        // Drops what was logged while the game opened, so that a refresh found later can come only
        // from checkSave.
        scene.events.Clear();
        scene.gameScreen.gameIndex = 0;
        scene.manager.checkSave();
        Assert.Equal(0, level.status);
        Assert.DoesNotContain("refresh", scene.events);
        // in the last game, before its boat is loaded (the back button), the level is not complete either
        scene.gameScreen.gameIndex = level.games.Count - 1;
        scene.manager.checkSave();
        Assert.Equal(0, level.status);
        Assert.DoesNotContain("refresh", scene.events);
        // the counter moves past the last game only when its boat was loaded
        scene.gameScreen.gameIndex = level.games.Count;
        scene.manager.checkSave();
        Assert.Equal(1, level.status);
    }

    [Fact]
    public void AFinishedThemeChangesNothingAndSavesNothingButTheStripIsRefreshed()
    {
        using var scene = new GameSceneHarness().Start();
        scene.Run(0.8f);
        var m = scene.manager;
        m.dataMain.DataThemes[1].finished = true;
        m.dataMain.DataThemes[1].finalStatus = true;
        m.SaveData();
        string before = File.ReadAllText(scene.PlayerFile());
        var stamp = File.GetLastWriteTimeUtc(scene.PlayerFile());
        // Without the pause, a second save could get the same time stamp and pass unnoticed, since
        // it would write the same text.
        Thread.Sleep(20);

        // The last level of the third harbour is the one that would finish an unfinished theme, so
        // the most marks are at stake here.
        Win(scene, scene.Select(1, 2, 4));
        Assert.Equal(before, File.ReadAllText(scene.PlayerFile()));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(scene.PlayerFile()));
        Assert.Equal(0, m.dataMain.DataThemes[1].Harbours[2].Level[4].status);
        Assert.Contains("refresh", scene.events);
    }

    [Fact]
    public void AThemeAddedClosedByTheUpdateIsOpenedThroughTheUnlockPanel()
    {
        // the player's file has two themes; the shipped one has a third, closed
        using var scene = new GameSceneHarness();
        Directory.CreateDirectory(scene.dataFolder);
        File.WriteAllText(scene.PlayerFile(), LevelDataXml.Write(GameSceneHarness.ShippedTree(2)));
        scene.Start();
        scene.Run(0.8f);
        var m = scene.manager;
        Assert.Equal(new[] { 1, 1, 0 }, m.dataMain.DataThemes.Select(t => t.status));
        // The appended theme must be in the file right after the start, before any level is won.
        Assert.Equal(new[] { 1, 1, 0 }, Stored(scene).DataThemes.Select(t => t.status));
        scene.events.Clear();

        Win(scene, scene.Select(1, 0, 4));
        Assert.Equal("UnlockPanel", m.currentScreenName);
        // The list was cleared before the win, so this is the whole sequence: the strip is
        // refreshed first, then the panel is shown, and its routine starts last.
        Assert.Equal(new[] { "refresh", "show UnlockPanel", "unlock routine" }, scene.events);
        Assert.DoesNotContain("init GameEnd", scene.events);
        scene.Run(0.6f);
        Assert.Equal(0f, scene.blendScale, 2);   // the routine opened the blend after its wait

        // once the theme is open, the same level ends on the result screen
        scene.events.Clear();
        m.dataMain.DataThemes[2].status = 1;
        Win(scene, scene.Select(1, 0, 4));
        Assert.Equal(new[] { "refresh", "show GameEnd", "init GameEnd" }, scene.events);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    public void OnlyTheFifthLevelOfTheFirstHarbourLeadsToTheUnlockPanel(int harbour, int level)
    {
        using var scene = new GameSceneHarness().Start();
        scene.Run(0.8f);
        // With the next theme closed, the one thing missing for the unlock panel is the right
        // harbour and level. In the case (2, 4) the theme is finished, which opens the next one
        // without the panel.
        scene.manager.dataMain.DataThemes[2].status = 0;
        Win(scene, scene.Select(1, harbour, level));
        Assert.Equal("GameEnd", scene.manager.currentScreenName);
    }

    [Fact]
    public void TheLastThemeNeverLeadsToTheUnlockPanel()
    {
        using var scene = new GameSceneHarness().Start();
        scene.Run(0.8f);
        // Theme 2 is the last of three, so the level that would otherwise open the following theme
        // has nothing to open.
        Win(scene, scene.Select(2, 0, 4));
        Assert.Equal("GameEnd", scene.manager.currentScreenName);
    }

    [Fact]
    public void RandomLevelsAreNeverFromTheFirstHarbourAndSetTheFinalStatus()
    {
        using var scene = new GameSceneHarness().Start();
        scene.Run(0.8f);
        var m = scene.manager;
        var theme = m.dataMain.DataThemes[1];
        theme.finished = true;
        var seen = new HashSet<(int, int)>();
        // Harbours 1 and 2 with five levels each give ten possible pairs. If they are drawn
        // evenly, the chance that 300 draws miss one is about 10 × 0.9^300, or 2 in 10^13.
        for (int i = 0; i < 300; i++)
        {
            m.setRandomLevel(theme);
            Assert.Same(theme, m.currentTheme);
            Assert.NotEqual(0, m.currentHarbourID);
            Assert.Same(theme.Harbours[m.currentHarbourID].Level[m.currentLevelID], m.currentLevelData);
            Assert.Equal("Game", m.currentScreenName);
            seen.Add((m.currentHarbourID, m.currentLevelID));
        }
        Assert.Equal(10, seen.Count);
        // A random level in a finished theme sets the mark in memory and also saves it, which the
        // next check reads from the file.
        Assert.True(theme.finalStatus);
        Assert.True(Stored(scene).DataThemes[1].finalStatus);
    }

    [Fact]
    public void EnteringAGameOfAFinishedThemeSetsItsFinalStatus()
    {
        using var scene = new GameSceneHarness().Start();
        scene.Run(0.8f);
        var m = scene.manager;
        m.dataMain.DataThemes[1].finished = true;
        // Here the game is opened by AddScreen, not by setRandomLevel, and must set and save the
        // same mark.
        m.AddScreen("Game", scene.Select(1, 1, 1), true);
        scene.Run(0.4f);
        Assert.True(Stored(scene).DataThemes[1].finalStatus);
    }

    [Fact]
    public void AResetOfProgressWritesTheShippedDataAndGivesThePanelTheNewTree()
    {
        using var scene = new GameSceneHarness().Start();
        scene.Run(0.8f);
        var m = scene.manager;
        m.dataMain.DataThemes[1].Harbours[0].Level[0].status = 1;
        m.SaveData();
        var old = m.dataMain;
        m.resetLevelData();
        Assert.NotSame(old, m.dataMain);
        Assert.Equal(0, m.dataMain.DataThemes[1].Harbours[0].Level[0].status);
        // The texts are compared in full, so the shipped file has to be in exactly the form that
        // LevelDataXml.Write gives.
        Assert.Equal(File.ReadAllText(scene.ShippedPath), File.ReadAllText(scene.PlayerFile()));
        // The panel must get the new tree before it moves to the start, or it would still hold the
        // old one at that moment.
        Assert.Equal(new[] { "resetDataMain", "setToStartPosition" }, scene.events.TakeLast(2));
    }
}
