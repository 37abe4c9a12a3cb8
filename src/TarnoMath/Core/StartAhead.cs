using TarnoMath.Engine;

namespace TarnoMath.Core;

/// <summary>
/// What the game scene's start chain would otherwise do cold in the frame it runs, done once on a background
/// thread while the first screens show: the level data serialiser is made (it writes its reading and writing
/// code at its first use) and run over the shipped level data, the shipped documents go through the XML
/// reader, and the task panel's animation and the sailor's skeleton are read. Only those two are kept (animation
/// data is read once for the program anyway); the start chain reads its own files as before.
/// </summary>
public static class StartAhead
{
    static Thread? thread;

    /// <summary>Starts the work once for the program; later calls return the same thread.</summary>
    public static Thread Begin()
    {
        lock (typeof(StartAhead))
        {
            if (thread != null) return thread;
            return thread = BackgroundThreads.Start("start ahead", Run);
        }
    }

    static void Run()
    {
        try
        {
            XMLLoader.load("appContent/colors");
            XMLLoader.load("appContent/content");
            var (text, fileName) = XMLLoader.readText(ScreenManager.ShippedLevelData);
            var shipped = LevelDataXml.CheckPlayable(LevelDataXml.Read(text.Replace("&", "&amp;", StringComparison.Ordinal), fileName), fileName);
            LevelDataXml.WriteBytes(shipped);
            // the task panel's moves, which the play screen reads as it is built: the animation data is kept for
            // the program, read once, and its reader is made with it
            AnimatorData.Load(Play.TaskPanel.ControllerFile);
            // and the sailor, who stands on every level's quay: the first skeleton read makes the skeleton reader
            SkeletonData.Load(Play.Radu.SkeletonFile);
        }
        // a fault in the shipped content is reported by the start chain itself, with its file and line
        catch (Exception e) when (e is ContentException or AnimationDataException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
        }
    }
}
