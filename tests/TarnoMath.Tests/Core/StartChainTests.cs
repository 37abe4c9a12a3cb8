/*
 * Follows the game's start from the device language and the shipped documents to the saved player
 * file and the first screen. GameSceneHarness supplies a small content set and a data folder, and
 * Start runs the chain; calling it again on the same harness acts as a restart with the files left
 * in place. Values that start-up reads, such as the language override, the clock or a broken file,
 * must be set before that call. The last class runs the same chain on the documents that really
 * ship.
 */
using System.Globalization;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Scenes;

namespace TarnoMath.Tests.Core;

public class StartChainTests
{
    [Fact]
    public void FirstStartWithoutPlayerKeyCopiesTheShippedDataToLevelData()
    {
        using var scene = new GameSceneHarness().Start();
        Assert.True(File.Exists(scene.PlayerFile()));
        var stored = LevelDataXml.Read(File.ReadAllText(scene.PlayerFile()), "levelData.xml");
        // The harness brings a tree of three themes, smaller than the shipped one.
        Assert.Equal(3, stored.DataThemes.Count);
        // every theme is opened at start and saved so
        Assert.All(stored.DataThemes, t => Assert.Equal(1, t.status));
        var shipped = GameSceneHarness.ShippedTree();
        // The start opens every theme before it saves, so the same change is made here before the
        // texts are compared.
        foreach (var t in shipped.DataThemes) t.status = 1;
        Assert.Equal(LevelDataXml.Write(shipped), File.ReadAllText(scene.PlayerFile()));
        Assert.Equal("", scene.manager.player);
        Assert.Empty(Directory.GetFiles(scene.dataFolder, "*.damaged"));
    }

    [Fact]
    public void ThePlayerPreferenceNamesTheFile()
    {
        // The preference is placed between "levelData" and ".xml", and the file without it must
        // not appear.
        using var scene = new GameSceneHarness().Start("Anna");
        Assert.True(File.Exists(scene.PlayerFile("levelDataAnna.xml")));
        Assert.False(File.Exists(scene.PlayerFile()));
    }

