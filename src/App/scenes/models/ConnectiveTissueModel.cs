/*
 * Builds one scene object holding three tissue blocks made of primitive shapes. Build creates the
 * root and gives each tissue a child group; each tissue method first lays a plain block centred on
 * its group, then scatters or stacks shapes over the upper face. Positions are therefore local to
 * a group, with x and z measured from the block's middle and y from Top. The irregular look comes
 * from Range, called with a separate run of integer keys for each use, so a new use needs keys of
 * its own.
 */
using System.Numerics;
using Engine.Core;
using static ModelKit;

/// <summary>
/// "types of connective tissues 3d model": three tissue blocks side by side: loose (areolar) tissue with
/// collagen and elastic fibres and fibroblasts, adipose tissue of packed fat cells, and compact bone with osteons.
/// </summary>
internal static class ConnectiveTissueModel
{
    public const string ObjectName = "types of connective tissues 3d model";

    private const float BlockSize = 0.52f;
    private const float BlockHeight = 0.4f;
    /// <summary>
    /// Block centres its box on the group's origin, so the upper face lies half the height up, at y
    /// = 0.2.
    /// </summary>
    private const float Top = BlockHeight / 2;

    public static SceneObject Build(Transform? parent, Vector3 position)
    {
        // Tipped towards the learner so the tops of the blocks, where the tissue shows, face the camera.
        var root = Group(ObjectName, parent, position + new Vector3(0, -0.15f, 0), new Vector3(-32, 0, 0), 1.12f);
        // Blocks 0.52 wide at a spacing of 0.64 leave 0.12 between neighbours, room for the outer
        // two to turn 12 degrees in opposite directions.
        BuildAreolar(Group("Areolar Tissue", root, new Vector3(-0.64f, 0, 0), new Vector3(0, 12, 0)));
        BuildAdipose(Group("Adipose Tissue", root, new Vector3(0, 0, 0)));
        BuildBone(Group("Bone Tissue", root, new Vector3(0.64f, 0, 0), new Vector3(0, -12, 0)));
        return root.SceneObject;
    }

    private static void Block(Transform group, Color color) =>
        Box("Matrix", group, Vector3.Zero, new Vector3(BlockSize, BlockHeight, BlockSize), color);

    private static void BuildAreolar(Transform group)
    {
        Block(group, new Color(0.96f, 0.86f, 0.86f));
        var collagen = new Color(0.92f, 0.45f, 0.55f);
        var elastic = new Color(0.95f, 0.8f, 0.25f);
        // Slightly under half the block's width, 0.239 against 0.26; fibres run 0.8 or 0.85 of
        // this to either side of their centre.
        float h = BlockSize * 0.46f;
        for (int i = 0; i < 7; i++)
        {
            // Half a turn is enough, because a fibre extends both ways from its centre.
            float a = Range(100 + i, 0f, MathF.PI);
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * h;
            var c = new Vector3(Range(120 + i, -0.08f, 0.08f), Top + 0.015f, Range(140 + i, -0.08f, 0.08f));
            // Swapping X and Z and negating one gives a vector at right angles to dir with the
            // same length, so the middle point moves aside by 0.15 * 0.239 = 0.036 and the fibre
            // bows.
            var mid = c + new Vector3(-dir.Z, 0, dir.X) * 0.15f;
            Path("Collagen Fibre", group, [c - dir * 0.8f, mid, c + dir * 0.8f], 0.016f, collagen);
        }
        for (int i = 0; i < 6; i++)
        {
            float a = Range(200 + i, 0f, MathF.PI);
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * h;
            // Centred 0.015 higher than the collagen, so the thin elastic fibres cross over it.
            var c = new Vector3(Range(220 + i, -0.1f, 0.1f), Top + 0.03f, Range(240 + i, -0.1f, 0.1f));
            Path("Elastic Fibre", group, [c - dir * 0.85f, c + new Vector3(0.02f, 0, -0.03f), c + dir * 0.85f], 0.006f, elastic);
        }
        for (int i = 0; i < 5; i++)
        {
            // A centre at most 0.19 out plus half the cell's 0.11 length gives 0.245, which stays
            // within the block's half width of 0.26.
            var p = new Vector3(Range(300 + i, -0.19f, 0.19f), Top + 0.03f, Range(320 + i, -0.19f, 0.19f));
            Ellipsoid("Fibroblast", group, p, new Vector3(0.11f, 0.035f, 0.045f), new Color(0.55f, 0.35f, 0.75f), new Vector3(0, Range(340 + i, 0f, 180f), 0));
            Sphere("Fibroblast Nucleus", group, p + new Vector3(0, 0.015f, 0), 0.03f, new Color(0.3f, 0.15f, 0.5f));
        }
        for (int i = 0; i < 3; i++)
        {
            var p = new Vector3(Range(360 + i, -0.18f, 0.18f), Top + 0.03f, Range(380 + i, -0.18f, 0.18f));
            Sphere("Mast Cell", group, p, 0.055f, new Color(0.45f, 0.25f, 0.6f));
        }
    }

