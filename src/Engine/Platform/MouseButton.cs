namespace Engine.Platform;

/// <summary>The three mouse buttons, symmetric: each has held, pressed and released states.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}
