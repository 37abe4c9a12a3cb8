/*
 * Builds the opening screen from SceneKit's camera, sprite and label builders, hangs the pictures
 * and the title under one root object, and hands the blend sprite to the LogoAnimation on that
 * root.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Scenery;

namespace TarnoMath.Scenes;

/// <summary>The first scene: the logo on its blue, then the blend that leads to the player selection.</summary>
public static class LogoScene
{
    public const string Name = "Logo";
    public static readonly Color32 Background = new(30, 58, 95);

    public static void Build()
    {
        SceneKit.MainCamera(Background);
        var root = new GameObject("Logo");
        SceneKit.Sprite("LogoImage", "logo/logo", root, new Vector3(0, 0.8f, 0), new Vector2(10.5f, 7f), 1);
        SceneKit.Label("Title", "Tarno Math", root, new Vector3(0, -3.3f, 0), 1.1f, new Color32(255, 236, 170), 2);
        var blend = SceneKit.Sprite("Blend", "logo/blend", root, Vector3.Zero, new Vector2(5f, 5f), 10, "front");
        // At a thousandth of its 5 by 5 size the blend is 0.005 units wide, so it is practically
        // invisible at first.
        blend.transform.localScale = new Vector3(0.001f, 0.001f, 1f);
        blend.gameObject.AddComponent<CoverView>();
        var anim = root.AddComponent<LogoAnimation>();
        anim.blend = blend.gameObject;
    }
}
