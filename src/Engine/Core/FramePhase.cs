namespace Engine.Core;

/// <summary>
/// Where in the frame a <see cref="WorldSystem"/> is stepped (see the frame contract on <see cref="World"/>).
/// Systems of one phase are stepped in the order they were added to the world.
/// </summary>
public enum FramePhase
{
    /// <summary>Never stepped: the system only holds per-world state (registries, services).</summary>
    None,

    /// <summary>First in the frame, before the first-frame steps: services that take input before anything else reads it.</summary>
    Input,

    /// <summary>After the first-frame steps, before interaction: the fixed physics steps.</summary>
    Physics,

    /// <summary>After physics, before the per-frame calls: hover, select and the moves of held objects.</summary>
    Interaction,

    /// <summary>After the per-frame calls, before the timed sequences resume.</summary>
    AfterUpdate,

    /// <summary>After the after-frame calls, before deferred destruction.</summary>
    AfterLateUpdate,
}
