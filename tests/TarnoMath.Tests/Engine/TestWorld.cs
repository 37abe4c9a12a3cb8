using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

/// <summary>A fresh current world stepped at a fixed 1/60 s, with helpers for the objects tests often need.</summary>
public sealed class TestWorld
{
    public const float Dt = 1f / 60f;

    public TestWorld() => world = World.Create();

    public World world { get; }
    public float time => world.time;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Step(Dt);
    }

    /// <summary>Steps as many whole frames as fit in <paramref name="seconds"/>, rounded to the nearest frame.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    public GameObject Make(string name, GameObject? parent = null, Vector3? position = null)
    {
        var go = new GameObject(name, parent);
        if (position is { } p) go.transform.localPosition = p;
        return go;
    }

    /// <summary>The main camera at (0, 0, −10) with orthographic size 5, on a screen of the given pixel size.</summary>
    public Camera Camera(int screenWidth = 1280, int screenHeight = 720)
    {
        Screen.width = screenWidth;
        Screen.height = screenHeight;
        var cam = Make("Main Camera", position: new Vector3(0, 0, -10)).AddComponent<Camera>();
        cam.orthographicSize = 5f;
        return cam;
    }

    public SpriteRenderer Sprite(string name, GameObject? parent = null, Vector3? position = null, Vector2? size = null,
        int order = 0, string layer = "Default", bool raycastTarget = false)
    {
        var sr = Make(name, parent, position).AddComponent<SpriteRenderer>();
        sr.sprite = name;
        sr.size = size ?? Vector2.One;
        sr.sortingOrder = order;
        sr.sortingLayerName = layer;
        sr.raycastTarget = raycastTarget;
        return sr;
    }

    /// <summary>Pixel position of a world point through the main camera.</summary>
    public static Vector2 ScreenOf(Vector2 worldPoint)
    {
        var s = TarnoMath.Engine.Camera.main!.WorldToScreenPoint(new Vector3(worldPoint, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Moves the mouse to a world point with the left button up or down, then steps one frame.</summary>
    public void Mouse(Vector2 worldPoint, bool down)
    {
        world.input.SetMouse(ScreenOf(worldPoint), down);
        Step();
    }
}

/// <summary>Writes what happens to a shared list, for tests that check order.</summary>
public class Recorder : Component
{
    public List<string> log = new();
    public string label = "";

    void Add(string what) => log.Add(label.Length == 0 ? what : label + "." + what);
    public override void Awake() => Add("Awake");
    public override void OnEnable() => Add("OnEnable");
    public override void Start() => Add("Start");
    public override void Update() => Add("Update");
    public override void OnDisable() => Add("OnDisable");
    public override void OnDestroy() => Add("OnDestroy");
    public void Ping() => Add("Ping");
}
