namespace Engine.Core;

/// <summary>Stepped time of the current world: the host or a test passes each frame's duration.</summary>
public static class Time
{
    /// <summary>Duration of the current frame in seconds.</summary>
    public static float DeltaTime => World.Current?.Clock.DeltaTime ?? 0f;

    /// <summary>Seconds of stepped time since the world started, at the start of this frame.</summary>
    public static float TimeSinceStart => (float)(World.Current?.Clock.Time ?? 0d);

    public static int FrameCount => World.Current?.Clock.FrameCount ?? 0;
}