    private static void BuildAdipose(Transform group)
    {
        Block(group, new Color(0.95f, 0.88f, 0.68f));
        var fat = new Color(1f, 0.94f, 0.62f);
        var nucleus = new Color(0.5f, 0.3f, 0.65f);
        const int perRow = 3;
        float cell = BlockSize / perRow;
        for (int x = 0; x < perRow; x++)
        {
            for (int z = 0; z < perRow; z++)
            {
                // Packed, slightly uneven cells, as fat cells press against each other.
                var p = new Vector3((x - 1) * cell, Top + cell * 0.3f, (z - 1) * cell);
                // The key x * 3 + z numbers the cells 0 to 8, so the 3 must match perRow.
                // Diameters of 0.98 to 1.1 times the spacing make most neighbours press into each
                // other.
                float d = cell * Range(400 + x * 3 + z, 0.98f, 1.1f);
                Ellipsoid("Fat Cell", group, p, new Vector3(d, d * 0.8f, d), fat);
                // This offset lands just outside the cell's surface, by less than the nucleus
                // radius, so the nucleus shows as a bump.
                Sphere("Fat Cell Nucleus", group, p + new Vector3(d * 0.3f, d * 0.28f, -d * 0.25f), 0.03f, nucleus);
            }
        }
        for (int i = 0; i < 4; i++)
        {
            // The remainder and the whole-number division turn i into a 2 by 2 grid at half-cell
            // offsets, so each upper cell rests over the hollow between four lower ones; i = 3
            // gives +0.087 on both axes.
            var p = new Vector3((i % 2 - 0.5f) * cell, Top + cell * 0.62f, (i / 2 - 0.5f) * cell);
            Ellipsoid("Fat Cell", group, p, new Vector3(cell * 0.95f, cell * 0.7f, cell * 0.95f), fat);
        }
    }

    private static void BuildBone(Transform group)
    {
        Block(group, new Color(0.92f, 0.89f, 0.8f));
        var lamella = new Color(0.86f, 0.8f, 0.66f);
        var lamellaLight = new Color(0.97f, 0.95f, 0.88f);
        var canal = new Color(0.7f, 0.15f, 0.15f);
        Vector3[] osteons = [new(-0.12f, 0, -0.1f), new(0.12f, 0, -0.1f), new(0, 0, 0.12f)];
        foreach (var o in osteons)
        {
            // Concentric lamellae around a central (Haversian) canal, each ring standing a little higher.
            float[] radii = [0.12f, 0.095f, 0.07f, 0.045f];
            for (int r = 0; r < radii.Length; r++)
            {
                // Heights run 0.03, 0.042, 0.054 and 0.066 from the outer ring inwards. The
                // narrower cylinders must be taller, or the wider ones would hide them.
                float height = 0.03f + r * 0.012f;
                Part(Engine.Rendering.PrimitiveMesh.Cylinder, "Lamella", group, o + new Vector3(0, Top + height / 2, 0),
                    new Vector3(radii[r] * 2, height, radii[r] * 2), r % 2 == 0 ? lamella : lamellaLight);
            }
            // Rises 0.08 above the block, past the innermost ring's 0.066, so the canal stays
            // visible.
            Part(Engine.Rendering.PrimitiveMesh.Cylinder, "Central Canal", group, o + new Vector3(0, Top + 0.04f, 0),
                new Vector3(0.036f, 0.08f, 0.036f), canal);
        }
        for (int i = 0; i < 10; i++)
        {
            // Nothing keeps these clear of the osteons: a cell reaches only 0.0125 above the
            // block, so one that falls under a 0.03 high ring is hidden.
            var p = new Vector3(Range(500 + i, -0.22f, 0.22f), Top + 0.005f, Range(520 + i, -0.22f, 0.22f));
            Ellipsoid("Osteocyte", group, p, new Vector3(0.03f, 0.015f, 0.018f), new Color(0.45f, 0.32f, 0.25f));
        }
    }
}
