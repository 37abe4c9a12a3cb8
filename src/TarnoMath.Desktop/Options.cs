/*
 * Turns the command line into one Options record that the start-up code acts on. Parse walks the
 * arguments once, hands each value to a small helper that returns it checked or throws
 * OptionsException, and then settles the rules between options. Program.Main catches that
 * exception, prints its message with Usage and returns 2. Usage reads the engine's scene names
 * when asked, so the scenes have to be registered before it. Only the form of a value is judged
 * here; whether a scene or level exists is checked by Main afterwards.
 */
using System.Globalization;

namespace TarnoMath.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed record Options
{
    public bool fullscreen;
    public int width = 1280, height = 720;
    /// <summary>
    /// Tells a size asked for from the default one, which the numbers cannot do when someone passes
    /// --size 1280x720.
    /// </summary>
    public bool sizeGiven;
    public string? lang;
    public string? dataDir;
    public string scene = "Logo";
    public string? screenshot;
    /// <summary>
    /// 0 means not given; Parse turns that into 60 when a screenshot is wanted.
    /// </summary>
    public int frames;
    public bool autoplay, autoplayVisit;
    /// <summary>With --autoplay: the folder the pictures of the journey are saved into.</summary>
    public string? journey;
    public string? level;
    public string? exportAudio;
    /// <summary>
    /// Seconds of game time, where 0 means no monkey run.
    /// </summary>
    public int monkey, monkeySeed = 1;
    public bool help;

    /// <summary>
    /// The defaults named in this text (Logo, 60, 1) are typed by hand, so changing one in the code
    /// means changing it here too.
    /// </summary>
    const string UsageText =
        """
        Usage: TarnoMath.Desktop [options]

          --windowed            play in a window (the default)
          --fullscreen          play on the whole screen
          --size WxH            window size in pixels, e.g. 1280x720
          --lang CODE           language of the texts, e.g. en, de, ru
          --data-dir DIR        folder for players, progress and the log
          --scene NAME          start this scene (default Logo); NAME:PART names a part of it, such as a harbour world
          --screenshot FILE     run --frames N frames at a fixed step of 1/60 s, save the last one as a PNG, quit
          --frames N            frames to run for --screenshot (default 60)
          --autoplay            let the game play by itself: from the logo the whole game, a named level on from there
          --autoplay-visit      let the robot child play the first level, then hand over to the next child
          --journey DIR         play by itself from the logo to the first gold medal at a fixed step, saving a
                                picture of every kind of screen on the way into DIR (an existing folder), then quit
          --level T/H/L         start theme T, harbour H, level L (in the Game scene)
          --export-audio DIR    write every sound of the game as a WAV file into DIR and quit
          --monkey SECONDS      random taps, drags, keys and resizes over every screen for SECONDS of game time,
                                then quit; 1 when something broke (in a fresh folder unless --data-dir names one)
          --monkey-seed N       the monkey's seed (default 1)
          --help                show this text
        """;

    /// <summary>The options, then every scene that can be started by name.</summary>
    public static string Usage => UsageText + "\n\n" + SceneList();

    /// <summary>
    /// The registered scenes: plain names, and for a scene with parts ("Harbour sunsetBay") the scene with its
    /// parts, which are given as "Harbour:sunsetBay" (or quoted, "Harbour sunsetBay").
    /// </summary>
    public static string SceneList()
    {
        var names = TarnoMath.Engine.World.SceneNames.ToList();
        // Groups by the text before the first space: "Harbour sunsetBay" adds "sunsetBay" under
        // the key "Harbour".
        var parts = names.Where(n => n.Contains(' ', StringComparison.Ordinal))
            .GroupBy(n => n[..n.IndexOf(' ', StringComparison.Ordinal)], StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Select(n => n[(n.IndexOf(' ', StringComparison.Ordinal) + 1)..]).ToList(), StringComparer.Ordinal);
        var lines = new List<string> { "Scenes for --scene:" };
        // Parts are shown on the line of their plain scene name, so a scene needs that name
        // registered as well for its parts to be listed.
        foreach (var name in names.Where(n => !n.Contains(' ', StringComparison.Ordinal)))
            lines.Add(parts.TryGetValue(name, out var of)
                ? $"  {name}, or {name}:NAME with NAME one of: {string.Join(", ", of)}"
                : $"  {name}");
        return string.Join("\n", lines);
    }

