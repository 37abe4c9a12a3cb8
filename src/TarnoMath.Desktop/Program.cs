using System.Reflection;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Scenes;

namespace TarnoMath.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // the console gets one line at start at most; everything else goes to the log
        Log.toConsole = false;
        // the scenes are known first: the usage lists them
        GameScenes.Register();
        DrawingCheckScene.Register();
        ManySpritesScene.Register();
        StillCheckScene.Register();

        Options o;
        try { o = Options.Parse(args); }
        catch (OptionsException e) { return WrongOption(e.Message); }
        if (o.help) { Console.WriteLine(Options.Usage); return 0; }
        if (!World.HasScene(o.scene)) return WrongOption($"no scene named {o.scene}");
        if (o.screenshot != null && StartChecks.ScreenshotProblem(o.screenshot) is { } shotProblem) return WrongOption(shotProblem);
        if (o.journey != null && StartChecks.ScreenshotProblem(Path.Combine(o.journey, "journey.png")) is { } journeyProblem)
            return WrongOption(journeyProblem.Replace("--screenshot", "--journey"));

        // development runs can point at another copy of the shipped files
        if (Environment.GetEnvironmentVariable("TARNOMATH_ROOT") is { Length: > 0 } root) Assets.Root = Path.GetFullPath(root);
        if (StartChecks.MissingFolder() is { } missing) return Fail(missing);

        // the monkey deletes and renames players: it gets a folder of its own unless one is named
        string folder = o.dataDir ?? (o.monkey > 0 ? Path.Combine(Path.GetTempPath(), "tarno-monkey-" + Guid.NewGuid().ToString("N")) : Storage.DefaultFolder());
        try
        {
            // made now, so that the log has its first lines too
            Storage.DataFolder = folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"the data folder {folder} cannot be used: {e.Message}");
        }
        // one copy of the game per data folder: a second one would save over the first one's progress
        try
        {
            if (!Storage.Claim())
                return Fail($"the game is already running with the data folder {Storage.DataFolder}; close it first, or give this copy another folder with --data-dir");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"the data folder {Storage.DataFolder} cannot be used: {e.Message}");
        }

        string version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "?";
        Log.Write($"Tarno Math {version} starts, options: {(args.Length == 0 ? "none" : string.Join(" ", args.Select(Quoted)))}");
        Log.Write($"data folder {Storage.DataFolder}, shipped files {Assets.Root}, log {Storage.PathOf(Log.FileName)}");

        Application.languageOverride = o.lang;
        // store and mail links go to the desktop's opener program, never through a shell
        Application.openUrl = url => TarnoMath.Rating.UrlOpener.Open(url);
        LaunchOptions.autoplay = o.autoplay;
        LaunchOptions.autoplayVisit = o.autoplayVisit;
        LaunchOptions.level = o.level;
        LaunchOptions.exportAudio = o.exportAudio;
        if (o.exportAudio != null) return TarnoMath.Audio.Synth.WavExport.Run(o.exportAudio);

        if (o.level != null)
        {
            string? levelProblem;
            try { levelProblem = StartChecks.LevelProblem(o.level); }
            catch (ContentException e) { return Fail(e.Message); }
            if (levelProblem != null) return WrongOption(levelProblem);
        }
        if (StartChecks.DisplayProblem() is { } noDisplay)
        {
            Log.Write(noDisplay);
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        Console.WriteLine($"Tarno Math {version}, log in {Storage.PathOf(Log.FileName)}");
        if (o.monkey > 0) return MonkeyRun.Run(o, MonkeyRun.Prepare());
        return new DesktopHost(o).Run();
    }

    static int WrongOption(string message)
    {
        if (Storage.IsConfigured) Log.Write(message);
        Console.Error.WriteLine("tarno math: " + message);
        Console.Error.WriteLine(Options.Usage);
        return 2;
    }

    static int Fail(string message)
    {
        if (Storage.IsConfigured) Log.Write(message);
        Console.Error.WriteLine("tarno math: " + message);
        return 1;
    }

    static string Quoted(string arg) => arg.Length > 0 && !arg.Any(char.IsWhiteSpace) ? arg : "\"" + arg + "\"";
}
