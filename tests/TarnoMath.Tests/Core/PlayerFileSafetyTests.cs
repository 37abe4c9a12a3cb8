/*
 * Drives the screen manager through a harness with a data folder of its own and compares the files
 * there before and after. Start loads a player's file. If the name is refused, or a bad file can't
 * be kept aside, the manager sets memoryOnly and plays on without writing. If a bad file can be
 * kept aside, it is copied under a name ending in ".damaged" and shipped data takes its place.
 */
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Core;

/// <summary>A child's progress file is never replaced unless it was kept first, and never shared with another child.</summary>
public class PlayerFileSafetyTests
{
    /// <summary>Starts the nameless player once and marks a level done, so that "levelData.xml" holds progress.</summary>
    static string NamelessPlayerWithProgress(GameSceneHarness scene)
    {
        // Start comes first because it creates the tree that is marked. The returned text is what
        // later checks compare the file with.
        scene.Start("");
        scene.manager.dataMain.DataThemes[1].Harbours[0].Level[0].status = 1;
        scene.manager.SaveData();
        return File.ReadAllText(scene.PlayerFile());
    }

    /// <summary>
    /// Lists the player files and copies in the folder. The log and the preferences are left out
    /// because they may change in any run, and the names are sorted because the file system
    /// promises no order.
    /// </summary>
    static string[] DataFiles(GameSceneHarness scene) =>
        Directory.GetFiles(scene.dataFolder).Select(Path.GetFileName).Where(n => n is not ("log.txt" or "prefs.json")).Order().ToArray()!;

