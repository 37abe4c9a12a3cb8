using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play.Robot;
using TarnoMath.Results;
using TarnoMath.Scenes;

namespace TarnoMath.Tests.Play;

/// <summary>From the logo the robot child adds itself as a player and plays every shown level through the screens.</summary>
public class WholeJourneyTests
{
    const float Step = 1f / 20f;

    [Fact]
    public void FromTheLogoTheRobotChildPlaysEveryLevelToTheLastGoldMedal()
    {
        using var h = new PlayHarness();
        LaunchOptions.autoplay = true;
        h.Start(LogoScene.Name);

        var medals = new List<string>();
        string lastMedal = Medal.NoClip;
        JourneyRobot? robot = null;
        bool done = h.WaitUntil(() =>
        {
            robot ??= GameObject.Find("JourneyRobot")?.GetComponent<JourneyRobot>();
            var medal = (ScreenManager.instance?.gameEndScreen as GameEndScreen)?.medalObject?.GetComponent<Medal>()?.lastAnimName;
            if (medal != null && medal != lastMedal && medal.StartsWith("get_", StringComparison.Ordinal)) medals.Add(medal);
            lastMedal = medal ?? lastMedal;
            return robot?.finished == true;
        }, 3 * 3600f, Step);
        var m = ScreenManager.instance!;
        Assert.True(done, $"stopped on {m.currentScreenName} at {m.currentThemeID + 1}/{m.currentHarbourID + 1}/{m.currentLevelID + 1} after {robot?.levelsStarted} levels\n" + string.Join("\n", Log.Recent.TakeLast(15)));

        // the player the robot typed plays on its own file, with every level of every shown theme done
        Assert.False(string.IsNullOrEmpty(m.player));
        var saved = LevelDataXml.Read(File.ReadAllText(Path.Combine(Storage.DataFolder, LevelDataFile.FileName(m.player))), m.player);
        var shown = saved.DataThemes.Skip(1).ToList();
        Assert.Equal(3, shown.Count);
        Assert.All(shown, t => Assert.True(t.finished && t.finalStatus && t.status == 1));
        Assert.All(shown.SelectMany(t => t.Harbours), hb => Assert.Equal(1, hb.status));
        Assert.All(shown.SelectMany(t => t.Harbours).SelectMany(hb => hb.Level), l => Assert.Equal(1, l.status));
        Assert.Equal(90, robot!.levelsStarted);
        // a bronze, a silver and a gold medal for every theme, in that order
        Assert.Equal(Enumerable.Repeat(new[] { "get_bronze", "get_silver", "get_gold" }, 3).SelectMany(x => x), medals);
        // each gold medal moved the strip on to the theme it opened: it rests on the last page
        var strip = (TarnoMath.Menus.ThemesPanel)m.themesPanel!;
        Assert.Equal(strip.themeCollection.Count - 1, strip.dotOf(strip.contentPanel!.transform.position.X));
    }
}
