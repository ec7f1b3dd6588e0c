/*
 * Assembles a heart from overlapping ellipsoids for the chambers and swept paths for the vessels,
 * all placed in the local space of one root group. Negative Z is the front, and left and right in
 * the part names are the body's, so the right chambers have negative x. Chambers and great vessels
 * use fixed coordinates, while the coronary arteries get their points from OnRightVentricle, which
 * shares the right ventricle's placement fields with the chamber itself. Moving a chamber
 * therefore carries the coronaries along only if it is the right ventricle.
 */
using System.Numerics;
using Engine.Core;
using static ModelKit;

/// <summary>"Human Heart": ventricles and atria with the great vessels (arteries red, veins blue) and coronary arteries.</summary>
internal static class HeartModel
{
    public const string ObjectName = "Human Heart";

    private static readonly Color Muscle = new(0.74f, 0.13f, 0.15f);
    private static readonly Color MuscleDark = new(0.62f, 0.1f, 0.13f);
    private static readonly Color Atrium = new(0.66f, 0.16f, 0.22f);
    private static readonly Color Artery = new(0.9f, 0.2f, 0.18f);
    /// <summary>
    /// Also colours the pulmonary trunk and arteries: they carry oxygen-poor blood, so blue follows
    /// the blood and not the vessel's name.
    /// </summary>
    private static readonly Color Vein = new(0.27f, 0.4f, 0.8f);
    private static readonly Color Coronary = new(0.98f, 0.5f, 0.32f);

    /// <summary>
    /// Centre, size and turn are kept as fields because both the chamber and the arteries on its
    /// surface are computed from them; a literal in either place would let the arteries float or
    /// sink.
    /// </summary>
    private static readonly Vector3 RightVentricle = new(-0.1f, -0.14f, -0.12f);
    private static readonly Vector3 RightVentricleSize = new(0.78f, 0.92f, 0.68f);
    private static readonly Vector3 RightVentricleTurn = new(0, 0, 22);

