/*
 * Feeds frame durations to FrameTimes and checks the lines it passes to a callback: one for a long
 * frame, a summary for a scene, and a total once Finish is called.
 */
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public sealed class FrameTimesTests
{
    [Fact]
    public void EachSceneIsSummarisedWithItsLongestFrameAndTheFramesOverTheBudget()
    {
        var lines = new List<string>();
        var times = new FrameTimes(lines.Add);
        times.Add("Logo", 1, 12.0);
        times.Add("Logo", 2, 40.0, "step 39.0 ms");
        // Exactly 33.0 ms is not over the budget: of 12.0, 40.0 and 33.0 only the 40.0 counts,
        // hence "1 over 33 ms".
        times.Add("Logo", 3, 33.0);
        times.Add("Game", 4, 20.5);
        times.Add("Game", 5, 16.0);
        times.Finish();
        Assert.Equal(new[]
        {
            "long frame 2 in Logo: 40.0 ms, step 39.0 ms",
            "frames of Logo: 3, longest 40.0 ms (frame 2), 1 over 33 ms",
            "frames of Game: 2, longest 20.5 ms (frame 4), 0 over 33 ms",
            "frames in all: 5, longest 40.0 ms (in Logo), 1 over 33 ms",
        }, lines);
    }

    [Fact]
    public void PastAFewLongFramesOfASceneOnlyTheSummaryCountsThem()
    {
        var lines = new List<string>();
        var times = new FrameTimes(lines.Add);
        for (int i = 1; i <= FrameTimes.Reported + 5; i++) times.Add("Game", i, 50.0);
        times.Summarise();
        Assert.Equal(FrameTimes.Reported, lines.Count(l => l.StartsWith("long frame", StringComparison.Ordinal)));
        // The frames all tie at 50.0 ms, and the first of them stays the longest. Summarise adds
        // no total, so the scene's summary is the last line.
        Assert.Equal($"frames of Game: {FrameTimes.Reported + 5}, longest 50.0 ms (frame 1), {FrameTimes.Reported + 5} over 33 ms", lines[^1]);
        Assert.Equal(FrameTimes.Reported + 5, times.longFrames);
    }
}
