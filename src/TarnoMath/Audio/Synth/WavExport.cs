namespace TarnoMath.Audio.Synth;

/// <summary>Writes every clip of the sound bank as NAME.wav into a folder, for listening and measuring outside the game.</summary>
public static class WavExport
{
    /// <returns>The paths of the files written.</returns>
    public static IReadOnlyList<string> ExportAll(string dir) => ExportAll(dir, SoundBank.Shared);

    /// <summary>The command-line export: writes the files, says where, and returns the process exit code.</summary>
    public static int Run(string dir)
    {
        try
        {
            var written = ExportAll(dir);
            Console.WriteLine($"wrote {written.Count} sounds to {Path.GetFullPath(dir)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScoreFormatException)
        {
            Console.Error.WriteLine("audio export failed: " + e.Message);
            return 1;
        }
    }

    public static IReadOnlyList<string> ExportAll(string dir, SoundBank bank)
    {
        Directory.CreateDirectory(dir);
        var written = new List<string>();
        foreach (var clip in bank.Clips)
        {
            // clip names are the bank's own fixed names, never outside input
            string path = Path.Combine(dir, clip.name + ".wav");
            WavWriter.WriteFile(path, clip.pcm, clip.sampleRate);
            written.Add(path);
        }
        return written;
    }
}
