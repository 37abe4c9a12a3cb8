using TarnoMath.Scenes;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using TarnoMath.Engine;
using TarnoMath.Audio.Synth;

namespace TarnoMath.Desktop;

/// <summary>The window and its frame loop: input into the world, one step, the draw list onto the screen.</summary>
public sealed class DesktopHost
{
    public const string Title = "Tarno Math";
    const float FixedStep = 1f / 60f;

    readonly Options options;
    readonly bool shooting;
    Fonts? fonts;
    SvgTextures? textures;
    Renderer? renderer;
    SubBufferCopy? copier;
    RaylibAudio? audio;
    readonly Stopwatch clock = new();
    readonly FrameTimes frameTimes = new(Log.Write);
    double firstFrameMs = -1, lastStep, nextTick, lastFullCopy;
    bool focused, triedAudio;
    int frame, collectedAfter, preparedAfter = -1, swapFrames, trimAt = -1;
    const int SwapAfterResize = 10;

    public DesktopHost(Options options)
    {
        this.options = options;
        shooting = options.screenshot != null || options.journey != null;
        if (options.journey != null) journey = new JourneyShots(options.journey);
        // sounds the cache lacks (the first start, a new build) are rendered while the game runs
        SoundBank.renderInBackground = true;
    }

    readonly JourneyShots? journey;

    /// <summary>The running world, once the window is open.</summary>
    public World world { get; private set; } = null!;
    /// <summary>When false the host leaves the pointer alone, for a caller that moves it itself.</summary>
    public bool feedInput { get; set; } = true;
    public Renderer Renderer => renderer!;