    /// <summary>
    /// The first five names hold characters that are not allowed in a file name or would lead to
    /// another folder. The last two are harmless letters and fail by length alone, one of them by a
    /// single character.
    /// </summary>
    public static TheoryData<string> RefusedNames => new()
    {
        "../outside", "/etc/x", "a\\b", "x?", "tab\there", new string('a', LevelDataFile.MaxPlayerLength + 1), new string('n', 250),
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void ARefusedNamePlaysWithProgressInMemoryAndTouchesNoFile(string name)
    {
        using var scene = new GameSceneHarness();
        // The nameless file is there as bait: a refused name that fell back to the empty name
        // would read it or write over it.
        string nameless = NamelessPlayerWithProgress(scene);

        scene.Start(name);
        var m = scene.manager;
        Assert.NotNull(m.memoryOnly);
        Assert.Contains(Log.Recent, l => l.Contains("kept in memory only", StringComparison.Ordinal));
        // the shipped data is played, not the nameless player's progress
        Assert.Equal(0, m.dataMain.DataThemes[1].Harbours[0].Level[0].status);
        Assert.Equal("ThemeSelection", m.currentScreenName);

        // Makes a change and then takes both ways to a save, SaveData and quitting. The flag must
        // be cleared although nothing is written, and the change must stay in the tree, so that
        // the child can play on until the program ends.
        m.dataMain.DataThemes[2].Harbours[0].Level[0].status = 1;
        m.dataToSave = true;
        m.SaveData();
        m.OnApplicationQuit();
        Assert.False(m.dataToSave);
        Assert.Equal(1, m.dataMain.DataThemes[2].Harbours[0].Level[0].status);
        Assert.Equal(nameless, File.ReadAllText(scene.PlayerFile()));
        Assert.Equal(new[] { "levelData.xml" }, DataFiles(scene));
        // The search starts one folder above the data folder, where a name such as "../outside"
        // would have put its file. The content folder of the harness is left out.
        var root = Path.GetDirectoryName(scene.dataFolder)!;
        Assert.DoesNotContain(Directory.GetFiles(root, "*", SearchOption.AllDirectories),
            f => !f.StartsWith(scene.dataFolder, StringComparison.Ordinal) && !f.Contains("appContent", StringComparison.Ordinal));
    }

    [Fact]
    public void ARefusedNameGoesBackToThePlayerSelection()
    {
        using var scene = new GameSceneHarness();
        // the player selection is built from the shipped files
        string harnessFiles = Assets.Root;
        Assets.Root = AppContext.BaseDirectory;
        TarnoMath.Scenes.GameScenes.Register();
        // Start runs on the harness's files, so the root is switched back for it and changed once
        // more before Run builds the selection screen.
        Assets.Root = harnessFiles;
        scene.Start(new string('n', 250));
        Assets.Root = AppContext.BaseDirectory;
        scene.Run(0.1f);
        Assert.Equal(ScreenManager.PlayerSelectionScene, SceneManager.activeScene);
        // Start has run with the long name, yet no progress file may exist, not even one under a
        // shortened name.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(scene.dataFolder).Select(Path.GetFileName).Where(n => n != "log.txt"));
    }

    [Fact]
    public void TheLongestNameSavesAndKeepsADamagedFileAside()
    {
        // three bytes a character on disk: the longest name in its widest form
        string name = new('語', LevelDataFile.MaxPlayerLength);
        using var scene = new GameSceneHarness().Start(name);
        Assert.Null(scene.manager.memoryOnly);
        string file = scene.PlayerFile(LevelDataFile.FileName(name));
        Assert.True(File.Exists(file));

        // An element that is never closed makes the file unreadable, so the next Start has to keep
        // it aside.
        File.WriteAllText(file, "<data>");
        // A fixed clock makes the name of the copy predictable. The suffix adds 24 bytes to the
        // longest name, and the result must still be a name the disk accepts.
        ScreenManager.clock = () => new DateTime(2026, 3, 4, 5, 6, 7);
        scene.Start();
        Assert.True(File.Exists(file + ".20260304-050607.damaged"));
        scene.manager.dataMain.DataThemes[0].finished = true;
        scene.manager.SaveData();
        Assert.True(LevelDataXml.Read(File.ReadAllText(file), "saved").DataThemes[0].finished);
    }

    [Fact]
    public void AFileThatCannotBeReadNorKeptAsideIsNeverReplaced()
    {
        using var scene = new GameSceneHarness();
        string progress = NamelessPlayerWithProgress(scene);
        Log.ClearRecent();
        // FileShare.None keeps others from opening the file while the stream lives. The block must
        // end before the file is compared below, since that read would fail as well.
        using (new FileStream(scene.PlayerFile(), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // another program holds the file: it can be neither read nor copied
            scene.Start("");
            var m = scene.manager;
            Assert.NotNull(m.memoryOnly);
            // Three themes show that the shipped data was loaded in place of the unreadable file.
            Assert.Equal(3, m.dataMain.DataThemes.Count);
            m.dataMain.DataThemes[2].finished = true;
            m.SaveData();
            // A reset would normally write the shipped data to the file. In memory-only mode it
            // may replace just the tree, which the status of 0 confirms.
            m.resetLevelData();
            Assert.Equal(0, m.dataMain.DataThemes[1].Harbours[0].Level[0].status);
        }
        Assert.Equal(progress, File.ReadAllText(scene.PlayerFile()));
        Assert.Equal(new[] { "levelData.xml" }, DataFiles(scene));
        Assert.Contains(Log.Recent, l => l.Contains("could not be kept aside", StringComparison.Ordinal));

        // once the file can be read again the child plays on with the progress
        scene.Start("");
        Assert.Null(scene.manager.memoryOnly);
        Assert.Equal(1, scene.manager.dataMain.DataThemes[1].Harbours[0].Level[0].status);
    }

    /// <summary>
    /// These trees can be written and read as XML without an error, NaN and -INF included, so the
    /// fault must be found by a check of the content after reading. The text names the case when
    /// the check for the kept copy fails.
    /// </summary>
    public static TheoryData<string, Action<DataMain>> UnplayableFiles => new()
    {
        { "a level without games", d => d.DataThemes[1].Harbours[0].Level[2].games.Clear() },
        { "a harbour without levels", d => d.DataThemes[1].Harbours[1].Level.Clear() },
        { "a theme without harbours", d => d.DataThemes[2].Harbours.Clear() },
        { "a task of 0", d => d.DataThemes[1].Harbours[0].Level[0].games[1].task = 0 },
        { "a task of -3", d => d.DataThemes[0].Harbours[2].Level[4].games[0].task = -3 },
        { "a group at x = NaN", d => d.DataThemes[1].Harbours[0].Level[0].games[0].assets[0].x = float.NaN },
        { "a group at y = -INF", d => d.DataThemes[1].Harbours[0].Level[1].games[0].assets[0].y = float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(UnplayableFiles))]
    public void AFileThatCannotBePlayedCountsAsDamaged(string what, Action<DataMain> spoil)
    {
        using var scene = new GameSceneHarness();
        var tree = GameSceneHarness.ShippedTree();
        spoil(tree);
        Directory.CreateDirectory(scene.dataFolder);
        string text = LevelDataXml.Write(tree);
        File.WriteAllText(scene.PlayerFile(), text);

        scene.Start();
        var kept = Directory.GetFiles(scene.dataFolder, "*.damaged");
        Assert.True(kept.Length == 1, what);
        // The copy must hold the exact text that was found, as it is the sole record of the
        // child's progress once the file itself is replaced.
        Assert.Equal(text, File.ReadAllText(kept[0]));
        var played = scene.manager.dataMain;
        Assert.All(played.DataThemes.SelectMany(t => t.Harbours).SelectMany(h => h.Level), l => Assert.NotEmpty(l.games));
        // The player's file now holds the tree in play, so the next start finds a readable file.
        Assert.Equal(LevelDataXml.Write(played), File.ReadAllText(scene.PlayerFile()));
    }

    [Fact]
    public void AStatusOtherThanZeroOrOneReadsAsZero()
    {
        using var scene = new GameSceneHarness();
        var tree = GameSceneHarness.ShippedTree();
        // Of the three values -5, 1 and 2 only the 1 survives, which gives 0, 1, 0 below. The
        // harbour's 7 becomes 0 as well.
        tree.DataThemes[1].Harbours[0].Level[0].status = -5;
        tree.DataThemes[1].Harbours[0].Level[1].status = 1;
        tree.DataThemes[1].Harbours[0].Level[2].status = 2;
        tree.DataThemes[1].Harbours[1].status = 7;
        Directory.CreateDirectory(scene.dataFolder);
        File.WriteAllText(scene.PlayerFile(), LevelDataXml.Write(tree));

        scene.Start();
        var harbours = scene.manager.dataMain.DataThemes[1].Harbours;
        Assert.Equal(new[] { 0, 1, 0 }, harbours[0].Level.Take(3).Select(l => l.status));
        Assert.Equal(0, harbours[1].status);
        // a file with an odd status is still the child's progress, not damaged
        Assert.Empty(Directory.GetFiles(scene.dataFolder, "*.damaged"));
    }
}
