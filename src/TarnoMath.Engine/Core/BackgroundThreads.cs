namespace TarnoMath.Engine;

/// <summary>
/// Threads that do work ahead of time (rasterising images, synthesising sounds, giving memory back) run below the
/// game's own threads, so that a frame never waits for a core they hold. The runtime's thread priorities do nothing
/// on some systems: the host says how to lower a thread there.
/// </summary>
public static class BackgroundThreads
{
    /// <summary>Lowers the calling thread's priority; set by the host, null where there is nothing to do.</summary>
    public static Action? lowerPriority { get; set; }

    /// <summary>Starts a background thread that runs <paramref name="work"/> at a low priority.</summary>
    public static Thread Start(string name, ThreadStart work)
    {
        var thread = new Thread(() =>
        {
            try { lowerPriority?.Invoke(); }
            // a priority that cannot be lowered leaves the work as it is
            catch (Exception e) when (e is not OutOfMemoryException) { }
            work();
        }) { IsBackground = true, Name = name, Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }
}
