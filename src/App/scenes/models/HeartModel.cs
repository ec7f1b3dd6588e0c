using System.Numerics;
using Engine.Core;
using static ModelKit;

/// <summary>"Human Heart": ventricles and atria with the great vessels (arteries red, veins blue) and coronary vessels.</summary>
internal static class HeartModel
{
    public const string ObjectName = "Human Heart";

    private static readonly Color Muscle = new(0.72f, 0.12f, 0.14f);
    private static readonly Color MuscleDark = new(0.55f, 0.08f, 0.1f);
    private static readonly Color Atrium = new(0.62f, 0.14f, 0.2f);
    private static readonly Color Artery = new(0.9f, 0.2f, 0.18f);
    private static readonly Color Vein = new(0.25f, 0.38f, 0.78f);
    private static readonly Color Coronary = new(0.95f, 0.45f, 0.3f);
    private static readonly Color Fat = new(0.96f, 0.85f, 0.5f);

    public static SceneObject Build(Transform? parent, Vector3 position)
    {
        var root = Group(ObjectName, parent, position, new Vector3(0, -15, 0));

        // The apex points down and to the learner's right, as the heart sits in the chest.
        Ellipsoid("Left Ventricle", root, new Vector3(0.12f, -0.22f, 0.05f), new Vector3(0.62f, 0.95f, 0.66f), Muscle, new Vector3(0, 0, 28));
        Ellipsoid("Right Ventricle", root, new Vector3(-0.1f, -0.12f, -0.1f), new Vector3(0.66f, 0.78f, 0.6f), MuscleDark, new Vector3(0, 0, 22));
        Ellipsoid("Right Atrium", root, new Vector3(-0.38f, 0.2f, 0.02f), new Vector3(0.46f, 0.5f, 0.46f), Atrium);
        Ellipsoid("Right Auricle", root, new Vector3(-0.28f, 0.3f, -0.2f), new Vector3(0.22f, 0.16f, 0.18f), Atrium, new Vector3(0, 0, -30));
        Ellipsoid("Left Atrium", root, new Vector3(0.3f, 0.26f, 0.16f), new Vector3(0.42f, 0.38f, 0.4f), Atrium);
        Ellipsoid("Left Auricle", root, new Vector3(0.34f, 0.22f, -0.12f), new Vector3(0.2f, 0.14f, 0.16f), Atrium, new Vector3(0, 0, 25));

        // Aorta: up from the left ventricle, arching back and down, with the three branches off the arch.
        Path("Aorta", root,
        [
            new(0.02f, 0.15f, 0.05f), new(0.0f, 0.48f, 0.05f), new(0.04f, 0.66f, 0.1f), new(0.16f, 0.76f, 0.16f),
            new(0.3f, 0.74f, 0.22f), new(0.4f, 0.62f, 0.26f), new(0.44f, 0.4f, 0.3f), new(0.45f, 0.0f, 0.32f),
        ], 0.1f, Artery);
        Path("Brachiocephalic Artery", root, [new(0.04f, 0.72f, 0.12f), new(-0.04f, 0.96f, 0.12f)], 0.04f, Artery);
        Path("Left Common Carotid Artery", root, [new(0.16f, 0.8f, 0.16f), new(0.16f, 0.98f, 0.16f)], 0.035f, Artery);
        Path("Left Subclavian Artery", root, [new(0.28f, 0.78f, 0.22f), new(0.36f, 0.95f, 0.22f)], 0.035f, Artery);

        // Pulmonary trunk in front of the aorta, splitting to both lungs.
        Path("Pulmonary Trunk", root, [new(0.05f, 0.05f, -0.28f), new(0.1f, 0.38f, -0.24f), new(0.14f, 0.52f, -0.14f)], 0.09f, Vein);
        Path("Left Pulmonary Artery", root, [new(0.14f, 0.52f, -0.14f), new(0.34f, 0.56f, -0.04f), new(0.58f, 0.5f, 0.02f)], 0.06f, Vein);
        Path("Right Pulmonary Artery", root, [new(0.14f, 0.52f, -0.14f), new(-0.1f, 0.54f, 0.12f), new(-0.55f, 0.5f, 0.16f)], 0.06f, Vein);

        Path("Superior Vena Cava", root, [new(-0.4f, 0.3f, 0.04f), new(-0.42f, 0.6f, 0.04f), new(-0.42f, 0.88f, 0.04f)], 0.085f, Vein);
        Path("Inferior Vena Cava", root, [new(-0.4f, 0.0f, 0.1f), new(-0.42f, -0.3f, 0.12f), new(-0.42f, -0.55f, 0.12f)], 0.085f, Vein);

        // Coronary vessels and fat in the groove between the ventricles.
        Path("Anterior Interventricular Artery", root,
            [new(0.02f, 0.12f, -0.37f), new(0.08f, -0.1f, -0.39f), new(0.16f, -0.35f, -0.32f), new(0.24f, -0.56f, -0.2f)], 0.018f, Coronary);
        Path("Right Coronary Artery", root,
            [new(-0.05f, 0.12f, -0.36f), new(-0.3f, 0.02f, -0.28f), new(-0.4f, -0.15f, -0.12f)], 0.016f, Coronary);
        Path("Coronary Groove Fat", root,
            [new(-0.08f, 0.16f, -0.34f), new(0.1f, 0.14f, -0.34f), new(0.26f, 0.1f, -0.27f)], 0.035f, Fat);
        return root.SceneObject;
    }
}
