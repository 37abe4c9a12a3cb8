using System.Diagnostics;
using TarnoMath.Core;

namespace TarnoMath.Tests.Window;

/// <summary>The real executable plays a level by itself in its window and keeps the progress.</summary>
public sealed class AutoplayWindowTests : IDisposable
{
    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tarno-autoplay-");

    public void Dispose() => temp.Delete(true);

    [SkippableFact]
    public void AutoplayFinishesALevelAndSavesItWhileASecondCopyOnItsFolderIsTurnedAway()
    {
        Skip.If(DesktopProcess.XvfbRun == null, "xvfb-run is not installed, so no window can be opened");
        var data = temp.CreateSubdirectory("data").FullName;
        var shot = Path.Combine(temp.FullName, "end.png");
        var log = Path.Combine(data, "log.txt");
        var output = new System.Text.StringBuilder();
        using var first = Process.Start(DesktopProcess.StartInfo(
            new[] { "--level", "2/1/1", "--autoplay", "--size", "1024x768", "--data-dir", data, "--screenshot", shot, "--frames", "2400" },
            window: true))!;
        first.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        first.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            // the first copy holds the folder once its log has begun; the second comes while the level is played
            var waited = Stopwatch.StartNew();
            while (!LogSays(log, "opening level") && !first.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(100);
            Assert.False(first.HasExited, "the first copy ended early: " + output);

            var second = DesktopProcess.Run(new[] { "--level", "2/1/1", "--data-dir", data });
            Assert.Equal(1, second.exitCode);
            Assert.Contains("already running", second.stderr);
            Assert.Empty(second.stdout);

            Assert.True(first.WaitForExit(240_000), "the first copy did not finish");
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
        }
        first.WaitForExit();
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}\n{output}");

        // the first copy played on: the saved file marks theme 2, harbour 1, level 1 (positions 1, 0, 0) as done
        var saved = LevelDataXml.Read(File.ReadAllText(Path.Combine(data, LevelDataFile.FileName(""))), "saved");
        Assert.Equal(1, saved.DataThemes[1].Harbours[0].Level[0].status);
        // and it did so after giving back the code that only its start needed, which then ran again where needed
        var given = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(log), @"memory given back after start: (\d+)[.,]\d MiB of start-up code");
        Assert.True(given.Success && int.Parse(given.Groups[1].Value) > 1, File.ReadAllText(log));
    }

    static bool LogSays(string log, string text)
    {
        try { return File.Exists(log) && File.ReadAllText(log).Contains(text, StringComparison.Ordinal); }
        catch (IOException) { return false; }
    }
}
