namespace Engine.Platform;

/// <summary>Keys the application and the UI react to.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Space,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    W,
    A,
    S,
    D,
    Q,
    E,
    R,
    F,
    PageUp,
    PageDown,
}
