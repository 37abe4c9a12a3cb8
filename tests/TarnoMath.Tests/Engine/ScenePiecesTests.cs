/*
 * Checks that a queued scene whose builder yields is built one piece per Step while its components
 * wait, and whole in a single Step when buildsInPieces is off. Running prepares a world with the
 * load already queued, ThreePieces supplies the pieces, and Counter records whether Start and
 * Update ran. The tests then step the world and compare its roots, clock and counters.
 */
using System.Collections;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public class ScenePiecesTests
{
    sealed class Counter : Component
    {
        public int starts, updates;
        public override void Start() => starts++;
        public override void Update() => updates++;
    }

    /// <summary>
    /// Each yield ends a piece and the last piece ends with the method itself, so two yields make
    /// three pieces.
    /// </summary>
    static IEnumerable ThreePieces()
    {
        new GameObject("one").AddComponent<Counter>();
        yield return null;
        new GameObject("two").AddComponent<Counter>();
        yield return null;
        new GameObject("three").AddComponent<Counter>();
    }

    static World Running(bool inPieces)
    {
        World.RegisterScene("pieces: three", ThreePieces);
        World.RegisterScene("pieces: before", () => new GameObject("before"));
        var world = World.Create();
        world.buildsInPieces = inPieces;
        world.LoadSceneNow("pieces: before");
        world.Step(TestWorld.Dt);
        // Queued only; the caller's first Step begins to carry it out.
        world.LoadScene("pieces: three");
        return world;
    }

    static string Names(World world) => string.Join(" ", world.Roots.Select(r => r.name));

    [Fact]
    public void ASceneInPiecesIsBuiltOneAFrameWhileNothingRuns()
    {
        var world = Running(inPieces: true);
        int loaded = world.scenesLoaded;
        float time = world.time;
        int frame = world.frameCount;

        world.Step(TestWorld.Dt);
        Assert.Equal("one", Names(world));
        Assert.True(world.building);
        world.Step(TestWorld.Dt);
        Assert.Equal("one two", Names(world));
        world.Step(TestWorld.Dt);
        Assert.Equal("one two three", Names(world));
        // the frame of the last piece is still the build's: the first picture comes with the first step
        Assert.True(world.building);
        // The three build steps together move the clock by one Dt and one frame, not by three.
        Assert.Equal(time + TestWorld.Dt, world.time, 5);
        Assert.Equal(frame + 1, world.frameCount);
        Assert.All(world.Roots, r => Assert.Equal(0, r.GetComponent<Counter>()!.starts));

        world.Step(TestWorld.Dt);
        Assert.False(world.building);
        Assert.Equal(loaded + 1, world.scenesLoaded);
        // The fourth step is the first to run components, so each has exactly one Start and one
        // Update.
        Assert.All(world.Roots, r => Assert.Equal((1, 1), (r.GetComponent<Counter>()!.starts, r.GetComponent<Counter>()!.updates)));
    }

    [Fact]
    public void ASceneInPiecesIsBuiltAtOnceWhenTheWorldDoesNotBuildInPieces()
    {
        var world = Running(inPieces: false);
        world.Step(TestWorld.Dt);
        Assert.Equal("one two three", Names(world));
        Assert.False(world.building);

        // and a scene built now is built whole in any world
        world.buildsInPieces = true;
        // No Step follows, so the roots must be complete on return; had the old ones stayed, six
        // names would be listed.
        world.LoadSceneNow("pieces: three");
        Assert.Equal("one two three", Names(world));
        Assert.False(world.building);
    }
}
