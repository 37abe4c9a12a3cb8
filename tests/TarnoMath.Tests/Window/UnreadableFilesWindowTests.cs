using TarnoMath.Core;

namespace TarnoMath.Tests.Window;

/// <summary>The real executable on a data folder whose files it is not allowed to read.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class UnreadableFilesWindowTests : IDisposable
{
    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tarno-unreadable-");

    public void Dispose() => temp.Delete(true);

    [SkippableFact]
    public void UnreadablePreferencesAndProgressNeitherStopTheGameNorAreReplaced()
    {
        Skip.If(DesktopProcess.XvfbRun == null, "xvfb-run is not installed, so no window can be opened");
        var withoutPrivileges = DesktopProcess.WithoutPrivileges;
        Skip.If(withoutPrivileges == null, "running as root without a way to give up the right to read every file");
        var data = temp.CreateSubdirectory("data").FullName;
        string prefs = Path.Combine(data, "prefs.json"), progress = Path.Combine(data, LevelDataFile.FileName(""));
        File.WriteAllText(prefs, "{\"player\":\"\"}");
        var tree = LevelDataXml.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content/appContent/levelData.xml")), "shipped");
        tree.DataThemes[1].Harbours[0].Level[0].status = 1;
        string text = LevelDataXml.Write(tree);
        File.WriteAllText(progress, text);
        File.SetUnixFileMode(prefs, UnixFileMode.None);
        File.SetUnixFileMode(progress, UnixFileMode.None);

        var r = DesktopProcess.Run(new[] { "--scene", "Game", "--data-dir", data, "--screenshot", Path.Combine(temp.FullName, "shot.png"), "--frames", "20" },
            window: true, prefix: withoutPrivileges);

        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
        File.SetUnixFileMode(progress, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(text, File.ReadAllText(progress));
        Assert.Empty(Directory.GetFiles(data, "*.damaged"));
        string log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("prefs unreadable", log);
        Assert.Contains("kept in memory only", log);
    }
}
