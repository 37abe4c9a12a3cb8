/*
 * Builds the scenery of the shipped harbours and measures its sprites in world units.
 * ShippedWorlds supplies the asset names, the theory builds one world for each, and Bounds gives
 * the corners that are compared with the ground line and the widest view. A second test compares
 * the recipes in HarbourWorlds with each other, without building anything.
 */
using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Tests.Play;

public class WorldTests
{
    public static TheoryData<string> ShippedWorlds()
    {
        var data = new TheoryData<string>();
        // Harbours that share an asset name give one case, and the test then takes the first
        // harbour with that name.
        foreach (var name in SceneryFixture.Shipped().DataThemes.SelectMany(t => t.Harbours).Select(h => h.assets.name!).Distinct())
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedWorlds))]
    public void EveryShippedHarbourHasAWorldWithItsQuayOnTheGroundLine(string name)
    {
        using var f = new SceneryFixture(build: false);
        // The harbour has to be chosen before addAsset, which builds from it; the step after that
        // comes before any measuring.
        f.harbour = SceneryFixture.Shipped().DataThemes.SelectMany(t => t.Harbours).First(h => h.assets.name == name);
        var game = Game.Build(null);
        game.addAsset();
        f.t.Step();

        var assets = game.assets!;
        Assert.Equal(name, game.bgAsset!.name);
        Assert.NotNull(assets.skyRenderer);
        Assert.Equal(GameAssets.SkyOrder, assets.skyRenderer!.sortingOrder);
        Assert.NotEmpty(assets.backgroundRenderer);
        Assert.All(assets.backgroundRenderer, r => Assert.Equal(1f, r.transform.position.Z));

        var walls = assets.foreground!.transform.Children.Where(c => c.gameObject.name.Contains("wall")).ToList();
        // Without this an empty list would skip the loop and its checks.
        Assert.NotEmpty(walls);
        // The extremes start reversed so that the first wall replaces both; afterwards they hold
        // the outer edges of all walls together.
        float left = float.MaxValue, right = float.MinValue;
        foreach (var wall in walls)
        {
            var (min, max) = Bounds(wall.gameObject.GetComponent<SpriteRenderer>()!);
            Assert.Equal(-1f, max.Y, 4);                      // the quay's top edge is the ground line
            Assert.Equal(0.2f, wall.position.Z);
            left = MathF.Min(left, min.X);
            right = MathF.Max(right, max.X);
        }
        // A view 10 units high is 23.33 wide at 21:9, so the scenery must reach 11.67 to either
        // side.
        float widest = 10f * 21f / 9f / 2f;                   // half the width at 21:9
        Assert.True(left <= -widest && right >= widest);
        var (skyMin, skyMax) = Bounds(assets.skyRenderer);
        Assert.True(skyMin.X <= -widest && skyMax.X >= widest && skyMin.Y <= -5f && skyMax.Y >= 5f);
        Assert.True(game.bgAsset.GetComponent<StaticSceneObject>() != null);
        Assert.Equal(1, f.assetsComplete);
    }

    [Fact]
    public void EachHarbourIsItsOwnPlace()
    {
        // Each recipe becomes one string of prop images with their places and hill places with
        // their heights; two equal recipes would shrink the distinct count.
        var looks = HarbourWorlds.All.Select(r => string.Join(",", r.props.Select(p => p.image + p.x).Concat(r.hills.Select(h => h.x + "/" + h.height)))).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    static (System.Numerics.Vector2 min, System.Numerics.Vector2 max) Bounds(SpriteRenderer r)
    {
        var (c, s) = r.LocalBounds;
        var scale = r.transform.lossyScale;
        var centre = r.transform.TransformPoint(new System.Numerics.Vector3(c, 0));
        // A mirrored sprite has a negative scale, and without Abs its min and max would change
        // places: size 2 at scale -3 gives a half size of 3.
        var half = new System.Numerics.Vector2(s.X * MathF.Abs(scale.X), s.Y * MathF.Abs(scale.Y)) / 2;
        var p = new System.Numerics.Vector2(centre.X, centre.Y);
        return (p - half, p + half);
    }
}
