using System.Diagnostics;

namespace TarnoMath.Tests.Window;

/// <summary>Starts the built desktop executable, under Xvfb when a window is needed.</summary>
public static class DesktopProcess
{
    public sealed record Result(int exitCode, string stdout, string stderr);

    /// <summary>The desktop assembly built next to this test project, in the same configuration.</summary>
    public static string Dll
    {
        get
        {
            var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
            var tfm = Path.GetFileName(here);
            var configuration = Path.GetFileName(Path.GetDirectoryName(here))!;
            var dll = Path.GetFullPath(Path.Combine(here, "../../../../../src/TarnoMath.Desktop/bin", configuration, tfm, "TarnoMath.Desktop.dll"));
            if (!File.Exists(dll)) throw new FileNotFoundException("the desktop host is not built", dll);
            return dll;
        }
    }

    public static string? XvfbRun => FindOnPath("xvfb-run");

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    static string DotnetHost =>
        Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    public static Result Run(IEnumerable<string> args, bool window = false, IDictionary<string, string>? env = null, int timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window)
        {
            psi.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed");
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", DotnetHost }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = DotnetHost;
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop host did not finish within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
