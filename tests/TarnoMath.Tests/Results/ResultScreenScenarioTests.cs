/*
 * Plays levels to their end and checks what follows: the parade with its title and buttons, the
 * present with a new shape, the medal of a harbour's last level, and the panel that opens the next
 * theme. Each test builds its own ResultDriver, and some change the loaded data before they play.
 * After that a test moves the game clock on, taps buttons, and reads screen state, sounds and the
 * saved player file. UnlockPanelScenarioTests also supplies the shortened player file with which a
 * theme is still closed at the start.
 */
using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Results;

namespace TarnoMath.Tests.Results;

/// <summary>Levels played to their end by the robot through pointer input, then the result screens' ways on.</summary>
public class ResultScreenScenarioTests
{
    /// <summary>
    /// Both are indices: DataThemes[1], and the tenth level of a harbour.
    /// </summary>
    const int FirstShown = 1, LastLevel = 9;

    /// <summary>
    /// Checks the complete parade view. It reads the state without waiting, so a caller whose
    /// buttons still pop in must first wait for the last of them, level selection.
    /// </summary>
    static void AssertConvoyView(ResultDriver d, LevelData level)
    {
        var s = d.screen;
        Assert.True(s.title!.gameObject.activeInHierarchy && s.highLightAnim!.activeInHierarchy);
        Assert.False(string.IsNullOrEmpty(s.title.text));
        foreach (var b in new[] { s.btnNextLevel, s.btnReplay, s.btnLevelSelection }) Assert.True(b!.activeInHierarchy, b.name);
        Assert.False(s.btnCheck!.activeSelf);
        // Boats are compared in the order of the level's games. A game with task 7 on a boat of
        // value 4 must show a load of 3 boxes.
        var boats = s.convoy!.convoyBoats;
        // The boats in the parade carry the suffix "_Sprite" in their names, which the level data
        // does not have.
        Assert.Equal(level.games.Select(g => g.boat.name), boats.Select(b => b.boat!.name.Replace("_Sprite", "")));
        // every boat carries the load of its own game: a copy with the game's remainder
        Assert.Equal(level.games.Select(g => g.task - g.boat.chargeValue),
            boats.Select(b => b.charge!.GetComponent<StaticBoxBase>()!.boxes.Count));
        Assert.Empty(s.chargeList);
    }