    public int Run()
    {
        int exit = Open();
        // asked to end from outside (a session that closes, Ctrl+C), the game quits as if its window were closed
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        while (exit == 0 && !stopAsked && !Raylib.WindowShouldClose() && !world.quitRequested && journey?.done != true)
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = shooting ? FixedStep : Math.Clamp((float)(now - lastStep), 1e-4f, 0.1f);
            lastStep = now;
            bool last = options.screenshot != null && frame + 1 >= options.frames;
            exit = Frame(dt, last);
            if (last) break;
            if (!shooting) nextTick = WaitForTick(clock, nextTick);
        }
        double total = clock.Elapsed.TotalMilliseconds;
        if (shooting && frame > 1)
            Log.Write($"{frame} frames, first after {firstFrameMs:0.0} ms, then {(total - firstFrameMs) / (frame - 1):0.00} ms per frame on average");
        if (shooting && renderer != null)
            Log.Write($"{renderer.drawnFrames} of {frame} frames drawn, {renderer.drawnPixels / Math.Max(1.0, renderer.drawnFrames) / Math.Max(1, Screen.width * Screen.height):P0} of the window each, {renderer.shiftedFrames} moved whole, {renderer.shiftedPixels / Math.Max(1.0, renderer.shiftedFrames) / (Screen.width * Screen.height):P0} drawn over");
        Close();
        return exit;
    }

    volatile bool stopAsked;

    void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        stopAsked = true;
    }

    /// <summary>Opens the window and builds the scene; 0 when the game can run, else the exit code.</summary>
    public int Open()
    {
        // the first image rasterised pays for loading the SVG reader and the rasteriser: that happens while the window opens
        SvgRaster.WarmUp();
        if (!OpenWindow()) { Console.Error.WriteLine("the window could not be opened"); return 1; }
        Rlgl.DisableBackfaceCulling();
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseButtonEvents.Install();
        // the loop keeps its own time: raylib's frame wait would spin on the processor for the last part of each frame
        Raylib.SetTargetFPS(0);

        fonts = Fonts.Load();
        Log.Write($"font {fonts.source}");
        textures = new SvgTextures();
        renderer = new Renderer(textures, fonts);

        world = World.Create();
        // scenes place things by the visible width while they are built, so the size is known before
        Screen.width = Math.Max(1, Raylib.GetRenderWidth());
        Screen.height = Math.Max(1, Raylib.GetRenderHeight());
        world.LoadSceneNow(options.scene);
        // scenes the game moves to are built over a few frames; pictures saved by a run keep their frames
        world.buildsInPieces = !shooting;
        // a frame shows what is ready; images still being rasterised follow when they are, so play never waits
        // for one; pictures saved by a run wait, to be exact
        textures.waitForImages = shooting;

        copier = SubBufferCopy.TryOpen();
        renderer.keepsPicture = copier != null;
        Log.Write(copier != null ? "frames draw only what changed" : "frames that change are drawn whole");

        clock.Start();
        lastStep = nextTick = clock.Elapsed.TotalSeconds;
        focused = Raylib.IsWindowFocused();
        if (GameScene.failure is { } failed)
        {
            // shipped content that cannot be read stops the game with its file and line, nothing more
            Console.Error.WriteLine("tarno math: " + failed.Message);
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// One frame: input, a step of <paramref name="dt"/> seconds, and the changed parts of the picture on the
    /// screen; the last frame of a screenshot run is saved. 0 while the game runs on, else the exit code.
    /// </summary>
    public int Frame(float dt, bool last = false)
    {
        var textures = this.textures!;
        var renderer = this.renderer!;
        int exit = 0;
        long started = Stopwatch.GetTimestamp();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Screen.width = Math.Max(1, w);
        Screen.height = Math.Max(1, h);
        // while the game plays by itself its robot owns the pointer
        if (feedInput && !TarnoMath.Core.LaunchOptions.autoplay) InputFeed.Feed(world.input, Screen.height);
        double now = clock.Elapsed.TotalSeconds;
        world.Step(dt);
        World.Current = world;
        if (GameScene.failure is { } broken)
        {
            Console.Error.WriteLine("tarno math: " + broken.Message);
            return 1;
        }
        world.audio.Update();
        long stepped = Stopwatch.GetTimestamp();
        // a scene built a piece a frame is not shown until its last piece is in: the window keeps the closing
        // cover of the scene before
        if (world.building)
        {
            frame++;
            Raylib.PollInputEvents();
            double buildMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            frameTimes.Add(world.activeScene, frame, buildMs, buildMs > FrameTimes.LongMs ? "a piece of the scene's build" : null);
            return 0;
        }
        textures.FollowUnloads(world);
        // images of the scene, shown or not yet, are rasterised ahead on the worker
        // while a blend hides the window the next screen is built under it: its images are looked for every frame,
        // so that the large ones made only once they are about to show are ready when the blend opens
        if (preparedAfter != world.scenesLoaded || frame % PrepareEvery == 0 || renderer.coveredWhole)
        {
            preparedAfter = world.scenesLoaded;
            textures.SetDensity(Renderer.PixelsPerUnit(Screen.height, Camera.main?.orthographicSize ?? 5f));
            foreach (var (image, size, near, unscaled) in DrawList.ImagesOf(world)) textures.Prefetch(image, size, near, unscaled);
        }

        // a resized or refocused window may have lost its pixels: it is drawn whole again
        bool nowFocused = Raylib.IsWindowFocused();
        bool resized = Raylib.IsWindowResized();
        // for a few frames after a resize the window's buffers may not have their new size yet: a copy of part of
        // the picture could reach outside them, so those frames are drawn whole and swapped
        if (resized) swapFrames = SwapAfterResize;
        if (nowFocused != focused || resized || swapFrames > 0) renderer.Invalidate();
        focused = nowFocused;
        frame++;
        // a picture of the journey is drawn whole
        string? journeyShot = journey?.Due(world);
        if (journeyShot != null) renderer.Invalidate();
        var regions = Raylib.IsWindowMinimized() ? NoRegions : renderer.Changes(world.BuildDrawList(drawList), Screen.width, Screen.height);
        long compared = Stopwatch.GetTimestamp(), drawn = compared;
        // the window shows the kept picture again now and then, in case something covered it meanwhile
        bool refresh = copier != null && !shooting && now - lastFullCopy > 1.0;
        if (regions.Count > 0 || last || refresh || journeyShot != null)
        {
            Raylib.BeginDrawing();
            renderer.Draw(regions);
            if (journeyShot != null)
            {
                Rlgl.DrawRenderBatchActive();
                Screenshot.Save(journeyShot);
            }
            if (last)
            {
                Rlgl.DrawRenderBatchActive();
                exit = Screenshot.Save(options.screenshot!) ? 0 : 1;
            }
            if (copier != null && swapFrames == 0)
            {
                Rlgl.DrawRenderBatchActive();
                if (refresh || renderer.shifted || regions.Count == 1 && regions[0].Area >= (long)Screen.width * Screen.height)
                {
                    copier.Copy(new PixelRect(0, 0, Screen.width, Screen.height), Screen.height);
                    lastFullCopy = now;
                }
                else foreach (var r in regions) copier.Copy(r, Screen.height);
                Raylib.PollInputEvents();
            }
            // shows the frame and reads the input that came meanwhile
            else
            {
                Raylib.EndDrawing();
                // the back buffer is not kept by a swap: the next copied frame is drawn whole
                if (copier != null) renderer.Invalidate();
            }
            if (swapFrames > 0) swapFrames--;
            drawn = Stopwatch.GetTimestamp();
            if (firstFrameMs < 0) firstFrameMs = clock.Elapsed.TotalMilliseconds;
            if (audio == null && !triedAudio) OpenAudio();
            if (collectedAfter != world.scenesLoaded)
            {
                // a scene's first picture is up: what building it and its opening moves left behind goes back to
                // the system a little later, in one compacting collection with the trim
                collectedAfter = world.scenesLoaded;
                trimAt = frame + TrimAfterFrames;
                trimmed = false;
            }
        }
        else Raylib.PollInputEvents();
        // the collection stops the game for a dozen milliseconds: it waits for a frame that took little so far, so
        // the two together stay a short frame
        if (!trimmed && trimAt >= 0 && frame >= trimAt && collectedAfter == world.scenesLoaded
            && (Stopwatch.GetElapsedTime(started).TotalMilliseconds < QuietFrameMs || frame >= trimAt + TrimWaitFrames))
        {
            trimmed = true;
            trimAt = frame;
            Trim();
        }
        // a draw that needs a shader not made yet runs the shader compiler again: what it took goes back soon after
        else if (trimmed && frame > trimAt && (frame - trimAt) % SettleFrames == 0) MemoryTrim.Settle();
        long ended = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(started, ended).TotalMilliseconds;
        frameTimes.Add(world.activeScene, frame, ms,
            ms > FrameTimes.LongMs ? LongFrame(started, stepped, compared, drawn, ended, regions, last || journeyShot != null, textures.waited) : null);
        textures.waited.Clear();
        return exit;
    }

    /// <summary>Where a long frame's time went.</summary>
    static string LongFrame(long started, long stepped, long compared, long drawn, long ended, List<PixelRect> regions, bool picture, List<string> waited)
    {
        static string Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        long area = 0;
        foreach (var r in regions) area += r.Area;
        double share = area / (double)Math.Max(1, Screen.width * Screen.height);
        return $"step {Ms(started, stepped)} ms, images and compare {Ms(stepped, compared)} ms, drawing {Ms(compared, drawn)} ms "
            + $"({share:P0} of the window{(picture ? ", saving a picture" : "")}), after it {Ms(drawn, ended)} ms"
            + (waited.Count > 0 ? $"; images waited for: {string.Join(", ", waited)}" : "");
    }

    /// <summary>
    /// Frames after a scene's first picture until what its start alone needed is given back: by then the scene's
    /// opening moves have run and its images and shaders are made.
    /// </summary>
    const int TrimAfterFrames = 120;
    /// <summary>Milliseconds a frame may have taken before the trim runs in it, and the frames it waits for such a frame at most.</summary>
    const double QuietFrameMs = 10;
    const int TrimWaitFrames = 300;
    const int SettleFrames = 30;
    bool trimmed;

    void Trim()
    {
        long managedBefore = GC.GetTotalMemory(false);
        MemoryTrim.AfterStart(code => Log.Write($"memory given back after start: {code / 1048576.0:0.0} MiB of start-up code, managed heap {managedBefore / 1048576.0:0.0} MiB before"));
    }

    /// <summary>The sound device opens once the first picture is up, as opening it can take a while.</summary>
    void OpenAudio()
    {
        triedAudio = true;
        // the sounds are read, and those the cache lacks start rendering, while the first screen shows
        try { _ = SoundBank.Shared; }
        catch (Exception e) when (e is IOException or ScoreFormatException) { }
        // and what the game scene's start would do cold is done on the side
        TarnoMath.Core.StartAhead.Begin();
        audio = RaylibAudio.TryOpen();
        if (audio == null) return;
        // music that started before the device was open plays on it from here
        var silent = world.audio;
        world.audio = audio;
        foreach (var source in world.FindObjectsOfType<AudioSource>())
            if (source.loop && silent.IsPlaying(source)) audio.Play(source);
    }

    public void Close()
    {
        frameTimes.Finish();
        world?.Quit();
        audio?.Dispose();
        renderer?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    static readonly List<PixelRect> NoRegions = new();
    // the draw list is built into the same list every frame
    readonly DrawList drawList = new();
    /// <summary>Frames between two looks for images the scene will need.</summary>
    const int PrepareEvery = 15;

    /// <summary>
    /// Sleeps until the next sixtieth of a second, without spinning: the game clock ticks on at 60 steps a second
    /// whether or not a frame is drawn. A loop that fell behind starts its ticks afresh.
    /// </summary>
    static double WaitForTick(Stopwatch clock, double tick)
    {
        tick += FixedStep;
        double now = clock.Elapsed.TotalSeconds;
        if (now > tick + FixedStep) return now;
        double wait = tick - now;
        if (wait > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(wait));
        return tick;
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);

    bool OpenWindow()
    {
        MemoryTrim.LimitArenas();
        BackgroundThreads.lowerPriority = BackgroundPriority.LowerThisThread;
        // Mesa's software rasteriser wakes every helper thread for every frame it draws, however small the part
        // that changed; most frames change little, so two helpers are enough (a whole window still draws in half
        // the time of one), and on a single core it does best drawing in the game's own thread
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("LP_NUM_THREADS") == null)
        {
            try { setenv("LP_NUM_THREADS", Environment.ProcessorCount == 1 ? "0" : "2", 0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        // the art is anti-aliased when it is rasterised, so the window needs no multisampling
        var flags = ConfigFlags.ResizableWindow;
        if (options.screenshot == null) flags |= ConfigFlags.VSyncHint;
        RaylibLog.Install();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.width, options.height, Title);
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
