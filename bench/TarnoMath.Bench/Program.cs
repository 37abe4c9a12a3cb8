using BenchmarkDotNet.Running;

namespace TarnoMath.Bench;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet's switcher; <c>--resident [game options]</c> instead prints the resident memory of the real
    /// game five seconds after its start (under the current display).
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--resident")
        {
            var data = Directory.CreateTempSubdirectory("tarno-bench-data-").FullName;
            try
            {
                double mib = StartMemoryBench.ResidentAfterStart(args.Skip(1).Append("--data-dir").Append(data));
                Console.WriteLine($"resident memory 5 s after start: {mib:0} MiB");
            }
            finally { Directory.Delete(data, true); }
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