    /// <summary>
    /// The entry clip shows the medals won before and the second clip adds the new one: harbour 1
    /// enters with bronze and gains silver.
    /// </summary>
    [Theory]
    [InlineData(0, "entry_blank", "get_bronze")]
    [InlineData(1, "entry_bronze", "get_silver")]
    [InlineData(2, "entry_silver", "get_gold")]
    public void AHarboursLastLevelPlaysItsMedalAndOnlyTheThirdFinishesTheTheme(int harbour, string entry, string insert)
    {
        using var d = new ResultDriver();
        var theme = d.Theme(FirstShown);
        d.Play(FirstShown, harbour, LastLevel);
        var s = d.screen;
        var medal = s.medalObject!.GetComponent<Medal>()!;
        // Skip(heard) later leaves out the sounds played up to this point, such as those of the
        // level itself.
        int heard = d.h.sounds.Count();
        float start = Time.time;
        // Turns a point on the timeline into the wait that is left: with 0.3 s gone, At(0.8f)
        // gives 0.5. The steps spent so far therefore do not push later checks back.
        float At(float t) => t - (Time.time - start);

        Assert.Equal("blank", medal.lastAnimName);
        Assert.False(s.title!.gameObject.activeSelf);
        Assert.False(s.btnNextLevel!.activeSelf || s.btnCheck!.activeSelf);
        Assert.True(s.defaultBoat!.gameObject.activeSelf);
        Assert.False(s.activeBoat!.gameObject.activeSelf);
        Assert.Equal(harbour == 2, theme.finalStatus);
        Assert.Equal(harbour == 2 ? 1 : 0, d.events.Count(e => e == "moveToNextTheme"));
        // The file is read while the medal is still blank, so the progress must be saved before
        // the animation and without a tap.
        var saved = LevelDataXml.Read(File.ReadAllText(d.h.PlayerFile), d.h.PlayerFile).DataThemes[FirstShown];
        Assert.Equal(harbour == 2, saved.finished && saved.finalStatus);
        Assert.Equal(1, saved.Harbours[harbour].status);

        // The checks come in pairs around each change: the entry clip starts between 0.65 and 0.8
        // s, the new medal between 1.85 and 2.0 s, and "tusch" sounds between 2.0 and 2.6 s.
        d.h.Seconds(At(0.65f));
        Assert.Equal("blank", medal.lastAnimName);
        d.h.Seconds(At(0.8f));
        Assert.Equal(entry, medal.lastAnimName);
        Assert.Contains("blendSwoosh", d.h.sounds.Skip(heard));
        d.h.Seconds(At(1.85f));
        Assert.Equal(entry, medal.lastAnimName);
        d.h.Seconds(At(2.0f));
        Assert.Equal(insert, medal.lastAnimName);
        Assert.Contains("triangle", d.h.sounds.Skip(heard));
        Assert.DoesNotContain("tusch", d.h.sounds.Skip(heard));
        d.h.Seconds(At(2.6f));
        Assert.Contains("tusch", d.h.sounds.Skip(heard));
        d.h.Seconds(At(3.0f));
        Assert.True(s.activeBoat.gameObject.activeSelf);
        d.WaitForButton(s.btnCheck);
        Assert.True(s.defaultBoat == null || s.defaultBoat.gameObject.isDestroyed);
        // A medal alone does not count toward the rating prompt; the count rises when a parade is
        // shown.
        Assert.Equal(0, d.advances.count);

        d.Tap(s.btnCheck);
        Assert.Equal("ThemeSelection", d.manager.currentScreenName);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("L5")]
    public void InAFinishedAndFinalThemeTheLastLevelShowsNoMedal(string? newBox)
    {
        using var d = new ResultDriver();
        var theme = d.Theme(FirstShown);
        // Both flags are set before the level is played, because the choice of result view is made
        // when it ends.
        theme.finished = theme.finalStatus = true;
        var level = theme.Harbours[0].Level[LastLevel];
        level.newBox = newBox;
        d.Play(FirstShown, 0, LastLevel);
        // A medal would have started its second clip by 2.0 s, so "blank" at this point means that
        // no clip was asked for.
        d.h.Seconds(2.5f);
        var s = d.screen;
        Assert.Equal("blank", s.medalObject!.GetComponent<Medal>()!.lastAnimName);
        Assert.Null(s.defaultBoat);
        if (newBox == null) AssertConvoyView(d, level);
        else Assert.True(s.present != null && !s.present.gameObject.isDestroyed && s.present.gameObject.activeInHierarchy);
    }

    [Fact]
    public void AnOrdinaryLevelShowsTheParadeTitleAndButtonsAtOnceAndCountsOneResult()
    {
        using var d = new ResultDriver();
        var level = d.Play(FirstShown, 0, 1);
        var s = d.screen;
        // Full size right after the level: here the buttons do not pop in one by one as they do
        // after a present.
        foreach (var b in new[] { s.btnNextLevel, s.btnReplay, s.btnLevelSelection })
            Assert.Equal(1f, b!.transform.localScale.X);
        Assert.Equal(1, d.advances.count);
        Assert.Equal(0, Tween.IsTweening(s.titleHolder!) ? 1 : 0);
        Assert.Contains(s.title!.text, new[] { "Well done!", "Great job!", "Super!", "Fantastic!" });
        AssertConvoyView(d, level);
        // Three more seconds show that the result is counted once and not again while the screen
        // stays open.
        d.h.Seconds(3f);
        Assert.Equal(1, d.advances.count);
    }

