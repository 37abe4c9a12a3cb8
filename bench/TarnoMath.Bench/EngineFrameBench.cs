/*
 * Times one engine step plus the draw list over 2000 sprites that change in every frame. Setup
 * fills the world once; Bob then moves each box up and down, and Spin keeps it turning. The
 * benchmark goes on stepping that same world, so phases and tweens carry over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TarnoMath.Engine;

namespace TarnoMath.Bench;

/// <summary>One frame of the engine with 2 000 live objects, each drawn, stepped and tweened: the step and the draw list.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    public const int Objects = 2000;
    World world = null!;

    sealed class Bob : Component
    {
        float phase;
        /// <summary>
        /// Starting from x sets neighbouring columns 0.3 apart in phase, so they don't move in
        /// unison.
        /// </summary>
        public override void Start() => phase = transform.position.X;
        public override void Update()
        {
            phase += Time.deltaTime;
            var p = transform.localPosition;
            transform.localPosition = p with { Y = MathF.Sin(phase) * 0.1f };
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.orthographicSize = 5f;
        var root = new GameObject("Field");
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("Box" + i, root);
            // Starts as 50 columns by 40 rows: box 1999 is in column 49, row 39, at (7.2, 3.8).
            go.transform.localPosition = new Vector3(i % 50 * 0.3f - 7.5f, i / 50 * 0.2f - 4f, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = "box/unit";
            sr.size = Vector2.One * 0.25f;
            sr.sortingOrder = i % 7;
            go.AddComponent<Bob>();
            Spin(go);
        }
        // One step ahead of the measurement keeps first-frame work out of the timings.
        world.Step(1f / 60f);
    }

    // the turn restarts itself, so a tween is always running on every object
    static void Spin(GameObject go) =>
        Tween.RotateZ(go, go.transform.localRotation + 90f, 2f, Ease.InOutQuad).OnComplete(() => Spin(go));

    [Benchmark]
    public int StepAndBuildDrawList()
    {
        world.Step(1f / 60f);
        return world.BuildDrawList().items.Count;
    }
}
