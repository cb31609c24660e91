using BenchmarkDotNet.Running;

namespace Hatchling.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // Window figures run on the process's main thread with a GL context, outside BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "--window") return WindowPeerRun.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
