/*
 * Checks the boats of the game and the convoy of several boats. PlayBoat builds one boat at its
 * waterline, and the tests then drive it with moveIn and leaveHabour, letting the times from
 * BoatPrefabs pass before they read its state, its platforms or its mirror image. The convoy test
 * times the start of the boats and waits for their parade to begin again.
 */
using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Tests.Engine;

namespace TarnoMath.Tests.Play;

public class BoatTests
{
    /// <summary>
    /// The order matters: Register comes before the load by name, and the waterline exists before
    /// the boat is set up, since the root has to end up exactly at its position.
    /// </summary>
    static (TestWorld t, GameObject root, Boat boat) PlayBoat(string name = "boat1")
    {
        var t = new TestWorld();
        t.Camera();
        BoatPrefabs.Register();
        var waterline = t.Make("waterline", position: new Vector3(-5f, -2.1f, 0));
        var root = World.Instantiate(Resources.Load("boats/" + name)!);
        var boat = root.GetComponentInChildren<Boat>()!;
        boat.init();
        return (t, root, boat);
    }

    [Fact]
    public void TheBoatWaitsOffScreenSailsInToItsDockRocksAndLeavesOnTheTrigger()
    {
        var (t, root, boat) = PlayBoat();
        Assert.Equal(new Vector3(-5f, -2.1f, 0), root.transform.position);
        Assert.Equal(5, boat.platforms.Count);
        var mirror = root.transform.Find("Reflection/Boat")!;
        boat.setToStartPosition();
        // One frame lets the new position take effect before it is read.
        t.Step();
        Assert.True(boat.transform.position.X < -20f);
        boat.moveIn();
        t.StepSeconds(BoatPrefabs.ArriveTime + 0.1f);
        Assert.Equal("waiting", boat.anim!.currentStateName);
        Assert.Equal(-5f, boat.transform.position.X, 3);
        // The mirror image is a separate object and has to keep the boat's X, at the dock as well
        // as after leaving.
        Assert.Equal(-5f, mirror.position.X, 3);
        boat.leaveHabour();
        t.StepSeconds(BoatPrefabs.LeaveTime + 0.2f);
        Assert.Equal("gone", boat.anim!.currentStateName);
        Assert.True(boat.transform.position.X > 15f);
        Assert.Equal(boat.transform.position.X, mirror.position.X, 3);
    }

    [Fact]
    public void ArrivalCallsOnArriveOnceAtItsEnd()
    {
        var (t, _, boat) = PlayBoat("boat2");
        // The probe sits on the boat's own object and is called by method name, as its type is
        // known only here.
        var probe = boat.gameObject.AddComponent<ArrivalProbe>();
        boat.moveIn();
        // Reads 0.1 seconds before the end of the arrival and 0.2 after it, then 5 seconds later,
        // so neither an early call nor a repeat while waiting goes unnoticed.
        t.StepSeconds(BoatPrefabs.ArriveTime - 0.1f);
        Assert.Equal(0, probe.arrivals);
        t.StepSeconds(0.3f);
        Assert.Equal(1, probe.arrivals);
        t.StepSeconds(5f);
        Assert.Equal(1, probe.arrivals);
    }

    [Fact]
    public void PlatformsShowTheirDotHideTheirLightAndHideWhenTaken()
    {
        var (t, _, boat) = PlayBoat("boat3");
        var p = boat.platforms[2];
        Assert.False(p.highlight!.activeSelf);
        Assert.Equal(0.5f, p.transform.Find("dot")!.localPosition.Z);
        Assert.Equal(BoatLayers.PlatformTop, p.dotRenderer!.sortingOrder);
        Assert.Equal(BoatLayers.PlatformBase, p.baseRenderer!.sortingOrder);
        p.setHighlight(true);
        Assert.True(p.highlight.activeSelf);
        // Clears the light only; freeing a taken platform is left to resetBoat below.
        boat.resetPlatforms();
        Assert.False(p.highlight.activeSelf);
        // A taken platform switches off its whole object, so resetBoat has to activate it again as
        // well as clear the flag.
        p.setOccupied();
        Assert.True(p.occupied);
        Assert.False(p.gameObject.activeSelf);
        boat.resetBoat();
        Assert.False(p.occupied);
        Assert.True(p.gameObject.activeSelf);
        // The counter is static and so shared by all boats, which is why a reset must bring it to
        // 0.
        Assert.Equal(0, Boat.chargeNum);
        // the deck slots' tops lie on the deck line, where a standing box has its lower edge
        var coll = p.gameObject.GetComponent<BoxCollider2D>()!;
        Assert.Equal(boat.transform.position.Y + BoatPrefabs.DeckY, coll.Bounds.max.Y, 3);
    }

    [Fact]
    public void ConvoyBoatsGlideInOneAfterAnotherAndTheParadeLoops()
    {
        var t = new TestWorld();
        t.Camera();
        BoatPrefabs.Register();
        var convoy = t.Make("Convoy").AddComponent<Convoy>();
        convoy.init(new List<string> { "boat1", "boat2", "boat3" }, null, new List<StaticBoxBase>());
        Assert.Equal(3, convoy.convoyBoats.Count);
        Assert.True(convoy.convoyBoats[2].isLastBoat);
        // boat k starts gliding k / 5.5 + 0.4 s after the convoy was built
        t.StepSeconds(1f / 5.5f + 0.4f - 0.05f);
        // Boats count from 1 here: the first starts at 0.58 seconds and the second at 0.76. The
        // checks fall at about 0.53, 0.63 and 0.81, just before and after these moments.
        Assert.False(convoy.convoyBoats[0].gameObject.activeSelf);
        t.StepSeconds(0.1f);
        Assert.True(convoy.convoyBoats[0].gameObject.activeSelf);
        Assert.False(convoy.convoyBoats[1].gameObject.activeSelf);
        t.StepSeconds(2f / 5.5f - 1f / 5.5f);
        Assert.True(convoy.convoyBoats[1].gameObject.activeSelf);
        // the parade drifts right until the last boat is past the right edge, then starts again on the left
        float lastX = convoy.transform.position.X;
        bool looped = false;
        // The limit of 2400 frames makes a parade that never loops fail instead of running
        // forever.
        for (int i = 0; i < 60 * 40 && !looped; i++)
        {
            t.Step();
            // Drifting only raises X, so a jump of more than 1 to the left within one frame means
            // a new round.
            looped = convoy.transform.position.X < lastX - 1f;
            lastX = convoy.transform.position.X;
        }
        Assert.True(looped);
        convoy.deleteConvoy();
        // The children are counted after one more frame.
        t.Step();
        Assert.Empty(convoy.convoyBoats);
        Assert.Equal(0, convoy.transform.childCount);
    }

    public class ArrivalProbe : Component
    {
        public int arrivals;
        public void onArrive() => arrivals++;
    }
}
