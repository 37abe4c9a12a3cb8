using System.Text.Json;
using TarnoMath.Core;

namespace TarnoMath.Tests.Window;

/// <summary>From the logo the robot child adds players in the real window, plays with one and comes back for the next.</summary>
public sealed class PlayerJourneyWindowTests : IDisposable
{
    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tarno-journey-");

    public void Dispose() => temp.Delete(true);

    static List<string> Players(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "playerData.data"))).RootElement.GetProperty("players")
            .EnumerateArray().Select(e => e.GetString()!).ToList();

    static string Preference(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement.GetProperty("player").GetString()!;

    static int FirstLevelStatus(string data, string player) =>
        LevelDataXml.Read(File.ReadAllText(Path.Combine(data, LevelDataFile.FileName(player))), player)
            .DataThemes[1].Harbours[0].Level[0].status;

    [SkippableFact]
    public void TheRobotAddsAPlayerPlaysTheFirstLevelAndTheNextPlayerStartsFresh()
    {
        Skip.If(DesktopProcess.XvfbRun == null, "xvfb-run is not installed, so no window can be opened");
        var data = temp.CreateSubdirectory("data").FullName;
        var shot = Path.Combine(temp.FullName, "shot.png");
        // logo, a name typed on the game's keyboard, the first level of the first page, the result screen, the
        // level selection, back to the players, a second name, the second child's game begins
        var r = DesktopProcess.Run(
            new[] { "--autoplay-visit", "--size", "1024x768", "--data-dir", data, "--screenshot", shot, "--frames", "2100" },
            window: true, timeoutSeconds: 240);
        string log = File.Exists(Path.Combine(data, "log.txt")) ? File.ReadAllText(Path.Combine(data, "log.txt")) : "";
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}\n{log}");

        Assert.Equal(new[] { "Mia", "Leo" }, Players(data));
        Assert.Equal("Leo", Preference(data));
        // Mia's progress has the first level done; Leo's own file starts with it still open
        Assert.True(FirstLevelStatus(data, "Mia") == 1, log);
        Assert.True(FirstLevelStatus(data, "Leo") == 0, log);
        // nothing was played on the file of the player without a name
        Assert.False(File.Exists(Path.Combine(data, LevelDataFile.FileName(""))));
    }
}
