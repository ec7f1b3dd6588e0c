using Engine.Core;

namespace Engine.Interaction;

/// <summary>
/// The rules by which the hands holding a grab interactable move, turn and scale it. The interactable uses
/// the first general grab transformer on its own object, looked up whenever its holders change, so one that
/// is added after the interactable's creation step is the one used; without one it follows these defaults.
/// <list type="bullet">
/// <item><see cref="permittedDisplacementAxes"/>: the world axes along which the object may move away from
/// where it was when the hands took it; movement along the others is dropped.</item>
/// <item><see cref="twoHandedRotationMode"/>: with two hands, the object turns with the first hand only,
/// with the first hand directed towards the second (the line from the first hand to the second turns the
/// object about the first hand), or with the line between the hands and the average of their up axes
/// (about the midpoint).</item>
/// <item><see cref="allowTwoHandedScaling"/>: with two hands the object's scale follows the distance between
/// them, relative to when the second hand took hold; <see cref="allowOneHandedScaling"/>: a single hand may
/// scale by its scale input (Ctrl and the wheel, for the mouse).</item>
/// <item><see cref="clampScaling"/>: the scale stays between <see cref="minimumScaleRatio"/> and
/// <see cref="maximumScaleRatio"/> times the object's initial scale, captured once, when it is first
/// grabbed, so two stretches of three times do not make nine.</item>
/// </list>
/// Scaling happens only while the interactable tracks scale.
/// </summary>
public sealed class GeneralGrabTransformer : Component
{
    public MotionAxes permittedDisplacementAxes = MotionAxes.All;

    public TwoHandedRotationMode twoHandedRotationMode = TwoHandedRotationMode.FirstHandDirectedTowardsSecondHand;

    public bool allowTwoHandedScaling;

    public bool allowOneHandedScaling = true;

    public bool clampScaling = true;

    public float minimumScaleRatio = 0.25f;

    public float maximumScaleRatio = 2f;

    internal GrabRules Rules => new(permittedDisplacementAxes, twoHandedRotationMode, allowTwoHandedScaling,
        allowOneHandedScaling, clampScaling, minimumScaleRatio, maximumScaleRatio);
}

/// <summary>A transformer's settings as one value; <see cref="Default"/> when the object has no transformer.</summary>
internal readonly record struct GrabRules(MotionAxes Axes, TwoHandedRotationMode RotationMode, bool TwoHandedScaling,
    bool OneHandedScaling, bool Clamp, float MinRatio, float MaxRatio)
{
    public static readonly GrabRules Default = new(MotionAxes.All, TwoHandedRotationMode.FirstHandDirectedTowardsSecondHand,
        false, true, true, 0.25f, 2f);
}
