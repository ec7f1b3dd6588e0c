using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a ray first met a collider: the point, the surface normal there and the distance along the ray.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public readonly Collider Collider => collider;

    public readonly Vector3 Point => point;

    public readonly Vector3 Normal => normal;

    public readonly float Distance => distance;

    /// <summary>The hit collider's rigid body, or null when it is static.</summary>
    public readonly Rigidbody? Rigidbody => collider?.AttachedRigidbody;
}
