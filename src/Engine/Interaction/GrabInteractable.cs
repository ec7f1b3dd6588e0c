using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Interaction;

/// <summary>
/// An object that hands pick up and sockets hold. While selected it follows its holders every interaction
/// step (see the follow rules in GrabInteractable.Follow.cs):
/// <list type="bullet">
/// <item><see cref="movementType"/>: kinematic and instantaneous both move the object itself, a rigid body
/// kept kinematic while held; velocity tracking gives a dynamic rigid body the velocity that brings it to
/// the target by the next physics step (without one it moves the object like kinematic).</item>
/// <item><see cref="trackPosition"/>, <see cref="trackRotation"/>, <see cref="trackScale"/>: which of the
/// pose's parts follow the hands; the others stay as they are.</item>
/// <item><see cref="smoothPosition"/> with <see cref="smoothPositionAmount"/> (per second): each step the
/// object closes the share min(1, amount × dt) of the gap to its target; <see cref="tightenPosition"/>
/// (0 to 1) adds the share tighten² of what remains, so 0 is plain smoothing and 1 none. Rotation likewise.</item>
/// <item><see cref="useDynamicAttach"/>: the point that follows the hand is made where the hand took hold:
/// with <see cref="matchAttachPosition"/> at the hand's position (the object does not jump), with
/// <see cref="matchAttachRotation"/> at the hand's rotation (the object does not turn); otherwise that part
/// comes from <see cref="attachTransform"/> (the object's own origin and axes when unset).</item>
/// <item><see cref="attachEaseInTime"/>: after a hand takes hold, the target blends from the pose at that
/// moment to the hand's over this many seconds.</item>
/// <item><see cref="throwOnDetach"/>: a dynamic body let go by its last holder keeps the velocity it was
/// moved with; otherwise it is let go at rest.</item>
/// <item><see cref="selectMode"/>: single lets one interactor hold it (a new one takes it over); multiple
/// lets several hands hold it at once (two hands move, turn and scale it by the object's
/// <see cref="GeneralGrabTransformer"/>).</item>
/// <item><see cref="colliders"/>: the colliders that hands point at and sockets feel. When empty at the
/// creation step it is filled with the non-trigger colliders of the object's subtree (inactive ones
/// included) that belong to no nested interactable; code may empty and refill it at any time.</item>
/// <item><see cref="interactionLayers"/>: interactors work on it only on a common layer.</item>
/// <item><see cref="farAttachMode"/>: where a ray hand holds it: far (where the ray met it) or near (pulled to
/// the hand's near point), or the hand's own choice.</item>
/// </list>
/// </summary>
public sealed partial class GrabInteractable : Behaviour
{
    public MovementType movementType = MovementType.Instantaneous;

    public bool trackPosition = true;
    public bool smoothPosition;
    public float smoothPositionAmount = 8f;
    public float tightenPosition = 0.1f;

    public bool trackRotation = true;
    public bool smoothRotation;
    public float smoothRotationAmount = 8f;
    public float tightenRotation = 0.1f;

    public bool trackScale = true;

    public bool useDynamicAttach;
    public bool matchAttachPosition = true;
    public bool matchAttachRotation = true;

    public float attachEaseInTime = 0.15f;

    public bool throwOnDetach = true;

    public InteractableSelectMode selectMode = InteractableSelectMode.Single;

    /// <summary>The point of the object that follows the hand (or sits on the socket); the object's own transform when unset.</summary>
    public Transform? attachTransform;

    public List<Collider> colliders = new();

    public InteractionLayerMask interactionLayers = InteractionLayerMask.Default;

    public InteractableFarAttachMode farAttachMode = InteractableFarAttachMode.DeferToInteractor;

    public readonly InteractionEvent<SelectEnterEventArgs> selectEntered = new();

    public readonly InteractionEvent<SelectExitEventArgs> selectExited = new();

    public readonly InteractionEvent<HoverEnterEventArgs> hoverEntered = new();

    public readonly InteractionEvent<HoverExitEventArgs> hoverExited = new();

    private readonly List<BaseInteractor> _selecting = new();
    private readonly List<BaseInteractor> _hovering = new();
    private InteractionManager? _manager;

    /// <summary>Whether any interactor holds it.</summary>
    public bool IsSelected => _selecting.Count > 0;

    /// <summary>The interactors holding it, in the order they took hold.</summary>
    public IReadOnlyList<BaseInteractor> InteractorsSelecting => _selecting;

    public bool IsHovered => _hovering.Count > 0;

    public IReadOnlyList<BaseInteractor> InteractorsHovering => _hovering;

    /// <summary>The scale it had when it was first grabbed, against which scaling is clamped; its current scale before then.</summary>
    public Vector3 InitialScale => _hasInitialScale ? _initialScale : Transform.LocalScale;

    /// <summary>The current scale over the initial scale (1 until scaled).</summary>
    public float ScaleRatio => ScaleRatioOf(Transform.LocalScale);

    internal List<BaseInteractor> SelectingList => _selecting;

    internal List<BaseInteractor> HoveringList => _hovering;

    /// <summary>Whether <paramref name="collider"/> is one of its live colliders.</summary>
    public bool HasCollider(Collider? collider)
    {
        if (collider is null)
        {
            return false;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            if (ReferenceEquals(colliders[i], collider))
            {
                return collider.IsActiveAndEnabled;
            }
        }
        return false;
    }

    protected internal override void Awake()
    {
        if (colliders.Count == 0)
        {
            CollectColliders();
        }
    }

    private void CollectColliders()
    {
        var found = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (var c in found)
        {
            if (!c.IsTrigger && NearestInteractable(c.SceneObject) == this)
            {
                colliders.Add(c);
            }
        }
    }

    private static GrabInteractable? NearestInteractable(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<GrabInteractable>();
            if (g is not null)
            {
                return g;
            }
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        _manager = InteractionManager.ForWorldOf(this);
        _manager?.Register(this);
    }

    protected internal override void OnDisable()
    {
        _manager?.Unregister(this);
        _manager = null;
    }
}
