using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Interaction;

/// <summary>What the cursor's ray meets first among the colliders.</summary>
internal readonly record struct PointerPick(Collider Collider, Vector3 Point, float Distance)
{
    public static bool Cast(Ray ray, out PointerPick pick)
    {
        pick = default;
        return false;
    }
}