    public static SceneObject Build(Transform? parent, Vector3 position)
    {
        var root = Group(ObjectName, parent, position + new Vector3(0, 0.05f, 0), new Vector3(0, -18, 0));

        // The apex points down and to the learner's right, as the heart sits in the chest.
        Ellipsoid("Left Ventricle", root, new Vector3(0.12f, -0.25f, 0.05f), new Vector3(0.75f, 1.1f, 0.8f), Muscle, new Vector3(0, 0, 28));
        // Its front reaches z = -0.12 - 0.34 = -0.46 against -0.35 for the left ventricle, so this
        // is the surface the coronary arteries are laid on.
        Ellipsoid("Right Ventricle", root, RightVentricle, RightVentricleSize, MuscleDark, RightVentricleTurn);
        Ellipsoid("Right Atrium", root, new Vector3(-0.42f, 0.18f, 0.02f), new Vector3(0.5f, 0.55f, 0.5f), Atrium);
        // Sits at the front of the larger atrium and overlaps it, so the two shapes read as one
        // chamber with a flap.
        Ellipsoid("Right Auricle", root, new Vector3(-0.3f, 0.3f, -0.24f), new Vector3(0.24f, 0.17f, 0.2f), Atrium, new Vector3(0, 0, -30));
        Ellipsoid("Left Atrium", root, new Vector3(0.32f, 0.26f, 0.18f), new Vector3(0.45f, 0.4f, 0.42f), Atrium);
        Ellipsoid("Left Auricle", root, new Vector3(0.38f, 0.2f, -0.14f), new Vector3(0.22f, 0.15f, 0.18f), Atrium, new Vector3(0, 0, 25));

        // Aorta: up from the left ventricle, arching back and down, with the three branches off the arch.
        Path("Aorta", root,
        [
            new(0.02f, 0.15f, 0.05f), new(0.0f, 0.45f, 0.05f), new(0.03f, 0.62f, 0.1f), new(0.15f, 0.72f, 0.16f),
            new(0.3f, 0.7f, 0.22f), new(0.4f, 0.58f, 0.26f), new(0.44f, 0.36f, 0.3f), new(0.45f, 0.05f, 0.32f),
        ], 0.11f, Artery);
        // TaperedPath takes one thickness per point, so both lists must keep the same length. The
        // first point lies close to the arch, which hides the join.
        TaperedPath("Brachiocephalic Artery", root, [new(0.04f, 0.7f, 0.12f), new(-0.02f, 0.82f, 0.12f), new(-0.06f, 0.92f, 0.12f)], [0.05f, 0.045f, 0.04f], Artery);
        TaperedPath("Left Common Carotid Artery", root, [new(0.16f, 0.78f, 0.16f), new(0.17f, 0.9f, 0.16f)], [0.04f, 0.035f], Artery);
        TaperedPath("Left Subclavian Artery", root, [new(0.28f, 0.76f, 0.22f), new(0.36f, 0.88f, 0.22f)], [0.04f, 0.035f], Artery);

        // Pulmonary trunk in front of the aorta, splitting under the arch to both lungs.
        Path("Pulmonary Trunk", root, [new(-0.02f, 0.08f, -0.34f), new(0.1f, 0.38f, -0.26f), new(0.2f, 0.5f, -0.1f)], 0.1f, Vein);
        // Both pulmonary arteries start at the trunk's last point, (0.2, 0.5, -0.1); move all
        // three together or a gap opens at the fork.
        TaperedPath("Left Pulmonary Artery", root, [new(0.2f, 0.5f, -0.1f), new(0.4f, 0.52f, 0.0f), new(0.58f, 0.48f, 0.06f)], [0.08f, 0.065f, 0.055f], Vein);
        // Crosses from z = -0.1 to 0.2, from in front of the rising aorta to behind it, on its way
        // to the body's right.
        TaperedPath("Right Pulmonary Artery", root, [new(0.2f, 0.5f, -0.1f), new(-0.1f, 0.52f, 0.2f), new(-0.5f, 0.48f, 0.22f)], [0.08f, 0.065f, 0.055f], Vein);

        // Each vena cava begins inside the right atrium's ellipsoid and runs outwards, so its
        // starting end is buried in the chamber.
        Path("Superior Vena Cava", root, [new(-0.44f, 0.3f, 0.04f), new(-0.45f, 0.55f, 0.04f), new(-0.45f, 0.78f, 0.04f)], 0.09f, Vein);
        Path("Inferior Vena Cava", root, [new(-0.42f, 0.0f, 0.12f), new(-0.43f, -0.18f, 0.13f), new(-0.44f, -0.34f, 0.14f)], 0.09f, Vein);

        // Coronary arteries run over the surface: down the groove between the ventricles and round the right side.
        Path("Anterior Interventricular Artery", root,
        [
            OnRightVentricle(0.55f, 0.45f, -0.7f), OnRightVentricle(0.68f, 0.15f, -0.72f), OnRightVentricle(0.7f, -0.2f, -0.68f),
            OnRightVentricle(0.6f, -0.55f, -0.58f), OnRightVentricle(0.4f, -0.85f, -0.4f),
        ], 0.02f, Coronary);
        // The first direction repeats the second point of the anterior interventricular artery,
        // which makes this a branch of it.
        Path("Diagonal Branch", root, [OnRightVentricle(0.68f, 0.15f, -0.72f), OnRightVentricle(0.4f, 0.0f, -0.92f), OnRightVentricle(0.2f, -0.25f, -0.95f)], 0.013f, Coronary);
        Path("Right Coronary Artery", root,
        [
            OnRightVentricle(0.2f, 0.8f, -0.56f), OnRightVentricle(-0.25f, 0.72f, -0.64f), OnRightVentricle(-0.65f, 0.45f, -0.6f),
            OnRightVentricle(-0.88f, 0.1f, -0.46f),
        ], 0.018f, Coronary);
        return root.SceneObject;
    }

    /// <summary>
    /// Takes a direction from the ventricle's centre, not a position, and returns the matching
    /// point at its surface. Callers pass a negative z to stay on the front; the turn is about Z
    /// alone, so it does not change that.
    /// </summary>
    private static Vector3 OnRightVentricle(float x, float y, float z) =>
        OnEllipsoid(RightVentricle, RightVentricleSize, RightVentricleTurn, new Vector3(x, y, z), 0.005f);
}
