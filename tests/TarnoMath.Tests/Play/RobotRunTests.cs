/*
 * Lets the robot play a whole level through the real scene, joining only once Open has seen the
 * first boat dock, and expects the result screen within 60 simulated seconds.
 */
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Play.Robot;

namespace TarnoMath.Tests.Play;

public class RobotRunTests
{
    [Fact]
    public void TheRobotFinishesTheFirstLevel()
    {
        using var h = new PlayHarness().Start();
        h.Open(0, 0, 0);
        var robot = new GameObject("Robot").AddComponent<RobotPlayer>();
        bool done = h.WaitUntil(() => h.manager.currentScreenName == "GameEnd", 60f);
        Assert.True(done, $"screen {h.manager.currentScreenName} game {h.screen.gameIndex} task {GameScreen.task} groups {string.Join(",", h.Groups.Select(g => g.charge))} actions {robot.actions} last {robot.description}\n" + string.Join("\n", Log.Recent.TakeLast(20)));
    }
}
