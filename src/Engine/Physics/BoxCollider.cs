using System.Numerics;
using Engine.Core;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned with its object. Each side is
/// scaled by the world scale along it, so non-uniform scale is exact (skew from a scaled and turned parent
/// is not kept: the world scale is the product of the local scales).
/// </summary>
public sealed class BoxCollider : Collider
{
    internal Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Transform t) =>
        WorldShape.Box(t.TransformPoint(center), t.Rotation, Vector3.Abs(size * t.LossyScale) * 0.5f);
}
