/*
 * Runs the desktop executable as a child process through DesktopProcess.Run, without a window, and
 * judges it from outside by its exit code, its two output streams and the files it leaves behind.
 */
namespace TarnoMath.Tests.Window;

public class CommandLineTests
{
    [Fact]
    public void HelpPrintsTheUsageAndSucceeds()
    {
        var r = DesktopProcess.Run(new[] { "--help" });
        Assert.Equal(0, r.exitCode);
        Assert.Contains("Usage:", r.stdout);
        Assert.Contains("--screenshot FILE", r.stdout);
    }

    /// <summary>
    /// Each row is meant to break one rule. The zero for --frames comes with a --screenshot so that
    /// the number alone is at fault, while the valid 30 stands without one.
    /// </summary>
    [Theory]
    [InlineData("--colour", "blue")]
    [InlineData("--size", "12")]
    [InlineData("--size", "1280x")]
    [InlineData("--frames", "0", "--screenshot", "x.png")]
    [InlineData("--frames", "30")]
    [InlineData("--level", "1/2")]
    [InlineData("--lang", "../etc")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--data-dir")]
    [InlineData("--monkey", "0")]
    [InlineData("--monkey", "5", "--screenshot", "x.png")]
    public void AWrongOptionPrintsTheUsageToStandardErrorAndExitsWithTwo(params string[] args)
    {
        var r = DesktopProcess.Run(args);
        Assert.Equal(2, r.exitCode);
        Assert.Contains("Usage:", r.stderr);
        Assert.DoesNotContain("Usage:", r.stdout);
    }

    [Fact]
    public void AudioExportWritesEveryClipAsWave()
    {
        var dir = Directory.CreateTempSubdirectory("tarno-cli-");
        try
        {
            // The data folder is the export folder too, so whatever the run writes there goes with
            // the one delete in the finally block.
            var r = DesktopProcess.Run(new[] { "--export-audio", dir.FullName, "--data-dir", dir.FullName });
            Assert.Equal(0, r.exitCode);
            foreach (var name in new[] { "startLoop", "gameLoop1", "buttonClick", "blendSwoosh" })
                Assert.True(File.Exists(Path.Combine(dir.FullName, name + ".wav")), name);
        }
        finally { dir.Delete(true); }
    }
}
