using App.Tests.Support;

namespace App.Tests.Soak;

public sealed class SoakTests
{
    [Fact]
    public void Rounds_of_everything_a_learner_does_leave_objects_canvases_and_heap_flat()
    {
        using var world = HeadlessWorld.WithAppScene(AppScenes.MainIndex);
        world.Run(120, SoakCycle.FrameTime);
        var soak = new SoakCycle(world);

        // Two warm-up rounds fill the pools and caches that are meant to stay.
        soak.Round();
        soak.Round();
        var first = soak.Count();
        var census = new List<SoakCycle.Census> { first };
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
        Assert.Empty(world.Problems());
    }
}
