using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A contact between two solid colliders, as seen by one of them: <see cref="Collider"/> is the other one,
/// <see cref="ThisCollider"/> the receiving object's own. <see cref="Normal"/> points from the other collider
/// towards this one; <see cref="Point"/> lies in the overlap; <see cref="Separation"/> is the overlap depth
/// given as a negative distance (zero when the shapes just touch).
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider other, Collider self, Vector3 point, Vector3 normal, float separation)
    {
        Collider = other;
        ThisCollider = self;
        Point = point;
        Normal = normal;
        Separation = separation;
    }

    public Collider Collider { get; }

    public Collider ThisCollider { get; }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Separation { get; }

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