    /// <summary>"Harbour:sunsetBay" is the scene "Harbour sunsetBay"; a name without a colon stays as it is.</summary>
    public static string SceneName(string given)
    {
        int colon = given.IndexOf(':', StringComparison.Ordinal);
        // Only the first colon becomes a space, and one at the very start is left alone.
        return colon > 0 ? given[..colon] + " " + given[(colon + 1)..] : given;
    }

    /// <summary>Reads the arguments; throws <see cref="OptionsException"/> with a message for a wrong one.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        // The default scene is a real name, so the field alone cannot show whether --scene was
        // used.
        bool sceneGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index on, so the value is not read again as an option: with
            // "--lang de" at 0 and 1, it leaves i at 1 and the loop goes on at 2. A next argument
            // starting with "--" counts as a missing value.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionsException($"{a} needs a value");
                return args[++i];
            }
            // Options apply in the order given, so the last of a repeated one wins, as does the
            // later of --windowed and --fullscreen.
            switch (a)
            {
                case "--help" or "-h": o.help = true; break;
                case "--windowed": o.fullscreen = false; break;
                case "--fullscreen": o.fullscreen = true; break;
                case "--size": (o.width, o.height) = ParseSize(Value()); o.sizeGiven = true; break;
                case "--lang": o.lang = ParseLang(Value()); break;
                case "--data-dir": o.dataDir = Value(); break;
                case "--scene": o.scene = SceneName(Value()); sceneGiven = true; break;
                case "--screenshot": o.screenshot = Value(); break;
                case "--frames": o.frames = ParsePositive(a, Value()); break;
                case "--autoplay": o.autoplay = true; break;
                case "--autoplay-visit": o.autoplay = o.autoplayVisit = true; break;
                case "--journey": o.journey = Value(); o.autoplay = true; break;
                case "--level": o.level = ParseLevel(Value()); break;
                case "--export-audio": o.exportAudio = Value(); break;
                case "--monkey": o.monkey = ParsePositive(a, Value()); break;
                case "--monkey-seed": o.monkeySeed = ParsePositive(a, Value()); break;
                default: throw new OptionsException($"unknown option {a}");
            }
        }
        // a level is played in the game scene, so asking for one starts there unless a scene was named
        if (o.level != null && !sceneGiven) o.scene = "Game";
        // Checked after the loop, so the order of the arguments does not matter. ParsePositive
        // refuses 0, so a count above 0 was really given.
        if (o.frames > 0 && o.screenshot == null) throw new OptionsException("--frames goes with --screenshot");
        if (o.screenshot != null && o.frames == 0) o.frames = 60;
        if (o.monkey > 0 && o.screenshot != null) throw new OptionsException("--monkey goes without --screenshot");
        return o;
    }

    static (int, int) ParseSize(string s)
    {
        // Lower-cased first, so 1280X720 works too; 800x600x2 gives three parts and is refused.
        var parts = s.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && TryInt(parts[0], out int w) && TryInt(parts[1], out int h) && w >= 64 && h >= 64 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new OptionsException($"--size wants WIDTHxHEIGHT of at least 64x64, not {s}");
    }

    static string ParseLang(string s)
    {
        // Letters only, so "DE" becomes "de" but "en-US" is refused for its hyphen.
        if (s.Length is >= 2 and <= 8 && s.All(char.IsAsciiLetter)) return s.ToLowerInvariant();
        throw new OptionsException($"--lang wants a language code such as en or de, not {s}");
    }

    static string ParseLevel(string s)
    {
        var parts = s.Split('/');
        // The text is handed on as typed, with its three numbers only checked to be 1 or more.
        if (parts.Length == 3 && parts.All(p => TryInt(p, out int n) && n >= 1)) return s;
        throw new OptionsException($"--level wants THEME/HARBOUR/LEVEL such as 1/1/1, not {s}");
    }

    static int ParsePositive(string option, string s) =>
        TryInt(s, out int n) && n >= 1 ? n : throw new OptionsException($"{option} wants a whole number of at least 1, not {s}");

    /// <summary>
    /// NumberStyles.None takes digits alone: "+5", "-5", " 5" and "1,000" fail, and so does a
    /// number too large for an int. 0 passes, so callers set their own lower bound.
    /// </summary>
    static bool TryInt(string s, out int n) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n);
}

/// <summary>
/// A type of its own lets Main catch wrong arguments without also catching other failures.
/// </summary>
public sealed class OptionsException(string message) : Exception(message);
