/*
 * Starts a separate save loop process twelve times on one data folder and kills it after a short
 * random delay. After each kill the files must parse, and every level the process announced as
 * done must be stored as completed. Output lines are collected on another thread while the test
 * waits, so the list of announcements is locked.
 */
using System.Diagnostics;
using System.Text.Json;
using TarnoMath.Core;
using TarnoMath.Tests.Window;
using Xunit.Abstractions;

namespace TarnoMath.Tests.Core;

/// <summary>The game's saves running in a loop are killed at random moments: nothing saved is ever lost or damaged.</summary>
public sealed class KillDuringSaveTests(ITestOutputHelper output) : IDisposable
{
    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tarno-kill-");

    public void Dispose() => temp.Delete(true);

    [Fact]
    public async Task KillsAtRandomMomentsLoseNoCompletedLevelAndLeaveEveryFileReadable()
    {
        string data = temp.FullName;
        // The seed repeats the same delays on each run, though the point a save has reached still
        // depends on the machine.
        var random = new Random(20261224);
        // Kept across all kills, so a level announced in the first round must still be there after
        // the last.
        var done = new HashSet<string>();
        int killedWhileSaving = 0;
        for (int kill = 0; kill < 12; kill++)
        {
            var psi = new ProcessStartInfo(DesktopProcess.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(DesktopProcess.Built("tests/TarnoMath.SaveLoop", "TarnoMath.SaveLoop.dll"));
            psi.ArgumentList.Add(data);
            using var p = Process.Start(psi)!;
            var announced = new List<string>();
            var started = new ManualResetEventSlim();
            p.OutputDataReceived += (_, e) =>
            {
                // The name follows the five characters of "done ", so "done 1/2/3" adds "1/2/3".
                if (e.Data == "started") started.Set();
                else if (e.Data?.StartsWith("done ", StringComparison.Ordinal) == true) lock (announced) announced.Add(e.Data[5..]);
            };
            p.BeginOutputReadLine();
            // Read alongside the run, so a full error pipe cannot block the child process.
            var stderr = p.StandardError.ReadToEndAsync();
            if (!started.Wait(30_000))
            {
                p.Kill();
                Assert.Fail("the save loop did not start: " + await stderr);
            }
            Thread.Sleep(random.Next(1, 120));
            p.Kill();
            // Without a time limit this call also waits until the redirected output has been
            // handled, so no announcement arrives after the check.
            p.WaitForExit();
            // A killed process does not exit with 0; that code would mean there was no kill to
            // test.
            Assert.True(p.ExitCode != 0, "the loop ended by itself: " + await stderr);
            lock (announced) done.UnionWith(announced);

            // every file the game keeps parses; an unfinished save's temporary file is the only other thing there
            var progress = LevelDataXml.CheckPlayable(LevelDataXml.Read(File.ReadAllText(Path.Combine(data, "levelData.xml")), "after kill"), "after kill");
            string prefs = Path.Combine(data, "prefs.json");
            if (File.Exists(prefs)) JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(prefs));
            var others = Directory.GetFiles(data).Select(Path.GetFileName)
                .Where(n => n is not ("levelData.xml" or "prefs.json" or "log.txt" or "log.old.txt" or "running.lock")).ToList();
            Assert.All(others, n => Assert.EndsWith(".tmp", n));
            // Counts kills, not files: several leftovers still add one.
            killedWhileSaving += others.Count > 0 ? 1 : 0;

            // Builds names as theme/harbour/level, each counted from 1, to match the announced
            // ones.
            var completed = progress.DataThemes
                .SelectMany((t, ti) => t.Harbours.SelectMany((h, hi) => h.Level.Select((l, li) => (l.status, name: $"{ti + 1}/{hi + 1}/{li + 1}"))))
                .Where(x => x.status == 1).Select(x => x.name).ToHashSet();
            // Completed is the superset: a level may be stored but not announced if the kill fell
            // between the two, but not the other way round.
            Assert.Subset(completed, done);
        }
        // Without one announced level the subset checks would all pass on an empty set.
        Assert.NotEmpty(done);
        Assert.Empty(Directory.GetFiles(data, "*.damaged"));
        output.WriteLine($"{done.Count} levels completed, {killedWhileSaving} of 12 kills left an unfinished save behind");
    }
}
