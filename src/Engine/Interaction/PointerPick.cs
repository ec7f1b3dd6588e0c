/*
 * Wraps a physics raycast as a try-style call: false comes with a default pick whose Collider is
 * null, so callers must test the result before reading it.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Interaction;

/// <summary>What the cursor's ray meets first among the solid colliders.</summary>
internal readonly record struct PointerPick(Collider Collider, Vector3 Point, float Distance)
{
    public static bool Cast(Ray ray, out PointerPick pick)
    {
        if (Physics.Physics.Raycast(ray, out var hit) && hit.collider is not null)
        {
            pick = new PointerPick(hit.collider, hit.point, hit.distance);
            return true;
        }
        pick = default;
        return false;
    }
}
