/*
 * Checks two parts of the result screen in a stepped TestWorld: the medal's clips and the shape
 * that comes out of a present. The medal tests ask for clips by name, let time pass, and read the
 * track entry or the slots' alpha. The present test turns a board shape into a PresentBox and
 * compares its position and cell sprites with its boxes.
 */
using TarnoMath.Engine;
using TarnoMath.Results;
using TarnoMath.Tests.Engine;

namespace TarnoMath.Tests.Results;

public class MedalTests
{
    static (Medal medal, SkeletonAnimation skeleton) Holder(TestWorld w)
    {
        var go = w.Make("Medal");
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = ResultScreens.MedalSkeleton.Value;
        skeleton.initialAnimation = "";
        // Added last, when the skeleton component and its data are already in place.
        var medal = go.AddComponent<Medal>();
        return (medal, skeleton);
    }

    [Fact]
    public void TheFirstRequestPlaysAndTheClipAlreadyPlayingIsNotRestarted()
    {
        var w = new TestWorld();
        var (medal, skeleton) = Holder(w);
        // The start value is the text "null" and not a null reference, so the first request
        // differs from it.
        Assert.Equal("null", medal.lastAnimName);
        medal.playAnimation("get_bronze");
        // Moves TrackTime off zero; otherwise a restarted clip would show the same time as one
        // left running.
        w.StepSeconds(0.2f);
        var entry = skeleton.state.GetCurrent(0)!;
        Assert.Equal("get_bronze", entry.animationName);
        float played = entry.TrackTime;
        medal.gameObject.SendMessage("playAnimation", "get_bronze");
        Assert.Same(entry, skeleton.state.GetCurrent(0));
        Assert.Equal(played, entry.TrackTime);
        medal.playAnimation("get_silver");
        Assert.Equal("get_silver", skeleton.state.GetCurrent(0)!.animationName);
    }

    /// <summary>
    /// The number is how many medals stay visible at the end: get_silver expects 2, so indices 0
    /// and 1 have alpha above zero and index 2 has none. The flag tells whether the board shows.
    /// </summary>
    [Theory]
    [InlineData("blank", 0, false)]
    [InlineData("entry_blank", 0, true)]
    [InlineData("entry_bronze", 1, true)]
    [InlineData("entry_silver", 2, true)]
    [InlineData("get_bronze", 1, true)]
    [InlineData("get_silver", 2, true)]
    [InlineData("get_gold", 3, true)]
    [InlineData("idle_gold", 3, true)]
    public void EachClipEndsShowingTheMedalsItNames(string clip, int medals, bool board)
    {
        var w = new TestWorld();
        var (medal, skeleton) = Holder(w);
        medal.playAnimation(clip);
        w.StepSeconds(2f);
        byte Alpha(string slot) => skeleton.skeleton.FindSlot(slot)!.color.a;
        Assert.Equal(board, Alpha("board") > 0);
        for (int i = 0; i < 3; i++)
            Assert.Equal(i < medals, Alpha(ResultScreens.MedalNames[i]) > 0);
        // a landed medal rests in its bed, its shine gone
        for (int i = 0; i < 3; i++) Assert.Equal(0, Alpha(ResultScreens.MedalNames[i] + "_shine"));
    }
}

public class PresentBoxTests
{
    /// <summary>A shape made as the result screen makes it: its group behaviour replaced by a present box.</summary>
    [Theory]
    [InlineData("I4", 1.5f, 0f)]
    [InlineData("O4", 0.5f, 0.5f)]
    [InlineData("L4", 0.5f, 1f)]
    public void TheShapeIsCentredByItsCentreOfMassAndDrawnByItsCellsWithoutANumber(string shape, float comX, float comY)
    {
        // The asset root and the scene registration come first, because the shape is then loaded
        // by its resource name.
        Assets.Root = AppContext.BaseDirectory;
        TarnoMath.Scenes.GameScenes.Register();
        var w = new TestWorld();
        var go = TarnoMath.Core.Utils.GetResourceObject("Boxes/" + shape)!;
        go.RemoveComponent(go.GetComponent<TarnoMath.Board.BoxBase>()!);
        var box = go.AddComponent<PresentBox>();
        var color = new Color32(10, 120, 200, 255);
        box.init(color);
        w.Step(2);
        Assert.Equal(new System.Numerics.Vector2(comX, comY), box.centerOfMass);
        // The shape moves by minus its centre of mass: I4 has 1.5, so it stands at X = -1.5 and
        // its middle lies at 0.
        Assert.Equal(-comX, go.transform.position.X, 4);
        Assert.Null(go.transform.Find("Boxes/Number"));
        var cells = go.transform.Find("Shadows")!.Children.Select(c => c.gameObject.GetComponent<SpriteRenderer>()!).ToList();
        Assert.Equal(box.boxes.Count, cells.Count);
        Assert.All(cells, c => Assert.True(c.gameObject.activeSelf && c.color.Equals(color) && c.sprite == PresentBox.CellImage));
        // every cell stands where its box is, and no box body shows
        Assert.Equal(box.boxes.Select(b => b.transform.localPosition).OrderBy(p => p.X).ThenBy(p => p.Y),
            cells.Select(c => c.transform.localPosition).OrderBy(p => p.X).ThenBy(p => p.Y));
        Assert.All(box.boxes, b => Assert.Equal(0, b.bodyColor.a));
    }
}
