using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Tests.Play;

/// <summary>The game scene's memory housekeeping: the reclaim every 30 frames and the release at the theme selection.</summary>
public class MemoryHousekeepingTests
{
    [Fact]
    public void EveryThirtiethFrameCollectsTheYoungGeneration()
    {
        using var h = new PlayHarness().Start();
        h.Step(5);
        int before = GC.CollectionCount(0);
        h.Step(300);
        Assert.True(GC.CollectionCount(0) - before >= 10, $"{GC.CollectionCount(0) - before} young collections in 300 frames");
    }

    [Fact]
    public void TheThemeSelectionDropsTheTemplatesAndImagesNoLiveObjectUses()
    {
        using var h = new PlayHarness().Start();
        h.Open(1, 0, 0);
        var boat = GameScreen.currentBoat!;
        string boatName = boat.root.gameObject.name;
        var boatTemplate = Resources.Load("boats/" + boatName);
        var gridCell = Resources.Load(TarnoMath.Field.FieldPrefabs.GridItemPath);
        var imagesInGame = h.world.resources.ImagesInUse();
        Assert.Contains(boat.transform.Find("Hull")!.gameObject.GetComponent<SpriteRenderer>()!.sprite!, imagesInGame);

        h.Tap(h.screen.btnBack!);
        h.Seconds(1f);
        Assert.Equal("ThemeSelection", h.manager.currentScreenName);
        Assert.True(h.world.resources.unloads > 0);
        // the level's templates and scenery are gone: fewer images are needed than while it was played
        var imagesNow = h.world.resources.ImagesInUse();
        Assert.True(imagesNow.Count < imagesInGame.Count, $"{imagesNow.Count} images in use, {imagesInGame.Count} during the level");
        // the level's boat is gone with the level: its template is built afresh when it is asked for again
        Assert.NotSame(boatTemplate, Resources.Load("boats/" + boatName));
        // the field's cells still stand in the scene: their template is kept
        Assert.Same(gridCell, Resources.Load(TarnoMath.Field.FieldPrefabs.GridItemPath));
    }
}
