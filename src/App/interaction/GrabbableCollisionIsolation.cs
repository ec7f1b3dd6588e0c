using Engine.Core;
using Engine.Interaction;
using Engine.Physics;

/// <summary>
/// Keeps grabbable objects from colliding with each other: while enabled (and on an object with a grab
/// interactable), every collider that belongs to its object ignores collisions with every collider of every
/// other enabled instance. Its colliders are those of its subtree, inactive ones included, whose nearest
/// grab interactable (on the collider's object or its active ancestors) is its own, collected when it is
/// enabled. A pair is set or cleared only while both colliders exist, are enabled and are active at that
/// moment; other pairs keep their state. Collisions with objects without an instance are unaffected.
/// </summary>
public sealed class GrabbableCollisionIsolation : Behaviour
{
    // The enabled instances that found a grab interactable. One set for the main thread: the engine runs
    // every world's components on the thread that steps it, and instances pair only within one world.
    [ThreadStatic] private static HashSet<GrabbableCollisionIsolation>? t_activeGrabbables;

    private GrabInteractable? interactable;
    private Collider[]? colliders;

    private static HashSet<GrabbableCollisionIsolation> ActiveGrabbables => t_activeGrabbables ??= new();

    protected override void OnEnable()
    {
        interactable = GetComponent<GrabInteractable>();
        if (interactable is null)
        {
            return;
        }
        var found = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true);
        var own = new List<Collider>(found.Count);
        foreach (var c in found)
        {
            if (c.GetComponentInParent<GrabInteractable>() == interactable)
            {
                own.Add(c);
            }
        }
        colliders = own.ToArray();
        foreach (var other in ActiveGrabbables)
        {
            SetIgnored(this, other, true);
        }
        ActiveGrabbables.Add(this);
    }

    protected override void OnDisable()
    {
        if (ActiveGrabbables.Remove(this))
        {
            foreach (var other in ActiveGrabbables)
            {
                SetIgnored(this, other, false);
            }
        }
        interactable = null;
        colliders = null;
    }

    private static void SetIgnored(GrabbableCollisionIsolation first, GrabbableCollisionIsolation second, bool ignored)
    {
        if (first.colliders is null || second.colliders is null || first.SceneObject.World != second.SceneObject.World)
        {
            return;
        }
        foreach (var a in first.colliders)
        {
            if (!Usable(a))
            {
                continue;
            }
            foreach (var b in second.colliders)
            {
                if (Usable(b))
                {
                    Physics.IgnoreCollision(a, b, ignored);
                }
            }
        }
    }

    private static bool Usable(Collider c) => c.IsAlive() && c.Enabled && c.SceneObject.ActiveInHierarchy;
}
