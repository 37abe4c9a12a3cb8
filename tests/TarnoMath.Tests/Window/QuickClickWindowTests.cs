using System.Diagnostics;
using TarnoMath.Scenes;

namespace TarnoMath.Tests.Window;

/// <summary>
/// A click whose press and release reach the window together still works the game's buttons, and so does Escape,
/// pressed and let go as quickly, on a level opened from the command line.
/// </summary>
public sealed class QuickClickWindowTests : IDisposable
{
    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tarno-click-");

    public void Dispose() => temp.Delete(true);

    static string? Xdotool => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(d => Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists);

    [SkippableTheory]
    [InlineData("click")]
    [InlineData("Escape")]
    public void APressAndReleaseInOneEventBatchPressesTheBackButton(string input)
    {
        Skip.If(DesktopProcess.XvfbRun == null || Xdotool == null, "xvfb-run or xdotool is not installed");
        var data = temp.CreateSubdirectory("data").FullName;
        var log = Path.Combine(data, "log.txt");
        // the back button's centre in the 1280 × 720 window: 0.64 world units in from the left edge, at the
        // buttons' height, 72 pixels to the unit (a visible world 10 units high)
        int x = (int)MathF.Round(0.64f * 72f), y = (int)MathF.Round((5f - PlayScreen.ButtonY) * 72f);
        string send = input == "click" ? $"mousemove {x} {y} mousedown 1 mouseup 1" : "key Escape";
        var script = Path.Combine(temp.FullName, "click.sh");
        // the game runs in real time; once its first boat is in (the back button shows with it), one press and one
        // release are sent back to back (they arrive in one batch of window events), then the script waits for
        // the game to say it has left the level. The limits only matter on a machine under heavy load.
        File.WriteAllText(script, $$"""
            #!/bin/bash
            "$1" "$2" --level 1/1/1 --size 1280x720 --data-dir "{{data}}" > "{{temp.FullName}}/out.txt" 2>&1 &
            game=$!
            for i in $(seq 600); do grep -q "game 1 of" "{{log}}" 2>/dev/null && break; sleep 0.1; done
            sleep 0.3
            xdotool {{send}}
            for i in $(seq 600); do grep -q "unused resources" "{{log}}" 2>/dev/null && break; sleep 0.1; done
            kill $game
            wait $game
            exit 0
            """);
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(DesktopProcess.XvfbRun!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in DesktopProcess.XvfbArgs().Concat(new[] { "bash", script, dotnet, DesktopProcess.Dll })) psi.ArgumentList.Add(a);
        using var run = Process.Start(psi)!;
        var stderr = run.StandardError.ReadToEndAsync();
        run.StandardOutput.ReadToEnd();
        if (!run.WaitForExit(180_000))
        {
            run.Kill(entireProcessTree: true);
            Assert.Fail("the window run did not finish within 180 s");
        }
        var lines = File.Exists(log) ? File.ReadAllText(log) : "";
        Assert.True(lines.Contains("game 1 of"), "the first boat never came in:\n" + lines + stderr.Result);
        Assert.True(lines.Contains("mouse buttons: every press and release is followed"), lines);
        Assert.True(lines.Contains("back: the level is left in game 1"), $"the quick {input} was lost:\n" + lines);
        // the theme selection opened: the textures of the level's images that nothing names any more are released
        var released = System.Text.RegularExpressions.Regex.Match(lines, @"unused resources: (\d+) textures released");
        Assert.True(released.Success && int.Parse(released.Groups[1].Value) > 0, lines);
    }
}
