/*
 * Follows the rating prompt through the whole game scene: a robot finishes a level, the result
 * wraps the one-step counter, the question opens, and taps on Yes and Rate lead to the lock panel.
 * A swipe there decides whether the store link opens and the prompt counts as rated. The real gate
 * is used, and only the link opener is replaced by a list.
 */
using System.Numerics;
using TarnoMath.Engine;
using TarnoMath.Menus;
using TarnoMath.Play.Robot;
using TarnoMath.Rating;
using TarnoMath.Tests.Menus;

namespace TarnoMath.Tests.Rating;

/// <summary>The rating prompt in the real game scene, after a level the robot played, answered with the pointer.</summary>
public class PromptInGameTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStoreOpensOnlyAfterTheGrownUpsSwipeInTheAskedDirection(bool rightWay)
    {
        var opened = new List<string>();
        // The opener is static, so the finally block puts it back even when an assertion fails.
        var savedOpener = Application.openUrl;
        using var h = new MenuHarness();
        try
        {
            Application.openUrl = opened.Add;
            // a cycle of one step: the first shown result wraps the counter
            RecordStore.Save(PopUpScript.FileName, new saveload { rated = false, stepsneeded = 1 });
            h.Start();
            var go = GameObject.Find("Promo/ReviewPopUp")!;
            var dialogs = go.GetComponent<PopUpDialogs>()!;
            var popup = go.GetComponent<PopUpScript>()!;
            var robot = new GameObject("Robot").AddComponent<RobotPlayer>();
            h.play.Open(1, 0, 0, waitForBoat: false);
            Assert.True(h.play.WaitUntil(() => dialogs.isOpen, 120f, 1f / 20f));
            Assert.Equal("GameEnd", h.manager.currentScreenName);
            // The robot is removed so that it can't act alongside the test's own taps.
            World.Destroy(robot.gameObject);
            h.Seconds(0.5f);

            h.Tap(dialogs.question!.transform.Find("Yes")!.gameObject);
            h.Seconds(0.5f);
            Assert.True(dialogs.rating!.activeSelf);
            h.Tap(dialogs.rating.transform.Find("Rate")!.gameObject);
            h.Seconds(0.5f);
            var gate = TarnoMath.Core.Main.lockPanel!.GetComponent<LockPanel>()!;
            Assert.True(gate.isOpen);
            Assert.False(dialogs.isOpen);
            Assert.Empty(opened);

            // Overrides the direction the panel asks for. The drag below runs left to right, from
            // x = -2 to 2 at the same height, which answers case 2 but not case 4.
            gate.caseID = rightWay ? 2 : 4;
            h.Drag(new Vector2(-2f, -3f), new Vector2(2f, -3f), 8);
            h.Seconds(0.5f);
            Assert.False(gate.isOpen);
            Assert.Equal(rightWay ? new[] { "market://details?id=org.tarnomath.game" } : Array.Empty<string>(), opened);
            Assert.Equal(rightWay, popup.isRated);
        }
        finally { Application.openUrl = savedOpener; }
    }
}
