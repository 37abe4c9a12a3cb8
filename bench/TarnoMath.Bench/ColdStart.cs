using System.Diagnostics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Scenes;

namespace TarnoMath.Bench;

/// <summary>
/// The game scene's build and a level's start in a fresh process, as a player's first ones are (nothing compiled
/// yet): every step timed, the longest and the sum printed. Run it a few times; each run is one cold start.
/// </summary>
public static class ColdStart
{
    public static void Run()
    {
        var data = BenchGame.Prepare();
        try
        {
            // as in the game: the sounds the cache lacks render aside, the logo and the player list come first
            TarnoMath.Audio.Synth.SoundBank.renderInBackground = true;
            _ = TarnoMath.Audio.Synth.SoundBank.Shared;
            // the window's first picture has the art's sizes read
            _ = Images.All;
            // the game does this while its logo shows
            var ahead = Stopwatch.StartNew();
            StartAhead.Begin().Join();
            Console.WriteLine($"done ahead (on its own thread in the game): {ahead.Elapsed.TotalMilliseconds:0} ms");
            var world = World.Create();
            world.LoadSceneNow(LogoScene.Name);
            world.buildsInPieces = true;
            for (int i = 0; i < 60; i++) world.Step(1f / 60f);
            world.LoadScene(TarnoMath.Profiles.PlayerSelectionScene.Name);
            for (int i = 0; i < 60; i++) world.Step(1f / 60f);
            // the logo and the player list show for some seconds, while what renders aside is done
            Thread.Sleep(3000);
            world.LoadScene(GameScene.Name);
            var build = Steps(world, () => !world.building, first: true);
            Report("game scene built", build);
            for (int i = 0; i < 30; i++) world.Step(1f / 60f);

            var m = ScreenManager.instance!;
            m.currentTheme = m.dataMain.DataThemes[1];
            m.currentHarbour = m.currentTheme.Harbours[0];
            m.currentLevel = m.currentHarbour.Level[0];
            var clock = Stopwatch.StartNew();
            m.AddScreen("Game", m.currentLevel, true);
            var start = Steps(world, () => GameScreen.isInit, first: false);
            start[0] += clock.Elapsed.TotalMilliseconds - start.Sum();
            Report("level 2/1/1 started", start);
        }
        finally { BenchGame.Cleanup(data); }
    }

    static List<double> Steps(World world, Func<bool> done, bool first)
    {
        var times = new List<double>();
        // the frame that asks for the scene builds its first piece
        if (first)
        {
            var t = Stopwatch.StartNew();
            world.Step(1f / 60f);
            times.Add(t.Elapsed.TotalMilliseconds);
        }
        while (!done() && times.Count < 60 * 30)
        {
            var t = Stopwatch.StartNew();
            world.Step(1f / 60f);
            times.Add(t.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    static void Report(string what, List<double> times)
    {
        int longest = times.IndexOf(times.Max());
        var top = times.Select((ms, i) => (ms, i)).OrderByDescending(x => x.ms).Take(4).Select(x => $"{x.ms:0.0} (step {x.i + 1})");
        Console.WriteLine($"{what}: {times.Count} steps, {times.Sum():0.0} ms of steps, longest {times[longest]:0.0} ms; longest steps {string.Join(", ", top)}");
    }
}
