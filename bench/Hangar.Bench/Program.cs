/*
 * Entry point of the bench: a first argument naming one of the hand-written runs starts that run
 * with the remaining arguments and returns its exit code; anything else goes to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Hangar.Bench.Rendering.Frame;
using Hangar.Bench.Rendering.Stages;

namespace Hangar.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == FrameRatioRun.Command) return FrameRatioRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == StageFpsRun.Command) return StageFpsRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == TextureCostRun.Command) return TextureCostRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == Launch.LaunchRatioRun.Command) return Launch.LaunchRatioRun.Run(args[1..]);
        // The switcher's summaries are dropped, so this path returns 0 whenever it completes.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
