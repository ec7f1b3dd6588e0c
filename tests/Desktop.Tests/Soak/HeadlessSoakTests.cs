/*
 * Plays repeated learner rounds in a world without a window and compares a census taken after each
 * round with a baseline. Object and canvas counts must match the baseline every time, while the
 * heap is compared only between the first and last census.
 */
using Desktop.Diagnostics;
using Engine.Core;
using Engine.Platform;

namespace Desktop.Tests.Soak;

public sealed class HeadlessSoakTests
{
    [Fact]
    public void Rounds_of_everything_a_learner_does_leave_objects_canvases_and_heap_flat()
    {
        using var world = new World(new WorldServices
        {
            Preferences = new MemoryPreferences(),
            Resources = FolderResources.NextToBinary(),
            LogSink = new CaptureLogSink(),
        });
        // Made current before the scenes are added and loaded.
        world.MakeCurrent();
        AppScenes.AddTo(world);
        world.LoadScene(AppScenes.MainIndex);
        world.Run(120, LearnerSoak.FrameTime);
        var soak = new LearnerSoak(world);

        // Warm-up rounds come before the baseline, so one-time allocations and caches do not count
        // as growth.
        for (int i = 0; i < LearnerSoak.WarmUpRounds; i++)
        {
            soak.Round();
        }
        var first = soak.Count();
        var census = new List<LearnerSoak.Census> { first };
        // Six rounds after the baseline give seven entries; the 512 KiB heap allowance spreads to
        // about 85 KiB a round.
        for (int i = 0; i < 6; i++)
        {
            soak.Round();
            census.Add(soak.Count());
        }

        var last = census[^1];
        string history = string.Join("\n", census);
        Assert.True(soak.Frames > 1000, $"a round should take hundreds of frames, took {soak.Frames / 8}");
        Assert.All(census, c => Assert.Equal(first.Objects, c.Objects));
        Assert.All(census, c => Assert.Equal(first.Canvases, c.Canvases));
        // A leak of one copied card or panel per round is tens of kilobytes; allow for the collector's noise.
        Assert.True(last.HeapBytes - first.HeapBytes < 512 * 1024, "the managed heap grew:\n" + history);
        Assert.Empty(world.Services.CapturedLog!.Messages(LogLevel.Error));
    }
}
