namespace Engine.Core;

/// <summary>The world's clock; advanced once per frame by <see cref="World.Step"/>.</summary>
public sealed class Clock
{
    public float DeltaTime { get; internal set; }
    public double Time { get; internal set; }
    public int FrameCount { get; internal set; }
}
