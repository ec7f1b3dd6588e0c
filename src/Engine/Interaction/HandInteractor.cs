using Engine.Core;

namespace Engine.Interaction;

/// <summary>
/// A ray hand: the pointer policy (<see cref="PointerHands"/>) places it at the grabbed point along the
/// cursor's ray and asks the manager to select and release for it. Its transform is the hand's pose; a held
/// interactable's attach point follows that pose by the interactable's movement rules. A hand holds one
/// interactable at a time; taking a new one lets go of the old one.
/// </summary>
public sealed class HandInteractor : BaseInteractor
{
    /// <summary>Where a far grab holds the object when the interactable defers to the hand.</summary>
    public InteractableFarAttachMode farAttachMode = InteractableFarAttachMode.Far;

    /// <summary>Distance from the ray's origin at which a near grab holds the object, in world units.</summary>
    public float nearAttachDistance = 0.5f;

    /// <summary>The hand's number for the pointer policy: 1 for the first hand, 2 for the second.</summary>
    public int handIndex = 1;

    // Scale factor the hand asks for this step (one-handed scaling); 1 leaves the scale alone.
    private float _scaleInput = 1f;

    /// <summary>A one-step scale request for one-handed scaling (the policy sets it; the manager consumes it).</summary>
    public float ScaleInput
    {
        get => _scaleInput;
        set => _scaleInput = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>The far attach mode in effect for <paramref name="interactable"/>.</summary>
    public InteractableFarAttachMode EffectiveFarAttachMode(GrabInteractable interactable) =>
        interactable.farAttachMode == InteractableFarAttachMode.DeferToInteractor ? farAttachMode : interactable.farAttachMode;

    internal float TakeScaleInput()
    {
        float s = _scaleInput;
        _scaleInput = 1f;
        return s;
    }
}