    [Fact]
    public void ADamagedPlayerFileIsKeptAsideBeforeTheShippedDataReplacesIt()
    {
        using var scene = new GameSceneHarness();
        Directory.CreateDirectory(scene.dataFolder);
        // The text breaks off inside a tag, as after an interrupted write, so it cannot be parsed.
        const string damaged = "<?xml version=\"1.0\"?>\n<data>\n  <themeCollection>\n    <theme status=\"1\"";
        File.WriteAllText(scene.PlayerFile(), damaged);
        // A fixed clock makes the name of the kept copy predictable, since it contains the date
        // and time down to the second.
        ScreenManager.clock = () => new DateTime(2026, 3, 4, 5, 6, 7);
        scene.Start();

        var aside = Path.Combine(scene.dataFolder, "levelData.xml.20260304-050607.damaged");
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal(3, LevelDataXml.Read(File.ReadAllText(scene.PlayerFile()), "levelData.xml").DataThemes.Count);
        Assert.Equal(3, scene.manager.dataMain.DataThemes.Count);

        // a second damage in the same second does not overwrite the first copy
        File.WriteAllText(scene.PlayerFile(), "not xml");
        // The clock still gives the same second, so the name is taken and the new copy gets "-2"
        // before its ending.
        scene.Start();
        Assert.Equal("not xml", File.ReadAllText(aside.Replace(".damaged", "-2.damaged")));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void AFileLeftHalfWrittenByACrashDoesNotHarmTheSavedOne()
    {
        using var scene = new GameSceneHarness().Start();
        scene.manager.dataMain.DataThemes[1].Harbours[0].Level[0].status = 1;
        scene.manager.SaveData();
        string saved = File.ReadAllText(scene.PlayerFile());
        // a crash during the next save leaves only its temporary file half written
        string unfinished = scene.PlayerFile() + ".00112233aabbccdd.tmp";
        File.WriteAllText(unfinished, saved[..(saved.Length / 2)]);

        // The restart must read the finished file and ignore the temporary one beside it; a kept
        // damaged copy would mean that it had read broken data.
        scene.Start();
        Assert.Equal(1, scene.manager.dataMain.DataThemes[1].Harbours[0].Level[0].status);
        Assert.Empty(Directory.GetFiles(scene.dataFolder, "*.damaged"));
        scene.manager.SaveData();
        // the copy of the game that holds the folder clears what unfinished saves left
        Assert.True(Storage.Claim());
        Storage.Release();
        Assert.False(File.Exists(unfinished));
    }

    [Fact]
    public void AFailedSaveIsLoggedTheProgressStaysAndTheNextSaveWritesIt()
    {
        using var scene = new GameSceneHarness().Start();
        var m = scene.manager;
        // the file cannot be replaced while a folder has its name
        File.Move(scene.PlayerFile(), scene.PlayerFile() + ".bak");
        // The inner folder makes the obstacle non-empty, so it cannot be removed by a plain,
        // non-recursive delete.
        Directory.CreateDirectory(Path.Combine(scene.PlayerFile(), "x"));
        m.dataToSave = true;
        m.dataMain.DataThemes[2].finished = true;
        m.SaveData();
        // A failed save has to take its own temporary file away.
        Assert.Empty(Directory.GetFiles(scene.dataFolder, "*.tmp"));
        // The flag must stay set, because it marks progress that is not yet on disk; only the
        // successful save below clears it.
        Assert.True(m.dataToSave);
        Assert.True(m.dataMain.DataThemes[2].finished);
        Assert.Contains(Log.Recent, l => l.StartsWith("levelData.xml not saved", StringComparison.Ordinal));

        Directory.Delete(scene.PlayerFile(), true);
        m.SaveData();
        Assert.False(m.dataToSave);
        Assert.True(LevelDataXml.Read(File.ReadAllText(scene.PlayerFile()), "levelData.xml").DataThemes[2].finished);
    }

    [Fact]
    public void NorwegianFallsBackToEnglishOnceTheManagerHasStarted()
    {
        using var scene = new GameSceneHarness();
        // This locale name means Norwegian, whose content code is "xu". The harness content has no
        // such section, which is what forces the fallback.
        Application.languageOverride = "nb_NO.UTF-8";
        scene.Start();
        // the manager's start still looked texts up with the code the system gave
        Assert.Equal("xu", scene.themes.lanWhenRendered);
        Assert.Equal("en", Main.lan);
        Assert.Equal("Salt & Pepper", Utils.getLocatedLabel("themeA"));
    }

    [Fact]
    public void ABareAmpersandInALabelReadsBack()
    {
        using var scene = new GameSceneHarness();
        Application.languageOverride = "German";
        scene.Start();
        Assert.Equal("de", Main.lan);
        // XML does not allow a bare ampersand in text, so this label can be read only if the
        // loader deals with it before parsing.
        Assert.Equal("Salz & Pfeffer", Utils.getLocatedLabel("themeA"));
    }

    [Fact]
    public void TheChainSetsTheGlobalValuesBeforeTheFirstFrame()
    {
        using var scene = new GameSceneHarness();
        Screen.width = 1600;
        Screen.height = 900;
        try
        {
            scene.Start();
            Assert.Same(scene.manager, ScreenManager.instance);
            Assert.NotNull(Main.instance);
            // No frame has run, so everything checked here comes from Start alone.
            Assert.Equal(0, scene.world.frameCount);
            // Half the visible width: camera half-height 5 times the aspect 1600 / 900 gives about
            // 8.89.
            Assert.Equal(5f * 16f / 9f, Main.screenWidth, 4);
            Assert.Equal(600, Application.targetFrameRate);
            Assert.Equal(new[] { "render" }, scene.events);
            Assert.Same(scene.tracker.startLoop, scene.tracker.currentSound);
            Assert.NotNull(GameObject.Find("SoundEffects"));
            Assert.Equal("ThemeSelection", scene.manager.currentScreenName);
            // Goes from the root to its colour list and on to the first theme. A comment placed
            // before either of them would change what FirstChild returns.
            Assert.Equal("F4DDAF", Main.colorThemes!.DocumentElement!.FirstChild!.FirstChild!.Attributes!["bgColor"]!.Value);
        }
        finally
        {
            // The screen size is static, so it is set back for the tests that follow.
            Screen.width = 1280;
            Screen.height = 720;
        }
    }

    /// <summary>
    /// The first two rows are not well-formed XML. The third is, but its value is not a number, so
    /// errors in values must carry a line as well.
    /// </summary>
    [Theory]
    [InlineData("colors.xml", "<colorThemes>\n  <colors>\n    <theme id=\"a\" bgColor=\"FFFFFF\">\n  </colors>\n</colorThemes>", "content/appContent/colors.xml line 4: ")]
    [InlineData("content.xml", "<content>\n<en>\n<label id=\"x\">a < b</label>\n</en>\n</content>", "content/appContent/content.xml line 3: ")]
    [InlineData("levelData.xml", "<?xml version=\"1.0\"?>\n<data>\n  <gameSettings sessions=\"lots\" />\n</data>", "content/appContent/levelData.xml line 3: ")]
    public void AMalformedShippedDocumentStopsWithItsFileAndLine(string file, string text, string start)
    {
        using var scene = new GameSceneHarness();
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(scene.ShippedPath)!, file), text);
        // Start does not throw on a broken document; it leaves the error in GameScene.failure.
        scene.Start();
        Assert.NotNull(GameScene.failure);
        Assert.StartsWith(start, GameScene.failure!.Message);
        Assert.Contains(Log.Recent, l => l.StartsWith(start, StringComparison.Ordinal));
        // Single also demands that the error message is the only text drawn.
        var shown = scene.world.BuildDrawList().items.Single(i => i.kind == DrawKind.Text);
        Assert.StartsWith(start, shown.Text);
    }

    [Fact]
    public void AMissingShippedDocumentIsNamed()
    {
        using var scene = new GameSceneHarness();
        File.Delete(Path.Combine(Path.GetDirectoryName(scene.ShippedPath)!, "content.xml"));
        scene.Start();
        Assert.StartsWith("content/appContent/content.xml line 1: the shipped document is missing", GameScene.failure!.Message);
    }

    /// <summary>
    /// The order is option, LANGUAGE, LC_ALL, LANG, culture. An empty or unknown entry passes on to
    /// the next, as "tlh" does to Spanish, but "C" counts as English and ends the search. Of a list
    /// such as "sv:en" the first entry wins.
    /// </summary>
    [Theory]
    [InlineData(null, "de_AT.UTF-8", null, null, "German")]
    [InlineData("Norwegian", "de_DE.UTF-8", null, null, "Norwegian")]
    [InlineData("fr", null, null, "de_DE", "French")]
    [InlineData(null, "sv:en", "de_DE.UTF-8", null, "Swedish")]
    [InlineData(null, null, "C.UTF-8", "de_DE.UTF-8", "English")]
    [InlineData(null, "", null, "pt_BR.UTF-8@euro", "Portuguese")]
    [InlineData(null, null, null, null, "Dutch")]
    [InlineData(null, "tlh", null, "es_ES", "Spanish")]
    [InlineData("polish", "de_DE.UTF-8", null, null, "Polish")]
    [InlineData("ChineseTraditional", null, null, "de_DE", "ChineseTraditional")]
    public void TheDeviceLanguageComesFromTheOptionThenTheLocaleThenTheCulture(string? option, string? language, string? lcAll, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LANG"] = lang };
        // The variables come from a lookup function, so the settings of the machine running the
        // test have no influence.
        string name = DeviceLanguage.name(option, v => env.GetValueOrDefault(v), CultureInfo.GetCultureInfo("nl-NL"));
        Assert.Equal(expected, name);
    }
}

