/*
 * Checks that a firework stays hidden for its delay, then appears, plays its explosion, throws its
 * sparks outward and destroys its object, with a sound for id 1 and none for id 2.
 */
using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Tests.Play;

public class FireworkTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ExplodesAfterItsDelayAndRemovesItself(int id, bool sound)
    {
        using var f = new SceneryFixture(build: false);
        var go = World.Instantiate(Resources.Load(Firework.ResourcePath)!);
        go.SetActive(false);
        go.GetComponent<Firework>()!.init(0.45f, id);
        // At 0.4 s the 0.45 s delay is still running; the next 0.1 s passes it, so the two checks
        // bracket the start.
        f.t.StepSeconds(0.4f);
        Assert.False(go.activeSelf);
        f.t.StepSeconds(0.1f);
        Assert.True(go.activeSelf);
        Assert.Equal("explosion", go.GetComponent<Animator>()!.currentStateName);
        Assert.Equal(sound, f.sounds.Contains("firework"));

        f.t.StepSeconds(0.5f);
        var spark = go.transform.Find("s0")!;
        Assert.True(spark.localPosition.Length() > 1f);      // the sparks fly out
        f.t.StepSeconds(1f);
        Assert.True(go.isDestroyed);
    }
}
