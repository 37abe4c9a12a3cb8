/*
 * Follows the task panel frame by frame from its drop to the call it makes after landing. Make
 * sets up a fresh world with a camera, a counting scope and a reset panel; the tests then drive it
 * with fadeIn, world steps and reset. The panel's state shows in move while it falls and in
 * addDelay while the call is pending.
 */
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Tests.Engine;

namespace TarnoMath.Tests.Play;

public class TaskPanelTests
{
    public class Scope : Component
    {
        /// <summary>
        /// Counting shows a repeated call as well as a missing one.
        /// </summary>
        public int calls;
        public void addBoxes() => calls++;
    }

    static (TestWorld t, TaskPanel panel, Scope scope) Make(float orthographicSize = 5f)
    {
        var t = new TestWorld();
        // Set before the panel is reset, because the start height depends on it: size 5 starts at
        // 6.5, size 4 at 5.5.
        t.Camera().orthographicSize = orthographicSize;
        var scope = t.Make("GameScreen").AddComponent<Scope>();
        var panel = TaskPanel.Build(null).GetComponent<TaskPanel>()!;
        panel.init(scope);
        panel.reset();
        t.Step();
        return (t, panel, scope);
    }

    [Fact]
    public void DropsInLandsAndCallsBackAQuarterSecondLater()
    {
        var (t, panel, scope) = Make();
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(6.5f, panel.transform.position.Y, 4);
        Assert.Equal("default", panel.anim!.currentStateName);

        panel.fadeIn(12);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal("12", panel.label!.text);
        int frames = 0;
        // The limit of 100 frames keeps a panel that never lands from hanging the test.
        while (panel.move && frames < 100) { t.Step(); frames++; }
        Assert.InRange(frames, 2, 8);                       // counted in frames: about 5 at 0.25, 0.245, …
        // The fall is 6.5 - 5.3 = 1.2, and 0.25 + 0.245 + 0.24 + 0.235 + 0.23 makes just that.
        Assert.Equal(5.3f, panel.transform.position.Y, 4);
        Assert.True(panel.addDelay);
        t.StepSeconds(0.2f);
        Assert.Equal(0, scope.calls);
        t.StepSeconds(0.1f);
        Assert.Equal(1, scope.calls);
        t.StepSeconds(2f);
        Assert.Equal(1, scope.calls);
        Assert.Equal("task_rest", panel.anim.currentStateName);   // the landing swing is over

        panel.fadeOut();
        Assert.Equal("task_out_01", panel.anim.currentStateName);
        panel.reset();
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal("default", panel.anim.currentStateName);
    }

    [Fact]
    public void StartLessThanOneStepAboveTheRestLandsOnTheFirstFrame()
    {
        var (t, panel, _) = Make(orthographicSize: 4f);     // starts at 5.5, one step would pass 5.3
        panel.fadeIn(3);
        t.Step();
        // 5.5 - 0.25 = 5.25 lies below the rest height, so the panel must be held at 5.3 and stop.
        Assert.False(panel.move);
        Assert.Equal(5.3f, panel.transform.position.Y, 4);
    }

    [Fact]
    public void ResetWhileWaitingKeepsTheCallForTheNextShow()
    {
        var (t, panel, scope) = Make();
        panel.fadeIn(4);
        while (panel.move) t.Step();
        panel.reset();
        Assert.True(panel.addDelay);
        t.StepSeconds(1f);
        Assert.Equal(0, scope.calls);                       // hidden: no frame steps
        // The pending call outlives the reset and comes on the first step of the next show.
        panel.fadeIn(4);
        t.Step();
        Assert.Equal(1, scope.calls);
    }
}
