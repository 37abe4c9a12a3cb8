using System.Runtime.InteropServices;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>What is checked before the window opens, so that a run that cannot work says why at once.</summary>
public static class StartChecks
{
    /// <summary>The shipped folders the game cannot start without, or null when both are there.</summary>
    public static string? MissingFolder()
    {
        foreach (var folder in new[] { Path.Combine(Assets.Root, "assets"), Assets.ContentPath("appContent") })
            if (!Directory.Exists(folder))
                return $"the folder {folder} is missing: the game's files are not installed there";
        return null;
    }

    /// <summary>Why a screenshot cannot be saved at <paramref name="file"/>, or null when it can.</summary>
    public static string? ScreenshotProblem(string file)
    {
        var target = Screenshot.Target(file);
        var folder = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(folder))
            return $"--screenshot {file}: the folder {folder} does not exist";
        if (Directory.Exists(target))
            return $"--screenshot {file}: {target} is a folder";
        try
        {
            // a probe of a name no one uses, gone as soon as it is closed
            var probe = Path.Combine(folder, ".tarno-" + Guid.NewGuid().ToString("N") + ".tmp");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot {file}: the folder {folder} cannot be written: {e.Message}";
        }
    }

    /// <summary>
    /// Why the level named on the command line is not in the data this player will play (the player's file with
    /// the themes a newer shipped file adds, or the shipped data when there is no usable file), or null.
    /// </summary>
    public static string? LevelProblem(string address)
    {
        var shipped = ScreenManager.shippedData();
        var data = shipped;
        string player = PlayerPrefs.GetString("player");
        if (LevelDataFile.IsUsable(player) && Storage.Exists(LevelDataFile.FileName(player)))
        {
            string file = LevelDataFile.FileName(player);
            try
            {
                data = ScreenManager.readPlayerFile(file);
                LevelDataUpdate.checkLevelDataUpdate(data, shipped);
            }
            catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
            {
                data = shipped;
            }
        }
        return LevelAddress.TryParse(address, data, out _, out var error) ? null : error;
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Why no window can be opened, or null. The window library ends the process when it finds no display, so
    /// the display is tried here first. Only Linux and the BSDs need an X display.
    /// </summary>
    public static string? DisplayProblem()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set, so there is no X display to open the window on (start the game on a desktop, or under xvfb-run)";
        try
        {
            var opened = XOpenDisplay(IntPtr.Zero);
            if (opened == IntPtr.Zero)
                return $"no display: the X display {display} cannot be reached";
            XCloseDisplay(opened);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "no display: the X11 library libX11.so.6 is not installed";
        }
    }
}
