namespace Engine.Core;

/// <summary>
/// Base of everything the engine can destroy: scene objects, components and assets.
/// A destroyed object counts as absent; ask with <see cref="Liveness.IsAlive"/>, never with ==.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    protected EngineObject(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique, increasing id: creation order across the process.</summary>
    public int InstanceId { get; }

    public virtual string Name { get; set; }

    /// <summary>True once the object has actually been destroyed (end of frame, or at once outside play).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the destroy request until the destruction happens.</summary>
    public bool IsDestroyPending { get; internal set; }

    // Set for a component that is enabled and has had its first-frame step: the one test the per-frame loop
    // makes. It lives on the base type so that it sits beside the method-table pointer, in the cache line that
    // the virtual call reads anyway.
    internal bool receivesFrameCalls;

    /// <summary>Destroys the object at the end of the frame while playing, at once in authoring mode.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!obj.IsAlive())
        {
            return;
        }
        var world = obj switch
        {
            SceneObject o => o.World,
            Component c => c.world ?? c.SceneObject?.World,
            _ => null,
        } ?? World.Current;
        if (world is null || !world.IsPlaying)
        {
            DestroyImmediate(obj);
            return;
        }
        world.RequestDestroy(obj!);
    }

    /// <summary>Destroys the object now, with its disable and destroy steps.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj.IsAlive())
        {
            return;
        }
        obj!.DestroyNow();
    }

    internal virtual void DestroyNow()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
        // A sprite or a font that goes away changes what canvases that use it show.
        World.NotifySharedChanged();
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
