using System.Text.RegularExpressions;

namespace TarnoMath.Tests.Window;

/// <summary>The real window draws a frame only when its picture changes, while the game clock runs on.</summary>
public sealed class FrameLoopWindowTests : IDisposable
{
    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tarno-frames-");

    public void Dispose() => temp.Delete(true);

    [SkippableFact]
    public void AStillScreenDrawsNoNewFrameAndOneMovedImageRedrawsIt()
    {
        Skip.If(DesktopProcess.XvfbRun == null, "xvfb-run is not installed, so no window can be opened");
        var file = Path.Combine(temp.FullName, "still.png");
        // 120 frames at 1/60 s: the box moves once, at one second
        var r = DesktopProcess.Run(
            new[] { "--scene", "StillCheck", "--screenshot", file, "--frames", "120", "--size", "1280x720", "--data-dir", temp.FullName },
            window: true);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
        // the run's figures are in its log
        var log = File.ReadAllText(Path.Combine(temp.FullName, "log.txt"));
        var drawn = Regex.Match(log, @"(\d+) of (\d+) frames drawn");
        Assert.True(drawn.Success, log);
        // the first frame and the frame of the move, nothing in between
        Assert.Equal(("2", "120"), (drawn.Groups[1].Value, drawn.Groups[2].Value));

        var png = Png.Read(file);
        var teal = ((byte)23, (byte)190, (byte)187);
        // the box stands on its new place (x 4, y -2.5 in world units) and is gone from its old one (x -4)
        Assert.True(png.Count(880, 520, 1000, 600, teal, 40) > 2000, "the moved box is not drawn at its new place");
        Assert.True(png.Count(280, 520, 400, 600, teal, 40) < 50, "the box is still drawn at its old place");
    }
}
