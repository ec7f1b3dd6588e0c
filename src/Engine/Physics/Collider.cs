using System.Numerics;
using Engine.Core;
using Engine.Physics.Geometry;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Base of the colliders: a shape placed by its object's transform (scale included, see each shape), with a
/// local <see cref="Center"/>, a trigger flag and an enabled flag. A collider takes part in physics while it
/// is enabled on an active object of a running world; its shape is read from the transform at every physics
/// step and query, so objects moved by their transform (dragged, eased, animated) are seen where they are.
/// A solid collider touches other solid colliders; a trigger reports what enters and leaves it.
/// </summary>
public abstract class Collider : Behaviour
{
    internal bool isTrigger;
    internal Vector3 center;

    private static int s_lastId;

    // Run-time bookkeeping of the physics world; never copied with the component.
    [NonSerialized] internal readonly int uid = Interlocked.Increment(ref s_lastId);
    [NonSerialized] internal int slot = -1;          // index in the physics world's registry, -1 when not registered
    [NonSerialized] internal int registration;       // registration number, increasing: orders the pairs
    [NonSerialized] internal PhysicsWorld? registeredIn;
    [NonSerialized] internal List<Collider>? ignoring; // partners of ignored pairs, kept in step with the world's set
    [NonSerialized] internal PhysicsWorld? ignoringIn;
    [NonSerialized] internal Rigidbody? body;          // attached body as of the last step
    [NonSerialized] internal int bodyStamp = -1;
    [NonSerialized] internal int bodyTransformVersion; // hierarchy version it was found at

    private WorldShape _shape;
    private int _shapeVersion;
    private bool _shapeDirty = true;

    /// <summary>A trigger detects overlaps and reports them; it is never a solid contact and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The box on the world axes that holds the shape as it is now.</summary>
    public Bounds WorldBounds
    {
        get
        {
            ref readonly var shape = ref Shape;
            return Bounds.FromMinMax(shape.Min, shape.Max);
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor that has one, or null (a static collider).</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>(includeInactive: true);

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        ref readonly var shape = ref Shape;
        return shape.Kind switch
        {
            ShapeKind.Box => shape.ClosestPointOnBox(position),
            _ => Closest(Segments.ClosestPoint(shape.P0, shape.P1, position), shape.Radius, position),
        };

        static Vector3 Closest(Vector3 core, float radius, Vector3 p)
        {
            var d = p - core;
            float len = d.Length();
            return len <= radius ? p : core + d * (radius / len);
        }
    }

    /// <summary>The world shape, recomputed when the transform or a shape setting changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            var t = Transform;
            int version = t.Version;
            if (_shapeDirty || version != _shapeVersion)
            {
                _shape = ComputeShape(t);
                _shapeVersion = version;
                _shapeDirty = false;
            }
            return ref _shape;
        }
    }

    /// <summary>The shape as last brought up to date (within a physics step, as of its start).</summary>
    internal ref readonly WorldShape StepShape => ref _shape;

    internal abstract WorldShape ComputeShape(Transform t);

    /// <summary>Shape settings changed: the next read recomputes the world shape.</summary>
    protected void ShapeChanged() => _shapeDirty = true;

    protected internal override void OnEnable() => SceneObject.World?.GetOrAddSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => registeredIn?.Unregister(this);

    internal override void OnForgotten()
    {
        registeredIn?.Unregister(this);
        PhysicsWorld.ForgetIgnores(this);
    }

    /// <summary>The largest of the absolute world scale's components.</summary>
    internal static float MaxScale(Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }
}
