/*
 * Places two colliders at measured distances along world X, steps the physics and compares what
 * was reported with what the geometry predicts. Both theories run over the ordered pairs from
 * Pairs, so a shape also meets its own kind and plays both roles. Reach gives the centre distance
 * at which a pair touches, and the Recorder components note the calls and the last collision.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ShapePairTests : PhysicsFixture
{
    public static TheoryData<Shape, Shape> Pairs()
    {
        var data = new TheoryData<Shape, Shape>();
        foreach (var a in Enum.GetValues<Shape>())
        {
            foreach (var b in Enum.GetValues<Shape>())
            {
                data.Add(a, b);
            }
        }
        return data;
    }

    // The second shape sits on world X at the distance where the two would just touch, plus this margin.
    private const float Margin = 0.01f;

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Every_pair_of_shapes_scaled_and_turned_touches_exactly_and_an_ignored_pair_reports_nothing(Shape first, Shape second)
    {
        float touching = Reach(first) + Reach(second);
        // (distance, ignored, contact expected)
        var cases = new (float Distance, bool Ignored, bool Contact)[]
        {
            (touching - Margin, false, true),
            (touching + Margin, false, false),
            (touching - Margin, true, false),
            (0.05f, true, false), // deep inside each other and ignored
        };
        foreach (var (distance, ignored, expected) in cases)
        {
            // The cases of one pair share this log, so an earlier case's calls must be gone before
            // the next frame runs.
            CallLog.Clear();
            var a = Make(first, "a", Vector3.Zero);
            var b = Make(second, "b", new Vector3(distance, 0f, 0f));
            Kinematic(b);
            if (ignored)
            {
                // Set before the first frame, since a frame run earlier would already report the
                // contact.
                Physics.IgnoreCollision(a, b);
            }
            // Geometry is judged here for pairs that are not ignored; ignored ones rely on the
            // call log below.
            Assert.Equal(expected, Engine.Physics.Physics.Overlaps(a, b) && !ignored);

            Frames(1);

            string label = $"{first}-{second} at {distance} ignored={ignored}";
            var expectedCalls = expected ? new[] { "a.OnCollisionEnter(b)", "b.OnCollisionEnter(a)" } : Array.Empty<string>();
            Assert.True(expectedCalls.SequenceEqual(Contacts()), label + ": " + string.Join(", ", CallLog.Calls));
            // Asked with the arguments swapped, because ignoring must hold in both directions.
            Assert.Equal(ignored, Physics.GetIgnoreCollision(b, a));
            // Both objects go before the next case, or its new colliders would also meet these at
            // the same spot.
            EngineObject.DestroyImmediate(a.SceneObject);
            EngineObject.DestroyImmediate(b.SceneObject);
        }
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Every_pair_of_shapes_reports_the_depth_and_a_normal_from_the_other_towards_the_receiver(Shape first, Shape second)
    {
        var a = Make(first, "a", Vector3.Zero);
        var b = Make(second, "b", new Vector3(Reach(first) + Reach(second) - 0.1f, 0f, 0f));
        Kinematic(b);

        Frames(1);

        var seenByA = a.GetComponent<Recorder>()!.lastCollision;
        var seenByB = b.GetComponent<Recorder>()!.lastCollision;
        Assert.Same(b, seenByA.Collider);
        Assert.Same(a, seenByA.ThisCollider);
        // Two turned boxes meet edge to edge: their shallowest way apart is a face normal, 45 degrees off X.
        float alongX = first == Shape.Box && second == Shape.Box ? MathF.Sqrt(0.5f) : 1f;
        Assert.InRange(Vector3.Dot(seenByA.Normal, -Vector3.UnitX), alongX - 1e-3f, 1f + 1e-6f);
        Assert.Equal(-seenByA.Normal, seenByB.Normal);
        // Separation is negative while the shapes overlap. Moving 0.1 together along X gives about
        // -0.1, or about -0.0707 for two boxes, whose normal lies at 45 degrees.
        Assert.InRange(seenByA.Separation, -0.1f * alongX - 1e-3f, -0.1f * alongX + 1e-3f);
    }
}
