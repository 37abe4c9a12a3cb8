namespace TarnoMath.Engine;

/// <summary>
/// How long the host's frames took, per scene: the longest one and how many went over the budget a child would
/// notice as a stutter. A frame over the budget is reported at once with what it spent its time on.
/// </summary>
public sealed class FrameTimes
{
    /// <summary>Frames taking longer than this show as a stutter: two frames' time at 60 frames a second.</summary>
    public const double LongMs = 33.0;
    /// <summary>Long frames reported one by one per scene; the summary counts all of them.</summary>
    public const int Reported = 20;

    readonly Action<string> write;
    string scene = "";
    int frames, over, longestFrame;
    double longest;
    int totalFrames, totalOver;
    double totalLongest;
    string totalLongestScene = "";

    public FrameTimes(Action<string> write) => this.write = write;

    /// <summary>Frames over the budget since the host started.</summary>
    public int longFrames => totalOver;
    /// <summary>The longest frame since the host started, in milliseconds.</summary>
    public double longestMs => totalLongest;

    /// <summary>
    /// Counts one frame of <paramref name="sceneName"/> that took <paramref name="ms"/>; a frame of another scene
    /// than the last one closes the last one's summary. <paramref name="detail"/> says, for a long frame, where its
    /// time went.
    /// </summary>
    public void Add(string sceneName, int frame, double ms, string? detail = null)
    {
        if (frames > 0 && !string.Equals(sceneName, scene, StringComparison.Ordinal)) Summarise();
        scene = sceneName;
        frames++;
        totalFrames++;
        if (ms > longest) { longest = ms; longestFrame = frame; }
        if (ms > totalLongest) { totalLongest = ms; totalLongestScene = sceneName; }
        if (ms <= LongMs) return;
        over++;
        totalOver++;
        if (over <= Reported) write($"long frame {frame} in {sceneName}: {ms:0.0} ms{(detail == null ? "" : ", " + detail)}");
    }

    /// <summary>Writes the summary of the scene that is running, if it had frames.</summary>
    public void Summarise()
    {
        if (frames == 0) return;
        write($"frames of {scene}: {frames}, longest {longest:0.0} ms (frame {longestFrame}), {over} over {LongMs:0} ms");
        frames = over = longestFrame = 0;
        longest = 0;
    }

    /// <summary>Closes the running scene's summary and writes the one of the whole run.</summary>
    public void Finish()
    {
        Summarise();
        if (totalFrames > 0)
            write($"frames in all: {totalFrames}, longest {totalLongest:0.0} ms (in {totalLongestScene}), {totalOver} over {LongMs:0} ms");
        totalFrames = totalOver = 0;
        totalLongest = 0;
    }
}