    [Fact]
    public void ThePresentWaitsBeforeItOpensThenShowsTheShapeWithoutANumberAndLeadsToTheParade()
    {
        using var d = new ResultDriver();
        var level = d.Play(FirstShown, 0, 2);
        // The three boxes counted further down depend on this shape.
        Assert.Equal("V3", level.newBox);
        var s = d.screen;
        var present = s.present!;
        // Kept in a variable so that the later taps land on the same spot, whatever the opening
        // does to the present.
        var at = present.transform.position;
        Assert.False(s.title!.gameObject.activeSelf || s.btnNextLevel!.activeSelf || s.bgAsset!.activeSelf);
        Assert.Equal("paketLoop", d.manager.nextLoopName);

        // A tap about 0.4 s after the result appears is ignored, and one about 0.4 s later opens
        // the present.
        d.h.Seconds(0.4f);
        d.Tap(new System.Numerics.Vector2(at.X, at.Y));
        Assert.False(present.clicked);
        d.h.Seconds(0.4f);
        int heard = d.h.sounds.Count();
        d.Tap(new System.Numerics.Vector2(at.X, at.Y));
        Assert.True(present.clicked);
        Assert.Contains("snare", d.h.sounds.Skip(heard));
        Assert.Equal("explosion", present.anim!.currentStateName);
        // The present is already open, so this tap must not play the snare a second time.
        d.Tap(new System.Numerics.Vector2(at.X, at.Y));
        Assert.Single(d.h.sounds.Skip(heard), n => n == "snare");

        d.WaitForButton(s.btnCheck);
        var box = s.presentBox!;
        Assert.True(box.gameObject.activeInHierarchy);
        Assert.Null(box.transform.Find("Boxes/Number"));
        Assert.Equal(-box.centerOfMass.X, box.transform.position.X, 3);
        Assert.Equal(3, box.boxes.Count);
        Assert.Equal(0, d.advances.count);

        heard = d.h.sounds.Count();
        d.Tap(s.btnCheck);
        // The screen keeps its name and only changes its view: the shape is destroyed, the parade
        // begins, and the result is counted now.
        Assert.Equal("GameEnd", d.manager.currentScreenName);
        Assert.True(box.gameObject.isDestroyed);
        Assert.Equal(1, d.advances.count);
        Assert.Contains("bomb", d.h.sounds.Skip(heard));
        // the title first, then the buttons one after another: next level, replay, level selection
        d.h.Seconds(0.6f);
        Assert.Equal(1f, s.titleHolder!.transform.localScale.X, 3);
        // At about 0.6 s next level is still growing while replay and level selection have not
        // begun; at about 1.0 s replay has begun and level selection has not.
        Assert.True(s.btnNextLevel!.transform.localScale.X is > 0.01f and < 1f);
        Assert.True(s.btnReplay!.transform.localScale.X < 0.01f && s.btnLevelSelection!.transform.localScale.X < 0.01f);
        d.h.Seconds(0.4f);
        Assert.True(s.btnReplay.transform.localScale.X > 0.01f && s.btnLevelSelection.transform.localScale.X < 0.01f);
        d.WaitForButton(s.btnLevelSelection);
        AssertConvoyView(d, level);
        d.Tap(s.btnLevelSelection);
        Assert.Equal("ThemeSelection", d.manager.currentScreenName);
    }

    [Fact]
    public void AfterAMedalLeftForTheThemeSelectionTheNextParadeCarriesOnlyItsOwnLoads()
    {
        using var d = new ResultDriver();
        // This medal view is left without a parade, so no boats carry the loads of its games away.
        // The parade of harbour 1 must then show its own loads and nothing left from here, and it
        // is the first to be counted.
        d.Play(FirstShown, 0, LastLevel);
        d.WaitForButton(d.screen.btnCheck);
        d.Tap(d.screen.btnCheck);
        d.h.Seconds(1f);
        var next = d.Play(FirstShown, 1, 0);
        d.h.Seconds(0.5f);
        AssertConvoyView(d, next);
        Assert.Equal(1, d.advances.count);
    }

    [Fact]
    public void AfterAMedalTheSameHarbourPlaysWithItsSceneryAgain()
    {
        using var d = new ResultDriver();
        d.Play(FirstShown, 0, LastLevel);
        d.WaitForButton(d.screen.btnCheck);
        d.Tap(d.screen.btnCheck);
        d.h.Seconds(1f);
        d.h.Open(FirstShown, 0, LastLevel);
        // The scenery must exist once more under the harbour's asset name, after the medal view of
        // the same harbour was shown and left.
        Assert.NotNull(Game.instance!.bgAsset);
        Assert.Equal(d.Theme(FirstShown).Harbours[0].assets.name, Game.instance.bgAsset!.name);
    }

