using System.Numerics;
using Engine.Core;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>
/// A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>. Under a non-uniform world scale it
/// stays a sphere, its radius scaled by the largest scale component (so it covers the stretched sphere).
/// </summary>
public sealed class SphereCollider : Collider
{
    internal float radius = 0.5f;

    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Transform t) =>
        WorldShape.Sphere(t.TransformPoint(center), radius * MaxScale(t.LossyScale));
}
