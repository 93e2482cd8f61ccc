using BenchmarkDotNet.Running;
using Hangar.Bench.Rendering.Frame;

namespace Hangar.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == FrameRatioRun.Command) return FrameRatioRun.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