    /// <summary>
    /// Names a button for the theory's rows, since the button objects exist only once a driver has
    /// started the scene.
    /// </summary>
    public enum Way { Next, Replay, Levels }

    [Theory]
    [InlineData(Way.Next)]
    [InlineData(Way.Replay)]
    [InlineData(Way.Levels)]
    public void EachButtonOfTheParadeLeadsWhereItSays(Way way)
    {
        using var d = new ResultDriver();
        var harbour = d.Theme(FirstShown).Harbours[0];
        var level = d.Play(FirstShown, 0, 0);
        var s = d.screen;
        d.Tap(way switch { Way.Next => s.btnNextLevel, Way.Replay => s.btnReplay, _ => s.btnLevelSelection });
        // a second press while the blend closes asks for nothing more
        d.Tap(way switch { Way.Next => s.btnNextLevel, Way.Replay => s.btnReplay, _ => s.btnLevelSelection });
        // For Levels the expected value is null: the way back to the theme selection clears
        // currentLevelData. currentLevel is left unchecked in that case.
        var expected = way switch { Way.Next => harbour.Level[1], Way.Replay => level, _ => null };
        Assert.Equal(way == Way.Levels ? "ThemeSelection" : "Game", d.manager.currentScreenName);
        Assert.Same(expected, d.manager.currentLevelData);
        if (way != Way.Levels) Assert.Same(expected, d.manager.currentLevel);
        // The boats and the scenery are cleared while the blend runs, so they are checked after it
        // has had time to cover the screen.
        d.h.Seconds(0.6f);
        Assert.Empty(s.convoy!.convoyBoats);
        Assert.Null(s.bgAsset);
    }

    [Fact]
    public void NextAfterAHarboursLastLevelLeadsToTheNextHarboursFirstLevel()
    {
        using var d = new ResultDriver();
        var theme = d.Theme(FirstShown);
        // a last level that also names a new shape shows its parade after the medal
        theme.Harbours[0].Level[LastLevel].newBox = "I3";
        d.Play(FirstShown, 0, LastLevel);
        var s = d.screen;
        d.WaitForButton(s.btnCheck);
        // This tap leads from the medal to the parade. The next one asks for the level after index
        // 9, which rolls over to level 0 of harbour 1.
        d.Tap(s.btnCheck);
        d.WaitForButton(s.btnNextLevel);
        d.Tap(s.btnNextLevel);
        Assert.Equal("Game", d.manager.currentScreenName);
        Assert.Same(theme.Harbours[1].Level[0], d.manager.currentLevelData);
        Assert.Same(theme.Harbours[1], d.manager.currentHarbour);
        Assert.Equal(1, d.manager.currentHarbourID);
        Assert.Equal(0, d.manager.currentLevelID);
    }

    [Fact]
    public void TheTitleIsDrawnFromEveryVariant()
    {
        using var d = new ResultDriver();
        d.Play(FirstShown, 0, 0);
        var s = d.screen;
        var seen = new HashSet<string>();
        // The title is drawn at random, so the loop repeats until all four have come up. With even
        // chances, 200 draws that miss one are practically impossible.
        for (int i = 0; i < 200 && seen.Count < 4; i++)
        {
            s.showTitle();
            seen.Add(s.title!.text);
        }
        Assert.Equal(new[] { "Fantastic!", "Great job!", "Super!", "Well done!" }, seen.OrderBy(x => x));
    }
}

