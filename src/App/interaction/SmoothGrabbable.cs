using Engine.Core;
using Engine.Interaction;
using Engine.Physics;

/// <summary>
/// Gives its object a smooth grab feel once, at its creation step: kinematic following with smoothing
/// <see cref="smoothSpeed"/> and tightening 0.5 for position and rotation, dynamic attach at the grabbed
/// point with a 0.1 s ease-in, two hands allowed, no throw; a kinematic rigid body without gravity; and a
/// general grab transformer (added when missing) for two-handed moving along every axis, turning by the
/// first hand directed towards the second, and scaling clamped between <see cref="minScaleRatio"/> and
/// <see cref="maxScaleRatio"/> of the initial scale. Later changes to its fields have no effect. Without a
/// grab interactable on the object it changes nothing.
/// </summary>
[RequireComponent(typeof(GrabInteractable))]
public class SmoothGrabbable : Behaviour
{
    /// <summary>Grab Feel: how fast position/rotation tracks hand movement. Higher = more responsive (1 to 30).</summary>
    public float smoothSpeed = 15f;

    /// <summary>Two-Hand Scale Limits: minimum scale relative to original (0.25 = can shrink to 25%) (0.1 to 1).</summary>
    public float minScaleRatio = 0.25f;

    /// <summary>Two-Hand Scale Limits: maximum scale relative to original (3.0 = can grow to 300%) (1 to 10).</summary>
    public float maxScaleRatio = 3f;

    private GrabInteractable? _grab;
    private GeneralGrabTransformer? _transformer;

    protected override void Awake()
    {
        _grab = GetComponent<GrabInteractable>();
        _transformer = GetComponent<GeneralGrabTransformer>();
        ApplyIdealSettings();
    }

    private void ApplyIdealSettings()
    {
        if (_grab is null)
        {
            return;
        }
        _grab.movementType = MovementType.Kinematic;
        _grab.useDynamicAttach = true;
        _grab.matchAttachPosition = true;
        _grab.matchAttachRotation = false;
        _grab.attachEaseInTime = 0.1f;
        _grab.trackPosition = true;
        _grab.smoothPosition = true;
        _grab.smoothPositionAmount = smoothSpeed;
        _grab.tightenPosition = 0.5f;
        _grab.trackRotation = true;
        _grab.smoothRotation = true;
        _grab.smoothRotationAmount = smoothSpeed;
        _grab.tightenRotation = 0.5f;
        _grab.selectMode = InteractableSelectMode.Multiple;
        _grab.throwOnDetach = false;

        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Interpolation = RigidbodyInterpolation.Interpolate;
        }

        _transformer ??= SceneObject.AddComponent<GeneralGrabTransformer>();
        _transformer.permittedDisplacementAxes = MotionAxes.All;
        _transformer.twoHandedRotationMode = TwoHandedRotationMode.FirstHandDirectedTowardsSecondHand;
        _transformer.allowTwoHandedScaling = true;
        _transformer.clampScaling = true;
        _transformer.minimumScaleRatio = minScaleRatio;
        _transformer.maximumScaleRatio = maxScaleRatio;
    }
}
