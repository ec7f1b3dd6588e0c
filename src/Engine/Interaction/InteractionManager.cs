using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Interaction;

/// <summary>
/// A world's interaction: the registered interactors and interactables (in the order they were enabled),
/// and the interaction step of the frame. The step runs, in this order: the pointer's routing and hands
/// (<see cref="PointerRouter"/>); a check that every held selection is still accepted by its interactor's
/// filter (a refused one is let go); the sockets, each in registration order taking the nearest free
/// interactable in its trigger volume that it accepts (ties: registration order); then every held
/// interactable, in registration order, moves to its holders. Select and hover events are raised inside
/// the calls that change a selection, the interactor's first, then the interactable's. The step allocates
/// nothing unless a selection changes (the event data). It is the world's system of the interaction phase,
/// after physics and before the per-frame calls (see the frame contract on <see cref="Core.World"/>).
/// </summary>
public sealed class InteractionManager : WorldSystem
{

    private readonly List<BaseInteractor> _interactors = new();
    private readonly List<GrabInteractable> _interactables = new();
    private readonly List<BaseInteractor> _interactorScratch = new();
    private readonly List<Collider> _triggerScratch = new();
    private readonly List<Collider> _overlapScratch = new();

    private PointerRouter? _router;

    public override FramePhase Phase => FramePhase.Interaction;

    /// <summary>The world's manager, added on first use.</summary>
    public static InteractionManager For(World world) => world.GetOrAddSystem<InteractionManager>();

    /// <summary>The manager of the world the component's object lives in, or null outside any world.</summary>
    internal static InteractionManager? ForWorldOf(Component component) =>
        component.SceneObject.World is { } world ? For(world) : null;

    /// <summary>The pointer's routing and the hands it drives.</summary>
    public PointerRouter Router => _router ??= new PointerRouter(World, this);

    public IReadOnlyList<BaseInteractor> Interactors => _interactors;

    public IReadOnlyList<GrabInteractable> Interactables => _interactables;

    internal void Register(BaseInteractor interactor)
    {
        if (!_interactors.Contains(interactor))
        {
            _interactors.Add(interactor);
        }
    }

    internal void Unregister(BaseInteractor interactor)
    {
        if (!_interactors.Remove(interactor))
        {
            return;
        }
        var selected = interactor.SelectedList;
        while (selected.Count > 0)
        {
            SelectExit(interactor, selected[^1], canceled: true);
        }
        var hovered = interactor.HoveredList;
        while (hovered.Count > 0)
        {
            HoverExit(interactor, hovered[^1]);
        }
    }

    internal void Register(GrabInteractable interactable)
    {
        if (!_interactables.Contains(interactable))
        {
            _interactables.Add(interactable);
        }
    }

    internal void Unregister(GrabInteractable interactable)
    {
        if (!_interactables.Remove(interactable))
        {
            return;
        }
        var selecting = interactable.SelectingList;
        while (selecting.Count > 0)
        {
            SelectExit(selecting[^1], interactable, canceled: true);
        }
        var hovering = interactable.HoveringList;
        while (hovering.Count > 0)
        {
            HoverExit(hovering[^1], interactable);
        }
    }

    /// <summary>The registered interactable whose collider list holds <paramref name="collider"/> (live), or null.</summary>
    public GrabInteractable? FindInteractable(Collider? collider)
    {
        if (collider is null)
        {
            return null;
        }
        for (int i = 0; i < _interactables.Count; i++)
        {
            if (_interactables[i].HasCollider(collider))
            {
                return _interactables[i];
            }
        }
        return null;
    }

