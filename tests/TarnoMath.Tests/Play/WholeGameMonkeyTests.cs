using TarnoMath.Engine;
using TarnoMath.Play.Robot;
using TarnoMath.Scenes;

namespace TarnoMath.Tests.Play;

/// <summary>
/// From the logo a restless child taps, drags, swipes, types, turns the wheel and resizes the window over every
/// screen of the game, led on now and then to a screen it has not seen: nothing may throw or log an exception,
/// every group keeps its own count, a game keeps its boxes until the boat is loaded, and every file in the data
/// folder reads back afterwards.
/// </summary>
public class WholeGameMonkeyTests
{
    const float Step = 1f / 30f;

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(23, 2560, 1080)]
    [InlineData(3, 1024, 768)]
    [InlineData(5, 720, 1280)]
    public void EveryScreenSurvivesTheMonkey(int seed, int width, int height)
    {
        using var h = new PlayHarness(width, height);
        var monkey = new Monkey(seed) { favourite = Monkey.PrepareDataFolder() };
        h.Start(LogoScene.Name);
        var environment = Environment.GetEnvironmentVariable("TARNOMATH_MONKEY_SECONDS");
        // a longer run, for a long look: TARNOMATH_MONKEY_SECONDS=600 dotnet test --filter WholeGameMonkey
        float seconds = float.TryParse(environment, out var asked) && asked > 0 ? asked : 0f;
        // the walk is random: a seed may wander a long while before its guide leads it to the last screen it lacks
        float limit = seconds > 0 ? seconds : 1800f;
        for (float t = 0; t < limit && (seconds > 0 || !monkey.allVisited); t += Step)
        {
            monkey.Act(h.world);
            h.world.Step(Step);
            monkey.Check();
        }
        monkey.CheckFiles();
        Assert.True(monkey.faults.Count == 0, string.Join("\n", monkey.faults.Take(10)) + "\n" + string.Join("\n", Log.Recent.TakeLast(15)));
        Assert.True(monkey.allVisited, "never reached " + string.Join(", ", monkey.missing) + " after " + monkey.actions + " random steps\n" + string.Join("\n", Log.Recent.TakeLast(25)));
    }
}
