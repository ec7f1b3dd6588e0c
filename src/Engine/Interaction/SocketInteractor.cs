using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Interaction;

/// <summary>
/// A socket: a place that holds one interactable. Each interaction step an active socket without a
/// selection takes the nearest free interactable (held by nobody) whose colliders overlap one of the trigger
/// colliders on the socket's own object and that <see cref="CanSelect"/> accepts; derived sockets narrow the
/// filter by overriding it and calling this base first. A socket never takes an interactable out of a hand,
/// while a hand takes one out of a socket: the socket's select exit comes first, then the hand's enter.
/// While it holds an interactable, that interactable's attach point follows the socket's attach position
/// every step; its rotation is set to the socket's attach rotation once, when it is seated, and not
/// overwritten afterwards, so that a seated object its owner spins is seen spinning. Switching
/// <see cref="socketActive"/> off lets go of the held interactable and takes nothing until it is on again.
/// A socket hovers the nearest interactable that a hand holds inside its trigger and that its filter would
/// accept (hover events, and with <see cref="showInteractableHoverMeshes"/> the host draws where it would
/// sit). With <see cref="hoverSocketSnapping"/>, an interactable that a hand holds within
/// <see cref="socketSnappingRadius"/> of the attach point, and that the filter would accept, is shown seated
/// there until the hand moves it away or lets go (and then the socket takes it).
/// </summary>
public class SocketInteractor : BaseInteractor
{
    /// <summary>Whether the socket hovers and selects at all.</summary>
    public bool socketActive = true;

    /// <summary>Whether an interactable held near the socket is shown snapped onto it.</summary>
    public bool hoverSocketSnapping;

    /// <summary>The distance from the attach point within which hover snapping holds an interactable, in world units.</summary>
    public float socketSnappingRadius = 0.1f;

    /// <summary>Whether the host draws an outline of the hovered interactable where the socket would seat it.</summary>
    public bool showInteractableHoverMeshes = true;

    // True while the filter is asked on behalf of hover snapping: a held interactable may then pass.
    private bool _askingForHover;

    private GrabInteractable? _snapHover;

    public override bool IsSocket => true;

    /// <summary>The interactable that hover snapping shows on this socket this step, or null.</summary>
    public GrabInteractable? SnapHoverTarget => _snapHover.OrNull();

    /// <summary>
    /// The socket's filter: the base filter, the socket active, and the interactable either free or held by
    /// this socket alone. Derived sockets call this first and narrow it.
    /// </summary>
    public override bool CanSelect(GrabInteractable interactable)
    {
        if (!base.CanSelect(interactable) || !socketActive)
        {
            return false;
        }
        if (_askingForHover)
        {
            return true;
        }
        var selecting = interactable.InteractorsSelecting;
        return selecting.Count == 0 || (selecting.Count == 1 && selecting[0] == this);
    }

    public override bool CanHover(GrabInteractable interactable) => base.CanHover(interactable) && socketActive;

    /// <summary>Whether the filter accepts <paramref name="interactable"/> ignoring who holds it (for hover snapping).</summary>
    internal bool AcceptsForHover(GrabInteractable interactable)
    {
        _askingForHover = true;
        try
        {
            return CanSelect(interactable);
        }
        finally
        {
            _askingForHover = false;
        }
    }

    internal void SetSnapHover(GrabInteractable? interactable) => _snapHover = interactable;

    /// <summary>The socket's attach position in the world.</summary>
    public Vector3 AttachPosition => GetAttachTransform(null).Position;

    /// <summary>The trigger colliders on the socket's own object that are enabled and active.</summary>
    internal void GetTriggers(List<Collider> results)
    {
        results.Clear();
        var comps = SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c && c.IsTrigger && c.IsActiveAndEnabled)
            {
                results.Add(c);
            }
        }
    }
}
