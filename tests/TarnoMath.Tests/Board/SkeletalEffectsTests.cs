/*
 * Tests two effects that run on a skeleton animation, using a small skeleton file written to a
 * temporary folder. The constructor points AnimationFolder at that folder before a skeleton is
 * loaded, and Dispose points it back. Make puts the animation and the effect under test on one
 * object, and the tests then step the world to move the clip along.
 */
using System.Numerics;
using TarnoMath.Board.Effects;
using TarnoMath.Engine;
using TarnoMath.Tests.Engine;

namespace TarnoMath.Tests.Board;

public sealed class SkeletalEffectsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tarno-fx-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The text bone rests at (0.5, 1), and "rise" lifts it by 2 within half a second. The star
    /// hangs on that bone, so scaling the bone to zero hides it.
    /// </summary>
    const string Highlight = """
        {
          "initial": "idle",
          "bones": [ { "name": "root" }, { "name": "text", "parent": "root", "x": 0.5, "y": 1 } ],
          "slots": [ { "name": "word", "bone": "text", "attachment": "fx/star", "width": 1, "height": 1 } ],
          "clips": {
            "idle": { "duration": 1 },
            "rise": { "duration": 0.5, "bones": { "text": { "translate": [ { "time": 0, "y": 0 }, { "time": 0.5, "y": 2 } ] } } }
          }
        }
        """;

    public SkeletalEffectsTests()
    {
        Directory.CreateDirectory(dir);
        AnimationFolder.Use(dir);
        File.WriteAllText(Path.Combine(dir, "highlight.skel.json"), Highlight);
    }

    public void Dispose()
    {
        // The folder setting is static and outlives the test, so it is reset before the folder is
        // deleted.
        AnimationFolder.Use(null);
        Directory.Delete(dir, true);
    }

    static (GameObject go, SkeletonAnimation sa) Make(TestWorld w, Component effect)
    {
        var go = w.Make("fx", position: new Vector3(3, 0, 0));
        var sa = new SkeletonAnimation { skeletonName = "highlight" };
        go.AddComponent(sa);
        go.AddComponent(effect);
        return (go, sa);
    }

    [Fact]
    public void HighlightReportsItsTextBoneAndHidesWhatItDrawsThere()
    {
        var w = new TestWorld();
        var (go, sa) = Make(w, new Higlights());
        w.Step();
        var h = go.GetComponent<Higlights>()!;
        h.playAnimationParam(new[] { "rise", "false" });
        w.Step(1);                      // the clip starts on the next frame
        w.StepSeconds(0.25f);
        h.getTextPosition();
        Assert.Equal(0.5f, AnimationInterface.textPosition.X, 3);
        // Halfway through the clip the lift is 1, on top of the bone's rest height of 1. The
        // object's own x of 3 does not appear in the result, so the position is relative to the
        // object.
        Assert.Equal(1f + 1f, AnimationInterface.textPosition.Y, 2);
        // The bone is checked one step after the position was asked for, when its scale has gone
        // to zero.
        w.Step();
        var word = sa.FindBone("text")!.transform;
        Assert.Equal(0f, word.localScale.X);
        Assert.Equal(0f, word.localScale.Y);
    }

    [Fact]
    public void CutAnimationRemovesItselfAndItsParentAfterAFewTenths()
    {
        var w = new TestWorld();
        var parent = w.Make("cut");
        var (go, _) = Make(w, new CutAnim());
        go.transform.SetParent(parent.transform);
        // The two checks bracket the lifetime: still there after 0.25 s, gone after about 0.35 s,
        // and the parent goes with it.
        w.StepSeconds(0.25f);
        Assert.False(parent.isDestroyed);
        w.StepSeconds(0.1f);
        Assert.True(parent.isDestroyed);
        Assert.True(go.isDestroyed);
    }
}
