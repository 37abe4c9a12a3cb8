using TarnoMath.Scenes;
using System.Diagnostics;
using Raylib_cs;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>The window and its frame loop: input into the world, one step, the draw list onto the screen.</summary>
public sealed class DesktopHost
{
    public const string Title = "Tarno Math";
    const float FixedStep = 1f / 60f;

    readonly Options options;

    public DesktopHost(Options options) => this.options = options;

    public int Run()
    {
        bool shooting = options.screenshot != null;
        if (!OpenWindow()) { Console.Error.WriteLine("the window could not be opened"); return 1; }
        Rlgl.DisableBackfaceCulling();
        Raylib.SetExitKey(KeyboardKey.Null);
        // a screenshot run goes as fast as it can; play holds 60 frames per second
        Raylib.SetTargetFPS(shooting ? 0 : 60);

        var audio = RaylibAudio.TryOpen();
        using var fonts = Fonts.Load();
        Log.Write($"font {fonts.source}");
        using var textures = new SvgTextures();
        var renderer = new Renderer(textures, fonts);

        var world = World.Create();
        if (audio != null) world.audio = audio;
        // scenes place things by the visible width while they are built, so the size is known before
        Screen.width = Math.Max(1, Raylib.GetRenderWidth());
        Screen.height = Math.Max(1, Raylib.GetRenderHeight());
        world.LoadSceneNow(options.scene);

        int frame = 0;
        var clock = Stopwatch.StartNew();
        double firstFrameMs = -1;
        int exit = 0;
        if (GameScene.failure is { } failed)
        {
            // shipped content that cannot be read stops the game with its file and line, nothing more
            Console.Error.WriteLine("tarno math: " + failed.Message);
            exit = 1;
        }
        while (exit == 0 && !Raylib.WindowShouldClose() && !world.quitRequested)
        {
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            Screen.width = Math.Max(1, w);
            Screen.height = Math.Max(1, h);
            // while the game plays by itself its robot owns the pointer
            if (!TarnoMath.Core.LaunchOptions.autoplay) InputFeed.Feed(world.input, Screen.height);
            float dt = shooting ? FixedStep : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            if (!shooting && dt <= 0f) dt = FixedStep;
            world.Step(dt);
            World.Current = world;
            if (GameScene.failure is { } broken)
            {
                Console.Error.WriteLine("tarno math: " + broken.Message);
                exit = 1;
                break;
            }
            world.audio.Update();

            Raylib.BeginDrawing();
            renderer.Draw(world.BuildDrawList(), Screen.width, Screen.height);
            frame++;
            bool last = shooting && frame >= options.frames;
            if (last)
            {
                Rlgl.DrawRenderBatchActive();
                exit = Screenshot.Save(options.screenshot!) ? 0 : 1;
            }
            Raylib.EndDrawing();
            if (firstFrameMs < 0) firstFrameMs = clock.Elapsed.TotalMilliseconds;
            if (last) break;
        }
        double total = clock.Elapsed.TotalMilliseconds;
        if (shooting && frame > 1)
            Log.Write($"{frame} frames, first after {firstFrameMs:0.0} ms, then {(total - firstFrameMs) / (frame - 1):0.00} ms per frame on average");

        world.Quit();
        audio?.Dispose();
        textures.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return exit;
    }

    bool OpenWindow()
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (options.screenshot == null) flags |= ConfigFlags.VSyncHint;
        RaylibLog.Install();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.width, options.height, Title);
        if (!Raylib.IsWindowReady())
        {
            // some X servers offer no multisampled visual: try again without it
            Raylib.SetConfigFlags(flags & ~ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(options.width, options.height, Title);
        }
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(320, 240);
        if (options.fullscreen)
        {
            int m = Raylib.GetCurrentMonitor();
            if (!options.sizeGiven) Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
        }
        return true;
    }
}
