/*
 * Checks that slow building happens behind the closing blend, before the next screen appears. Both
 * tests start the real scene, set the current theme, harbour and level by hand as a level button
 * would, and call AddScreen directly. PlayHarness.Open is not used, because it would wait past the
 * frames under test.
 */
using TarnoMath.Play;

namespace TarnoMath.Tests.Play;

public class LevelPrepareTests
{
    [Fact]
    public void ALevelsTemplatesAreBuiltWhileTheBlendClosesOverThePageItWasChosenOn()
    {
        using var h = new PlayHarness().Start();
        var m = h.manager;
        m.currentTheme = m.dataMain.DataThemes[1];
        m.currentHarbour = m.currentTheme.Harbours[0];
        var level = m.currentLevel = m.currentHarbour.Level[0];
        var paths = level.games.Select(g => "boats/" + g.boat.name)
            .Concat(level.games.SelectMany(g => g.assets).Select(a => "Boxes/" + a.name)).Distinct().ToList();
        // Without one unbuilt template at the start, the check after the blend would prove
        // nothing.
        Assert.Contains(paths, p => !h.world.resources.IsBuilt(p));

        m.AddScreen("Game", level, true);
        // one a frame, and all of them before the blend has closed and the level starts
        h.Step(paths.Count);
        Assert.False(GameScreen.isInit);
        Assert.NotEqual(level, h.screen.dat);
        Assert.All(paths, p => Assert.True(h.world.resources.IsBuilt(p), p));

        Assert.True(h.WaitUntil(() => GameScreen.isInit, 20f));
    }

    [Fact]
    public void TheTutorialIsMadeWhileTheBlendClosesOverTheLevelPageOfAFirstStart()
    {
        using var h = new PlayHarness().Start();
        var m = h.manager;
        // The tutorial setting must be on in the fresh data folder, or the screen change would
        // have no tutorial to build.
        Assert.True(m.dataMain.gameSettings.tutorial);
        Assert.False(h.world.resources.IsBuilt("Tutorial"));
        m.currentTheme = m.dataMain.DataThemes[0];
        m.currentHarbour = m.currentTheme.Harbours[0];
        m.currentLevel = m.currentHarbour.Level[0];
        m.AddScreen("LevelInfo", m.currentLevel, true);
        h.Step(1);
        Assert.True(h.world.resources.IsBuilt("Tutorial"));
        Assert.True(h.WaitUntil(() => m.tutorial != null, 5f));
    }
}
