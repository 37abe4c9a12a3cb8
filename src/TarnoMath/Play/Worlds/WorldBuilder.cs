using TarnoMath.Scenes;
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>
/// Builds a harbour world from the art's scenery pieces. Every world has the same frame (sky, far background,
/// the quay whose top edge is the ground line, the water) and its own props; the frame is wide enough for the
/// widest screen, the props that matter stand inside the narrowest one.
/// </summary>
public static class WorldBuilder
{
    /// <summary>The top edge of the quay, where the boxes stand.</summary>
    public const float GroundLine = -1f;
    /// <summary>The wave crests of the water in front of the quay; the quay wall shows above it.</summary>
    public const float WaterTop = -2.5f;
    /// <summary>Half the width every world covers: more than half of the widest screen (23.3 units at 21:9).</summary>
    public const float HalfWidth = 14f;
    public const float SkyHeight = 10.6f;

    // drawing orders on the default layer, behind the boxes (sky -40 and far hills -30 are the scenery's own). The
    // docked boat and its load draw from -12 to -10, so everything on land stays below -12 and the water, which
    // covers the hull's lower part, above it.
    public const int SunOrder = -38, CloudOrder = -36, BackdropOrder = -26, PropOrder = -24, QuayOrder = -22, QuayPropOrder = -21,
        WaterOrder = -10, WaterPropOrder = -9, WaterBlendOrder = -8, WaterReflectionOrder = -7, CharacterOrder = -5;

    public static GameObject Build(WorldRecipe recipe)
    {
        var root = new GameObject(recipe.name);
        root.AddComponent<StaticSceneObject>();
        var assets = root.AddComponent<GameAssets>();

        var sky = Piece(root, "sky", "world/sky_gradient", new Vector2(0, 0), new Vector2(2 * HalfWidth + 2, SkyHeight), GameAssets.SkyOrder);
        assets.sky = sky.gameObject;
        assets.skyRenderer = sky;

        var background = new GameObject("background", root);
        var foreground = new GameObject("foreground", root);
        assets.background = background;
        assets.foreground = foreground;

        foreach (var hill in recipe.hills)
        {
            // a lifted ridge grows taller instead of floating: its foot always stands on the quay
            float bottom = GroundLine + MathF.Min(hill.lift, 0f);
            var size = new Vector2(hill.width, hill.height + MathF.Max(hill.lift, 0f));
            Piece(background, hill.name, "world/hills_far", new Vector2(hill.x, bottom + size.Y / 2), size, GameAssets.BackgroundOrder, hill.flip);
        }

        foreach (var p in recipe.props)
        {
            var sprite = p.standing
                ? Standing(foreground, p.name, p.image, p.x, p.y, p.scale, p.order, p.flip)
                : Piece(foreground, p.name, p.image, new Vector2(p.x, p.y), Images.SizeOf(p.image) * p.scale, p.order, p.flip);
            if (p.tint is { } tint) sprite.color = tint;
        }

        // the quay: tiles side by side, their top edge on the ground line
        var quaySize = Images.SizeOf("world/quay");
        int tiles = (int)MathF.Ceiling(2 * HalfWidth / quaySize.X);
        for (int i = 0; i < tiles; i++)
        {
            float x = -HalfWidth + quaySize.X * (i + 0.5f);
            var tile = Piece(foreground, "quay_wall" + (i + 1), "world/quay", new Vector2(x, GroundLine - quaySize.Y / 2), quaySize, QuayOrder);
            var colored = tile.gameObject.AddComponent<ThemeColored>();
            colored.attribute = "bgColor";
            colored.lighten = 0.15f;
        }

        var waterSize = Images.SizeOf("world/water");
        for (int i = 0; i < (int)MathF.Ceiling(2 * HalfWidth / waterSize.X); i++)
        {
            float x = -HalfWidth + waterSize.X * (i + 0.5f);
            Piece(foreground, "water" + (i + 1), "world/water", new Vector2(x, WaterTop + 0.2f - waterSize.Y / 2), waterSize, WaterOrder);
        }

        // a window taller than the scene shows plain sky above it (the sky picture's top colour, tint included, so
        // the error and correct tints colour it too) and deep water below it
        var bands = root.AddComponent<ViewBands>();
        bands.top = SkyHeight / 2;
        bands.bottom = WaterTop + 0.2f - waterSize.Y;
        bands.follow = sky;
        bands.aboveShade = ViewBands.SkyTopShade;
        bands.above = Piece(root, "skyBand", ViewBands.Image, Vector2.Zero, Vector2.One, GameAssets.SkyOrder);
        bands.below = Piece(foreground, "waterBand", ViewBands.Image, Vector2.Zero, Vector2.One, WaterOrder);
        bands.below.color = ViewBands.DeepWater;
        bands.Place();

        return root;
    }

    /// <summary>A piece whose lower edge stands at <paramref name="bottom"/>.</summary>
    static SpriteRenderer Standing(GameObject parent, string name, string image, float x, float bottom, float scale, int order, bool flip = false)
    {
        var size = Images.SizeOf(image) * scale;
        return Piece(parent, name, image, new Vector2(x, bottom + size.Y / 2), size, order, flip);
    }

    static SpriteRenderer Piece(GameObject parent, string name, string image, Vector2 center, Vector2 size, int order, bool flip = false)
    {
        var sr = SceneKit.Sprite(name, image, parent, new Vector3(center, 0), size, order);
        sr.flipX = flip;
        return sr;
    }
}

/// <summary>A far ridge of hills, tinted with the harbour's background colour.</summary>
public sealed record Hill(string name, float x, float lift, float width, float height, bool flip = false);

/// <summary>
/// A prop of a world. A standing prop has its lower edge at <see cref="y"/>, any other its centre there.
/// </summary>
public sealed record Prop(string name, string image, float x, float y, float scale, int order, bool standing = true, bool flip = false, Color32? tint = null);

public sealed record WorldRecipe(string name, Hill[] hills, Prop[] props);

/// <summary>Keeps a sprite's top edge where it is and its lower edge at or below the bottom of the view.</summary>
public class ReachBottom : Component
{
    public float top, bottom;
    SpriteRenderer? sprite;

    public override void Awake() => sprite = GetComponent<SpriteRenderer>();

    public override void Update()
    {
        if (sprite == null) return;
        float low = MathF.Min(bottom, -Core.Utils.getScreenSize().Y / 2f - 0.2f);
        transform.localPosition = transform.localPosition with { Y = (top + low) / 2f };
        sprite.size = sprite.size with { Y = top - low };
    }
}
