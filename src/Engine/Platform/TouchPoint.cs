using System.Numerics;

namespace Engine.Platform;

/// <summary>One touch of a frame: its id, position and movement since the last frame in pixels (y upwards), and whether it is down.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, Vector2 Delta, bool Pressed);
