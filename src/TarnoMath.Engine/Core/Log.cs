using System.Text;

namespace TarnoMath.Engine;

/// <summary>
/// The debug log: plain text lines to "log.txt" in the data folder, and to the console where a host wants them
/// there. The file is kept below <see cref="MaxFileBytes"/>: when a line would pass it, the log becomes
/// "log.old.txt" (replacing the one before) and a new log starts.
/// </summary>
public static class Log
{
    public const string FileName = "log.txt", OldFileName = "log.old.txt";

    static readonly List<string> recent = new();
    static readonly object gate = new();
    static readonly UTF8Encoding utf8 = new(false);

    public static bool toConsole { get; set; } = true;
    public static bool toFile { get; set; } = true;

    /// <summary>The largest size of "log.txt" in bytes.</summary>
    public static long MaxFileBytes { get; set; } = 1 << 20;

    /// <summary>The last lines written, newest last; tests read what was logged.</summary>
    public static IReadOnlyList<string> Recent { get { lock (gate) return recent.ToArray(); } }

    public static void Write(string line)
    {
        lock (gate)
        {
            recent.Add(line);
            if (recent.Count > 500) recent.RemoveRange(0, recent.Count - 500);
            if (toFile && Storage.IsConfigured)
            {
                try { Append($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}\n"); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
        if (toConsole) Console.WriteLine(line);
    }

    public static void ClearRecent() { lock (gate) recent.Clear(); }

    static void Append(string text)
    {
        var bytes = utf8.GetBytes(text);
        var path = Storage.PathOf(FileName);
        // something planted in the log's place (a link to another file) is taken away, never written through
        if (new FileInfo(path).LinkTarget != null) File.Delete(path);
        var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        try
        {
            if (file.Length > 0 && file.Length + bytes.Length > MaxFileBytes)
            {
                file.Dispose();
                File.Move(path, Storage.PathOf(OldFileName), true);
                file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            }
            // a single line longer than the whole log is cut, so the limit holds
            file.Write(bytes, 0, (int)Math.Min(bytes.Length, MaxFileBytes));
        }
        finally { file.Dispose(); }
    }
}
