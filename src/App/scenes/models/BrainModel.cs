using System.Numerics;
using Engine.Core;
using static ModelKit;

/// <summary>"Brain Assets1": two folded cerebral hemispheres, the ridged cerebellum behind them and the brain stem.</summary>
internal static class BrainModel
{
    public const string ObjectName = "Brain Assets1";

    private static readonly Color Sulcus = new(0.78f, 0.46f, 0.52f);
    private static readonly Color Gyrus = new(0.95f, 0.68f, 0.72f);
    private static readonly Color GyrusLight = new(0.99f, 0.76f, 0.78f);
    private static readonly Color Cerebellum = new(0.86f, 0.54f, 0.58f);
    private static readonly Color CerebellumDark = new(0.74f, 0.42f, 0.48f);
    private static readonly Color Stem = new(0.9f, 0.72f, 0.7f);

    private static readonly Vector3 HemisphereSize = new(0.6f, 0.78f, 1.12f);

    public static SceneObject Build(Transform? parent, Vector3 position)
    {
        // Front of the brain along -Z; turned so the learner sees the side, the top and the cerebellum.
        var root = Group(ObjectName, parent, position + new Vector3(0, 0.08f, 0), new Vector3(10, -58, 0));
        BuildHemisphere(root, "Left Hemisphere", -1, 0);
        BuildHemisphere(root, "Right Hemisphere", 1, 5000);

        var cerebellum = Group("Cerebellum", root, new Vector3(0, -0.34f, 0.36f), new Vector3(-20, 0, 0));
        for (int i = 0; i < 5; i++)
        {
            // Stacked slices read as the cerebellum's fine horizontal folds.
            float w = 0.74f - i * 0.07f;
            Ellipsoid("Folium", cerebellum, new Vector3(0, 0.09f - i * 0.05f, 0.01f * i), new Vector3(w, 0.11f, 0.38f - i * 0.03f), i % 2 == 0 ? Cerebellum : CerebellumDark);
        }
        TaperedPath("Brain Stem", root, [new(0, -0.2f, 0.1f), new(0, -0.42f, 0.16f), new(0, -0.6f, 0.22f)], [0.11f, 0.085f, 0.07f], Stem);
        return root.SceneObject;
    }

    private static void BuildHemisphere(Transform root, string name, int side, int seed)
    {
        var hemi = Group(name, root, new Vector3(side * 0.31f, 0.1f, 0));
        // The base shows between the folds as the grooves (sulci).
        Ellipsoid("Cerebrum", hemi, Vector3.Zero, HemisphereSize, Sulcus);
        Ellipsoid("Temporal Lobe", hemi, new Vector3(side * 0.04f, -0.2f, -0.12f), new Vector3(0.5f, 0.42f, 0.66f), Sulcus);

        // Gyri: meandering ridges laid over the surface, each a short random walk that keeps to the surface.
        const int ridges = 46;
        const int steps = 9;
        var points = new Vector3[steps];
        for (int r = 0; r < ridges; r++)
        {
            var dir = new Vector3(Range(seed + r * 31, -0.2f, 1f) * side, Range(seed + r * 31 + 1, -0.85f, 1f), Range(seed + r * 31 + 2, -1f, 1f));
            float heading = Range(seed + r * 31 + 3, 0f, MathF.Tau);
            for (int i = 0; i < steps; i++)
            {
                points[i] = OnEllipsoid(Vector3.Zero, HemisphereSize, Vector3.Zero, dir, 0.005f);
                heading += Range(seed + r * 31 + 10 + i, -1.1f, 1.1f);
                // Step along the surface: move the direction sideways in a frame around it.
                var n = Vector3.Normalize(dir);
                var t1 = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
                var t2 = Vector3.Cross(n, t1);
                dir = n + (t1 * MathF.Cos(heading) + t2 * MathF.Sin(heading)) * 0.16f;
            }
            Path("Gyrus", hemi, points, Range(seed + r * 31 + 4, 0.045f, 0.06f), r % 3 == 0 ? GyrusLight : Gyrus);
        }
    }
}
