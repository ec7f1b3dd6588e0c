using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// <c>--quick</c> prints the two headline figures in a few seconds; anything else goes to BenchmarkDotNet
/// (for example <c>--filter '*'</c>).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (Array.IndexOf(args, "--quick") >= 0)
        {
            return QuickRun.Run();
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
