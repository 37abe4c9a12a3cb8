namespace TarnoMath.Tests.Window;

/// <summary>What the real executable checks and says before its window opens, and what it says once it runs.</summary>
public sealed class StartCommandLineTests : IDisposable
{
    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tarno-start-");

    public void Dispose() => temp.Delete(true);

    string Data => Path.Combine(temp.FullName, "data");

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void WithoutADisplayTheGameSaysSoAndExitsWithOne(string? display)
    {
        var r = DesktopProcess.Run(new[] { "--data-dir", Data },
            env: display == null ? null : new Dictionary<string, string> { ["DISPLAY"] = display },
            unset: display == null ? new[] { "DISPLAY", "WAYLAND_DISPLAY" } : null);
        Assert.Equal(1, r.exitCode);
        Assert.StartsWith("no display: ", r.stderr);
        Assert.Single(r.stderr.TrimEnd().Split('\n'));
        Assert.Empty(r.stdout);
    }

    [Theory]
    [InlineData("99/99/99", "there is no theme 99")]
    [InlineData("2/9/1", "theme 2 has no harbour 9")]
    [InlineData("2/1/99", "harbour 2/1 has no level 99")]
    public void ALevelThatIsNotInThePlayersDataIsAWrongOption(string level, string reason)
    {
        var r = DesktopProcess.Run(new[] { "--level", level, "--data-dir", Data });
        Assert.Equal(2, r.exitCode);
        Assert.Contains(reason, r.stderr);
        Assert.Empty(r.stdout);
    }

    [Fact]
    public void AScreenshotIntoAFolderThatCannotTakeItIsRefusedBeforeTheFirstFrame()
    {
        string file = Path.Combine(temp.FullName, "a-file");
        File.WriteAllText(file, "x");
        foreach (var target in new[] { Path.Combine(temp.FullName, "missing", "deeper", "x.png"), Path.Combine(file, "x.png"), Path.Combine(temp.FullName, "taken.png") })
        {
            if (target.EndsWith("taken.png", StringComparison.Ordinal)) Directory.CreateDirectory(target);
            var r = DesktopProcess.Run(new[] { "--data-dir", Data, "--screenshot", target, "--frames", "5" });
            Assert.True(r.exitCode == 2, $"{target}: exit {r.exitCode}\n{r.stderr}");
            Assert.StartsWith("tarno math: --screenshot " + target, r.stderr);
        }
        // nothing was made on the way
        Assert.False(Directory.Exists(Path.Combine(temp.FullName, "missing")));
    }

    [Theory]
    [InlineData("assets")]
    [InlineData("content")]
    public void AMissingShippedFolderIsOneLineNamingIt(string left)
    {
        var root = temp.CreateSubdirectory("install");
        // only the folder named here is installed
        var from = Path.Combine(AppContext.BaseDirectory, left == "assets" ? "assets" : "content");
        CopyTree(from, Path.Combine(root.FullName, left == "assets" ? "assets" : "content"), depth: 1);
        var r = DesktopProcess.Run(new[] { "--data-dir", Data }, env: new Dictionary<string, string> { ["TARNOMATH_ROOT"] = root.FullName });
        Assert.Equal(1, r.exitCode);
        string missing = left == "assets" ? Path.Combine(root.FullName, "content", "appContent") : Path.Combine(root.FullName, "assets");
        Assert.Equal($"tarno math: the folder {missing} is missing: the game's files are not installed there", r.stderr.TrimEnd());
    }

    static void CopyTree(string from, string to, int depth)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        if (depth > 0)
            foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)), depth - 1);
    }

    [Fact]
    public void HelpAndAnUnknownSceneListEverySceneAndWorld()
    {
        var help = DesktopProcess.Run(new[] { "--help" });
        var wrong = DesktopProcess.Run(new[] { "--scene", "Harbour:noSuchBay" });
        Assert.Equal(0, help.exitCode);
        Assert.Equal(2, wrong.exitCode);
        Assert.Contains("no scene named Harbour noSuchBay", wrong.stderr);
        foreach (var text in new[] { help.stdout, wrong.stderr })
        {
            foreach (var scene in new[] { "Logo", "PlayerSelection", "Game", "Field", "Harbour", "DrawingCheck", "ManySprites" })
                Assert.Contains("  " + scene, text);
            foreach (var world in new[] { "sandBay", "shellBay", "pearlBay", "lemonBay", "mintBay", "coralBay", "lagoonBay", "palmBay", "sunsetBay" })
                Assert.Contains(world, text);
            Assert.Contains("Harbour:NAME", text);
        }
    }

    [SkippableTheory]
    [InlineData("Harbour:sunsetBay")]
    [InlineData("Harbour sunsetBay")]
    public void AHarbourWorldStartsWithAColonOrQuotedAndTheStartSaysOneLineAtMost(string scene)
    {
        Skip.If(DesktopProcess.XvfbRun == null, "xvfb-run is not installed, so no window can be opened");
        // a data folder that does not exist yet is made at start, before the first log line
        string data = Path.Combine(temp.FullName, "new", "data");
        var r = DesktopProcess.Run(new[] { "--scene", scene, "--data-dir", data, "--screenshot", Path.Combine(temp.FullName, "shot.png"), "--frames", "3" }, window: true);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
        Assert.True(r.stdout.TrimEnd().Split('\n').Length <= 1, r.stdout);
        // what the window library warns about (no audio device here) is in the log, not on the console
        Assert.DoesNotContain("WARNING", r.stdout + r.stderr);
        var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
        Assert.Matches(@"^\S+ \S+ Tarno Math \S+ starts, options: --scene ", log[0]);
        Assert.Contains(data, log[1]);
        Assert.Contains("shipped files", log[1]);
        Assert.True(File.Exists(Path.Combine(temp.FullName, "shot.png")));
    }
}
