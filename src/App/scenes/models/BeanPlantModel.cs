using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static ModelKit;

/// <summary>
/// "Life cycle of a bean plant 3d model": the stages in a row on a strip of soil: seed, germinating seed,
/// sprout with its hook, seedling with its first leaves, and the grown plant with flowers and pods.
/// </summary>
internal static class BeanPlantModel
{
    public const string ObjectName = "Life cycle of a bean plant 3d model";

    private const float Ground = -0.55f;
    private static readonly Color Soil = new(0.42f, 0.28f, 0.17f);
    private static readonly Color Bean = new(0.82f, 0.6f, 0.38f);
    private static readonly Color Root = new(0.96f, 0.93f, 0.8f);
    private static readonly Color Stem = new(0.45f, 0.75f, 0.3f);
    private static readonly Color Leaf = new(0.24f, 0.62f, 0.22f);
    private static readonly Color Cotyledon = new(0.78f, 0.8f, 0.42f);
    private static readonly Color Pod = new(0.55f, 0.78f, 0.3f);

    public static SceneObject Build(Transform? parent, Vector3 position)
    {
        var root = Group(ObjectName, parent, position, new Vector3(6, 0, 0));
        Box("Soil", root, new Vector3(0, Ground - 0.08f, 0.05f), new Vector3(2.0f, 0.16f, 0.5f), Soil);
        BuildSeed(Group("Seed", root, new Vector3(-0.82f, Ground, 0)));
        BuildGermination(Group("Germination", root, new Vector3(-0.48f, Ground, 0)));
        BuildSprout(Group("Sprout", root, new Vector3(-0.12f, Ground, 0)));
        BuildSeedling(Group("Seedling", root, new Vector3(0.26f, Ground, 0)));
        BuildPlant(Group("Mature Plant", root, new Vector3(0.72f, Ground, 0)));

        // Arrows on the soil's front face lead from one stage to the next.
        float[] between = [-0.65f, -0.3f, 0.07f, 0.49f];
        foreach (float x in between)
        {
            var arrow = Group("Stage Arrow", root, new Vector3(x, Ground - 0.08f, -0.205f));
            Box("Arrow Shaft", arrow, Vector3.Zero, new Vector3(0.1f, 0.018f, 0.01f), Color.White);
            Box("Arrow Barb", arrow, new Vector3(0.035f, 0.014f, 0), new Vector3(0.045f, 0.016f, 0.01f), Color.White, new Vector3(0, 0, -40));
            Box("Arrow Barb", arrow, new Vector3(0.035f, -0.014f, 0), new Vector3(0.045f, 0.016f, 0.01f), Color.White, new Vector3(0, 0, 40));
        }
        return root.SceneObject;
    }

    private static void BuildSeed(Transform stage)
    {
        Ellipsoid("Bean Seed", stage, new Vector3(0, 0.06f, 0), new Vector3(0.22f, 0.12f, 0.14f), Bean, new Vector3(0, 20, 8));
        Ellipsoid("Hilum", stage, new Vector3(0.0f, 0.07f, -0.066f), new Vector3(0.055f, 0.026f, 0.014f), new Color(0.35f, 0.22f, 0.12f));
    }

    private static void BuildGermination(Transform stage)
    {
        Ellipsoid("Seed Half", stage, new Vector3(-0.025f, 0.06f, 0), new Vector3(0.08f, 0.11f, 0.1f), Bean, new Vector3(0, 0, 14));
        Ellipsoid("Seed Half", stage, new Vector3(0.025f, 0.06f, 0), new Vector3(0.08f, 0.11f, 0.1f), Bean, new Vector3(0, 0, -14));
        // The radicle curls out of the seed and down into the soil.
        Path("Radicle", stage, [new(0.0f, 0.03f, -0.03f), new(0.06f, 0.0f, -0.06f), new(0.09f, -0.03f, -0.07f), new(0.1f, -0.08f, -0.07f)], 0.012f, Root);
    }

