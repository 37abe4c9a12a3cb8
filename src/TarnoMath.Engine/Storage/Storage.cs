using System.Text;
using System.Text.Json;

namespace TarnoMath.Engine;

/// <summary>
/// Files in the persistent data folder. Every name is resolved inside that folder and refused if it would leave it.
/// Writes replace a file atomically: a temporary file is written and flushed, then renamed over the old one.
/// </summary>
public static class Storage
{
    static string? folder;

    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "TarnoMath");
    }

    public static bool IsConfigured => folder != null;

    public static string DataFolder
    {
        get => folder ??= Prepare(DefaultFolder());
        set => folder = Prepare(value);
    }

    static string Prepare(string dir)
    {
        var full = Path.GetFullPath(dir);
        Directory.CreateDirectory(full);
        return full;
    }

    /// <summary>
    /// The full path of a file in the data folder; throws when the name would reach outside it. One leading slash
    /// before a bare file name is the game's way of joining folder and name ("/panelMoved.fm") and is allowed;
    /// a rooted path with folders ("/etc/passwd") is refused, as is any ".." that climbs out.
    /// </summary>
    public static string PathOf(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A file name is needed.");
        var trimmed = name.StartsWith('/') && name.IndexOf('/', 1) < 0 ? name[1..] : name;
        if (trimmed.Length == 0 || trimmed.Contains('\0') || Path.IsPathRooted(trimmed) || trimmed.Contains('\\'))
            throw new ArgumentException($"Not a data file name: {name}");
        var root = DataFolder;
        var full = Path.GetFullPath(Path.Combine(root, trimmed));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Not a data file name: {name}");
        return full;
    }

    public static bool Exists(string name) => File.Exists(PathOf(name));
    public static string ReadText(string name) => File.ReadAllText(PathOf(name), Encoding.UTF8);
    public static byte[] ReadBytes(string name) => File.ReadAllBytes(PathOf(name));
    public static void WriteText(string name, string text) => WriteBytes(name, new UTF8Encoding(false).GetBytes(text));

    public static void WriteBytes(string name, byte[] bytes) => Write(name, s => s.Write(bytes));

    /// <summary>
    /// Replaces a file as <see cref="Write"/> does unless it holds exactly these bytes already, which saves the
    /// two flushes to the disk; true when it was written.
    /// </summary>
    public static bool WriteBytesIfChanged(string name, byte[] bytes)
    {
        var path = PathOf(name);
        try
        {
            if (new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        WriteBytes(name, bytes);
        return true;
    }

    /// <summary>
    /// Replaces a file with what <paramref name="write"/> puts into the stream. The bytes go into a new temporary
    /// file of a name no one else uses, created only if nothing (no file, no link) has that name; it is flushed to
    /// the disk, renamed over the old file, and the folder is flushed so that the rename survives a power cut.
    /// If writing throws, the old file stays as it was, the temporary file is removed and the exception goes on
    /// to the caller.
    /// </summary>
    public static void Write(string name, Action<Stream> write)
    {
        var path = PathOf(name);
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var tmp = TemporaryFor(path);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(true);
            }
            File.Move(tmp, path, true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        FileSync.FlushFolder(dir);
    }

    /// <summary>"name.0123456789abcdef.tmp": the file a save writes before it takes the name.</summary>
    static string TemporaryFor(string path) =>
        // a random GUID's digits: as unguessable, without loading the cryptography library for it
        path + "." + Guid.NewGuid().ToString("N")[..16] + ".tmp";

    static bool IsTemporaryName(string fileName)
    {
        if (!fileName.EndsWith(".tmp", StringComparison.Ordinal) || fileName.Length < 22) return false;
        var stamp = fileName.AsSpan(fileName.Length - 21, 17);
        return stamp[0] == '.' && stamp[1..].IndexOfAnyExcept("0123456789abcdef") < 0;
    }

    /// <summary>
    /// Removes the temporary files of saves that never finished (the game was killed while writing). Only safe
    /// while this process holds the folder (<see cref="Claim"/>): another copy's save would lose its file.
    /// </summary>
    public static int RemoveUnfinishedSaves()
    {
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(DataFolder))
        {
            if (!IsTemporaryName(Path.GetFileName(file))) continue;
            try { File.Delete(file); removed++; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    public const string LockName = "running.lock";
    static FileStream? held;
    static string? heldFolder;

    /// <summary>
    /// Takes the data folder for this process: false when another running copy of the game holds it. The hold
    /// is a lock on the file "running.lock" that the system drops when the process ends in any way, so the file
    /// left behind by a copy that died is simply taken over. Unfinished saves are cleared once the folder is held.
    /// Throws when the lock file cannot be made or opened for another reason.
    /// </summary>
    public static bool Claim()
    {
        if (held != null && heldFolder == DataFolder) return true;
        Release();
        var path = PathOf(LockName);
        // a link planted in the lock's place is removed, never opened
        if (new FileInfo(path).LinkTarget != null) File.Delete(path);
        try
        {
            // on every platform the runtime turns FileShare.None into a lock that no other process can share
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return false;
        }
        heldFolder = DataFolder;
        RemoveUnfinishedSaves();
        return true;
    }

    // The runtime reports a lock that another process holds with the system's own code: "would block" on Unix
    // (11 on Linux, 35 on macOS and the BSDs), a sharing or lock violation on Windows. Any other failure (no
    // permission, a broken disk) is not another copy of the game and goes on to the caller.
    static bool HeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>Gives the folder back (the process ending does the same).</summary>
    public static void Release()
    {
        held?.Dispose();
        held = null;
        heldFolder = null;
    }

    public static void Move(string from, string to) => File.Move(PathOf(from), PathOf(to), true);
    public static void Copy(string from, string to) => File.Copy(PathOf(from), PathOf(to), true);
    public static void Delete(string name) { var p = PathOf(name); if (File.Exists(p)) File.Delete(p); }

    /// <summary>The names of the files directly in the data folder that start and end as given, in ordinal order.</summary>
    public static List<string> Files(string prefix, string suffix)
    {
        var names = new List<string>();
        foreach (var path in Directory.EnumerateFiles(DataFolder))
        {
            var name = Path.GetFileName(path);
            if (name.Length >= prefix.Length + suffix.Length && name.StartsWith(prefix, StringComparison.Ordinal)
                && name.EndsWith(suffix, StringComparison.Ordinal))
                names.Add(name);
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}

/// <summary>A small key-value preference store kept in "prefs.json" in the data folder.</summary>
public static class PlayerPrefs
{
    const string FileName = "prefs.json";
    static Dictionary<string, string>? values;
    static string? loadedFrom;

    static Dictionary<string, string> Values
    {
        get
        {
            if (values == null || loadedFrom != Storage.DataFolder)
            {
                loadedFrom = Storage.DataFolder;
                values = new();
                try
                {
                    if (Storage.Exists(FileName))
                        values = JsonSerializer.Deserialize<Dictionary<string, string>>(Storage.ReadText(FileName)) ?? new();
                }
                // whatever keeps the file from being read (damage, no permission), the game starts with no preferences
                catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
                {
                    values = new();
                    Log.Write("prefs unreadable, starting empty: " + e.Message);
                }
            }
            return values;
        }
    }

    public static string GetString(string key, string fallback = "") => Values.TryGetValue(key, out var v) ? v : fallback;
    public static bool HasKey(string key) => Values.ContainsKey(key);
    public static void SetString(string key, string value) { Values[key] = value; Save(); }
    public static void DeleteKey(string key) { if (Values.Remove(key)) Save(); }

    public static void Save()
    {
        try { Storage.WriteText(FileName, JsonSerializer.Serialize(Values)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Write("prefs not saved: " + e.Message); }
    }
}

/// <summary>Writes and reads small state records as JSON files in the data folder.</summary>
public static class RecordStore
{
    static readonly JsonSerializerOptions options = new() { IncludeFields = true, WriteIndented = false };

    public static void Save<T>(string name, T record) => Storage.WriteText(name, JsonSerializer.Serialize(record, options));

    /// <summary>The stored record, or null when the file is missing or unreadable.</summary>
    public static T? Load<T>(string name) where T : class
    {
        try { return Storage.Exists(name) ? JsonSerializer.Deserialize<T>(Storage.ReadText(name), options) : null; }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Write($"record {name} unreadable: {e.Message}");
            return null;
        }
    }
}
