using System.Numerics;
using Engine.Core;

/// <summary>Turns its object about an axis in its own local space at a constant speed, every frame.</summary>
public sealed class SelfSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 5f;

    /// <summary>Axis in the object's own local space.</summary>
    public Vector3 axis = Vector3.UnitY;

    protected override void Update() => Transform.Rotate(axis, speed * Time.DeltaTime, Space.Self);
}
