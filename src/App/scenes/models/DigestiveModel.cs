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
        Path("Oesophagus", root, [new(-0.02f, 0.8f, 0.08f), new(0.0f, 0.6f, 0.08f), new(0.06f, 0.36f, 0.08f), new(0.14f, 0.28f, 0.06f)], 0.045f, Oesophagus);
        Vector3[] stomach = [new(0.2f, 0.28f, 0.06f), new(0.32f, 0.16f, 0.06f), new(0.32f, 0.0f, 0.04f), new(0.2f, -0.08f, 0.02f), new(0.06f, -0.08f, 0.0f)];
        float[] stomachSize = [0.26f, 0.34f, 0.3f, 0.2f, 0.11f];
        for (int i = 0; i < stomach.Length; i++)
        {
            Sphere("Stomach", root, stomach[i], stomachSize[i], Stomach);
        }
        Path("Duodenum", root, [new(0.06f, -0.08f, 0.0f), new(-0.1f, -0.08f, 0.02f), new(-0.14f, -0.16f, 0.04f), new(-0.04f, -0.2f, 0.06f)], 0.04f, SmallIntestine);

        // The liver's large right lobe is thick and tapers towards the thin left lobe over the stomach.
        Ellipsoid("Liver", root, new Vector3(-0.28f, 0.26f, -0.06f), new Vector3(0.52f, 0.4f, 0.42f), Liver, new Vector3(0, 0, -18));
        Ellipsoid("Liver", root, new Vector3(-0.06f, 0.32f, -0.08f), new Vector3(0.48f, 0.24f, 0.34f), Liver, new Vector3(0, 0, -8));
        Ellipsoid("Liver Left Lobe", root, new Vector3(0.16f, 0.36f, -0.1f), new Vector3(0.34f, 0.13f, 0.24f), Liver, new Vector3(0, 0, 10));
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

        // Small intestine: a tangle of loops (a Lissajous curve) inside the frame of the large intestine.
        const int samples = 90;
        var coil = new Vector3[samples];
        for (int i = 0; i < samples; i++)
        {
            float t = i / (float)(samples - 1) * MathF.Tau;
            coil[i] = new Vector3(0.25f * MathF.Sin(3 * t + 0.5f), -0.45f + 0.15f * MathF.Sin(4 * t), -0.07f + 0.05f * MathF.Cos(5 * t));
        }
        Path("Small Intestine", root, coil, 0.036f, SmallIntestine);
        return root.SceneObject;
    }
}
