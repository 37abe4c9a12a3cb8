/*
 * Plays each theme, harbour and level in turn within one harness and gathers failures as it goes.
 * The robot component does the playing; the loop only opens a level, waits for an end screen,
 * gives the save time to happen and looks at the level's status. At the end the player file is
 * read back from disk, so memory and file must both show the level as done.
 */
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Play.Robot;

namespace TarnoMath.Tests.Play;

/// <summary>The robot plays every level of the shipped level data through pointer input alone.</summary>
public class ShippedContentRunTests
{
    // a large fixed step keeps the run short; the task panel counts frames, everything else counts time
    const float Step = 1f / 20f;

    [Fact]
    public void TheRobotFinishesEveryShippedLevelAndEachIsSavedAsDone()
    {
        using var h = new PlayHarness().Start();
        var robot = new GameObject("Robot").AddComponent<RobotPlayer>();
        var failures = new List<string>();
        var themes = h.manager.dataMain.DataThemes;
        int played = 0;
        for (int t = 0; t < themes.Count; t++)
            for (int hb = 0; hb < themes[t].Harbours.Count; hb++)
                for (int l = 0; l < themes[t].Harbours[hb].Level.Count; l++)
                {
                    var level = h.Open(t, hb, l, waitForBoat: false);
                    // The limit grows with the level, 40 for each of its games, so a level of
                    // three games gets 120.
                    bool ended = h.WaitUntil(() => h.manager.currentScreenName is "GameEnd" or "UnlockPanel", 40f * level.games.Count, Step);
                    // the progress is saved once the blend has covered the view
                    h.Seconds(0.6f, Step);
                    played++;
                    if (!ended || level.status != 1)
                    {
                        failures.Add($"{t + 1}/{hb + 1}/{l + 1}: ended {ended}, game {h.screen.gameIndex}, task {GameScreen.task}, rest {GameScreen.task - Boat.chargeNum}, groups {string.Join(",", h.Groups.Select(g => g.charge))}, last {robot.description}");
                        // A level that failed may still be running, so it is left through the back
                        // button before the next one opens.
                        h.screen.onBack();
                        h.Seconds(1f, Step);
                    }
                    // The sixth failure ends the run early, with the lines gathered so far.
                    if (failures.Count > 5) Assert.Fail(string.Join("\n", failures));
                }
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        var saved = LevelDataXml.Read(File.ReadAllText(h.PlayerFile), h.PlayerFile);
        var notDone = saved.DataThemes.SelectMany((th, ti) => th.Harbours.SelectMany((hr, hi) => hr.Level.Select((lv, li) => (lv, name: $"{ti + 1}/{hi + 1}/{li + 1}"))))
            .Where(x => x.lv.status != 1).Select(x => x.name).ToList();
        Assert.True(notDone.Count == 0, "not saved as done: " + string.Join(", ", notDone));
        // With no level data the loops would run zero times and the checks above would pass, so a
        // least count is required.
        Assert.True(played >= 90);
    }
}
