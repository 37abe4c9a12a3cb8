using System.Runtime.InteropServices;

namespace TarnoMath.Desktop;

/// <summary>The scheduling priority of the game's background threads, where the runtime's own does not reach the system.</summary>
public static class BackgroundPriority
{
    /// <summary>
    /// Lowers the calling thread's priority to a nice of 10 on Linux, where the runtime's thread priorities do not
    /// reach the scheduler. Lowering needs no privilege.
    /// </summary>
    public static void LowerThisThread()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { setpriority(PrioProcess, (uint)gettid(), Nice); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    const int PrioProcess = 0, Nice = 10;

    [DllImport("libc")] static extern int setpriority(int which, uint who, int prio);
    [DllImport("libc")] static extern int gettid();
}
