using System.Numerics;
using BenchmarkDotNet.Attributes;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Menus;
using TarnoMath.Scenes;

namespace TarnoMath.Bench;

/// <summary>
/// One frame of the game scene at 1280 x 720 while a finger drags the theme strip back and forth across four
/// pages: the frame step with the strip's input, page visibility and camera colour, plus the draw list the host
/// draws from. The frame budget at 60 frames per second is 16.7 ms.
/// </summary>
[MemoryDiagnoser]
public class StripBench
{
    World world = null!;
    int frame;
    string dataFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = BenchGame.Prepare();

        // four pages: the shipped visible themes twice
        var (text, name) = XMLLoader.readText(ScreenManager.ShippedLevelData);
        var data = LevelDataXml.Read(text, name);
        var copies = LevelDataXml.Read(LevelDataXml.Write(data), "copy").DataThemes.Skip(1).ToList();
        data.DataThemes.AddRange(copies);
        Storage.WriteBytes(LevelDataFile.FileName(""), LevelDataXml.WriteBytes(data));

        world = BenchGame.Start();
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);
        if (ScreenManager.instance?.themesPanel is not ThemesPanel { moveEnable: true })
            throw new InvalidOperationException("the theme selection is not shown");
        Pointer(new Vector2(6f, -3.8f), false);
        world.Step(1f / 60f);
        Pointer(new Vector2(6f, -3.8f), true);
        world.Step(1f / 60f);
    }

    void Pointer(Vector2 at, bool down)
    {
        var px = Camera.main!.WorldToScreenPoint(new Vector3(at, 0));
        world.input.SetMouse(new Vector2(px.X, px.Y), down);
    }

    /// <summary>The finger sweeps 36 units back and forth, so the strip shows two or three pages at a time.</summary>
    [Benchmark]
    public int FrameWhileDraggingTheStrip()
    {
        frame++;
        float x = 6f - 18f * (1f - MathF.Cos(frame * 0.02f));
        Pointer(new Vector2(x, -3.8f), true);
        world.Step(1f / 60f);
        return world.BuildDrawList().items.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Cleanup(dataFolder);
}
