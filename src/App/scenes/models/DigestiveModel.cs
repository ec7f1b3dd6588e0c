using System.Numerics;
using Engine.Core;
using static ModelKit;

/// <summary>
/// "dEGISTAIVE": the digestive tract seen from the front: oesophagus, stomach, liver with gall bladder,
/// pancreas, the coiled small intestine framed by the large intestine, the appendix and the rectum.
/// </summary>
internal static class DigestiveModel
{
    public const string ObjectName = "dEGISTAIVE";

    private static readonly Color Oesophagus = new(0.92f, 0.6f, 0.6f);
    private static readonly Color Stomach = new(0.9f, 0.42f, 0.45f);
    private static readonly Color Liver = new(0.55f, 0.2f, 0.16f);
    private static readonly Color GallBladder = new(0.35f, 0.6f, 0.3f);
    private static readonly Color Pancreas = new(0.96f, 0.8f, 0.52f);
    private static readonly Color SmallIntestine = new(0.96f, 0.66f, 0.6f);
    private static readonly Color LargeIntestine = new(0.82f, 0.56f, 0.42f);

    public static SceneObject Build(Transform? parent, Vector3 position)
    {
        var root = Group(ObjectName, parent, position, new Vector3(0, -10, 0));

        // The learner's left is the body's right: the liver sits on the left of the view, the stomach on the right.
        Path("Oesophagus", root, [new(-0.02f, 0.92f, 0.06f), new(0.0f, 0.6f, 0.08f), new(0.06f, 0.36f, 0.08f), new(0.14f, 0.28f, 0.06f)], 0.045f, Oesophagus);
        Vector3[] stomach = [new(0.2f, 0.28f, 0.06f), new(0.32f, 0.16f, 0.06f), new(0.32f, 0.0f, 0.04f), new(0.2f, -0.08f, 0.02f), new(0.06f, -0.08f, 0.0f)];
        float[] stomachSize = [0.26f, 0.34f, 0.3f, 0.2f, 0.11f];
        for (int i = 0; i < stomach.Length; i++)
        {
            Sphere("Stomach", root, stomach[i], stomachSize[i], Stomach);
        }
        Path("Duodenum", root, [new(0.06f, -0.08f, 0.0f), new(-0.1f, -0.08f, 0.02f), new(-0.14f, -0.16f, 0.04f), new(-0.04f, -0.2f, 0.06f)], 0.04f, SmallIntestine);

        Ellipsoid("Liver", root, new Vector3(-0.24f, 0.27f, -0.06f), new Vector3(0.7f, 0.3f, 0.36f), Liver, new Vector3(0, 0, -12));
        Ellipsoid("Liver Left Lobe", root, new Vector3(0.06f, 0.33f, -0.07f), new Vector3(0.36f, 0.16f, 0.26f), Liver, new Vector3(0, 0, 10));
        Ellipsoid("Gall Bladder", root, new Vector3(-0.2f, 0.1f, -0.14f), new Vector3(0.07f, 0.12f, 0.07f), GallBladder, new Vector3(0, 0, 20));
        Ellipsoid("Pancreas", root, new Vector3(0.08f, -0.14f, 0.1f), new Vector3(0.42f, 0.08f, 0.08f), Pancreas, new Vector3(0, 0, 8));

        // Large intestine: up the left of the view, across, down the right, curving into the rectum.
        Vector3[] colon =
        [
            new(-0.4f, -0.66f, 0), new(-0.42f, -0.5f, 0), new(-0.43f, -0.36f, 0), new(-0.42f, -0.25f, 0),
            new(-0.3f, -0.22f, -0.02f), new(-0.12f, -0.25f, -0.04f), new(0.06f, -0.24f, -0.04f), new(0.24f, -0.22f, -0.02f),
            new(0.4f, -0.23f, 0), new(0.43f, -0.36f, 0), new(0.43f, -0.5f, 0), new(0.4f, -0.62f, 0),
            new(0.28f, -0.7f, 0), new(0.14f, -0.72f, 0), new(0.06f, -0.78f, 0), new(0.04f, -0.9f, 0.02f),
        ];
        var radii = new float[colon.Length];
        for (int i = 0; i < radii.Length; i++)
        {
            // Alternating widths read as the colon's pouches; the rectum narrows at the end.
            radii[i] = (i % 2 == 0 ? 0.078f : 0.066f) * (i >= colon.Length - 2 ? 0.7f : 1f);
        }
        TaperedPath("Large Intestine", root, colon, radii, LargeIntestine);
        Path("Appendix", root, [new(-0.4f, -0.7f, 0), new(-0.36f, -0.78f, -0.02f), new(-0.32f, -0.8f, -0.03f)], 0.018f, LargeIntestine);

        // Small intestine: a tube looping back and forth inside the frame of the large intestine.
        var coil = new List<Vector3>();
        const int rows = 5;
        for (int r = 0; r < rows; r++)
        {
            float y = -0.3f - r * 0.075f;
            float z = -0.08f - (r % 2) * 0.02f;
            bool leftToRight = r % 2 == 0;
            for (int i = 0; i <= 6; i++)
            {
                float t = i / 6f;
                float x = leftToRight ? -0.28f + 0.56f * t : 0.28f - 0.56f * t;
                coil.Add(new Vector3(x, y + MathF.Sin(t * MathF.PI * 3) * 0.012f, z));
            }
        }
        Path("Small Intestine", root, coil.ToArray(), 0.034f, SmallIntestine);
        return root.SceneObject;
    }
}
