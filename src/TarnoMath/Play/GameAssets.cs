/*
 * Dresses a harbour in its theme colours and recolours it as play goes on. init must run first: it
 * reads six colours from the harbour's theme, finds the sky, water and background sprites, and
 * sets their depth and draw order. The later calls only pick a stored colour pair and pass it to
 * Tint, which recolours sky, water and background together.
 */
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Scenery;

namespace TarnoMath.Play;

/// <summary>One harbour's scenery: the sky, the tinted background pieces and the foreground (quay, water, walls).</summary>
public class GameAssets : Component
{
    public GameObject? sky, background, foreground;
    public SpriteRenderer? skyRenderer;
    /// <summary>
    /// Filled by init from the direct children of background that have a sprite; Tint reaches the
    /// background only through this list.
    /// </summary>
    public List<SpriteRenderer> backgroundRenderer = new();
    public Color32 skyColor, bgAssetColor, errorSkyColor, correctSkyColor, errorAssetColor, correctAssetColor;
    public WaterReflection? waterReflection;

    public const int SkyOrder = -40;
    public const int BackgroundOrder = -30;

    public void init(DataHarbour data)
    {
        var theme = data.colorTheme;
        skyColor = Utils.getColor(theme, "skyColor");
        bgAssetColor = Utils.getColor(theme, "bgAssetColor");
        errorSkyColor = Utils.getColor(theme, "errorSkyColor");
        correctSkyColor = Utils.getColor(theme, "correctSkyColor");
        errorAssetColor = Utils.getColor(theme, "errorAssetColor");
        correctAssetColor = Utils.getColor(theme, "correctAssetColor");

        // A renderer already set is kept; otherwise it is looked up on the sky object, and stays
        // null if there is none.
        skyRenderer ??= sky?.GetComponent<SpriteRenderer>();
        if (skyRenderer != null)
        {
            skyRenderer.color = skyColor;
            skyRenderer.sortingOrder = SkyOrder;
        }

        waterReflection = GameObject.Find("GameWaterReflection")?.GetComponent<WaterReflection>();
        waterReflection?.init(skyColor);

        // Emptied first, so that a second init does not list the same sprites twice.
        backgroundRenderer.Clear();
        if (background != null)
            foreach (var child in background.transform.Children)
            {
                var sprite = child.gameObject.GetComponent<SpriteRenderer>();
                if (sprite == null) continue;
                sprite.sortingOrder = BackgroundOrder;
                child.position = child.position with { Z = 1f };
                sprite.color = bgAssetColor;
                backgroundRenderer.Add(sprite);
            }

        if (foreground != null)
            foreach (var child in foreground.transform.Children)
            {
                var p = child.position;
                // The match is case-sensitive: "wall_left" is set to Z 0.2 whatever it had, while
                // a piece without "wall" at 0.5 moves to 0.6.
                child.position = p with { Z = child.gameObject.name.Contains("wall", StringComparison.Ordinal) ? 0.2f : p.Z + 0.1f };
            }

        // the pieces that carry the harbour's own colours (the quay) take them now
        foreach (var piece in gameObject.GetComponentsInChildren<ThemeColored>(true)) piece.apply(data.colorTheme);

        // Called last, so whatever it sets off finds the colours and the sprite list ready.
        SceneryHooks.onAssetsComplete();
    }

    public void setError() => Tint(errorSkyColor, errorAssetColor);

    public void setCorrect() => Tint(correctSkyColor, correctAssetColor);

    /// <summary>Only when the sky shows another colour: a sky already at rest is left as it is.</summary>
    public void resetSky()
    {
        // The sky's colour stands for the whole scene here, since Tint changes sky and background
        // in one go.
        if (skyRenderer == null || skyRenderer.color == skyColor) return;
        Tint(skyColor, bgAssetColor);
    }

    void Tint(Color32 skyTint, Color32 assetTint)
    {
        if (skyRenderer != null) skyRenderer.color = skyTint;
        waterReflection?.setColor(skyTint);
        foreach (var sprite in backgroundRenderer) sprite.color = assetTint;
    }
}