    private static void BuildSprout(Transform stage)
    {
        // The stem pushes up bent over in a hook, pulling the cotyledons out of the soil behind it.
        Path("Hypocotyl", stage, [new(0, 0, 0), new(0.0f, 0.14f, 0), new(0.02f, 0.22f, 0), new(0.07f, 0.25f, 0), new(0.11f, 0.2f, 0), new(0.12f, 0.14f, 0)], 0.016f, Stem);
        Ellipsoid("Cotyledon", stage, new Vector3(0.1f, 0.11f, -0.015f), new Vector3(0.05f, 0.09f, 0.04f), Cotyledon, new Vector3(0, 0, 15));
        Ellipsoid("Cotyledon", stage, new Vector3(0.14f, 0.11f, 0.015f), new Vector3(0.05f, 0.09f, 0.04f), Cotyledon, new Vector3(0, 0, -15));
    }

    private static void BuildSeedling(Transform stage)
    {
        Path("Stem", stage, [new(0, 0, 0), new(0.01f, 0.2f, 0), new(0, 0.42f, 0)], 0.018f, Stem);
        Ellipsoid("Cotyledon", stage, new Vector3(-0.05f, 0.18f, 0), new Vector3(0.08f, 0.04f, 0.06f), Cotyledon, new Vector3(0, 0, 25));
        Ellipsoid("Cotyledon", stage, new Vector3(0.055f, 0.19f, 0), new Vector3(0.08f, 0.04f, 0.06f), Cotyledon, new Vector3(0, 0, -25));
        AddLeaf(stage, new Vector3(0, 0.42f, 0), -35, 0.17f, 0);
        AddLeaf(stage, new Vector3(0, 0.42f, 0), 35, 0.17f, 180);
    }

    private static void BuildPlant(Transform stage)
    {
        Vector3[] stem = [new(0, 0, 0), new(0.02f, 0.25f, 0), new(-0.02f, 0.5f, 0), new(0.02f, 0.78f, 0), new(0, 1.05f, 0)];
        TaperedPath("Stem", stage, stem, [0.028f, 0.024f, 0.02f, 0.016f, 0.012f], Stem);
        for (int i = 1; i < stem.Length; i++)
        {
            // Trifoliate leaves alternate from side to side up the stem.
            float side = i % 2 == 0 ? -1f : 1f;
            var node = stem[i];
            var tip = node + new Vector3(side * 0.14f, 0.05f, -0.02f);
            Path("Petiole", stage, [node, tip], 0.007f, Stem, capEnds: false);
            AddLeaf(stage, tip, side * -20, 0.16f, side > 0 ? 0 : 180);
            AddLeaf(stage, tip, side * -70, 0.13f, side > 0 ? 0 : 180);
            AddLeaf(stage, tip, side * 30, 0.13f, side > 0 ? 0 : 180);
        }
        // Flowers near the top, pods hanging lower down.
        Sphere("Flower", stage, new Vector3(-0.06f, 0.9f, -0.03f), 0.05f, new Color(0.98f, 0.96f, 0.98f));
        Sphere("Flower", stage, new Vector3(0.06f, 0.66f, -0.04f), 0.05f, new Color(0.96f, 0.82f, 0.94f));
        for (int i = 0; i < 3; i++)
        {
            float side = i == 1 ? 1f : -1f;
            var at = stem[1 + i];
            var pod = at + new Vector3(side * 0.07f, -0.1f, -0.04f);
            Part(PrimitiveMesh.Capsule, "Bean Pod", stage, pod, new Vector3(0.035f, 0.22f, 0.025f), Pod, new Vector3(0, 0, side * -15));
        }
    }

    /// <summary>
    /// A flat oval leaf whose base is at <paramref name="at"/>, tilted by <paramref name="roll"/> degrees, its
    /// face turned towards the learner so it does not show edge-on.
    /// </summary>
    private static void AddLeaf(Transform parent, Vector3 at, float roll, float length, float yaw)
    {
        var holder = Group("Leaf", parent, at, new Vector3(0, yaw, roll));
        var face = Group("Leaf Face", holder, Vector3.Zero, new Vector3(yaw == 0 ? -55 : 55, 0, 0));
        Ellipsoid("Leaf Blade", face, new Vector3(length * 0.6f, 0, 0), new Vector3(length * 1.2f, 0.015f, length * 0.7f), Leaf, new Vector3(0, 0, 10));
        Tube("Leaf Vein", face, new Vector3(0.01f, 0.008f, 0), new Vector3(length * 1.1f, 0.03f, 0), 0.004f, Stem);
    }
}
