using System.Diagnostics;

namespace TarnoMath.Tests.Window;

/// <summary>Starts the built desktop executable, under Xvfb when a window is needed.</summary>
public static class DesktopProcess
{
    public sealed record Result(int exitCode, string stdout, string stderr);

    /// <summary>The desktop assembly built next to this test project, in the same configuration.</summary>
    public static string Dll => Built("src/TarnoMath.Desktop", "TarnoMath.Desktop.dll");

    /// <summary>An assembly of this repository built in the same configuration as these tests.</summary>
    public static string Built(string projectFolder, string assembly)
    {
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var tfm = Path.GetFileName(here);
        var configuration = Path.GetFileName(Path.GetDirectoryName(here))!;
        var dll = Path.GetFullPath(Path.Combine(here, "../../../../..", projectFolder, "bin", configuration, tfm, assembly));
        if (!File.Exists(dll)) throw new FileNotFoundException($"{assembly} is not built", dll);
        return dll;
    }

    public static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>
    /// xvfb-run's arguments for a screen of its own. Its search for a free display starts at a random number:
    /// from the same number, runs started at the same moment (other suites on the machine) can end up sharing
    /// one server, and the first to finish takes it away from the other.
    /// </summary>
    public static string[] XvfbArgs(string screen = "1280x720x24") =>
        new[] { "-a", "-n", Random.Shared.Next(1000, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 " + screen };

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public static string DotnetHost =>
        Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    /// <summary>
    /// A command that runs the game without the right to ignore file permissions, or null where there is none.
    /// Only needed when the tests run as root, who reads every file whatever its permissions say.
    /// </summary>
    public static string[]? WithoutPrivileges
    {
        get
        {
            if (Environment.UserName != "root") return Array.Empty<string>();
            if (FindOnPath("unshare") is not { } unshare) return null;
            // a new user namespace keeps the user but drops the capabilities that pass over permissions
            try
            {
                using var probe = Process.Start(new ProcessStartInfo(unshare, "--user true") { RedirectStandardError = true, UseShellExecute = false })!;
                probe.WaitForExit(10_000);
                return probe.ExitCode == 0 ? new[] { unshare, "--user" } : null;
            }
            catch (System.ComponentModel.Win32Exception) { return null; }
        }
    }

    /// <param name="env">Variables to set.</param>
    /// <param name="unset">Variables to remove.</param>
    /// <param name="prefix">A command (and its arguments) that runs the game, such as <see cref="WithoutPrivileges"/>.</param>
    public static Result Run(IEnumerable<string> args, bool window = false, IDictionary<string, string>? env = null, int timeoutSeconds = 120,
        IReadOnlyList<string>? prefix = null, IEnumerable<string>? unset = null)
    {
        using var p = Process.Start(StartInfo(args, window, env, prefix, unset))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop host did not finish within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, bool window = false, IDictionary<string, string>? env = null,
        IReadOnlyList<string>? prefix = null, IEnumerable<string>? unset = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var command = new List<string>();
        if (window)
        {
            command.Add(XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed"));
            command.AddRange(XvfbArgs());
        }
        if (prefix != null) command.AddRange(prefix);
        command.Add(DotnetHost);
        command.Add(Dll);
        command.AddRange(args);
        psi.FileName = command[0];
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        if (unset != null) foreach (var k in unset) psi.Environment.Remove(k);
        return psi;
    }
}
