using System.Numerics;
using Engine.Core;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/> along the local axis <see cref="Direction"/> (0 = X, 1 = Y,
/// 2 = Z): <see cref="Height"/> end to end, caps included, and <see cref="Radius"/>. Under world scale the
/// height follows the scale along its axis and the radius the larger of the two other components; a height
/// below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    internal float radius = 0.5f;
    internal float height = 2f;
    internal int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z (other values count as Y).</summary>
    public int Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        int axis = direction is >= 0 and <= 2 ? direction : 1;
        var scale = Vector3.Abs(t.LossyScale);
        var local = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        float along = scale[axis];
        float across = MathF.Max(scale[(axis + 1) % 3], scale[(axis + 2) % 3]);
        return WorldShape.Capsule(t.TransformPoint(center), Vector3.Transform(local, t.Rotation), radius * across, height * along * 0.5f);
    }
}
