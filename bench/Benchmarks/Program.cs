using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Benchmarks;

/// <summary>
/// <c>--quick</c> prints the two headline figures in a few seconds; <c>--frame-loop</c> compares the engine frame
/// with the plain loop, each side in its own process; <c>--soak N</c> runs N rounds of the headless soak;
/// <c>--solar</c> prints the solar exercises' allocation and frame time; <c>--grab</c> the physics-plus-interaction
/// frame over 200 and 2,000 grabbable bodies; anything else goes to BenchmarkDotNet
/// (for example <c>--filter '*'</c>).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (Array.IndexOf(args, "--frame-loop") >= 0)
        {
            return FrameLoopRun.Run();
        }
        if (Array.IndexOf(args, "--quick") >= 0)
        {
            return QuickRun.Run();
        }
        if (Array.IndexOf(args, "--grab") >= 0)
        {
            return GrabQuickRun.Run();
        }
        if (Array.IndexOf(args, "--solar") >= 0)
        {
            return SolarQuickRun.Run();
        }
        int soak = Array.IndexOf(args, "--soak");
        if (soak >= 0)
        {
            return SoakRun.Run(soak + 1 < args.Length && int.TryParse(args[soak + 1], out int rounds) ? rounds : 50);
        }
        // In process: the benchmarks run in this Release build, next to the Resources folder it carries,
        // with no generated project to build (the project's file name differs from its assembly's).
        // Medians with their quartiles: the spread of a figure, not only its mean.
        var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance))
            .AddColumn(StatisticColumn.Median, StatisticColumn.Q1, StatisticColumn.Q3);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        return 0;
    }
}
