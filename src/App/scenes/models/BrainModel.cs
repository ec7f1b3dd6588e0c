using System.Numerics;
using Engine.Core;
using static ModelKit;

/// <summary>"Brain Assets1": two folded cerebral hemispheres, the ridged cerebellum behind them and the brain stem.</summary>
internal static class BrainModel
{
    public const string ObjectName = "Brain Assets1";

    private static readonly Color Cortex = new(0.93f, 0.64f, 0.68f);
    private static readonly Color CortexLight = new(0.98f, 0.74f, 0.76f);
    private static readonly Color CortexDark = new(0.84f, 0.52f, 0.58f);
    private static readonly Color Cerebellum = new(0.86f, 0.52f, 0.56f);
    private static readonly Color Stem = new(0.9f, 0.72f, 0.7f);

    private static readonly Vector3 HemisphereSize = new(0.56f, 0.64f, 1.1f);

    public static SceneObject Build(Transform? parent, Vector3 position)
    {
        // Front of the brain along -Z; turned so the learner sees one side, the top and the cerebellum.
        var root = Group(ObjectName, parent, position, new Vector3(12, 62, 0));
        BuildHemisphere(root, "Left Hemisphere", -1, 0);
        BuildHemisphere(root, "Right Hemisphere", 1, 1000);

        var cerebellum = Group("Cerebellum", root, new Vector3(0, -0.3f, 0.42f), new Vector3(-15, 0, 0));
        for (int i = 0; i < 4; i++)
        {
            // Stacked slices read as the cerebellum's fine horizontal folds.
            float w = 0.72f - i * 0.1f;
            Ellipsoid("Folium", cerebellum, new Vector3(0, 0.1f - i * 0.07f, 0), new Vector3(w, 0.14f, 0.4f - i * 0.03f), i % 2 == 0 ? Cerebellum : CortexDark);
        }
        TaperedPath("Brain Stem", root, [new(0, -0.16f, 0.18f), new(0, -0.42f, 0.24f), new(0, -0.68f, 0.32f)], [0.13f, 0.1f, 0.08f], Stem);
        return root.SceneObject;
    }

    private static void BuildHemisphere(Transform root, string name, int side, int seed)
    {
        var centre = new Vector3(side * 0.29f, 0.12f, 0);
        var hemi = Group(name, root, centre);
        Ellipsoid("Cerebrum", hemi, Vector3.Zero, HemisphereSize, Cortex);

        // Gyri: bumps spread evenly over the outer surface (a golden-angle spiral), skipping the inner face.
        const int count = 70;
        var half = HemisphereSize / 2;
        for (int i = 0; i < count; i++)
        {
            float y = 1f - 2f * (i + 0.5f) / count;
            float r = MathF.Sqrt(1f - y * y);
            float a = i * 2.39996f;
            var n = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            if (n.X * side < -0.35f || n.Y < -0.55f)
            {
                continue;
            }
            var p = new Vector3(n.X * half.X, n.Y * half.Y, n.Z * half.Z) * 0.9f;
            float size = Range(seed + i, 0.15f, 0.22f);
            var colour = (i % 3) switch { 0 => CortexLight, 1 => Cortex, _ => CortexDark };
            Ellipsoid("Gyrus", hemi, p, new Vector3(size, size * 0.7f, size * 1.6f), colour,
                new Vector3(Range(seed + 200 + i, -40f, 40f), Range(seed + 400 + i, 0f, 180f), 0));
        }
    }
}
