using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>
/// A development scene for the frame loop: a still picture of a few images and a label, in which one box moves
/// across once, a second after the start. A window that shows it should draw the first frame and the frame of the
/// move, and nothing between.
/// </summary>
public static class StillCheckScene
{
    public const string Name = "StillCheck";
    public const float MoveAt = 1f;
    public static readonly Color32 Teal = new(23, 190, 187);

    public static void Register() => World.RegisterScene(Name, Build);

    static void Build()
    {
        var camGo = new GameObject("Main Camera");
        camGo.transform.localPosition = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>().backgroundColor = new Color32(236, 244, 250);
        for (int i = 0; i < 3; i++) Sprite("Logo" + i, "logo/logo", new Vector3(-5 + 5 * i, 2.5f, 0), new Vector2(2.7f, 1.8f), Color32.White);
        var label = new GameObject("Label").AddComponent<TextLabel>();
        label.text = "still";
        label.fontSize = 0.6f;
        label.color = new Color32(41, 51, 92);
        var box = Sprite("Box", "box/unit", new Vector3(-4, -2.5f, 0), new Vector2(1.5f, 1.5f), Teal);
        box.AddComponent<MoveOnce>();
    }

    static GameObject Sprite(string name, string image, Vector3 at, Vector2 size, Color32 tint)
    {
        var go = new GameObject(name);
        go.transform.localPosition = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = image;
        sr.size = size;
        sr.color = tint;
        return go;
    }

    sealed class MoveOnce : Component
    {
        public override void Start() => Invoke(nameof(move), MoveAt);
        void move() => transform.localPosition = new Vector3(4, -2.5f, 0);
    }
}
