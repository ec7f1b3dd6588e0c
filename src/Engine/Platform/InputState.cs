using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// The input snapshot of one frame: the host writes it before <see cref="Core.World.Step"/>; tests write it
/// directly. Pointer positions are in screen pixels, origin top-left. Buttons are symmetric
/// (<see cref="IsButtonHeld"/>, <see cref="WasButtonPressed"/>, <see cref="WasButtonReleased"/>); the
/// Primary, Secondary and Middle members are the left, right and middle buttons under older names. Touches
/// are an ordered list rewritten every frame, in pixels with y upwards.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly List<char> _typed = new();
    private readonly List<TouchPoint> _touches = new();
    private readonly bool[] _buttonHeld = new bool[3];
    private readonly bool[] _buttonPressed = new bool[3];
    private readonly bool[] _buttonReleased = new bool[3];
    private (bool Present, bool Primary, bool Secondary, bool Middle)? _consumed;

    public Vector2 PointerPosition { get; set; }
    public Vector2 PointerDelta { get; set; }
    public bool PointerPresent { get; set; } = true;

    /// <summary>Whether the machine has a mouse at all (on by default); without one the mouse device is absent.</summary>
    public bool MousePresent { get; set; } = true;

    public bool IsButtonHeld(MouseButton button) => _buttonHeld[(int)button];

    public bool WasButtonPressed(MouseButton button) => _buttonPressed[(int)button];

    public bool WasButtonReleased(MouseButton button) => _buttonReleased[(int)button];

    /// <summary>Writes one button's state for this frame; the edges are cleared at the end of the frame.</summary>
    public void SetButton(MouseButton button, bool held, bool pressed, bool released)
    {
        _buttonHeld[(int)button] = held;
        _buttonPressed[(int)button] = pressed;
        _buttonReleased[(int)button] = released;
    }

    public bool PrimaryHeld { get => _buttonHeld[0]; set => _buttonHeld[0] = value; }
    public bool PrimaryPressed { get => _buttonPressed[0]; set => _buttonPressed[0] = value; }
    public bool PrimaryReleased { get => _buttonReleased[0]; set => _buttonReleased[0] = value; }

    public bool SecondaryHeld { get => _buttonHeld[1]; set => _buttonHeld[1] = value; }
    public bool SecondaryPressed { get => _buttonPressed[1]; set => _buttonPressed[1] = value; }
    public bool SecondaryReleased { get => _buttonReleased[1]; set => _buttonReleased[1] = value; }

    public bool MiddleHeld { get => _buttonHeld[2]; set => _buttonHeld[2] = value; }
    public bool MiddlePressed { get => _buttonPressed[2]; set => _buttonPressed[2] = value; }
    public bool MiddleReleased { get => _buttonReleased[2]; set => _buttonReleased[2] = value; }

    /// <summary>Wheel movement this frame, 1.0 per notch; positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Whether a touch screen is attached (false on the desktop).</summary>
    public bool TouchScreenPresent { get; set; }

    /// <summary>This frame's touches in the order the screen reports them.</summary>
    public IReadOnlyList<TouchPoint> Touches => _touches;

    public void AddTouch(TouchPoint touch) => _touches.Add(touch);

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
        Array.Clear(_buttonHeld);
        Array.Clear(_buttonPressed);
        Array.Clear(_buttonReleased);
        Wheel = 0;
        PointerDelta = Vector2.Zero;
    }

    /// <summary>Clears the one-frame events and the touch list; held states stay.</summary>
    public void EndFrame()
    {
        if (_consumed is { } held)
        {
            (PointerPresent, PrimaryHeld, SecondaryHeld, MiddleHeld) = held;
            _consumed = null;
        }
        _pressed.Clear();
        _typed.Clear();
        _touches.Clear();
        Array.Clear(_buttonPressed);
        Array.Clear(_buttonReleased);
        Wheel = 0;
        PointerDelta = Vector2.Zero;
    }
}
