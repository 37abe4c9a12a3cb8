using Raylib_cs;
using TarnoMath.Engine;
using TarnoMath.Play.Robot;

namespace TarnoMath.Desktop;

/// <summary>
/// The monkey in the real window for a bounded number of seconds of game time, stepped at the fixed step as fast as
/// the machine allows: random taps, drags, keys, typing, wheel turns and window resizes over every screen. Exits
/// with 1 when something was thrown or logged as an exception, a group's count or a game's box total broke, or a
/// file in the data folder no longer reads back; else 0. It prints the screens it saw and what broke.
/// </summary>
public static class MonkeyRun
{
    const float FixedStep = 1f / 60f;

    /// <summary>Readies the data folder; called before the scene is built.</summary>
    public static string Prepare() => Monkey.PrepareDataFolder();

    public static int Run(Options o, string favourite)
    {
        // links the monkey may open (the rating prompt's store and mail) are only logged
        Application.openUrl = url => Log.Write("monkey: would open " + url);
        var host = new DesktopHost(o) { feedInput = false };
        int exit = host.Open();
        var monkey = new Monkey(o.monkeySeed, (w, h) => Raylib.SetWindowSize(w, h)) { favourite = favourite };
        string? thrown = null;
        try
        {
            for (float t = 0; exit == 0 && t < o.monkey && !Raylib.WindowShouldClose() && !host.world.quitRequested; t += FixedStep)
            {
                monkey.Act(host.world);
                exit = host.Frame(FixedStep);
                monkey.Check();
            }
        }
        catch (Exception e)
        {
            thrown = e.ToString();
            Log.Write("monkey: unhandled " + thrown);
        }
        host.Close();
        monkey.CheckFiles();
        Console.WriteLine($"monkey: seed {o.monkeySeed}, {monkey.actions} random steps, saw {string.Join(", ", monkey.visited.Order())}");
        if (monkey.missing.Any()) Console.WriteLine("monkey: did not reach " + string.Join(", ", monkey.missing));
        foreach (var fault in monkey.faults) Console.Error.WriteLine("monkey: " + fault);
        if (thrown != null) Console.Error.WriteLine("monkey: unhandled " + thrown);
        return thrown != null || monkey.faults.Count > 0 ? 1 : exit;
    }
}
