using Engine.Core;

namespace Engine.Interaction;

/// <summary>
/// Something that hovers and selects (holds) grab interactables: a hand or a socket. It takes part while it
/// is enabled on an active object, registered with its world's <see cref="InteractionManager"/>; disabling
/// or destroying it lets go of what it holds (a cancelled select exit). It hovers and selects only
/// interactables whose interaction layers share one with its own and that <see cref="CanSelect"/> accepts.
/// A held interactable's attach point follows <see cref="attachTransform"/> (the interactor's own transform
/// when unset). Selection changes go through the manager, which raises the events, interactor first.
/// </summary>
public abstract class BaseInteractor : Behaviour
{
    /// <summary>The layers this interactor works on.</summary>
    public InteractionLayerMask interactionLayers = InteractionLayerMask.Everything;

    /// <summary>Where a held interactable's attach point is held; the interactor's own transform when unset.</summary>
    public Transform? attachTransform;

    public readonly InteractionEvent<SelectEnterEventArgs> selectEntered = new();

    public readonly InteractionEvent<SelectExitEventArgs> selectExited = new();

    public readonly InteractionEvent<HoverEnterEventArgs> hoverEntered = new();

    public readonly InteractionEvent<HoverExitEventArgs> hoverExited = new();

    private readonly List<GrabInteractable> _selected = new();
    private readonly List<GrabInteractable> _hovered = new();
    private InteractionManager? _manager;

    /// <summary>Whether this interactor holds at least one interactable.</summary>
    public bool HasSelection => _selected.Count > 0;

    /// <summary>The interactable it took first among those it holds, or null.</summary>
    public GrabInteractable? FirstInteractableSelected => _selected.Count > 0 ? _selected[0] : null;

    public IReadOnlyList<GrabInteractable> InteractablesSelected => _selected;

    public IReadOnlyList<GrabInteractable> InteractablesHovered => _hovered;

    /// <summary>The manager it is registered with while enabled, else null.</summary>
    public InteractionManager? Manager => _manager;

    /// <summary>Whether this interactor is a socket (sockets never take an interactable out of a hand).</summary>
    public virtual bool IsSocket => false;

    /// <summary>
    /// The selection filter: an enabled interactor and a live, enabled interactable on a common layer.
    /// Derived interactors narrow it; they call this base first.
    /// </summary>
    public virtual bool CanSelect(GrabInteractable interactable) =>
        interactable.IsAlive() && IsActiveAndEnabled && interactable.IsActiveAndEnabled
        && interactionLayers.Overlaps(interactable.interactionLayers);

    /// <summary>The hover filter; by default the same as the base selection filter.</summary>
    public virtual bool CanHover(GrabInteractable interactable) =>
        interactable.IsAlive() && IsActiveAndEnabled && interactable.IsActiveAndEnabled
        && interactionLayers.Overlaps(interactable.interactionLayers);

    public bool IsSelecting(GrabInteractable interactable) => _selected.Contains(interactable);

    public bool IsHovering(GrabInteractable interactable) => _hovered.Contains(interactable);

    /// <summary>The transform that a held interactable's attach point follows.</summary>
    public Transform GetAttachTransform(GrabInteractable? interactable) => attachTransform.OrNull() ?? Transform;

    internal List<GrabInteractable> SelectedList => _selected;

    internal List<GrabInteractable> HoveredList => _hovered;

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
