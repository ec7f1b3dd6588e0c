/*
 * Relaunches the current executable once per side, passing BenchmarkDotNet arguments that select
 * one benchmark and write a JSON report to that side's own folder. Run waits for each child to end
 * before starting the next, and TryRead then takes the statistics from the report. The first side
 * that fails ends the run with exit code 1, so the comparison is printed only when both sides have
 * figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Benchmarks;

/// <summary>
/// <c>--frame-loop</c>: the engine frame against the plain loop, each measured by BenchmarkDotNet in a process
/// of its own (so neither inherits the other's JIT state, tiering or heap), then the two medians compared.
/// Prints each side's median with its quartiles, and the ratio of the medians with the ratio range that
/// the quartiles allow.
/// </summary>
internal static class FrameLoopRun
{
    /// <summary>
    /// The names go into the benchmark filter, so they must match the method names in
    /// FrameLoopBenchmarks. Run reads the results by position: plain loop first, engine second.
    /// </summary>
    private static readonly string[] s_sides = ["PlainLoop", "EngineFrame"];

    public static int Run()
    {
        // The process id keeps the reports of runs going on at the same time apart.
        string root = Path.Combine(Path.GetTempPath(), "ovl-frame-loop-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var results = new (double Median, double Q1, double Q3)[s_sides.Length];
        for (int i = 0; i < s_sides.Length; i++)
        {
            string artifacts = Path.Combine(root, s_sides[i]);
            var start = new ProcessStartInfo(Environment.ProcessPath!)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
            };
            foreach (var arg in new[] { "--filter", "*FrameLoopBenchmarks." + s_sides[i] + "*", "--exporters", "json", "--artifacts", artifacts })
            {
                start.ArgumentList.Add(arg);
            }
            using var child = Process.Start(start)!;
            // Draining the pipe before waiting matters: a child that fills the redirected output's
            // buffer would block and never exit. The text itself is dropped.
            child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            // The report is read only after exit code 0; a clean exit without usable statistics
            // also counts as a failure.
            if (child.ExitCode != 0 || !TryRead(artifacts, out results[i]))
            {
                Console.Error.WriteLine($"The {s_sides[i]} run failed (exit code {child.ExitCode}); its log is under {artifacts}.");
                return 1;
            }
        }
        var (plain, engine) = (results[0], results[1]);
        Console.WriteLine($"Frame loop, {FrameLoopBenchmarks.ComponentCount:N0} components of four types with per-frame work, each side in its own process:");
        Console.WriteLine($"  plain loop   median {Us(plain.Median)} us (quartiles {Us(plain.Q1)} to {Us(plain.Q3)})");
        Console.WriteLine($"  engine frame median {Us(engine.Median)} us (quartiles {Us(engine.Q1)} to {Us(engine.Q3)})");
        // The range pairs opposite quartiles. With plain 10 to 12 us and engine 12 to 15 us it
        // runs from 12/12 = 1.00x to 15/10 = 1.50x. The goal is only printed and does not affect
        // the exit code.
        Console.WriteLine($"  ratio        {engine.Median / plain.Median:F2}x of the medians ({engine.Q1 / plain.Q3:F2}x to {engine.Q3 / plain.Q1:F2}x from the quartiles; goal: within 1.5x)");
        return 0;
    }

    private static string Us(double nanoseconds) => (nanoseconds / 1000.0).ToString("F2", CultureInfo.InvariantCulture);

    // BenchmarkDotNet's JSON report: the benchmark's statistics, in nanoseconds.
    private static bool TryRead(string artifacts, out (double Median, double Q1, double Q3) result)
    {
        result = default;
        string folder = Path.Combine(artifacts, "results");
        // GetFiles throws on a missing folder, so its absence is turned into an ordinary failure
        // here.
        if (!Directory.Exists(folder))
        {
            return false;
        }
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var benchmark in doc.RootElement.GetProperty("Benchmarks").EnumerateArray())
            {
                // The kind check skips a null Statistics entry, on which GetProperty would throw.
                // The first entry that has statistics wins.
                if (benchmark.TryGetProperty("Statistics", out var stats) && stats.ValueKind == JsonValueKind.Object)
                {
                    result = (stats.GetProperty("Median").GetDouble(), stats.GetProperty("Q1").GetDouble(), stats.GetProperty("Q3").GetDouble());
                    return true;
                }
            }
        }
        return false;
    }
}
