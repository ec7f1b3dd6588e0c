using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Makes its object (with the colliders on it and below it) a body of the physics world.
/// <para>A kinematic body is moved, never pushed: by its transform, or by <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/>, which take effect at the next physics step; it pushes dynamic bodies out of the
/// way and its <see cref="Velocity"/> is not applied.</para>
/// <para>A dynamic body (not kinematic) falls under gravity when <see cref="UseGravity"/> is on, moves by
/// its velocity, and is pushed out of the solid colliders it overlaps, losing the velocity that points into
/// them and, by friction, its sliding speed: a dropped body comes to rest on the floor. Two dynamic bodies
/// share the push by their <see cref="Mass"/>. Bodies do not turn by themselves.</para>
/// <para><see cref="Interpolation"/> places a dynamic body between physics steps for drawing (see
/// <see cref="RigidbodyInterpolation"/>); moving its transform by hand places it there at once.</para>
/// </summary>
public sealed class Rigidbody : Component
{
    internal bool isKinematic;
    internal bool useGravity = true;
    internal RigidbodyInterpolation interpolation;
    internal Vector3 velocity;
    internal float mass = 1f;

    // Run-time state of the physics world.
    [NonSerialized] internal PhysicsWorld? registeredIn;
    [NonSerialized] internal bool hasPose;
    [NonSerialized] internal Vector3 pose;          // position after the last physics step
    [NonSerialized] internal Vector3 previousPose;  // position after the step before it
    [NonSerialized] internal Vector3 written;       // what the physics world last wrote to the transform
    [NonSerialized] internal Vector3 push;          // this step's accumulated push out of contacts
    [NonSerialized] internal bool hasMovePosition;
    [NonSerialized] internal Vector3 movePosition;
    [NonSerialized] internal bool hasMoveRotation;
    [NonSerialized] internal Quaternion moveRotation;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic != value)
            {
                isKinematic = value;
                hasPose = false;
                registeredIn?.BodiesChanged();
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    public RigidbodyInterpolation Interpolation
    {
        get => interpolation;
        set => interpolation = value;
    }

    /// <summary>World units per second; applied to dynamic bodies only.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Mass in kilograms; values below 1e-7 (or not finite) count as 1e-7.</summary>
    public float Mass
    {
        get => mass;
        set => mass = value;
    }

    internal float InverseMass => float.IsFinite(mass) && mass > 1e-7f ? 1f / mass : 1e7f;

    internal bool IsDynamic => !isKinematic;

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        movePosition = position;
        hasMovePosition = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = rotation;
        hasMoveRotation = true;
    }

    protected internal override void OnEnable() => SceneObject.World?.GetOrAddSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => registeredIn?.Unregister(this);

    internal override void OnForgotten() => registeredIn?.Unregister(this);
}
