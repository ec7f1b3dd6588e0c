using Desktop.Diagnostics;
using Engine.Core;

namespace Benchmarks;

/// <summary>
/// The long form of the headless soak: the main scene under many rounds of everything a learner does, one line
/// per round with the live objects, canvases and managed heap, and a verdict on their growth after warm-up.
/// </summary>
internal static class SoakRun
{
    public static int Run(int rounds)
    {
        using var world = new World(HeadlessServices.Create());
        AppScenes.AddTo(world);
        world.LoadScene(AppScenes.MainIndex);
        world.Run(MainSceneWorld.WarmUpFrames, LearnerSoak.FrameTime);
        var soak = new LearnerSoak(world);
        LearnerSoak.Census? baseline = null;
        var last = default(LearnerSoak.Census);
        for (int round = 1; round <= rounds; round++)
        {
            soak.Round();
            last = soak.Count();
            Console.WriteLine($"round {round,4}  frames {soak.Frames,8}  objects {last.Objects,6}  canvases {last.Canvases,3}  heap {last.HeapBytes / 1024.0,10:F1} KiB");
            if (round == LearnerSoak.WarmUpRounds)
            {
                baseline = last;
            }
        }
        if (baseline is not { } first)
        {
            return 0;
        }
        long growth = last.HeapBytes - first.HeapBytes;
        bool flat = last.Objects == first.Objects && last.Canvases == first.Canvases;
        Console.WriteLine($"after warm-up: objects {first.Objects} -> {last.Objects}, canvases {first.Canvases} -> {last.Canvases}, "
            + $"heap {growth / 1024.0:+0.0;-0.0} KiB over {rounds - LearnerSoak.WarmUpRounds} rounds");
        return flat ? 0 : 1;
    }
}
