using System.Numerics;
using BenchmarkDotNet.Attributes;
using TarnoMath.Board;
using TarnoMath.Engine;
using TarnoMath.Field;
using TarnoMath.Play;
using TarnoMath.Scenes;

namespace TarnoMath.Bench;

/// <summary>
/// The play field at its fullest: every row from the ground row down filled with lines of six, a group of four
/// dragged across the sky with the placement preview running every frame; and one slice and one join.
/// </summary>
[MemoryDiagnoser]
public class FieldBenchmarks
{
    World world = null!;
    GridBase grid = null!;
    Camera cam = null!;
    BoxBase dragged = null!;
    int frame;

    static void Prepare()
    {
        Log.toConsole = false;
        Log.toFile = false;
        Screen.width = 1280;
        Screen.height = 720;
        FieldScene.RegisterPrefabs();
    }

    BoxBase Place(string name, int x, int y) => FieldScene.Place(grid, null, name, x, y)!;

    void NewField()
    {
        Prepare();
        world = World.Create();
        GameScreen.isInit = false;
        cam = SceneKit.MainCamera(FieldScene.Sky);
        grid = FieldPrefabs.CreateGrid();
        new GameObject("TouchManager").AddComponent<TouchManager>();
        GameScreen.isInit = true;
    }

    void Pointer(Vector2 at, bool down)
    {
        var px = cam.WorldToScreenPoint(new Vector3(at, 0));
        world.input.SetMouse(new Vector2(px.X, px.Y), down);
    }

    [GlobalSetup(Target = nameof(DragFrame))]
    public void SetupDrag()
    {
        NewField();
        for (int row = 0; row >= -5; row--)
        {
            Place("I6", -6, row);
            Place("I6", 0, row);
        }
        dragged = Place("I4", -6, 4);
        Pointer(new Vector2(-5.5f, 3.5f), true);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
    }

    /// <summary>One frame of a drag over the full field: gesture, move, preview, landing scan, drawing list not included.</summary>
    [Benchmark]
    public void DragFrame()
    {
        frame++;
        float x = -5.5f + (frame % 600) / 60f;
        Pointer(new Vector2(x, 3.5f + 0.3f * MathF.Sin(frame * 0.1f)), true);
        world.Step(1f / 60f);
    }

    BoxBase line = null!, left = null!, right = null!;

    [IterationSetup(Target = nameof(Slice))]
    public void SetupSlice()
    {
        NewField();
        line = Place("I10", -5, 0);
        for (int i = 0; i < 6; i++) Place("O4", -6 + 2 * i, -2);
    }

    /// <summary>A line of ten cut into four and six, with the backup, both rebuilds and the cut marks.</summary>
    [Benchmark]
    public void Slice()
    {
        var piece = line.boxes.Take(4).ToList();
        var rest = line.boxes.Skip(4).ToList();
        line.sliceBoxes(piece, rest, "vertical", "right", Vector2.Zero);
        line.setSliceAnimations(piece[3], piece[3], "vertical", "right", "top");
    }

    [IterationSetup(Target = nameof(Merge))]
    public void SetupMerge()
    {
        NewField();
        left = Place("I5", -6, 0);
        right = Place("I5", -1, 0);
        for (int i = 0; i < 6; i++) Place("O4", -6 + 2 * i, -2);
        grid.connectableBoxBase = right;
    }

    /// <summary>A group of five dropped next to another five: the join, the rebuild and the praise.</summary>
    [Benchmark]
    public void Merge() => grid.insertBox(left, true);
}