    /// <summary>
    /// Makes <paramref name="interactor"/> hold <paramref name="interactable"/> when its filter accepts it.
    /// A socket that holds it lets go first when a hand takes it; a single-select interactable is let go by
    /// its holder; an interactor holds one interactable at a time. False when refused.
    /// </summary>
    public bool SelectEnter(BaseInteractor interactor, GrabInteractable interactable)
    {
        if (!interactor.IsAlive() || !interactable.IsAlive() || !_interactors.Contains(interactor) || !_interactables.Contains(interactable))
        {
            return false;
        }
        if (interactor.IsSelecting(interactable))
        {
            return true;
        }
        if (interactor.IsSocket && interactable.IsSelected)
        {
            return false;
        }
        if (!interactor.CanSelect(interactable))
        {
            return false;
        }
        var selecting = interactable.SelectingList;
        for (int i = selecting.Count - 1; i >= 0; i--)
        {
            if (i < selecting.Count && selecting[i].IsSocket)
            {
                SelectExit(selecting[i], interactable);
            }
        }
        if (interactable.selectMode == InteractableSelectMode.Single)
        {
            while (selecting.Count > 0)
            {
                SelectExit(selecting[^1], interactable);
            }
        }
        var held = interactor.SelectedList;
        while (held.Count > 0)
        {
            SelectExit(interactor, held[^1]);
        }
        // A listener of those exits may have switched either side off.
        if (!interactor.IsActiveAndEnabled || !interactable.IsActiveAndEnabled
            || !_interactors.Contains(interactor) || !_interactables.Contains(interactable))
        {
            return false;
        }
        held.Add(interactable);
        interactable.OnSelectEntering(interactor);
        var args = new SelectEnterEventArgs { interactorObject = interactor, interactableObject = interactable };
        interactor.selectEntered.Invoke(args);
        interactable.selectEntered.Invoke(args);
        return true;
    }

    /// <summary>Makes <paramref name="interactor"/> let go of <paramref name="interactable"/> (nothing when it does not hold it).</summary>
    public void SelectExit(BaseInteractor interactor, GrabInteractable interactable) => SelectExit(interactor, interactable, canceled: false);

    internal void SelectExit(BaseInteractor interactor, GrabInteractable interactable, bool canceled)
    {
        if (!interactor.SelectedList.Remove(interactable))
        {
            return;
        }
        interactable.OnSelectExiting(interactor);
        var args = new SelectExitEventArgs { interactorObject = interactor, interactableObject = interactable, isCanceled = canceled };
        interactor.selectExited.Invoke(args);
        interactable.selectExited.Invoke(args);
    }

    /// <summary>Starts <paramref name="interactor"/> hovering <paramref name="interactable"/> when its hover filter accepts it.</summary>
    public bool HoverEnter(BaseInteractor interactor, GrabInteractable interactable)
    {
        if (interactor.IsHovering(interactable))
        {
            return true;
        }
        if (!_interactors.Contains(interactor) || !_interactables.Contains(interactable) || !interactor.CanHover(interactable))
        {
            return false;
        }
        interactor.HoveredList.Add(interactable);
        interactable.HoveringList.Add(interactor);
        var args = new HoverEnterEventArgs { interactorObject = interactor, interactableObject = interactable };
        interactor.hoverEntered.Invoke(args);
        interactable.hoverEntered.Invoke(args);
        return true;
    }

    public void HoverExit(BaseInteractor interactor, GrabInteractable interactable)
    {
        if (!interactor.HoveredList.Remove(interactable))
        {
            return;
        }
        interactable.HoveringList.Remove(interactor);
        var args = new HoverExitEventArgs { interactorObject = interactor, interactableObject = interactable };
        interactor.hoverExited.Invoke(args);
        interactable.hoverExited.Invoke(args);
    }

    /// <summary>The interaction step of the frame (see the summary for its order).</summary>
    protected internal override void Step(float dt)
    {
        Router.Step(dt);
        CopyInteractors();
        ValidateSelections();
        RunSockets();
        for (int i = 0; i < _interactables.Count; i++)
        {
            var g = _interactables[i];
            if (g.IsSelected)
            {
                g.Follow(dt, this);
            }
        }
        _interactorScratch.Clear();
    }

    private void CopyInteractors()
    {
        _interactorScratch.Clear();
        _interactorScratch.AddRange(_interactors);
    }

