/*
 * Drives the character through the Game methods that play calls, on the small scenery world of
 * SceneryFixture, without menus or a level. Each test advances the world by steps and compares
 * f.clip, the clip now on animation track 0, with the expected one. Time matters here: a clip
 * changes only as frames are stepped, so every check follows a step.
 */
using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Tests.Play;

public class RaduTests
{
    [Fact]
    public void StandsAtTheRightEdgeOfTheScreen()
    {
        using var f = new SceneryFixture();
        // At 1280 by 720 a view 10 units high is 17.78 wide, so the character belongs at 8.89 -
        // 1.7 = 7.19.
        float w = 10f * 1280 / 720;
        Assert.Equal(w / 2 - 1.7f, f.radu.transform.position.X, 3);
        Assert.True(f.radu.isInit);
    }

    [Theory]
    [InlineData(Radu.Happy)]
    [InlineData(Radu.Dance)]
    public void OneOffClipsGoBackToTheIdleLoop(string clip)
    {
        using var f = new SceneryFixture();
        if (clip == Radu.Happy) f.game.playInsertAnim(); else f.game.letsDance();
        f.t.Step();
        Assert.Equal(clip, f.clip);
        // animName keeps the clip to return to, so it stays Idle while the track already plays the
        // one-off.
        Assert.Equal(Radu.Idle, f.radu.animName);
        float length = f.radu.skeletonAnimation!.FindAnimation(clip)!.duration;
        f.t.StepSeconds(length + 0.1f);
        Assert.Equal(Radu.Idle, f.clip);
        // The idle clip must come back as a loop, or the character would freeze after one pass.
        Assert.True(f.radu.skeletonAnimation.state.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void FidgetsComeOnlyWhileIdleAndReturnToBreathing()
    {
        using var f = new SceneryFixture();
        Rand.Seed(3);
        f.game.resetRadu();
        // The two steps, 4.9 s and then 0.2 s, straddle the five-second mark at which the first
        // fidget is due.
        f.t.StepSeconds(4.9f);
        Assert.Equal(Radu.Idle, f.clip);
        f.t.StepSeconds(0.2f);
        Assert.Contains(f.clip, new[] { Radu.Waving, Radu.Funk });
        f.t.StepSeconds(1.7f);
        Assert.Equal(Radu.Idle, f.clip);                  // back to the breathing loop between fidgets

        f.game.setError(3, 5);
        // Collecting clips in a set over 1200 steps catches a fidget even if it showed for a
        // single frame.
        var seen = new HashSet<string>();
        for (int i = 0; i < 20 * 60; i++) { f.t.Step(); seen.Add(f.clip); }
        Assert.Equal(new[] { Radu.More }, seen);          // no fidget while a wrong group is held

        f.game.resetSky();
        seen.Clear();
        for (int i = 0; i < 15 * 60; i++) { f.t.Step(); seen.Add(f.clip); }
        Assert.True(seen.Contains(Radu.Waving) || seen.Contains(Radu.Funk));
    }

    [Fact]
    public void EveryClipOfTheCharacterIsInItsSkeleton()
    {
        using var f = new SceneryFixture();
        var names = f.radu.skeletonAnimation!.ClipNames;
        // Both sides are sorted, so order is free, but a missing or extra clip fails.
        Assert.Equal(new[] { Radu.Idle, Radu.Waving, Radu.Funk, Radu.Happy, Radu.Dance, Radu.Less, Radu.More, Radu.GoOn }.Order(), names.Order());
        Assert.All(names, n => Assert.True(f.radu.skeletonAnimation.FindAnimation(n)!.duration > 0.5f));
        // Gathers each slot's starting attachment and its alternatives; OfType drops the null of a
        // slot that starts empty.
        var images = f.radu.skeletonAnimation.skeleton.data.slots
            .SelectMany(s => new[] { s.attachment }.Concat(s.attachments.Keys)).OfType<string>().ToList();
        Assert.Equal(12, f.radu.skeletonAnimation.skeleton.data.slots.Count);
        Assert.All(images, i => Assert.True(Images.Exists(i), i));
    }
}
