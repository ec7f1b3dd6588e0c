/*
 * Compares the pairs that BroadPhase.FindPairs reports with those found by testing each shape
 * against all earlier ones. The scenes mix spheres and turned boxes and come from a seeded random
 * source, so a failing case can be repeated. The search runs twice on the same BroadPhase and pair
 * array, to show that kept buffers do not change the answer.
 */
using System.Numerics;
using Engine.Physics.Geometry;
using Engine.Platform;

namespace Engine.Tests.Physics;

public sealed class BroadPhaseTests
{
    [Theory]
    [InlineData(1, 200, 0.2f)]    // sparse, mixed sizes
    [InlineData(2, 300, 3f)]      // crowded: many boxes per cell
    [InlineData(3, 50, 0.5f)]     // a few, with huge ones kept aside
    public void The_grid_finds_exactly_the_pairs_of_overlapping_boxes_once_each_in_index_order(int seed, int count, float crowding)
    {
        var random = new RandomSource(seed);
        var shapes = new WorldShape[count];
        for (int i = 0; i < count; i++)
        {
            // Dividing by the crowding sets the density: 0.2 spreads the centres over -50 to 50,
            // while 3 packs them into about -3.3 to 3.3.
            var centre = new Vector3(random.Range(-10f, 10f), random.Range(-10f, 10f), random.Range(-10f, 10f)) / crowding;
            float size = i % 17 == 0 ? 30f : random.Range(0.05f, 2f); // every 17th spans the scene, like a floor
            shapes[i] = i % 2 == 0
                ? WorldShape.Sphere(centre, size * 0.5f)
                : WorldShape.Box(centre, Quaternion.CreateFromYawPitchRoll(i, i * 0.3f, 0f), new Vector3(size, size * 0.3f, size * 0.7f) * 0.5f);
        }
        var expected = new List<ulong>();
        for (int i = 0; i < count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (shapes[i].BoundsOverlap(shapes[j]))
                {
                    // The larger index goes in the high 32 bits and the smaller in the low ones,
                    // so shapes 5 and 2 give (5 << 32) | 2. With i and j both rising, the list
                    // comes out in ascending order, and the comparison checks order and duplicates
                    // as well as content.
                    expected.Add(((ulong)i << 32) | (uint)j);
                }
            }
        }

        // Too short on purpose: every case must yield more than four pairs, so FindPairs has to
        // hand back a larger array through the ref.
        var pairs = new ulong[4];
        var broad = new BroadPhase();
        int found = broad.FindPairs(shapes, count, ref pairs);
        Assert.Equal(expected, pairs.Take(found));
        // Guards the comparison itself, since two empty lists would also be equal.
        Assert.True(expected.Count > count / 10, $"the scene should have overlaps to find, has {expected.Count}");
        // Again with the buffers grown: the same answer.
        Assert.Equal(found, broad.FindPairs(shapes, count, ref pairs));
        Assert.Equal(expected, pairs.Take(found));
    }
}