    private void ValidateSelections()
    {
        for (int i = 0; i < _interactorScratch.Count; i++)
        {
            var interactor = _interactorScratch[i];
            var held = interactor.SelectedList;
            for (int j = held.Count - 1; j >= 0; j--)
            {
                if (j < held.Count && !interactor.CanSelect(held[j]))
                {
                    SelectExit(interactor, held[j]);
                }
            }
            if (interactor is SocketInteractor socket)
            {
                socket.SetSnapHover(null);
            }
        }
    }

    private void RunSockets()
    {
        for (int i = 0; i < _interactorScratch.Count; i++)
        {
            if (_interactorScratch[i] is not SocketInteractor socket)
            {
                continue;
            }
            if (socket.HasSelection || !socket.socketActive || !socket.IsActiveAndEnabled || !_interactors.Contains(socket))
            {
                SetSocketHover(socket, null);
                continue;
            }
            socket.GetTriggers(_triggerScratch);
            var attach = socket.AttachPosition;
            GrabInteractable? best = null;
            GrabInteractable? hover = null;
            float bestDistance = float.PositiveInfinity;
            float hoverDistance = float.PositiveInfinity;
            var physics = PhysicsWorld.For(World);
            for (int t = 0; t < _triggerScratch.Count && physics is not null; t++)
            {
                // The physics step's overlapping pairs narrow the search; the exact test confirms each one now.
                var trigger = _triggerScratch[t];
                physics.GetOverlapping(trigger, _overlapScratch);
                for (int k = 0; k < _overlapScratch.Count; k++)
                {
                    var other = _overlapScratch[k];
                    var g = FindInteractable(other);
                    if (g is null || !Physics.Physics.Overlaps(trigger, other))
                    {
                        continue;
                    }
                    float d = Vector3.Distance(attach, g.Transform.Position);
                    if (g.IsSelected)
                    {
                        // Held by a hand inside the trigger: hovered, taken once the hand lets go.
                        if (!g.SelectingList[0].IsSocket && d < hoverDistance && socket.AcceptsForHover(g))
                        {
                            hover = g;
                            hoverDistance = d;
                        }
                        continue;
                    }
                    if (!socket.CanSelect(g))
                    {
                        continue;
                    }
                    if (best is null || d < bestDistance || (d == bestDistance && IndexOf(g) < IndexOf(best)))
                    {
                        best = g;
                        bestDistance = d;
                    }
                }
                _overlapScratch.Clear();
            }
            _triggerScratch.Clear();
            SetSocketHover(socket, best is null ? hover : null);
            if (best is not null)
            {
                SelectEnter(socket, best);
            }
        }
    }

    /// <summary>Makes <paramref name="target"/> the one interactable the socket hovers (none when null).</summary>
    private void SetSocketHover(SocketInteractor socket, GrabInteractable? target)
    {
        var hovered = socket.HoveredList;
        for (int i = hovered.Count - 1; i >= 0; i--)
        {
            if (i < hovered.Count && hovered[i] != target)
            {
                HoverExit(socket, hovered[i]);
            }
        }
        if (target is not null && !socket.IsHovering(target))
        {
            HoverEnter(socket, target);
        }
    }

    private int IndexOf(GrabInteractable interactable) => _interactables.IndexOf(interactable);

    /// <summary>
    /// The nearest active, empty socket with hover snapping whose filter would accept <paramref name="interactable"/>
    /// and whose attach point lies within its snapping radius of <paramref name="attachPoint"/>; marks it as showing it.
    /// </summary>
    internal SocketInteractor? FindSnapSocket(GrabInteractable interactable, Vector3 attachPoint)
    {
        SocketInteractor? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _interactors.Count; i++)
        {
            if (_interactors[i] is not SocketInteractor s || !s.hoverSocketSnapping || !s.socketActive || s.HasSelection
                || !s.IsActiveAndEnabled || s.SnapHoverTarget is not null)
            {
                continue;
            }
            float d = Vector3.Distance(s.AttachPosition, attachPoint);
            if (d <= s.socketSnappingRadius && d < bestDistance && s.AcceptsForHover(interactable))
            {
                best = s;
                bestDistance = d;
            }
        }
        best?.SetSnapHover(interactable);
        return best;
    }
}
