using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Scenes;

namespace TarnoMath.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Options o;
        try { o = Options.Parse(args); }
        catch (OptionsException e)
        {
            Console.Error.WriteLine("tarno math: " + e.Message);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (o.help) { Console.WriteLine(Options.Usage); return 0; }

        // development runs can point at another copy of the shipped files
        if (Environment.GetEnvironmentVariable("TARNOMATH_ROOT") is { Length: > 0 } root) Assets.Root = Path.GetFullPath(root);
        GameScenes.Register();
        DrawingCheckScene.Register();
        ManySpritesScene.Register();
        StillCheckScene.Register();
        if (!World.HasScene(o.scene))
        {
            Console.Error.WriteLine($"tarno math: no scene named {o.scene}");
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        try
        {
            if (o.dataDir != null) Storage.DataFolder = o.dataDir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"tarno math: the data folder {o.dataDir} cannot be used: {e.Message}");
            return 1;
        }

        Application.languageOverride = o.lang;
        // store and mail links go to the desktop's opener program, never through a shell
        Application.openUrl = url => TarnoMath.Rating.UrlOpener.Open(url);
        LaunchOptions.autoplay = o.autoplay;
        LaunchOptions.level = o.level;
        LaunchOptions.exportAudio = o.exportAudio;
        if (o.exportAudio != null) return TarnoMath.Audio.Synth.WavExport.Run(o.exportAudio);
        return new DesktopHost(o).Run();
    }
}
