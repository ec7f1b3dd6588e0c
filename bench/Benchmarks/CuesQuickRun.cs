using System.Diagnostics;
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Benchmarks;

/// <summary>
/// The motion cues' figures: the main scene's frame while the heart beats after a move (its animator writing
/// the beat every frame), against the same scene at rest: time per frame (median and range of interleaved
/// batches) and managed bytes allocated per frame while it beats.
/// </summary>
internal static class CuesQuickRun
{
    private const int Batches = 15;
    private const int FramesPerBatch = 10;

    public static void Run()
    {
        using var resting = new MainSceneWorld();
        using var beating = new MainSceneWorld();
        var heart = SceneObject.Find(HeartModel.ObjectName)!;
        var animator = heart.GetComponent<Animator>()!;
        var restTimes = new double[Batches];
        var beatTimes = new double[Batches];
        long bytes = 0;
        int measured = 0;
        for (int batch = 0; batch < Batches; batch++)
        {
            // Each batch moves the heart and waits into the animation phase of a fresh run, past the run's
            // last new wait (its 3 s after the state's length, which starts 1.75 s after the move).
            beating.World.MakeCurrent();
            heart.Transform.Position += new Vector3(0.01f, 0f, 0f);
            for (int i = 0; i < 120; i++)
            {
                beating.Frame();
            }
            if (!animator.Enabled)
            {
                throw new InvalidOperationException("the heart is not beating");
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            beatTimes[batch] = Time(beating);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            measured += FramesPerBatch;
            resting.World.MakeCurrent();
            restTimes[batch] = Time(resting);
            // Let the run end and the heart rest, so that the next move starts a new run.
            beating.World.MakeCurrent();
            for (int i = 0; i < 300; i++)
            {
                beating.Frame();
            }
        }
        Array.Sort(restTimes);
        Array.Sort(beatTimes);
        Console.WriteLine("Main scene with the heart beating after a move, against the scene at rest:");
        Console.WriteLine($"  at rest      median {restTimes[Batches / 2]:F1} us per frame (range {restTimes[0]:F1} to {restTimes[^1]:F1})");
        Console.WriteLine($"  beating      median {beatTimes[Batches / 2]:F1} us per frame (range {beatTimes[0]:F1} to {beatTimes[^1]:F1})");
        Console.WriteLine($"  allocated    {bytes / (double)measured:F1} bytes per beating frame over {measured} frames (goal: 0)");
    }

    private static double Time(MainSceneWorld scene)
    {
        // A time stamp, not a Stopwatch object, so that timing allocates nothing inside the measured frames.
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerBatch; i++)
        {
            scene.Frame();
        }
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / FramesPerBatch;
    }
}
