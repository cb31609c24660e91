using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.room;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// What a page change allocates on the built game (headless, 1/60 s frames), from a fresh room to the jump page
/// and back, twice in one process: the first visit decodes the page's pictures and fills the runtime's pools and
/// first-use caches, the second shows what every later visit costs. Each change is reported with its frames, its
/// allocation (every thread), the pictures it decoded and what their decoding allocated. Run outside
/// BenchmarkDotNet, one fresh process per run: <c>--page-visits [rounds] [--by-type]</c>; <c>--by-type</c> adds the
/// allocation sampler's top types per change (one sample about every 100 KB).
/// </summary>
public static class PageVisitsRun
{
    public static int Run(string[] args)
    {
        var rounds = args.Skip(1).Where(a => int.TryParse(a, out _)).Select(int.Parse).DefaultIfEmpty(2).First();
        var byType = args.Contains("--by-type");
        using var sampler = byType ? new AllocationSampler() : null;
        using var game = new BuiltGameHost("page-visits", _ => { });
        game.Start();
        game.Host.RunUntil(() => P000Main.Instance is { isLoadFinished: true }, 6000);
        game.Host.Step(120, 1f / 60f);
        for (var round = 1; round <= rounds; round++)
        {
            Change(game.Host, sampler, $"visit {round}: Main -> p002_jump", "p002_jump", PageNumber.P002);
            game.Host.Step(60, 1f / 60f);
            Change(game.Host, sampler, $"visit {round}: p002_jump -> Main", "Main", PageNumber.P000);
            game.Host.Step(60, 1f / 60f);
        }
        return 0;
    }

    private static bool Ready(PageNumber page) =>
        SceneObject.FindFirstOfType<PBase>() is { } p && p.GetPageNum() == page && !LoadingScene.IsLoading &&
        PBase.s_lastGameNumber == page && PBase.EventSystem.IsAlive() && PBase.EventSystem.ActiveSelf;

    private static void Change(HeadlessHost host, AllocationSampler? sampler, string label, string scene, PageNumber page)
    {
        sampler?.Clear();
        var decodedBefore = ImageCodec.Tally;
        var before = GC.GetTotalAllocatedBytes(precise: true);
        var sw = Stopwatch.StartNew();
        LoadingScene.GotoScene(scene, "loading", 1f);
        var frames = host.RunUntil(() => Ready(page), 3000);
        var wall = sw.Elapsed.TotalMilliseconds;
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        var decoded = ImageCodec.Tally;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: {1} frames ({2:F2} s), work {3:F0} ms, allocated {4:F1} MB; decoding {5} pictures, {6:F1} MB of pixels, decoding allocated {7:F1} MB ({8:F0} %)",
            label, frames, frames / 60f, wall, allocated / 1e6, decoded.Pictures - decodedBefore.Pictures,
            (decoded.PixelBytes - decodedBefore.PixelBytes) / 1e6, (decoded.AllocatedBytes - decodedBefore.AllocatedBytes) / 1e6,
            100.0 * (decoded.AllocatedBytes - decodedBefore.AllocatedBytes) / Math.Max(1, allocated)));
        sampler?.Print(12);
    }

    /// <summary>The runtime's allocation ticks by type (about one per 100 KB allocated), summed.</summary>
    private sealed class AllocationSampler : EventListener
    {
        private readonly Dictionary<string, long> _bytes = [];
        private readonly Lock _gate = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // Keyword 0x1: GC events; verbose level carries the allocation tick.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
            var name = e.PayloadNames!.IndexOf("TypeName") is var t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
            var amount = e.PayloadNames!.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload[a], CultureInfo.InvariantCulture) : 0;
            lock (_gate) _bytes[name] = _bytes.GetValueOrDefault(name) + amount;
        }

        public void Clear()
        {
            lock (_gate) _bytes.Clear();
        }

        public void Print(int top)
        {
            lock (_gate)
            {
                foreach (var (name, bytes) in _bytes.OrderByDescending(p => p.Value).Take(top))
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "    {0,8:F2} MB  {1}", bytes / 1e6, name));
            }
        }
    }
}
