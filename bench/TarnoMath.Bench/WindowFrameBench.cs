using System.Numerics;
using BenchmarkDotNet.Attributes;
using TarnoMath.Core;
using TarnoMath.Desktop;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Play.Robot;

namespace TarnoMath.Bench;

/// <summary>
/// One whole frame in the real window (step, draw list, the changed regions drawn and shown) in the busiest game
/// while a group is dragged over the field and the boat. Needs a display: run it under
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24"</c> for software OpenGL. 60 frames per second leave 16.7 ms.
/// </summary>
public class WindowFrameBench
{
    [Params("1280x720", "1920x1080")]
    public string Size { get; set; } = "1280x720";

    internal DesktopHost host = null!;
    /// <summary>Where the quick look saves its last frame (a screenshot run waits for every image), or null.</summary>
    internal string? shot;
    Vector2 grip;
    int frame;
    string dataFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = BenchGame.Prepare();
        var args = new List<string> { "--scene", "Game", "--size", Size, "--data-dir", dataFolder };
        if (shot != null) args.AddRange(new[] { "--screenshot", shot, "--frames", "1000000" });
        host = new DesktopHost(Options.Parse(args.ToArray()));
        if (host.Open() != 0) throw new InvalidOperationException("the window could not be opened: is a display there?");
        host.feedInput = false;
        Step(30);
        var m = ScreenManager.instance!;
        var (t, h, l) = PlayBench.Busiest(m.dataMain);
        m.currentTheme = m.dataMain.DataThemes[t];
        m.currentHarbour = m.currentTheme.Harbours[h];
        m.currentLevel = m.currentHarbour.Level[l];
        m.AddScreen("Game", m.currentLevel, true);
        for (int i = 0; i < 60 * 30 && !GameScreen.isInit; i++) Step(1);
        if (!GameScreen.isInit) throw new InvalidOperationException("the busiest game did not start");
        // the boats and the field settle, then the widest group is lifted and held
        Step(120);
        var group = RobotPlayer.FieldGroups().OrderByDescending(g => g.charge).First();
        grip = RobotPlayer.BoxesOf(group).OrderBy(b => b.y2).First().center;
        Pointer(grip, false); Step(1);
        Pointer(grip, true); Step(2);
        for (int i = 1; i <= 10; i++) { Pointer(grip + new Vector2(0, 0.25f * i), true); Step(1); }
        grip += new Vector2(0, 2.5f);
    }

    void Pointer(Vector2 at, bool down)
    {
        var px = Camera.main!.WorldToScreenPoint(new Vector3(at, 0));
        host.world.input.SetMouse(new Vector2(px.X, px.Y), down);
    }

    void Step(int frames)
    {
        for (int i = 0; i < frames; i++) host.Frame(1f / 60f);
    }

    /// <summary>One frame with the held group moved sideways across the field and over the boat.</summary>
    [Benchmark]
    public int FrameWhileDragging() => Drag(false);

    internal int Drag(bool last)
    {
        frame++;
        Pointer(new Vector2(MathF.Sin(frame * 0.05f) * 6f, grip.Y), true);
        return host.Frame(1f / 60f, last);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Close();
        BenchGame.Cleanup(dataFolder);
    }
}
