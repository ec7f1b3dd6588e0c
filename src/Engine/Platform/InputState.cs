using System.Numerics;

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

/// <summary>
/// The input snapshot of one frame: the host writes it before <see cref="Core.World.Step"/>; tests write it
/// directly. Pointer positions are in screen pixels, origin top-left.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly List<char> _typed = new();
    private (bool Present, bool Primary, bool Secondary, bool Middle)? _consumed;

    public Vector2 PointerPosition { get; set; }
    public Vector2 PointerDelta { get; set; }
    public bool PointerPresent { get; set; } = true;

    public bool PrimaryHeld { get; set; }
    public bool PrimaryPressed { get; set; }
    public bool PrimaryReleased { get; set; }

    public bool SecondaryHeld { get; set; }
    public bool SecondaryPressed { get; set; }

    public bool MiddleHeld { get; set; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float Wheel { get; set; }

    public IReadOnlyList<char> TypedCharacters => _typed;

    public bool IsHeld(Key key) => _held.Contains(key);

    public bool WasPressed(Key key) => _pressed.Contains(key);

    public void SetKey(Key key, bool held, bool pressedThisFrame)
    {
        if (held)
        {
            _held.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
        if (pressedThisFrame)
        {
            _pressed.Add(key);
        }
    }

    public void Type(char c) => _typed.Add(c);

    /// <summary>Takes this frame's typed characters away from everything that reads the snapshot later.</summary>
    public void ConsumeTypedCharacters() => _typed.Clear();

    /// <summary>Takes this frame's press of <paramref name="key"/> away (the key still counts as held).</summary>
    public void ConsumeKeyPress(Key key) => _pressed.Remove(key);

    /// <summary>
    /// Hides the pointer for the rest of the frame: not present, no button or wheel input. The held states
    /// and presence come back at the end of the frame, as the host wrote them.
    /// </summary>
    public void ConsumePointer()
    {
        if (_consumed is null)
        {
            _consumed = (PointerPresent, PrimaryHeld, SecondaryHeld, MiddleHeld);
        }
        PointerPresent = false;
        PrimaryHeld = false;
        PrimaryPressed = false;
        PrimaryReleased = false;
        SecondaryHeld = false;
        SecondaryPressed = false;
        MiddleHeld = false;
        Wheel = 0;
        PointerDelta = Vector2.Zero;
    }

    /// <summary>Clears the one-frame events; held states stay.</summary>
    public void EndFrame()
    {
        if (_consumed is { } held)
        {
            (PointerPresent, PrimaryHeld, SecondaryHeld, MiddleHeld) = held;
            _consumed = null;
        }
        _pressed.Clear();
        _typed.Clear();
        PrimaryPressed = false;
        PrimaryReleased = false;
        SecondaryPressed = false;
        Wheel = 0;
        PointerDelta = Vector2.Zero;
    }
}

/// <summary>The window's size in pixels, written by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
}
