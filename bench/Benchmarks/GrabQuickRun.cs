/*
 * Run measures the small world, then the large one, prints both and turns the goals into an exit
 * code. Measure builds a fresh GrabWorld for each size and takes it through three phases in order:
 * warm-up, timed batches, then a separate allocation count.
 */
using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// <c>--grab</c>: the physics-plus-interaction frame over 200 and 2,000 bodies without BenchmarkDotNet: after a
/// warm-up, 31 timed batches of 50 frames each; the median batch with its quartiles, the ratio of the two
/// medians, and the managed bytes allocated per frame over 1,000 frames.
/// </summary>
internal static class GrabQuickRun
{
    private const int Batches = 31;
    private const int FramesPerBatch = 50;
    private const int MeasuredFrames = 1_000;
    /// <summary>
    /// Milliseconds per frame at 90 Hz, about 11.1.
    /// </summary>
    private const double FrameBudgetMs = 1000.0 / 90.0;

    public static int Run()
    {
        var small = Measure(200);
        var large = Measure(2000);
        foreach (var m in new[] { small, large })
        {
            Console.WriteLine($"{m.Bodies,5:N0} bodies: median {m.Median:F1} us per frame (quartiles {m.Q1:F1} to {m.Q3:F1}), {m.BytesPerFrame:F1} bytes allocated per frame");
        }
        Console.WriteLine($"2,000 against 200 bodies: {large.Median / small.Median:F2}x (goal: at most 12x)");
        // The median is in microseconds, hence the division by 1000: 50 us is 0.05 ms, or 0.45 %
        // of the budget.
        Console.WriteLine($"200 bodies against a 90 Hz frame budget of {FrameBudgetMs:F1} ms: {small.Median / 1000.0 / FrameBudgetMs * 100:F2} % of it");
        // Success needs exactly zero bytes at both sizes and the 12x limit; the share of the frame
        // budget is only reported.
        bool ok = small.BytesPerFrame == 0 && large.BytesPerFrame == 0 && large.Median <= 12 * small.Median;
        return ok ? 0 : 1;
    }

    private sealed record Result(int Bodies, double Median, double Q1, double Q3, double BytesPerFrame);

    private static Result Measure(int bodies)
    {
        using var world = new GrabWorld(bodies);
        var warmUp = Stopwatch.StartNew();
        // Warm-up is bounded by time, so the larger world gets fewer frames if its frames are
        // slower.
        while (warmUp.Elapsed < TimeSpan.FromSeconds(1.5))
        {
            world.Frame();
        }
        var times = new double[Batches];
        for (int b = 0; b < Batches; b++)
        {
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < FramesPerBatch; i++)
            {
                world.Frame();
            }
            times[b] = watch.Elapsed.TotalMicroseconds / FramesPerBatch;
        }
        // Sorting makes the indexes below quantiles: of 31 batches, 7, 15 and 23 are the lower
        // quartile, median and upper quartile.
        Array.Sort(times);
        // Counted apart from the timed batches, whose Stopwatch objects would add to the bytes.
        // The counter covers the calling thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            world.Frame();
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        return new Result(bodies, times[Batches / 2], times[Batches / 4], times[3 * Batches / 4], (after - before) / (double)MeasuredFrames);
    }
}