/// <summary>
/// Needs no harness: it points the asset root at the test program's own folder, where the shipped
/// content lies, and saves into a new temporary folder.
/// </summary>
public class ShippedGameSceneTests
{
    [Fact]
    public void TheShippedDocumentsStartTheGameScene()
    {
        var data = Path.Combine(Path.GetTempPath(), "tarno-shipped-" + Guid.NewGuid().ToString("N"));
        Assets.Root = AppContext.BaseDirectory;
        Storage.DataFolder = data;
        Application.languageOverride = "de";
        try
        {
            // The world has to exist before Build puts the scene's objects into it.
            var world = World.Create();
            GameScene.Build();
            Assert.Null(GameScene.failure);
            var m = ScreenManager.instance!;
            Assert.True(m.dataMain.DataThemes.Count >= 3);
            Assert.Equal("de", Main.lan);
            Assert.Equal("ThemeSelection", m.currentScreenName);
            var shipped = LevelDataXml.Read(File.ReadAllText(Assets.ContentPath("appContent/levelData.xml")), "levelData.xml");
            foreach (var t in shipped.DataThemes) t.status = 1;
            Assert.Equal(LevelDataXml.Write(shipped), File.ReadAllText(Path.Combine(data, "levelData.xml")));
            // One second of frames, longer than the first blend. Nothing is checked afterwards, so
            // the step only has to finish without an exception.
            for (int i = 0; i < 60; i++) world.Step(1f / 60f);
        }
        finally
        {
            Application.languageOverride = null;
            World.Current = null;
            Directory.Delete(data, true);
        }
    }
}
