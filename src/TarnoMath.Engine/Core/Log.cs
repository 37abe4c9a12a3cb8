namespace TarnoMath.Engine;

/// <summary>The debug log: plain text lines to the console and to "log.txt" in the data folder.</summary>
public static class Log
{
    static readonly List<string> recent = new();
    static readonly object gate = new();

    public static bool toConsole { get; set; } = true;
    public static bool toFile { get; set; } = true;

    /// <summary>The last lines written, newest last; tests read what was logged.</summary>
    public static IReadOnlyList<string> Recent { get { lock (gate) return recent.ToArray(); } }

    public static void Write(string line)
    {
        lock (gate)
        {
            recent.Add(line);
            if (recent.Count > 500) recent.RemoveRange(0, recent.Count - 500);
        }
        if (toConsole) Console.WriteLine(line);
        if (toFile && Storage.IsConfigured)
        {
            try { File.AppendAllText(Storage.PathOf("log.txt"), $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}\n"); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    public static void ClearRecent() { lock (gate) recent.Clear(); }
}
