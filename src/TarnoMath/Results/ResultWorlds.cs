using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Scenes;

namespace TarnoMath.Results;

/// <summary>
/// The result backgrounds "Worlds/" + name + "_result", one per harbour world: the world's skyline of hills and
/// landmarks as one "image" in the harbour's scenery colour along the horizon, its sun and clouds above, and
/// the open water the parade sails on.
/// </summary>
public static class ResultWorlds
{
    /// <summary>How much smaller the skyline stands than the world it comes from: it is further away.</summary>
    const float Far = 0.7f;
    const float HalfWidth = WorldBuilder.HalfWidth;

    public static void Register()
    {
        foreach (var recipe in HarbourWorlds.All)
        {
            var r = recipe;
            Resources.Register("Worlds/" + r.name + "_result", () => Build(r));
        }
    }

    static GameObject Build(WorldRecipe recipe)
    {
        var root = new GameObject(recipe.name + "_result");
        var image = new GameObject("image", root);
        float horizon = ResultLayout.WaterTop + 0.15f;
        foreach (var hill in recipe.hills)
        {
            var size = new Vector2(hill.width, hill.height * Far);
            Piece(image, hill.name, "world/hills_far", new Vector2(hill.x, horizon + hill.lift * Far + size.Y / 2), size, "back", 1, hill.flip);
        }
        foreach (var p in recipe.props.Where(p => p.standing && !p.name.StartsWith("quay_post") && !p.name.StartsWith("crate")))
        {
            var size = Images.SizeOf(p.image) * p.scale * Far;
            Piece(image, p.name, p.image, new Vector2(p.x, horizon + size.Y / 2), size, "back", 1, p.flip);
        }

        var sky = new GameObject("sky", root);
        foreach (var p in recipe.props.Where(p => p.image.StartsWith("world/cloud")))
            Piece(sky, p.name, p.image, new Vector2(p.x, p.y), Images.SizeOf(p.image) * p.scale, "back", 0, p.flip).color = Color32.White.WithAlpha(0.9f);

        var water = new GameObject("water", root);
        var waterSize = Images.SizeOf("world/water");
        // the picture's wave crests lie 0.26 below its top edge
        float centerY = ResultLayout.WaterTop + 0.26f - waterSize.Y / 2;
        int tiles = (int)MathF.Ceiling(2 * HalfWidth / waterSize.X);
        for (int i = 0; i < tiles; i++)
            Piece(water, "water" + (i + 1), "world/water", new Vector2(-HalfWidth + waterSize.X * (i + 0.5f), centerY), waterSize, "back", 2);
        // a taller view sees deep water below it
        ViewBands.Add(water, 0f, centerY - waterSize.Y / 2, null, ViewBands.DeepWater, 2, "back");
        return root;
    }

    static SpriteRenderer Piece(GameObject parent, string name, string image, Vector2 center, Vector2 size, string layer, int order, bool flip = false)
    {
        var sr = SceneKit.Sprite(name, image, parent, new Vector3(center, 0), size, order, layer);
        sr.flipX = flip;
        return sr;
    }

}
