/*
 * Tests the disk cache for synthesised sounds, first alone with a four-sample tune and then under
 * a whole sound bank. Get takes a clip, its score, a sample rate and a render callback, and the
 * callback here counts its calls, so each test can tell a file that was read from one made anew.
 * The bank tests compare a bank loaded over the cache with one rendered directly. xUnit builds a
 * new instance for each test, so the folder and the counter start fresh.
 */
using TarnoMath.Audio.Synth;

namespace TarnoMath.Tests.Audio.Synth;

/// <summary>Rendered sounds are kept on disk by clip, score and synthesiser, and rendered again whenever the kept file cannot be trusted.</summary>
public sealed class SoundCacheTests : IDisposable
{
    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tarno-sounds-");
    /// <summary>
    /// These fractions survive the step to 16 bits exactly: 0.25 gives 8191.75 or 8192, depending
    /// on whether full scale is 32767 or 32768, and both round to 8192.
    /// </summary>
    readonly float[] rendered = { 0f, 0.25f, -0.5f, 0.125f };
    // the samples as kept: 16-bit
    readonly short[] tune = { 0, 8192, -16384, 4096 };
    int renders;

    public void Dispose() => temp.Delete(true);

    /// <summary>
    /// Hands out a copy, so a caller that changes its array in place cannot alter what the next
    /// render returns.
    /// </summary>
    float[] Render() { renders++; return (float[])rendered.Clone(); }

    [Fact]
    public void ARenderedClipIsReadBackWithoutRenderingAgain()
    {
        var cache = new SoundCache(temp.FullName);
        Assert.Equal(tune, cache.Get("menuLoop", "tempo 100", 44100, Render));
        // A second cache object over the same folder has no memory of the first call, so the
        // samples must come from disk.
        Assert.Equal(tune, new SoundCache(temp.FullName).Get("menuLoop", "tempo 100", 44100, Render));
        Assert.Equal(1, renders);
    }

