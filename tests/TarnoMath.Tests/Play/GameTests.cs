/*
 * Checks how the game's sky, scenery, water reflection and character answer a wrong or a right
 * group, and when the scenery is rebuilt. Tests call the game's methods directly on a
 * SceneryFixture, step its clock so that the changes reach the renderers, and compare the colours
 * with those of the theme. setError and setCorrect tint, and resetSky undoes the tint.
 */
using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Tests.Play;

public class GameTests
{
    /// <summary>
    /// Sets alpha to 255, so a renderer with its own transparency is compared by red, green and
    /// blue alone.
    /// </summary>
    static Color32 Rgb(Color32 c) => c with { a = 255 };

    [Theory]
    [InlineData(4, 3, Radu.Less)]    // one box too many
    [InlineData(2, 3, Radu.More)]    // one box too few
    [InlineData(9, 1, Radu.Less)]
    [InlineData(1, 9, Radu.More)]
    public void WrongGroupShowsLessOrMoreAndTintsTheErrorColours(int charge, int task, string expected)
    {
        using var f = new SceneryFixture();
        f.game.setError(charge, task);
        f.t.Step();

        Assert.Equal(expected, f.radu.animName);
        Assert.Equal(expected, f.clip);
        Assert.True(f.radu.skeletonAnimation!.state.GetCurrent(0)!.Loop);
        Assert.Equal(f.Theme("errorSkyColor"), f.assets.skyRenderer!.color);
        Assert.NotEmpty(f.assets.backgroundRenderer);
        Assert.All(f.assets.backgroundRenderer, r => Assert.Equal(f.Theme("errorAssetColor"), r.color));
        Assert.Equal(f.Theme("errorSkyColor"), Rgb(f.reflection.reflection01!.GetComponent<SpriteRenderer>()!.color));
        Assert.Equal(f.Theme("errorSkyColor"), Rgb(f.game.reflectionBlend!.color));
    }

    [Fact]
    public void CorrectGroupTintsAndBeckonsAndItsResetRestoresEverything()
    {
        using var f = new SceneryFixture();
        f.game.setCorrect();
        f.t.Step(10);
        // Kept to detect a restart: playing the animation again would put a new entry on track 0,
        // and the Same check below would fail.
        var entry = f.radu.skeletonAnimation!.state.GetCurrent(0);
        f.game.setCorrect();                       // every frame over the boat: nothing starts again
        f.t.Step();
        Assert.Same(entry, f.radu.skeletonAnimation.state.GetCurrent(0));
        Assert.Equal(Radu.GoOn, f.clip);
        Assert.Equal(f.Theme("correctSkyColor"), f.assets.skyRenderer!.color);
        Assert.All(f.assets.backgroundRenderer, r => Assert.Equal(f.Theme("correctAssetColor"), r.color));
        Assert.Equal(f.Theme("correctSkyColor"), Rgb(f.game.reflectionBlend!.color));

        f.game.resetSky();
        f.t.Step();
        Assert.Equal(Radu.Idle, f.clip);
        Assert.Equal(f.Theme("skyColor"), f.assets.skyRenderer.color);
        Assert.All(f.assets.backgroundRenderer, r => Assert.Equal(f.Theme("bgAssetColor"), r.color));
        Assert.Equal(f.Theme("skyColor"), Rgb(f.reflection.reflection01!.GetComponent<SpriteRenderer>()!.color));
        Assert.Equal(f.Theme("skyColor"), Rgb(f.game.reflectionBlend.color));
    }

    [Fact]
    public void ResetSkyAtRestLeavesTheSceneryButResetsBlendAndCharacter()
    {
        using var f = new SceneryFixture();
        var marker = new Color32(1, 2, 3);
        // No tint was set before, so resetSky has nothing to undo in the scenery: the marker
        // survives there, while the blend is repainted and the character goes back to idle.
        f.assets.backgroundRenderer[0].color = marker;
        f.game.reflectionBlend!.color = marker;
        f.radu.minCharge();

        f.game.resetSky();
        Assert.Equal(marker, f.assets.backgroundRenderer[0].color);
        Assert.Equal(f.Theme("skyColor"), Rgb(f.game.reflectionBlend.color));
        Assert.Equal(Radu.Idle, f.radu.animName);
    }

    [Fact]
    public void SameHarbourAgainKeepsItsSceneryAndClearingKeepsWhatIsStatic()
    {
        using var f = new SceneryFixture();
        // Building the fixture reported completion once. Adding the same harbour again keeps the
        // object but reports once more, hence 2 below.
        Assert.Equal(1, f.assetsComplete);
        var world = f.game.bgAsset;
        f.game.addSceneAnimation();
        f.game.addAsset();
        Assert.Same(world, f.game.bgAsset);
        Assert.Equal(2, f.assetsComplete);

        // A plain child of the game object is what clearGame removes, while the scenery, the
        // character and the water reflection outlive it.
        var leftover = new GameObject("leftover", f.game.gameObject);
        f.game.clearGame();
        f.t.Step();
        Assert.True(leftover.isDestroyed);
        Assert.False(world!.isDestroyed);
        Assert.NotNull(Radu.instance);
        Assert.NotNull(GameObject.Find(Game.WaterReflectionName));

        // With the remembered name gone, the same harbour counts as a new one, so addAsset
        // replaces the old scenery instead of keeping it.
        f.game.resetCurrentAssetName();
        f.game.addAsset();
        f.t.Step();
        Assert.True(world.isDestroyed);
        Assert.NotSame(world, f.game.bgAsset);
    }
}
