using System.Runtime;
using System.Runtime.InteropServices;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>
/// Gives back to the system the memory that starting used and playing does not: the collector's free space, the
/// C heap's free pages, and the pages of program code that ran only while starting (the shader compiler behind
/// the software OpenGL above all). Code pages are clean copies of their library files, so the system reads them in
/// again, unnoticed, whenever they run once more.
/// </summary>
public static class MemoryTrim
{
    /// <summary>
    /// Keeps the C heap to two arenas. Each thread that allocates would otherwise get its own, and the renderer's
    /// helper threads each keep a few megabytes of one they hardly use. Called before any of those threads exist.
    /// </summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { mallopt(MallocArenaMax, 2); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// A compacting collection, here; then, on a thread of its own (trimming the C heap and reading the process's
    /// mappings take milliseconds to tens of them, too long for a frame), the C heap's free pages and code that has
    /// not run since start are let go and <paramref name="done"/> hears how many bytes of code.
    /// </summary>
    public static void AfterStart(Action<long> done)
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, true, true);
        if (!OperatingSystem.IsLinux()) { done(0); return; }
        BackgroundThreads.Start("memory trim", () =>
        {
            long released = 0;
            try
            {
                malloc_trim(0);
                released = ReleaseCode(File.ReadLines("/proc/self/smaps"));
                settled = ResidentBytes();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or DllNotFoundException or EntryPointNotFoundException) { }
            done(released);
        });
    }

    /// <summary>A read-only mapping of a library or assembly file (its code, or data it only reads), with the pages it holds.</summary>
    public readonly record struct CodeMapping(nint start, nint end, string file, long residentBytes, long privateCopyBytes);

    /// <summary>
    /// The read-only mappings of program files in a process's smaps text: the executable ones of libraries, and the
    /// read-only ones of the files that have an executable mapping or are assemblies (their constants, unwinding
    /// tables, metadata). Files mapped for a while only (a font, a cache) are left alone. Only the mappings whose pages
    /// are all still the file's own (no private copy written by a relocation) can be dropped and read in again unchanged.
    /// </summary>
    public static List<CodeMapping> CodeMappings(IEnumerable<string> smaps)
    {
        var found = new List<(CodeMapping mapping, bool executable)>();
        nint start = 0, end = 0;
        string? file = null;
        bool executable = false;
        long rss = 0;
        foreach (var line in smaps)
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash > 0 && space > dash && IsHex(line.AsSpan(0, dash)))
            {
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                start = (nint)Convert.ToInt64(line[..dash], 16);
                end = (nint)Convert.ToInt64(line[(dash + 1)..space], 16);
                string path = parts.Length >= 6 ? parts[5].Trim() : "";
                executable = parts[1] == "r-xp";
                bool readOnly = executable || parts[1] == "r--p" || parts[1] == "r--s";
                file = readOnly && path.StartsWith('/') && !path.EndsWith("(deleted)", StringComparison.Ordinal) ? path : null;
                rss = 0;
            }
            else if (file != null && line.StartsWith("Rss:", StringComparison.Ordinal)) rss = Kilobytes(line);
            else if (file != null && line.StartsWith("Anonymous:", StringComparison.Ordinal))
            {
                found.Add((new CodeMapping(start, end, file, rss, Kilobytes(line)), executable));
                file = null;
            }
        }
        var programs = found.Where(f => f.executable).Select(f => f.mapping.file).ToHashSet(StringComparer.Ordinal);
        return found.Where(f => programs.Contains(f.mapping.file) || f.mapping.file.EndsWith(".dll", StringComparison.Ordinal))
            .Select(f => f.mapping).ToList();
    }

    static long ReleaseCode(IEnumerable<string> smaps)
    {
        long released = 0;
        var compiler = new List<CodeMapping>();
        foreach (var m in CodeMappings(smaps))
        {
            if (m.privateCopyBytes != 0 || m.residentBytes == 0) continue;
            if (madvise(m.start, (nuint)(m.end - m.start), MadviseDontNeed) != 0) continue;
            released += m.residentBytes;
            if (Path.GetFileName(m.file).StartsWith(ShaderCompiler, StringComparison.Ordinal)) compiler.Add(m);
        }
        Volatile.Write(ref shaderCompiler, compiler.ToArray());
        return released;
    }

    /// <summary>The software OpenGL's shader compiler: tens of megabytes of code that run only while a shader is made.</summary>
    const string ShaderCompiler = "libLLVM";
    static CodeMapping[] shaderCompiler = Array.Empty<CodeMapping>();

    /// <summary>
    /// Gives back the shader compiler's code again, should a new shader have brought it in since the last time, and
    /// when the process grew meanwhile, the C heap's free pages (a compile leaves megabytes of them): a few system
    /// calls, nothing more when nothing changed. Safe at any moment: the code pages are the library file's own and
    /// come back on their next use.
    /// </summary>
    public static void Settle()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            foreach (var m in Volatile.Read(ref shaderCompiler)) madvise(m.start, (nuint)(m.end - m.start), MadviseDontNeed);
            long now = ResidentBytes();
            if (now > settled + GrowthWorthTrimming)
            {
                malloc_trim(0);
                now = ResidentBytes();
            }
            settled = now;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException or FormatException) { }
    }

    const long GrowthWorthTrimming = 2 << 20;
    static long settled;

    /// <summary>Resident bytes of this process, from /proc/self/statm.</summary>
    static long ResidentBytes()
    {
        var fields = File.ReadAllText("/proc/self/statm").Split(' ');
        return long.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture) * Environment.SystemPageSize;
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (char c in s) if (!char.IsAsciiHexDigit(c)) return false;
        return s.Length > 0;
    }

    static long Kilobytes(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], out long kb) ? kb * 1024 : 0;
    }

    const int MallocArenaMax = -8;
    const int MadviseDontNeed = 4;

    [DllImport("libc")] static extern int mallopt(int param, int value);

    [DllImport("libc")] static extern int malloc_trim(nuint pad);
    [DllImport("libc")] static extern int madvise(nint addr, nuint length, int advice);
}
