namespace Engine.Core;

/// <summary>
/// Per-world state with an optional place in the frame: one instance per type and world, found with
/// <see cref="World.GetSystem{T}"/>. The world steps it in its <see cref="Phase"/>; an exception thrown by a
/// step is logged and the frame goes on.
/// </summary>
public abstract class WorldSystem
{
    private World? _world;

    /// <summary>The world this system was added to.</summary>
    public World World => _world ?? throw new InvalidOperationException($"{GetType().Name} has not been added to a world.");

    /// <summary>True once the system belongs to a world.</summary>
    public bool IsAttached => _world is not null;

    /// <summary>The phase in which the world calls <see cref="Step"/>; read once, when the system is added.</summary>
    public abstract FramePhase Phase { get; }

    internal void Attach(World world) => _world = world;

    /// <summary>Runs once, right after the system joined its world.</summary>
    protected internal virtual void OnAdded()
    {
    }

    /// <summary>Runs every frame in <see cref="Phase"/> with the frame's duration (never for <see cref="FramePhase.None"/>).</summary>
    protected internal virtual void Step(float deltaTime)
    {
    }

    /// <summary>Runs when the world is disposed, after its objects have been destroyed.</summary>
    protected internal virtual void OnWorldDisposed()
    {
    }
}
