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

    /// <summary>Resident memory in MiB of the desktop executable next to this one, <paramref name="settleSeconds"/> after its start.</summary>
    public static double ResidentAfterStart(IEnumerable<string> args, double settleSeconds = 5)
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
        p.Kill(true);
        p.WaitForExit();
        return mib;
    }
}
