using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A running world with physics stepped one fixed step per frame, and shape builders that scale and turn.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected const float Dt = 0.02f;

    protected readonly World World = new();

    protected PhysicsFixture()
    {
        CallLog.Clear();
        Physics = World.GetOrAddSystem<PhysicsWorld>();
        Physics.FixedDeltaTime = Dt;
    }

    protected PhysicsWorld Physics { get; }

    public void Dispose() => World.Dispose();

    public enum Shape
    {
        Sphere,
        Box,
        Capsule,
    }

    /// <summary>
    /// How far each shape built by <see cref="Make"/> reaches from its centre along world X: the sphere is
    /// radius 0.5 under scale (1, 2, 1), so 1; the box is a unit cube under scale (2, 1, 2) turned 45 degrees
    /// about Y, so an edge at 2 * cos 45 (its corner edge lies on the X axis); the capsule lies along local X under scale (1.5, 1, 1)
    /// turned 90 degrees about Y, so it runs along world Z and reaches its radius, 0.5.
    /// </summary>
    public static float Reach(Shape shape) => shape switch
    {
        Shape.Sphere => 1f,
        Shape.Box => MathF.Sqrt(2f),
        _ => 0.5f,
    };

    /// <summary>An object with one recorder and one collider of the shape, scaled and turned (see <see cref="Reach"/>).</summary>
    protected static Collider Make(Shape shape, string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Recorder>();
        var t = obj.Transform;
        t.Position = position;
        switch (shape)
        {
            case Shape.Sphere:
                t.LocalScale = new Vector3(1f, 2f, 1f);
                t.Rotation = MathUtil.Euler(30f, 0f, 10f);
                return obj.AddComponent<SphereCollider>();
            case Shape.Box:
                t.LocalScale = new Vector3(2f, 1f, 2f);
                t.Rotation = MathUtil.Euler(0f, 45f, 0f);
                return obj.AddComponent<BoxCollider>();
            default:
                t.LocalScale = new Vector3(1.5f, 1f, 1f);
                t.Rotation = MathUtil.Euler(0f, 90f, 0f);
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Direction = 0;
                return capsule;
        }
    }

    protected static T Add<T>(SceneObject obj, Action<T>? setUp = null) where T : Component, new()
    {
        var c = obj.AddComponent<T>();
        setUp?.Invoke(c);
        return c;
    }

    protected static Rigidbody Kinematic(Component c) => Add<Rigidbody>(c.SceneObject, b => b.IsKinematic = true);

    protected void Frames(int count) => World.Run(count, Dt);

    /// <summary>The trigger and collision messages recorded, in order.</summary>
    protected static List<string> Contacts() =>
        CallLog.Calls.Where(c => c.Contains(".OnTrigger", StringComparison.Ordinal) || c.Contains(".OnCollision", StringComparison.Ordinal)).ToList();
}
