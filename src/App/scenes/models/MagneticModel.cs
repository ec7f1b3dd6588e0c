/*
 * Builds two magnets under one root: a bar magnet with curved field lines above, and a wire coil
 * wired to a battery below. Each half has its own group and is modelled about that group's origin
 * with its long axis along X. Field lines and windings are sampled into point arrays and swept by
 * Path, and AddArrow then marks the field's direction on both halves. North is at negative x, so
 * the bar magnet's outer lines run towards positive x and its arrows have to agree with that.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static ModelKit;

/// <summary>
/// "Types of Megnetic": a bar magnet with its field loops from the north to the south pole, and below it a
/// current-carrying coil (a solenoid) on a battery with the field running through it.
/// </summary>
internal static class MagneticModel
{
    public const string ObjectName = "Types of Megnetic";

    private static readonly Color North = new(0.86f, 0.16f, 0.16f);
    private static readonly Color South = new(0.2f, 0.36f, 0.86f);
    private static readonly Color Field = new(0.72f, 0.85f, 1f);
    private static readonly Color Copper = new(0.86f, 0.5f, 0.22f);

    private const float MagnetY = 0.4f;
    /// <summary>
    /// Length of one pole; the boxes meet at x = 0 and the magnet ends at -0.42 and 0.42, where the
    /// field lines attach.
    /// </summary>
    private const float HalfLength = 0.42f;

    public static SceneObject Build(Transform? parent, Vector3 position)
    {
        var root = Group(ObjectName, parent, position, new Vector3(0, -12, 0));
        BuildBarMagnet(Group("Bar Magnet", root, new Vector3(0, MagnetY, 0)));
        BuildSolenoid(Group("Solenoid", root, new Vector3(0, -0.45f, 0)));
        return root.SceneObject;
    }

    private static void BuildBarMagnet(Transform magnet)
    {
        Box("North Pole", magnet, new Vector3(-HalfLength / 2, 0, 0), new Vector3(HalfLength, 0.17f, 0.17f), North);
        Box("South Pole", magnet, new Vector3(HalfLength / 2, 0, 0), new Vector3(HalfLength, 0.17f, 0.17f), South);

        // Field lines leave the north end, bulge outwards and return into the south end, above and below.
        (float height, float bulge, float offset)[] loops = [(0.16f, 0.12f, 0.04f), (0.28f, 0.24f, 0.06f), (0.42f, 0.36f, 0.075f)];
        // Must stay even, so that points[steps / 2] is exactly the top of the loop, where the
        // arrow goes. The array has one more element to hold both ends.
        const int steps = 20;
        var points = new Vector3[steps + 1];
        foreach (var (height, bulge, offset) in loops)
        {
            // Takes only the values -1 and 1, mirroring each loop below and above the magnet.
            for (int side = -1; side <= 1; side += 2)
            {
                for (int i = 0; i <= steps; i++)
                {
                    float t = i / (float)steps;
                    float s = MathF.Sin(MathF.PI * t);
                    // The ends have s = 0 and lie on the pole faces at height offset, below the
                    // magnet's half thickness of 0.085. In between, bulge pushes the line out past
                    // the pole: for the largest loop at t = 0.25, x = -0.707 * (0.42 + 0.36 *
                    // 0.707) = -0.48 and y = 0.37.
                    points[i] = new Vector3(-MathF.Cos(MathF.PI * t) * (HalfLength + bulge * s), side * (offset + height * s), 0);
                }
                // The same array is refilled for the next line, so this relies on Path not needing
                // it after it returns.
                Path("Field Line", magnet, points, 0.008f, Field, capEnds: false);
                AddArrow(magnet, points[steps / 2], Vector3.UnitX);
            }
        }
        Path("Field Line", magnet, [new(-HalfLength, 0, 0), new(-HalfLength - 0.34f, 0, 0)], 0.008f, Field, capEnds: false);
        Path("Field Line", magnet, [new(HalfLength, 0, 0), new(HalfLength + 0.34f, 0, 0)], 0.008f, Field, capEnds: false);
        AddArrow(magnet, new Vector3(-HalfLength - 0.24f, 0, 0), -Vector3.UnitX);
        // Both axial arrows point to negative x: out of the north end on the left, and into the
        // south end from the right.
        AddArrow(magnet, new Vector3(HalfLength + 0.2f, 0, 0), -Vector3.UnitX);
    }

    private static void BuildSolenoid(Transform coil)
    {
        const float radius = 0.15f;
        const float length = 0.74f;
        const int turns = 9;
        const int perTurn = 14;
        // 9 turns of 14 segments need 127 points. Whole turns bring the first and last points to
        // the same angle, at the top of the coil, where the leads attach.
        var helix = new Vector3[turns * perTurn + 1];
        for (int i = 0; i < helix.Length; i++)
        {
            float t = i / (float)(helix.Length - 1);
            float a = t * turns * MathF.Tau;
            helix[i] = new Vector3(-length / 2 + t * length, MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        Path("Coil Winding", coil, helix, 0.018f, Copper);
        // The cylinder's length is its Y size, so a quarter turn about Z lays it along X. Its
        // radius of 0.1 keeps it inside the winding's 0.15.
        Part(PrimitiveMesh.Cylinder, "Coil Former", coil, Vector3.Zero, new Vector3(0.2f, length + 0.04f, 0.2f),
            new Color(0.85f, 0.82f, 0.75f), new Vector3(0, 0, 90));

        // Leads down to a battery that drives the current.
        var battery = new Vector3(0, -0.34f, 0);
        // Starts at the winding's own end point, so wire and lead join; the corner lies straight
        // below, level with the battery.
        Path("Lead", coil, [helix[0], new(-length / 2, -0.34f, 0), battery + new Vector3(-0.12f, 0, 0)], 0.012f, Copper);
        Path("Lead", coil, [helix[^1], new(length / 2, -0.34f, 0), battery + new Vector3(0.12f, 0, 0)], 0.012f, Copper);
        Part(PrimitiveMesh.Cylinder, "Battery", coil, battery, new Vector3(0.11f, 0.22f, 0.11f), new Color(0.2f, 0.2f, 0.22f), new Vector3(0, 0, 90));
        // Slightly wider than the battery, 0.115 against 0.11, so the band shows instead of being
        // buried in it.
        Part(PrimitiveMesh.Cylinder, "Battery Label", coil, battery + new Vector3(0.03f, 0, 0), new Vector3(0.115f, 0.1f, 0.115f), new Color(0.95f, 0.72f, 0.15f), new Vector3(0, 0, 90));
        Part(PrimitiveMesh.Cylinder, "Battery Terminal", coil, battery + new Vector3(0.12f, 0, 0), new Vector3(0.04f, 0.03f, 0.04f), new Color(0.8f, 0.8f, 0.82f), new Vector3(0, 0, 90));

        // The coil's field runs straight through it, like the bar magnet's.
        Path("Coil Field Line", coil, [new(-length / 2 - 0.2f, 0, 0), new(length / 2 + 0.2f, 0, 0)], 0.008f, Field, capEnds: false);
        AddArrow(coil, new Vector3(length / 2 + 0.14f, 0, 0), Vector3.UnitX);
    }

    /// <summary>A small arrow head on a field line, pointing along <paramref name="direction"/> (in the XY plane).</summary>
    private static void AddArrow(Transform parent, Vector3 at, Vector3 direction)
    {
        // The head is modelled pointing along +X and turned about Z, so UnitX gives 0 degrees and
        // its negative gives 180.
        float angle = MathF.Atan2(direction.Y, direction.X) * MathUtil.Rad2Deg;
        var head = Group("Field Arrow", parent, at, new Vector3(0, 0, angle));
        // Half a barb, 0.03 long and tilted 35 degrees, spans about 0.025 by 0.017, so the front
        // ends of both barbs meet at the group's origin. Swapping the two angles would make the
        // arrow point backwards.
        Box("Arrow Barb", head, new Vector3(-0.025f, 0.018f, 0), new Vector3(0.06f, 0.014f, 0.014f), Field, new Vector3(0, 0, -35));
        Box("Arrow Barb", head, new Vector3(-0.025f, -0.018f, 0), new Vector3(0.06f, 0.014f, 0.014f), Field, new Vector3(0, 0, 35));
    }
}