    [Fact]
    public void AChangedScoreRendersAnewAndItsOldFileGoes()
    {
        var cache = new SoundCache(temp.FullName);
        cache.Get("menuLoop", "tempo 100", 44100, Render);
        // The path is taken before the score changes, because FileOf depends on the score and
        // would later name the new file.
        var old = cache.FileOf("menuLoop", "tempo 100");
        cache.Get("menuLoop", "tempo 120", 44100, Render);
        Assert.Equal(2, renders);
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(cache.FileOf("menuLoop", "tempo 120")));
        // another clip's file stays
        cache.Get("cut", "", 44100, Render);
        // A third score makes the cache clear out an old menuLoop file once more, now with a file
        // of another clip beside it.
        cache.Get("menuLoop", "tempo 130", 44100, Render);
        Assert.True(File.Exists(cache.FileOf("cut", "")));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("empty")]
    [InlineData("other sample rate")]
    [InlineData("not a sound file")]
    public void AFileThatCannotBeTrustedIsRenderedAgainAndReplaced(string damage)
    {
        var cache = new SoundCache(temp.FullName);
        cache.Get("cut", "", 44100, Render);
        var file = cache.FileOf("cut", "");
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            // Three bytes are one and a half 16-bit samples, so the file ends in the middle of a
            // sample.
            case "cut short": File.WriteAllBytes(file, bytes[..^3]); break;
            case "empty": File.WriteAllBytes(file, Array.Empty<byte>()); break;
            // This call renders once itself and leaves a 22050 file under the same name, since
            // FileOf takes no rate. The 44100 call below then has to refuse that file.
            case "other sample rate": Assert.Equal(tune, new SoundCache(temp.FullName).Get("cut", "", 22050, Render)); break;
            case "not a sound file": File.WriteAllText(file, "RIFF and nothing else, but long enough to pass a length check"); break;
        }
        Assert.Equal(tune, new SoundCache(temp.FullName).Get("cut", "", 44100, Render));
        // One render fills the cache and one replaces the damaged file; the call at 22050 adds the
        // third.
        Assert.Equal(damage == "other sample rate" ? 3 : 2, renders);
        // Read gets no render callback, so it can only return what the previous call wrote back.
        Assert.Equal(tune, new SoundCache(temp.FullName).Read("cut", "", 44100));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenStillGivesTheSound()
    {
        var blocked = Path.Combine(temp.FullName, "file");
        File.WriteAllText(blocked, "a file where the folder should be");
        Assert.Equal(tune, new SoundCache(blocked).Get("cut", "", 44100, Render));
        Assert.Equal(tune, new SoundCache(blocked).Get("cut", "", 44100, Render));
        // Nothing could be kept between the two calls, so each had to render.
        Assert.Equal(2, renders);
    }

    [Fact]
    public void TheBankReadFromTheCacheHoldsTheSamplesItRendered()
    {
        var cache = new SoundCache(temp.FullName);
        var first = SoundBank.Render(SoundBank.DefaultDirectory, cache);
        // Same folder and same scores as the line above, so this bank is served from the files the
        // first one wrote.
        var read = SoundBank.Render(SoundBank.DefaultDirectory, cache);
        Assert.Equal(first.Clips.Select(c => c.name), read.Clips.Select(c => c.name));
        for (int i = 0; i < first.Clips.Count; i++) Assert.Equal(first.Clips[i].pcm, read.Clips[i].pcm);
        Assert.Equal(SoundBank.LoopNames.Count + SoundBank.EffectNames.Count, Directory.GetFiles(temp.FullName, "*.pcm").Length);
    }

    [Fact]
    public async Task ABankLoadedBeforeItsSoundsAreKeptGetsThemRenderedInTheBackgroundAsTheyWouldBeAtOnce()
    {
        var cache = new SoundCache(temp.FullName);
        var bank = SoundBank.Load(SoundBank.DefaultDirectory, cache);
        // The clips are filled by a background task, so comparing before it ends would meet
        // pending ones. The limit turns a stalled task into a failure instead of a hang.
        await bank.rendered.WaitAsync(TimeSpan.FromMinutes(2));
        // Rendered without a cache, as an independent reference for the background result.
        var rendered = SoundBank.Render(SoundBank.DefaultDirectory);
        for (int i = 0; i < rendered.Clips.Count; i++)
        {
            Assert.True(bank.Clips[i].ready);
            Assert.Equal(rendered.Clips[i].pcm, bank.Clips[i].pcm);
        }
        Assert.Equal(SoundBank.LoopNames.Count + SoundBank.EffectNames.Count, Directory.GetFiles(temp.FullName, "*.pcm").Length);
        // the next start reads them all
        var again = SoundBank.Load(SoundBank.DefaultDirectory, cache);
        // Checked without awaiting: with every file present, Load has nothing left to render.
        Assert.True(again.rendered.IsCompleted);
        Assert.All(again.Clips, c => Assert.True(c.ready));
    }

    [Fact]
    public void AKeptClipIsReadOnlyWhenItsSamplesAreAskedForAndAgainAfterItLetThemGo()
    {
        var cache = new SoundCache(temp.FullName);
        var rendered = SoundBank.Render(SoundBank.DefaultDirectory, cache);
        var bank = SoundBank.Load(SoundBank.DefaultDirectory, cache);
        Assert.True(bank.rendered.IsCompleted);
        // known by length and ready to play, none of them in memory
        Assert.All(bank.Clips, c => Assert.True(c.ready && !c.loaded && c.sampleCount > 0));
        Assert.Equal(rendered.Clips.Select(c => c.length), bank.Clips.Select(c => c.length));

        var cut = bank.Get("cut");
        // Asking for pcm is what loads the samples, so loaded is checked only afterwards.
        Assert.Equal(rendered.Get("cut").pcm, cut.pcm);
        Assert.True(cut.loaded);
        cut.Release();
        Assert.False(cut.loaded);
        // a file that went bad meanwhile gives the same sound, rendered anew, and is replaced
        var file = cache.FileOf("cut", "");
        // The file is cut after Release, so the next request for pcm has to go back to disk and
        // meets the damage.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^7]);
        Assert.Equal(rendered.Get("cut").pcm, cut.pcm);
        Assert.NotNull(cache.Read("cut", "", 44100));
    }

    [Fact]
    public void APendingClipIsSilentUntilItsSamplesComeOnce()
    {
        var clip = TarnoMath.Engine.AudioClip.Pending("cut", 44100);
        Assert.False(clip.ready);
        Assert.Empty(clip.pcm);
        Assert.Equal(0f, clip.length);
        // 44100 samples at 44100 per second make the length of exactly 1 second checked below.
        clip.Fill(new short[44100]);
        Assert.True(clip.ready);
        Assert.Equal(1f, clip.length);
        // A clip takes its samples once; a second Fill throws, whatever its length.
        Assert.Throws<InvalidOperationException>(() => clip.Fill(new short[10]));
    }
}
