/*
 * Builds both scenes up front and steps them in turn until the warm-up time has passed, so that
 * timing starts on code that has already run. Time then measures the two alternately, and
 * Allocated runs after it on the same scenes, which keep advancing throughout. Results are printed
 * only once all measuring is done.
 */
using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// The physics figures in a few seconds: per-step time over 200 and 2,000 bodies (median and range of
/// interleaved timed batches), their ratio, and the managed bytes allocated per step.
/// </summary>
internal static class PhysicsQuickRun
{
    /// <summary>
    /// Odd, so that Batches / 2 (15 / 2 = 7) is the true middle, with seven sorted values on either
    /// side.
    /// </summary>
    private const int Batches = 15;
    private const int FramesPerBatch = 50;
    private const int MeasuredFrames = 500;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1.5);

    public static void Run()
    {
        using var small = new PhysicsScene(200);
        using var large = new PhysicsScene(2_000);
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUpTime)
        {
            small.Frame();
            large.Frame();
        }
        var smallTimes = new double[Batches];
        var largeTimes = new double[Batches];
        for (int batch = 0; batch < Batches; batch++)
        {
            smallTimes[batch] = Time(small);
            largeTimes[batch] = Time(large);
        }
        double smallBytes = Allocated(small);
        double largeBytes = Allocated(large);
        // The median index and the range's first and last elements rely on ascending order.
        Array.Sort(smallTimes);
        Array.Sort(largeTimes);
        double smallMedian = smallTimes[Batches / 2];
        double largeMedian = largeTimes[Batches / 2];
        Console.WriteLine("Physics step, kinematic bodies moving every frame, a quarter of them triggers:");
        Console.WriteLine($"  200 bodies   median {smallMedian:F1} us per step (range {smallTimes[0]:F1} to {smallTimes[^1]:F1}), {small.Physics.ColliderCount} colliders");
        Console.WriteLine($"  2,000 bodies median {largeMedian:F1} us per step (range {largeTimes[0]:F1} to {largeTimes[^1]:F1}), {large.Physics.ColliderCount} colliders");
        Console.WriteLine($"  ratio        {largeMedian / smallMedian:F2}x (goal: within 12x)");
        Console.WriteLine($"  allocated    {smallBytes:F1} and {largeBytes:F1} bytes per step over {MeasuredFrames} steps (goal: 0)");
        // The counter is static: it sums both scenes and includes the frames their constructors
        // run.
        Console.WriteLine($"  reports      {ContactCounter.Reports:N0} trigger and contact reports delivered so far");
    }

    private static double Time(PhysicsScene scene)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < FramesPerBatch; i++)
        {
            scene.Frame();
        }
        watch.Stop();
        // A batch mean, so the printed range spans batches, not single frames; moving the bodies
        // is timed too.
        return watch.Elapsed.TotalMicroseconds / FramesPerBatch;
    }

    private static double Allocated(PhysicsScene scene)
    {
        // Counts this thread only; allocations on other threads would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            scene.Frame();
        }
        // The cast keeps fractions: 100 bytes over 500 frames gives 0.2, not 0.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
    }
}
