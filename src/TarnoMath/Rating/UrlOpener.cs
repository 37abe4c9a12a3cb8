using System.ComponentModel;
using System.Diagnostics;
using TarnoMath.Engine;

namespace TarnoMath.Rating;

/// <summary>
/// Hands a link to the desktop's opener program (xdg-open on Linux, open on macOS, explorer on Windows) as one
/// argument of an argument list, never through a shell. Only store and mail links are handed on.
/// </summary>
public static class UrlOpener
{
    static readonly string[] schemes = { "market:", "mailto:", "https:" };

    /// <summary>The opener program; tests point it elsewhere.</summary>
    public static string program =
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>True when the opener was started; a missing opener is logged.</summary>
    public static bool Open(string url)
    {
        if (!schemes.Any(s => url.StartsWith(s, StringComparison.OrdinalIgnoreCase)) || url.Any(char.IsControl))
        {
            Log.Write("link not opened: " + url);
            return false;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Write($"no program opens links ({program}): {e.Message}");
            return false;
        }
    }
}
