using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>
/// A development scene that shows every kind of drawing the host knows: tinted, rotated and flipped images,
/// aligned multi-line text with colour tags in several scripts, a canvas group's alpha, and a trail passing behind
/// a still box (which a window keeps in its picture of still items in front of the moving ones).
/// </summary>
public static class DrawingCheckScene
{
    public const string Name = "DrawingCheck";

    public static void Register() => World.RegisterScene(Name, Build);

    static void Build()
    {
        var camGo = new GameObject("Main Camera");
        camGo.transform.localPosition = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = new Color32(236, 244, 250);

        Sprite("Plain", new Vector3(-5, 2.5f, 0), 0, false, Color32.White);
        Sprite("Tinted", new Vector3(-2, 2.5f, 0), 0, false, new Color32(228, 87, 46));
        Sprite("Turned", new Vector3(1, 2.5f, 0), 30, false, Color32.White);
        Sprite("Flipped", new Vector3(4, 2.5f, 0), 0, true, new Color32(41, 51, 92, 160));

        Label("Left", "left\n<color=#E4572E>two</color> lines", new Vector3(-6, -0.2f, 0), TextAlign.Left);
        Label("Centre", "Zählen 1 2 3\nСчитать · Sayı ğış", new Vector3(0, -0.2f, 0), TextAlign.Center);
        Label("Right", "right <color=#17BEBB>aligned</color>", new Vector3(6, -0.2f, 0), TextAlign.Right);

        var faded = new GameObject("Faded");
        faded.transform.localPosition = new Vector3(0, -2.4f, 0);
        faded.AddComponent<CanvasGroup>().alpha = 0.4f;
        var fl = Label("FadedText", "group alpha 0.4", Vector3.Zero, TextAlign.Center);
        fl.transform.SetParent(faded.transform, false);

        var mover = new GameObject("Trail");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.time = 0.8f;
        trail.startWidth = 0.4f;
        trail.color = new Color32(23, 190, 187);
        mover.AddComponent<Circler>();

        var front = new GameObject("InFront");
        front.transform.localPosition = new Vector3(0, -3.6f, 0);
        var box = front.AddComponent<SpriteRenderer>();
        box.sprite = "box/unit";
        box.size = new Vector2(1.2f, 1.2f);
        box.color = FrontColour;
        box.sortingOrder = 1;
    }

    /// <summary>The tint of the still box the trail passes behind.</summary>
    public static readonly Color32 FrontColour = new(250, 196, 30);

    static void Sprite(string name, Vector3 at, float rotation, bool flip, Color32 tint)
    {
        var go = new GameObject(name);
        go.transform.localPosition = at;
        go.transform.localRotation = rotation;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = "logo/logo";
        sr.size = new Vector2(2.7f, 1.8f);
        sr.flipX = flip;
        sr.color = tint;
    }

    static TextLabel Label(string name, string text, Vector3 at, TextAlign align)
    {
        var go = new GameObject(name);
        go.transform.localPosition = at;
        var l = go.AddComponent<TextLabel>();
        l.text = text;
        l.fontSize = 0.6f;
        l.alignment = align;
        l.color = new Color32(41, 51, 92);
        return l;
    }

    sealed class Circler : Component
    {
        public override void Update()
        {
            float t = Time.time * 3f;
            transform.position = new Vector3(MathF.Cos(t) * 5f, -3.6f + MathF.Sin(t) * 0.8f, 0);
        }
    }
}
