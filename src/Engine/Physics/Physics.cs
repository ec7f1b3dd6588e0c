using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// The physics of the current world (<see cref="World.Current"/>), for components: ray casts, overlap
/// queries and per-pair collision ignoring. See <see cref="PhysicsWorld"/> for what each one does. With no
/// current world, or one with nothing physical in it, queries find nothing. Code inside the engine's own
/// namespaces, where <c>Physics</c> names the namespace, reaches the same through
/// <see cref="PhysicsWorld.For(World?)"/>.
/// </summary>
public static class Physics
{
    private static PhysicsWorld? Current => PhysicsWorld.For(World.Current);

    /// <summary>The physics world of the colliders' world (the current one when they are in none).</summary>
    private static PhysicsWorld? Of(Collider? c) =>
        c?.SceneObject?.World is { } w ? w.GetOrAddSystem<PhysicsWorld>() : World.Current?.GetOrAddSystem<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => Current?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set
        {
            var w = World.Current?.GetOrAddSystem<PhysicsWorld>();
            if (w is not null)
            {
                w.Gravity = value;
            }
        }
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false, int layerMask = -1)
    {
        var w = Current;
        if (w is null)
        {
            hit = default;
            return false;
        }
        return w.Raycast(ray, out hit, maxDistance, includeTriggers, layerMask);
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false, int layerMask = -1)
    {
        var w = Current;
        if (w is null)
        {
            results?.Clear();
            return 0;
        }
        return w.OverlapSphere(center, radius, results, includeTriggers, layerMask);
    }

    public static void IgnoreCollision(Collider? a, Collider? b, bool ignore = true)
    {
        if (a is not null && b is not null)
        {
            Of(a)?.IgnoreCollision(a, b, ignore);
        }
    }

    public static bool GetIgnoreCollision(Collider? a, Collider? b) =>
        a is not null && b is not null && (PhysicsWorld.For(a.SceneObject?.World ?? World.Current)?.GetIgnoreCollision(a, b) ?? false);

    /// <summary>Whether the two colliders' shapes overlap now (touching counts), whatever their flags.</summary>
    public static bool Overlaps(Collider? a, Collider? b) => PhysicsWorld.Overlaps(a, b);
}
