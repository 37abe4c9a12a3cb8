using System.Text.Json;
using TarnoMath.Core;

namespace TarnoMath.Tests.Window;

/// <summary>From the logo the robot child adds players in the real window and starts the game with each.</summary>
public sealed class PlayerJourneyWindowTests : IDisposable
{
    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tarno-journey-");

    public void Dispose() => temp.Delete(true);

    void Play(string data, int frames)
    {
        var shot = Path.Combine(temp.FullName, "shot.png");
        var r = DesktopProcess.Run(
            new[] { "--autoplay", "--size", "1024x768", "--data-dir", data, "--screenshot", shot, "--frames", frames.ToString() },
            window: true, timeoutSeconds: 180);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
    }

    static List<string> Players(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "playerData.data"))).RootElement.GetProperty("players")
            .EnumerateArray().Select(e => e.GetString()!).ToList();

    static string Preference(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement.GetProperty("player").GetString()!;

    [SkippableFact]
    public void TheRobotTypesANameSelectsItAndEachPlayerGetsTheirOwnProgressFile()
    {
        Skip.If(DesktopProcess.XvfbRun == null, "xvfb-run is not installed, so no window can be opened");
        var data = temp.CreateSubdirectory("data").FullName;

        Play(data, 720);
        Assert.Equal(new[] { "Mia" }, Players(data));
        Assert.Equal("Mia", Preference(data));
        // the game scene started with Mia: her own progress file, and none for the player without a name
        Assert.True(File.Exists(Path.Combine(data, LevelDataFile.FileName("Mia"))));
        Assert.False(File.Exists(Path.Combine(data, LevelDataFile.FileName(""))));

        Play(data, 720);
        Assert.Equal(new[] { "Mia", "Leo" }, Players(data));
        Assert.Equal("Leo", Preference(data));
        Assert.True(File.Exists(Path.Combine(data, LevelDataFile.FileName("Leo"))));
    }
}
