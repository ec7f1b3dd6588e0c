/*
 * Walks the interactable's collider list and stops at the first hit, so a list that is empty or
 * has no enabled, active collider gives false.
 */
using Engine.Physics;

namespace Engine.Interaction;

/// <summary>Whether an interactable's colliders overlap a socket's trigger volume now (exact shapes, after a bounds check).</summary>
internal static class SocketOverlap
{
    public static bool Overlaps(Collider trigger, GrabInteractable interactable)
    {
        var colliders = interactable.colliders;
        var box = trigger.WorldBounds;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c is null || !c.IsActiveAndEnabled)
            {
                continue;
            }
            var other = c.WorldBounds;
            if (BoundsMeet(box.Min, box.Max, other.Min, other.Max) && Physics.Physics.Overlaps(trigger, c))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Boxes that merely touch still meet, as equality counts: aMax.X = 1 against bMin.X = 1 passes
    /// and goes on to the exact test, while a gap on one axis rules the pair out.
    /// </summary>
    private static bool BoundsMeet(System.Numerics.Vector3 aMin, System.Numerics.Vector3 aMax, System.Numerics.Vector3 bMin, System.Numerics.Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
}
