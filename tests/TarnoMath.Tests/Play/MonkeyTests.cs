using System.Numerics;
using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Tests.Play;

/// <summary>
/// Random taps, drags and swipes over a running level, as a restless child would make them: nothing may throw, and
/// every group keeps showing exactly as many boxes as it has.
/// </summary>
public class MonkeyTests
{
    [Theory]
    [InlineData(1, 1, 0, 0, 1280, 720)]
    [InlineData(2, 1, 1, 4, 1024, 768)]
    [InlineData(3, 2, 2, 9, 2560, 1080)]
    public void RandomGesturesOverALevelKeepEveryGroupConsistent(int seed, int theme, int harbour, int level, int width, int height)
    {
        using var h = new PlayHarness(width, height).Start();
        h.Open(theme, harbour, level);
        var random = new Random(seed);
        float halfWidth = Camera.main!.worldWidth / 2f;
        Vector2 Anywhere() => new(Range(-halfWidth + 1.2f, halfWidth - 0.2f), Range(-3f, 4f));
        float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);

        for (int gesture = 0; gesture < 120; gesture++)
        {
            var from = Anywhere();
            switch (random.Next(3))
            {
                case 0 when random.Next(12) == 0: // now and then the reset button
                    var at = h.screen.btnReset!.transform.position;
                    var button = new Vector2(at.X, at.Y);
                    h.Pointer(button, true); h.Step(2);
                    h.Release(button);
                    break;
                case 0: // a tap
                    h.Pointer(from, true); h.Step(random.Next(1, 4));
                    h.Release(from);
                    break;
                case 1: // a drag and drop somewhere
                    var to = Anywhere();
                    h.DragTo(from, to, Range(0.15f, 0.6f));
                    h.Release(to);
                    break;
                default: // a fast swipe straight across
                    var end = from + new Vector2(Range(-3f, 3f), Range(-3f, 3f));
                    h.Pointer(from, false); h.Step();
                    for (int i = 0; i <= 4; i++) { h.Pointer(Vector2.Lerp(from, end, i / 4f), true); h.Step(); }
                    h.Release(end);
                    break;
            }
            h.Step(random.Next(0, 20));
            foreach (var g in h.Groups)
            {
                Assert.Equal(g.boxes.Count, g.charge);
                if (g.numberEnable && g.numberLabel != null && g.numberLabel.gameObject.activeInHierarchy)
                    Assert.Equal(g.charge.ToString(), g.numberLabel.text);
            }
        }
        // the monkey really played: it lifted groups and changed some
        Assert.Contains("touchBox", h.sounds);
        Assert.True(h.sounds.Any(s => s is "cut" or "connect" or "cutStopped"), string.Join(",", h.sounds.Distinct()));

        // back to the menus in the middle of it all, then the same level again from its start
        var backAt = h.screen.btnBack!.transform.position;
        var back = new Vector2(backAt.X, backAt.Y);
        h.Pointer(back, true); h.Step(2);
        h.Release(back);
        h.Seconds(2f);
        Assert.False(GameScreen.isInit);
        h.Open(theme, harbour, level);
        Assert.True(GameScreen.isInit);
        Assert.All(h.Groups, g => Assert.Equal(g.boxes.Count, g.charge));
    }
}
