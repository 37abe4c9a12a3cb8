using TarnoMath.Core;

namespace TarnoMath.Tests.Window;

/// <summary>The real executable plays a level by itself in its window and keeps the progress.</summary>
public sealed class AutoplayWindowTests : IDisposable
{
    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tarno-autoplay-");

    public void Dispose() => temp.Delete(true);

    [SkippableFact]
    public void AutoplayFinishesALevelInTheWindowAndSavesIt()
    {
        Skip.If(DesktopProcess.XvfbRun == null, "xvfb-run is not installed, so no window can be opened");
        var data = temp.CreateSubdirectory("data").FullName;
        var shot = Path.Combine(temp.FullName, "end.png");
        var r = DesktopProcess.Run(
            new[] { "--level", "2/1/1", "--autoplay", "--size", "1024x768", "--data-dir", data, "--screenshot", shot, "--frames", "2400" },
            window: true, timeoutSeconds: 240);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
        Assert.Contains("opening level 2/1/1", r.stdout);

        // the saved file marks theme 2, harbour 1, level 1 (positions 1, 0, 0) as done
        var saved = LevelDataXml.Read(File.ReadAllText(Path.Combine(data, LevelDataFile.FileName(""))), "saved");
        Assert.Equal(1, saved.DataThemes[1].Harbours[0].Level[0].status);
    }
}
