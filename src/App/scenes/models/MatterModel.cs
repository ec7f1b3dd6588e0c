/*
 * Shows solid, liquid and gas as spheres of one size in three equal boxes, so that only the
 * arrangement differs. Build makes each box through Container and passes the returned transform to
 * the method that fills it. Those methods work in box space, where the origin is the middle and
 * the floor lies at -BoxSize / 2. The solid is an exact grid, while the liquid and gas start from
 * a grid and shift each particle by Range values keyed on its index.
 */
using System.Numerics;
using Engine.Core;
using static ModelKit;

/// <summary>"Matter": the three states side by side: a solid's tight lattice, a liquid's loose heap, a gas's scattered particles.</summary>
internal static class MatterModel
{
    public const string ObjectName = "Matter";

    private const float BoxSize = 0.6f;
    private static readonly Color Glass = new(0.75f, 0.85f, 0.92f);
    private static readonly Color Floor = new(0.3f, 0.34f, 0.4f);

    public static SceneObject Build(Transform? parent, Vector3 position)
    {
        var root = Group(ObjectName, parent, position + new Vector3(0, -0.12f, 0), new Vector3(-14, 0, 0));
        BuildSolid(Container(root, "Solid", -0.68f, 12));
        BuildLiquid(Container(root, "Liquid", 0, 0));
        BuildGas(Container(root, "Gas", 0.68f, -12));
        return root.SceneObject;
    }

    /// <summary>A glass box drawn by its edges, on a dark floor.</summary>
    private static Transform Container(Transform root, string name, float x, float yaw)
    {
        var box = Group(name, root, new Vector3(x, 0, 0), new Vector3(0, yaw, 0));
        float h = BoxSize / 2;
        // Centred half its thickness below the box, so its upper face is exactly at -h, where the
        // particles rest.
        Box("Container Floor", box, new Vector3(0, -h - 0.015f, 0), new Vector3(BoxSize + 0.04f, 0.03f, BoxSize + 0.04f), Floor);
        // The two low bits of i give the four sign pairs. Each pair places one edge along each
        // axis, 12 in all, so cx and cz also serve as y in the second and third calls.
        for (int i = 0; i < 4; i++)
        {
            float cx = (i & 1) == 0 ? -h : h;
            float cz = (i & 2) == 0 ? -h : h;
            Tube("Container Edge", box, new Vector3(cx, -h, cz), new Vector3(cx, h, cz), 0.008f, Glass);
            Tube("Container Edge", box, new Vector3(-h, cx, cz), new Vector3(h, cx, cz), 0.008f, Glass);
            Tube("Container Edge", box, new Vector3(cx, cz, -h), new Vector3(cx, cz, h), 0.008f, Glass);
        }
        return box;
    }

    private static void BuildSolid(Transform box)
    {
        var colour = new Color(0.35f, 0.45f, 0.9f);
        const int n = 4;
        const float d = 0.12f;
        for (int x = 0; x < n; x++)
        {
            for (int y = 0; y < n; y++)
            {
                for (int z = 0; z < n; z++)
                {
                    // Subtracting 1.5 centres four particles on each axis; the second term lowers
                    // the block by 0.06. The lowest centres are then at -0.24, and a radius of
                    // about 0.06 rests them on the floor at -0.3. Both numbers depend on n being
                    // 4.
                    var p = new Vector3(x - 1.5f, y - 1.5f, z - 1.5f) * d - new Vector3(0, BoxSize / 2 - 2 * d, 0);
                    Sphere("Particle", box, p, d * 0.98f, colour);
                }
            }
        }
    }

    private static void BuildLiquid(Transform box)
    {
        var colour = new Color(0.15f, 0.7f, 0.75f);
        const float d = 0.12f;
        float floor = -BoxSize / 2 + d / 2;
        int i = 0;
        for (int layer = 0; layer < 3; layer++)
        {
            // Close together but without order: each layer shifted, each particle nudged.
            int perRow = layer == 2 ? 3 : 4;
            for (int x = 0; x < perRow; x++)
            {
                // The index advances in the loop header, so a skipped particle still uses up its
                // number and the later ones keep their places.
                for (int z = 0; z < perRow; z++, i++)
                {
                    // Leaves holes in the top layer only, so the liquid's surface is uneven above
                    // two full layers of 16.
                    if (layer == 2 && Hash(700 + i) < 0.4f)
                    {
                        continue;
                    }
                    // Dividing by 2f centres rows of either size: four run from -1.5 to 1.5, three
                    // from -1 to 1, over the hollows of the layer below. The height is nudged only
                    // upwards, which keeps the bottom layer out of the floor.
                    var p = new Vector3((x - (perRow - 1) / 2f) * d * 1.1f + Range(600 + i, -0.02f, 0.02f),
                        floor + layer * d * 0.9f + Range(650 + i, 0f, 0.02f),
                        (z - (perRow - 1) / 2f) * d * 1.1f + Range(680 + i, -0.02f, 0.02f));
                    Sphere("Particle", box, p, d * 0.98f, colour);
                }
            }
        }
    }

    private static void BuildGas(Transform box)
    {
        var colour = new Color(0.95f, 0.55f, 0.2f);
        const float d = 0.12f;
        // Far apart: roughly one particle per corner region of the box, each nudged off the grid.
        var spots = new Vector3[8];
        for (int i = 0; i < spots.Length; i++)
        {
            // Each bit of i picks a side on one axis, so i = 5 means right, low and positive z.
            // The nudge of 0.06 is too small to carry a particle across the middle.
            spots[i] = new Vector3((i & 1) == 0 ? -0.15f : 0.15f, (i & 2) == 0 ? -0.14f : 0.14f, (i & 4) == 0 ? -0.15f : 0.15f)
                + new Vector3(Range(750 + i, -0.06f, 0.06f), Range(760 + i, -0.06f, 0.06f), Range(770 + i, -0.06f, 0.06f));
        }
        foreach (var p in spots)
        {
            // Scaling spreads the particles: the farthest centre is 0.21 * 1.15 = 0.24 out, and
            // the radius brings it to about the box wall at 0.3.
            Sphere("Particle", box, p * 1.15f, d * 0.98f, colour);
            // A short trail behind each particle hints at its fast motion.
            var back = Vector3.Normalize(new Vector3(-p.Z - 0.05f, p.X * 0.5f, p.X + 0.05f)) * 0.07f;
            // The trail starts 0.049 from the centre, inside the sphere's radius of 0.059, and
            // ends at 0.119, so it emerges without a gap. Its direction can be normalized because
            // p.X is at least 0.09 from zero.
            Tube("Motion Trail", box, p * 1.15f + back * 0.7f, p * 1.15f + back * 1.7f, 0.006f, new Color(1f, 0.8f, 0.55f));
        }
    }
}
