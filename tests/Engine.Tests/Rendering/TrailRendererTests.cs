/*
 * Checks how a trail gathers points as its object moves and how it loses them, by age in the first
 * test and by the MaxPoints limit in the second. Points are recorded during world steps, so each
 * loop moves the object first and then steps. Index 0 is the oldest point.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_trail_records_points_spaced_by_the_minimum_distance_and_drops_them_after_its_time()
    {
        var obj = new SceneObject("Comet");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.25f;
        // 0.1 per frame at 0.1 s frames: every third frame is far enough from the last point
        for (int frame = 0; frame < 10; frame++)
        {
            obj.Transform.Position = new Vector3(0.1f * frame, 0, 0);
            _world.Step(0.1f);
        }
        Assert.InRange(trail.PositionCount, 1, 3);
        for (int i = 1; i < trail.PositionCount; i++)
        {
            Assert.True(Vector3.Distance(trail.GetPosition(i - 1), trail.GetPosition(i)) >= 0.25f - 1e-5f);
        }
        // The object ends at 0.9 and covers 0.1 in each 0.1 s, so a point at most 0.5 s old cannot
        // lie before 0.4.
        Assert.True(trail.GetPosition(0).X >= 0.4f, $"the oldest point {trail.GetPosition(0)} should be no more than 0.5 s old");

        trail.Emitting = false;
        // Ten frames make one second, twice the trail's time, so with no new points the old ones
        // all expire.
        _world.Run(10, 0.1f);
        Assert.Equal(0, trail.PositionCount);
        // An empty trail answers with the object's own position.
        Assert.Equal(obj.Transform.Position, trail.GetPosition(0));
    }

    [Fact]
    public void A_long_trail_keeps_only_its_newest_points()
    {
        var obj = new SceneObject("Comet");
        var trail = obj.AddComponent<TrailRenderer>();
        // A long time and no minimum distance leave the point limit as the only reason to drop a
        // point.
        trail.Time = 1000f;
        trail.MinVertexDistance = 0f;
        for (int frame = 0; frame < TrailRenderer.MaxPoints + 10; frame++)
        {
            obj.Transform.Position = new Vector3(frame, 0, 0);
            _world.Step(0.01f);
        }
        Assert.Equal(TrailRenderer.MaxPoints, trail.PositionCount);
        Assert.Equal(TrailRenderer.MaxPoints + 9, trail.GetPosition(TrailRenderer.MaxPoints - 1).X);
        // The frames put x at 0 to MaxPoints + 9, ten more than fit, so 0 to 9 are dropped and 10
        // is the oldest left.
        Assert.Equal(10, trail.GetPosition(0).X);
    }
}
