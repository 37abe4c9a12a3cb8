using System.Numerics;
using BenchmarkDotNet.Attributes;
using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Play.Robot;
using TarnoMath.Scenes;

namespace TarnoMath.Bench;

/// <summary>
/// One frame of the game scene in the busiest game of the shipped levels (the most unit boxes on the field)
/// while a group is held up in the air and moved over the field and the boat, as the robot carries it. The
/// frame budget at 60 frames per second is 16.7 ms.
/// </summary>
[MemoryDiagnoser]
public class PlayBench
{
    World world = null!;
    Vector2 grip;
    int frame;
    string dataFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = BenchGame.Prepare();
        world = BenchGame.Start();
        Step(30);

        var (t, h, l) = Busiest(ScreenManager.instance!.dataMain);
        BenchGame.Open(world, t, h, l);

        // lift the widest group and keep holding it
        var group = RobotPlayer.FieldGroups().OrderByDescending(g => g.charge).First();
        grip = RobotPlayer.BoxesOf(group).OrderBy(b => b.y2).First().center;
        Pointer(grip, false); Step(1);
        Pointer(grip, true); Step(2);
        for (int i = 1; i <= 10; i++) { Pointer(grip + new Vector2(0, 0.25f * i), true); Step(1); }
        grip += new Vector2(0, 2.5f);
    }

    /// <summary>The game of the shipped data whose field holds the most unit boxes, by positions.</summary>
    internal static (int theme, int harbour, int level) Busiest(DataMain data)
    {
        var best = (0, 0, 0);
        int most = -1;
        for (int t = 0; t < data.DataThemes.Count; t++)
            for (int h = 0; h < data.DataThemes[t].Harbours.Count; h++)
                for (int l = 0; l < data.DataThemes[t].Harbours[h].Level.Count; l++)
                {
                    var first = data.DataThemes[t].Harbours[h].Level[l].games.FirstOrDefault();
                    int boxes = first?.assets.Sum(a => BoxCount(a.name)) ?? 0;
                    if (boxes > most) { most = boxes; best = (t, h, l); }
                }
        return best;
    }

    static int BoxCount(string? name)
    {
        var template = name == null ? null : Resources.Load("Boxes/" + name);
        return template?.GetComponentsInChildren<Box>(true).Count ?? 0;
    }

    void Pointer(Vector2 at, bool down)
    {
        var px = Camera.main!.WorldToScreenPoint(new Vector3(at, 0));
        world.input.SetMouse(new Vector2(px.X, px.Y), down);
    }

    void Step(int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    /// <summary>One frame with the held group moved sideways across the field and over the boat.</summary>
    [Benchmark]
    public void FrameWhileDragging()
    {
        frame++;
        float x = MathF.Sin(frame * 0.05f) * 6f;
        Pointer(new Vector2(x, grip.Y), true);
        world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Cleanup(dataFolder);
}
