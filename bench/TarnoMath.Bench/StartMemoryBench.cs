using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using TarnoMath.Engine;

namespace TarnoMath.Bench;

/// <summary>
/// Memory of a start. The benchmark builds the game scene headless and shows what building it allocates; the
/// managed heap that stays after a compacting collection is printed. <see cref="ResidentAfterStart"/> starts the
/// real executable in the current display and reads its resident memory after it settled (goal: 150 MiB).
/// </summary>
[MemoryDiagnoser]
public class StartMemoryBench
{
    string dataFolder = "";

    [GlobalSetup]
    public void Setup() => dataFolder = BenchGame.Prepare();

    [Benchmark]
    public World BuildGameScene()
    {
        var world = BenchGame.Start();
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        return world;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, true, true);
        Console.WriteLine($"// managed heap after the game scene and a compacting collection: {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB");
        BenchGame.Cleanup(dataFolder);
    }

    /// <summary>
    /// Resident memory in MiB of the desktop executable next to this one, <paramref name="settleSeconds"/> after its
    /// start, with the parts it is made of: the C heap, other anonymous memory (the managed heap, large C blocks),
    /// the runtime's code mappings, and every library file, largest first.
    /// </summary>
    public static (double total, List<(string part, double mib)> parts) ResidentAfterStart(IEnumerable<string> args, double settleSeconds = 5)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "TarnoMath.Desktop");
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        Thread.Sleep(TimeSpan.FromSeconds(settleSeconds));
        p.Refresh();
        double mib = p.WorkingSet64 / 1048576.0;
        var parts = Parts(File.ReadLines($"/proc/{p.Id}/smaps"));
        p.Kill(true);
        p.WaitForExit();
        return (mib, parts);
    }

    /// <summary>Resident MiB per part of a process's smaps text: [heap], anonymous, the JIT's double mapping, each file.</summary>
    public static List<(string part, double mib)> Parts(IEnumerable<string> smaps)
    {
        var kb = new Dictionary<string, long>();
        string part = "";
        foreach (var line in smaps)
        {
            var f = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length >= 5 && f[0].Contains('-') && !f[0].EndsWith(':'))
            {
                string name = f.Length >= 6 ? f[5].Trim() : "";
                part = name == "" ? "anonymous (managed heap, large C blocks)"
                    : name == "[heap]" ? "C heap (textures, Mesa, Skia, X11)"
                    : name.Contains("doublemapper") ? "runtime code (JIT, stubs; mapped twice)"
                    : name.StartsWith('/') ? Path.GetFileName(name) : name;
            }
            else if (f.Length >= 2 && f[0] == "Rss:") kb[part] = kb.GetValueOrDefault(part) + long.Parse(f[1]);
        }
        return kb.OrderByDescending(e => e.Value).Select(e => (e.Key, e.Value / 1024.0)).ToList();
    }
}
