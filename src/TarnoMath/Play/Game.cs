using TarnoMath.Audio;
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>
/// Everything around the boxes in the play scene: loads the harbour scenery and the level's scene animation,
/// tints sky, background and water while a lifted group is wrong or right, and passes reactions to the character.
/// </summary>
public class Game : Component, IGameScenery
{
    public const string NoAsset = "null";

    /// <summary>The play scene's one coordinator, for callers that have no scene reference to it.</summary>
    public static Game? instance;

    public GameObject? bgAsset;
    public string currentAssetName = NoAsset;
    public GameAssets? assets;
    public GameObject? sceneAnimation;
    public SpriteRenderer? reflectionBlend;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void addAsset()
    {
        removeSceneAnimation();
        var harbour = SceneryHooks.currentHarbour();
        string? assetName = harbour?.assets?.name;
        if (assetName == currentAssetName)
        {
            SceneryHooks.onAssetsComplete();
            return;
        }
        clearAsset();
        if (harbour == null || string.IsNullOrEmpty(assetName)) return;
        bgAsset = Utils.GetResourceObject("Worlds/" + assetName);
        if (bgAsset == null) return;
        bgAsset.transform.SetParent(transform, true);
        assets = bgAsset.GetComponent<GameAssets>();
        assets?.init(harbour);
    }

    public void addSceneAnimation()
    {
        currentAssetName = SceneryHooks.currentHarbour()?.assets?.name ?? NoAsset;
        var anim = SceneryHooks.currentLevel()?.anim;
        if (string.IsNullOrEmpty(anim)) return;
        sceneAnimation = Utils.GetResourceObject("Animations/" + anim.ToLowerInvariant());
        sceneAnimation?.transform.SetParent(transform, true);
    }

    public void removeSceneAnimation()
    {
        if (sceneAnimation == null) return;
        Destroy(sceneAnimation);
        sceneAnimation = null;
    }

    public void resetCurrentAssetName() => currentAssetName = NoAsset;

    public void clearAsset()
    {
        if (bgAsset != null) Destroy(bgAsset);
        bgAsset = null;
        assets = null;
    }

    /// <summary>Removes what the last game left under this object; scenery marked as static stays.</summary>
    public void clearGame()
    {
        foreach (var child in transform.Children.ToArray())
            if (child.gameObject.GetComponent<StaticSceneObject>() == null)
                Destroy(child.gameObject);
    }

    /// <summary><paramref name="task"/> is the remainder the child must build, <paramref name="charge"/> the lifted group's count.</summary>
    public void setError(int charge, int task)
    {
        assets?.setError();
        TintBlend("errorSkyColor");
        setErrorReaction(charge, task);
    }

    public void setErrorReaction(int charge, int task)
    {
        var radu = Radu.instance;
        if (radu == null) return;
        if (task < charge) radu.minCharge();
        else radu.maxCharge();
    }

    public void setCorrect()
    {
        assets?.setCorrect();
        Radu.instance?.setChargeOK();
        TintBlend("correctSkyColor");
    }

    public void resetSky()
    {
        assets?.resetSky();
        TintBlend("skyColor");
        Radu.instance?.resetIdle();
    }

    public void playInsertAnim() => Radu.instance?.playInsertAnim();

    public void letsDance() => Radu.instance?.letsDance();

    public void resetRadu() => Radu.instance?.resetAnimation();

    // ---- the coordinator as a scene object ----

    public const string WaterReflectionName = "GameWaterReflection";

    /// <summary>
    /// The "Game" object with what stays for the whole play scene: the water blend, the water reflection under the
    /// boats and the character. Each is marked static, so clearing a game leaves them.
    /// </summary>
    public static Game Build(GameObject? parent)
    {
        var go = new GameObject("Game", parent);
        float wide = 2 * WorldBuilder.HalfWidth;

        // the water takes on the sky's colour, strongest at the wave line; the band starts below the wave
        // troughs and reaches past the bottom edge, so none of its edges shows
        const float blendTop = WorldBuilder.WaterTop - 0.14f, blendBottom = -5.6f;
        var blendObject = new GameObject("WaterBlend", go);
        blendObject.AddComponent<StaticSceneObject>();
        blendObject.transform.localPosition = new Vector3(0, (blendTop + blendBottom) / 2, 0);
        var blend = blendObject.AddComponent<SpriteRenderer>();
        blend.sprite = "world/sky_gradient";
        blend.flipY = true;
        blend.size = new Vector2(wide, blendTop - blendBottom);
        blend.sortingOrder = WorldBuilder.WaterBlendOrder;
        blend.color = Color32.White.WithAlpha(0.45f);
        // in a window taller than the scene the blend reaches down to the bottom edge too
        var reach = blendObject.AddComponent<ReachBottom>();
        reach.top = blendTop;
        reach.bottom = blendBottom;

        var water = Scenery.WaterReflection.Build(go, WaterReflectionName, WorldBuilder.WaterTop - 0.45f, wide + 4,
            WorldBuilder.WaterReflectionOrder, WorldBuilder.WaterBlendOrder, autoPlay: true);
        water.gameObject.AddComponent<StaticSceneObject>();
        water.gameObject.SetActive(true);

        Radu.Build(go);

        var game = go.AddComponent<Game>();
        game.reflectionBlend = blend;
        return game;
    }

    void TintBlend(string attribute)
    {
        if (reflectionBlend == null) return;
        var theme = SceneryHooks.currentHarbour()?.colorTheme;
        var c = Utils.getColor(theme, attribute);
        reflectionBlend.color = c with { a = reflectionBlend.color.a };
    }
}
