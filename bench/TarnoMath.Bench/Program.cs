using BenchmarkDotNet.Running;

namespace TarnoMath.Bench;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet's switcher; <c>--resident [game options]</c> instead prints the resident memory of the real
    /// game five seconds after its start (under the current display) and what it is made of; <c>--cold-start</c>
    /// times each step of the game scene's build and of a level's start in a fresh process.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--resident")
        {
            var data = Directory.CreateTempSubdirectory("tarno-bench-data-").FullName;
            try
            {
                var (mib, parts) = StartMemoryBench.ResidentAfterStart(args.Skip(1).Append("--data-dir").Append(data));
                Console.WriteLine($"resident memory 5 s after start: {mib:0} MiB");
                foreach (var (part, partMib) in parts.Where(p => p.mib >= 0.5)) Console.WriteLine($"{partMib,8:0.0} MiB  {part}");
            }
            finally { Directory.Delete(data, true); }
            return;
        }
        if (args.Length > 0 && args[0] == "--cold-start")
        {
            ColdStart.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "--drag")
        {
            // quick look without the harness: mean and worst of N dragged frames at a size, the last one saved
            // when a file is given (--drag 1920x1080 600 [FILE.png])
            var bench = new WindowFrameBench { Size = args.Length > 1 ? args[1] : "1920x1080", shot = args.Length > 3 ? args[3] : null };
            int n = args.Length > 2 ? int.Parse(args[2]) : 600;
            bench.Setup();
            for (int i = 0; i < 60; i++) bench.FrameWhileDragging();
            var times = new double[n];
            var r = bench.host.Renderer;
            long px0 = r.drawnPixels; int f0 = r.drawnFrames;
            var cpu0 = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < n; i++)
            {
                double t0 = clock.Elapsed.TotalMilliseconds;
                bench.Drag(bench.shot != null && i == n - 1);
                times[i] = clock.Elapsed.TotalMilliseconds - t0;
            }
            var cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / n;
            int drawn = r.drawnFrames - f0;
            double share = (r.drawnPixels - px0) / (double)Math.Max(1, drawn) / (Engine.Screen.width * Engine.Screen.height);
            bench.Cleanup();
            Array.Sort(times);
            Console.WriteLine($"{drawn} of {n} frames drawn, {share:P1} of the window each, {cpu:0.00} ms of processor per frame");
            Console.WriteLine($"{bench.Size}: mean {times.Average():0.00} ms, median {times[n / 2]:0.00} ms, 95th {times[n * 95 / 100]:0.00} ms, worst {times[^1]:0.00} ms over {n} frames");
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
