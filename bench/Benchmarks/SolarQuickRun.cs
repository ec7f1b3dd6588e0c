namespace Benchmarks;

/// <summary>
/// <c>--solar</c>: the managed bytes one steady-state frame allocates with each solar exercise spawned
/// (GC.GetAllocatedBytesForCurrentThread around many frames), and the frame's time, median and spread of
/// timed batches.
/// </summary>
internal static class SolarQuickRun
{
    private const int MeasuredFrames = 1_000;
    private const int Batches = 15;
    private const int FramesPerBatch = 200;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);

    public static int Run()
    {
        foreach (var title in new[] { SolarExerciseModules.PuzzleTitle, SolarExerciseModules.OrbitingTitle })
        {
            using var scene = new SolarExerciseWorld(title);
            // Long enough for tiered compilation to replace the first, unoptimised code before anything is measured.
            var warmUp = System.Diagnostics.Stopwatch.StartNew();
            while (warmUp.Elapsed < WarmUpTime)
            {
                scene.Frame();
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                scene.Frame();
            }
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
            var times = new double[Batches];
            for (int b = 0; b < Batches; b++)
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                for (int i = 0; i < FramesPerBatch; i++)
                {
                    scene.Frame();
                }
                times[b] = watch.Elapsed.TotalMilliseconds * 1000.0 / FramesPerBatch;
            }
            Array.Sort(times);
            Console.WriteLine($"{title}, main scene frame, headless, steady state:");
            Console.WriteLine($"  allocated    {bytes:F1} bytes per frame over {MeasuredFrames:N0} frames (goal: 0)");
            Console.WriteLine($"  frame time   median {times[Batches / 2]:F1} us, spread {times[0]:F1} to {times[^1]:F1} us over {Batches} batches of {FramesPerBatch}");
        }
        return 0;
    }
}
