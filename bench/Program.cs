using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Hatchling.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // Window figures run on the process's main thread with a GL context, outside BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "--openings") return OpeningFramesRun.Run(args);
        if (args.Length > 0 && args[0] == "--page-visits") return PageVisitsRun.Run(args);
        if (args.Length > 0 && args[0] == "--window") return WindowPeerRun.Run(args);
        if (args.Length > 0 && args[0] == "--room-peer") return WindowPeerRun.RoomPeer(args);
        if (args.Length > 0 && args[0] == "--room-peer-linear") return LinearPathPeer.Run(args);
        if (args.Length > 1 && args[0] == "--seed-busy-room")
        {
            // A data folder for the desktop program holding the busy room of RoomPageBenchmarks.
            Directory.CreateDirectory(args[1]);
            using var store = Hatchling.Engine.KeyValueStore.Open(Path.Combine(args[1], Hatchling.Engine.KeyValueStore.DefaultFileName));
            RoomPageBenchmarks.Seed(store);
            return store.Save() ? 0 : 1;
        }
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        var failed = Failures(summaries).ToList();
        if (failed.Count == 0) return 0;
        // A benchmark whose setup throws otherwise leaves only a "NA" cell in a table that scrolls past.
        Console.Error.WriteLine();
        Console.Error.WriteLine($"BENCHMARK RUN FAILED: {failed.Count} benchmark(s) could not run:");
        foreach (var f in failed) Console.Error.WriteLine("  " + f);
        return 1;
    }

    private static IEnumerable<string> Failures(IEnumerable<Summary> summaries)
    {
        foreach (var s in summaries)
        {
            if (s.HasCriticalValidationErrors)
            {
                foreach (var e in s.ValidationErrors.Where(e => e.IsCritical)) yield return $"{s.Title}: {e.Message}";
            }
            foreach (var r in s.Reports)
            {
                if (!r.Success || r.ResultStatistics is null) yield return r.BenchmarkCase.DisplayInfo;
            }
        }
    }
}
