using System.Numerics;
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
        SceneKit.Sprite("LogoImage", "logo/logo", root, new Vector3(0, 0.2f, 0), new Vector2(6f, 4f), 1);
        var blend = SceneKit.Sprite("Blend", "logo/blend", root, Vector3.Zero, new Vector2(5f, 5f), 10, "front");
        blend.transform.localScale = new Vector3(0.001f, 0.001f, 1f);
        blend.color = Background;
        var anim = root.AddComponent<LogoAnimation>();
        anim.blend = blend.gameObject;
    }
}