/// <summary>The fifth level of a theme's first harbour opens a theme that is still closed.</summary>
public class UnlockPanelScenarioTests
{
    /// <summary>A player file from before the last theme was shipped: the update at start appends it closed.</summary>
    internal static void WithoutLastTheme(string playerFile)
    {
        // Starts from the shipped data, so the player file differs from it only by the themes
        // taken out.
        var (text, name) = XMLLoader.readText(ScreenManager.ShippedLevelData);
        var data = LevelDataXml.Read(text, name);
        // a player of an earlier release who has the first shown theme only: the later ones come closed, as shipped
        data.DataThemes.RemoveRange(2, data.DataThemes.Count - 2);
        // ResultDriver calls this before it starts the harness, so the game finds the file when it
        // loads.
        File.WriteAllBytes(playerFile, LevelDataXml.WriteBytes(data));
    }

    /// <summary>
    /// Reads the file again at each call, so it shows what has reached the disk and not the themes
    /// held in memory.
    /// </summary>
    static DataTheme Saved(ResultDriver d, int theme) =>
        LevelDataXml.Read(File.ReadAllText(d.h.PlayerFile), d.h.PlayerFile).DataThemes[theme];

    [Fact]
    public void TheFifthLevelOpensTheNextThemeBeforeAnythingIsSeenThenShowsTheLevelsOwnResult()
    {
        using var d = new ResultDriver(WithoutLastTheme);
        // Theme 2 was missing from the file and is added at the start with status 0, closed;
        // status 1 means open.
        Assert.Equal(0, d.Theme(2).status);
        // the level gives a new shape, so that its present waits behind the panel
        d.Theme(1).Harbours[0].Level[4].newBox = "I2U";
        var level = d.Play(1, 0, 4);
        var panel = d.unlock;
        Assert.True(panel.gameObject.activeSelf);
        Assert.False(d.screen.gameObject.activeSelf);
        // saved at once: a game quit now starts with the theme open
        Assert.Equal(1, d.Theme(2).status);
        Assert.Equal(1, Saved(d, 2).status);
        Assert.Contains("refresh", d.events);
        float start = Time.time;
        float At(float t) => t - (Time.time - start);
        int heard = d.h.sounds.Count();

        // The lock opens between 0.9 and 1.1 s, the flag appears between 1.1 and 2.1 s, and by 2.3
        // s the highlights show and the lock is back in its default state.
        d.h.Seconds(At(0.9f));
        Assert.True(panel.lockClose!.activeSelf);
        d.h.Seconds(At(1.1f));
        Assert.False(panel.lockClose.activeSelf);
        Assert.Equal("lock_open", panel.lockAnim!.currentStateName);
        Assert.Contains("clave", d.h.sounds.Skip(heard));
        Assert.False(panel.flag!.activeSelf);
        d.h.Seconds(At(2.1f));
        Assert.True(panel.flag.activeSelf);
        Assert.Contains("tusch", d.h.sounds.Skip(heard));
        d.h.Seconds(At(2.3f));
        Assert.True(panel.highlights!.activeSelf);
        Assert.Equal("wiggle flag", panel.highlights.GetComponent<SkeletonAnimation>()!.state.GetCurrent(0)?.animationName);
        Assert.Equal("defaultLock", panel.lockAnim.currentStateName);
        d.WaitForButton(panel.btnCheck);

        d.Tap(panel.btnCheck);
        // The name changes with the tap, but the result screen becomes active a little later,
        // hence the wait that follows.
        Assert.Equal("RepeatGameEnd", d.manager.currentScreenName);
        Assert.True(d.h.WaitUntil(() => d.screen.gameObject.activeSelf, 2f));
        Assert.Same(level, d.screen.dat);
        // this level names a new shape: its present comes first, as without the panel
        Assert.Equal("I2U", level.newBox);
        Assert.NotNull(d.screen.present);
        d.h.Seconds(0.6f);
        Assert.Null(panel.flag);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void OnTheLastThemeTheFifthLevelShowsTheResultScreen()
    {
        using var d = new ResultDriver();
        // No theme follows the last one, so its fifth level has nothing to open and goes straight
        // to its result.
        int last = d.manager.dataMain.DataThemes.Count - 1;
        d.Play(last, 0, 4);
        Assert.True(d.screen.gameObject.activeSelf);
        Assert.False(d.unlock.gameObject.activeSelf);
        Assert.Equal("GameEnd", d.manager.currentScreenName);
    }
}
