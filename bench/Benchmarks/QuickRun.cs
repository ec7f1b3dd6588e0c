using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// The two headline figures in a few seconds, without BenchmarkDotNet: the frame loop's cost against the
/// plain loop (medians of several timed batches, with quartiles), and the managed bytes allocated per steady-state frame of the
/// main scene (GC.GetAllocatedBytesForCurrentThread around many frames).
/// </summary>
internal static class QuickRun
{
    private const int Batches = 15;
    private const int FramesPerBatch = 200;
    private const int MeasuredFrames = 1_000;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1.5);

    public static int Run()
    {
        var loop = MeasureFrameLoop();
        Console.WriteLine($"Frame loop, {FrameLoopBenchmarks.ComponentCount:N0} components of four types with per-frame work, in one process (--frame-loop gives each its own):");
        Console.WriteLine($"  plain loop   median {loop.Plain:F1} us per frame (quartiles {loop.PlainQ1:F1} to {loop.PlainQ3:F1})");
        Console.WriteLine($"  engine frame median {loop.Engine:F1} us per frame (quartiles {loop.EngineQ1:F1} to {loop.EngineQ3:F1})");
        Console.WriteLine($"  ratio        {loop.Engine / loop.Plain:F2}x of the medians (goal: within 1.5x)");

        var (bytesPerFrame, objects, components, logLines) = MeasureMainScene();
        Console.WriteLine($"Main scene, headless, steady state ({objects:N0} objects, {components} components with per-frame or after-frame work):");
        Console.WriteLine($"  allocated    {bytesPerFrame:F1} bytes per frame over {MeasuredFrames:N0} frames (goal: 0)");
        if (logLines > 0)
        {
            Console.WriteLine($"  note: the scene logged {logLines} lines while measured");
        }

        PhysicsQuickRun.Run();
        CuesQuickRun.Run();
        return 0;
    }

    // Medians of the batches, with their quartiles.
    private static (double Plain, double Engine, double PlainQ1, double PlainQ3, double EngineQ1, double EngineQ3) MeasureFrameLoop()
    {
        using var world = new TickerWorld(FrameLoopBenchmarks.ComponentCount);
        // Long enough for tiered compilation to replace the first, unoptimised code before anything is timed.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUpTime)
        {
            world.PlainLoop();
            world.EngineFrame();
        }
        var plain = new double[Batches];
        var engine = new double[Batches];
        for (int batch = 0; batch < Batches; batch++)
        {
            // Interleaved, so that both see the same machine state.
            plain[batch] = Time(world.PlainLoop);
            engine[batch] = Time(world.EngineFrame);
        }
        Array.Sort(plain);
        Array.Sort(engine);
        return (plain[Batches / 2], engine[Batches / 2], plain[Batches / 4], plain[Batches * 3 / 4], engine[Batches / 4], engine[Batches * 3 / 4]);
    }

    private static double Time(Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < FramesPerBatch; i++)
        {
            frame();
        }
        watch.Stop();
        return watch.Elapsed.TotalMicroseconds / FramesPerBatch;
    }

    private static (double bytesPerFrame, int objects, int components, int logLines) MeasureMainScene()
    {
        using var scene = new MainSceneWorld();
        for (int i = 0; i < 100; i++)
        {
            scene.Frame();
        }
        var log = (CountingLogSink)scene.World.Services.LogSink;
        int linesBefore = log.Lines;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            scene.Frame();
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        return ((after - before) / (double)MeasuredFrames, scene.ObjectCount,
            scene.World.Lifecycle.UpdateCount + scene.World.Lifecycle.LateUpdateCount, log.Lines - linesBefore);
    }
}
