using System.Numerics;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Writes the frame's input snapshot from Raylib: pointer position and movement, buttons held, pressed and
/// released, the wheel, keys and typed characters. Scripted input (tests) hands in a mouse sample that takes
/// the place of Raylib's for that frame, so that it goes through exactly the same mapping. After a scripted
/// sample the pointer stays where the script put it until the real mouse moves.
/// </summary>
internal sealed class InputMapper
{
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private bool _scriptedPointer;
    private Vector2 _scriptedPosition;
    private Vector2 _realPositionAtScript;

    /// <summary>Fills <paramref name="input"/> for the coming frame; <paramref name="scripted"/> replaces the real mouse.</summary>
    public void Update(InputState input, MouseSample? scripted)
    {
        MouseSample mouse;
        var real = ReadMouse();
        if (scripted is { } s)
        {
            mouse = s;
            _scriptedPointer = true;
            _scriptedPosition = s.Position;
            _realPositionAtScript = real.Position;
        }
        else
        {
            mouse = real;
            if (_scriptedPointer && real.Position == _realPositionAtScript)
            {
                mouse.Position = _scriptedPosition;
            }
            else
            {
                _scriptedPointer = false;
            }
        }
        ApplyMouse(input, mouse);
        ApplyKeys(input);
    }

    /// <summary>Writes a mouse sample into the snapshot; the movement is measured from the last sample.</summary>
    public void ApplyMouse(InputState input, in MouseSample mouse)
    {
        input.PointerDelta = _hasLastPosition ? mouse.Position - _lastPosition : Vector2.Zero;
        _lastPosition = mouse.Position;
        _hasLastPosition = true;
        input.PointerPosition = mouse.Position;
        input.PointerPresent = mouse.Present;
        input.PrimaryHeld = mouse.LeftHeld;
        input.PrimaryPressed = mouse.LeftPressed;
        input.PrimaryReleased = mouse.LeftReleased;
        input.SecondaryHeld = mouse.RightHeld;
        input.SecondaryPressed = mouse.RightPressed;
        input.MiddleHeld = mouse.MiddleHeld;
        input.Wheel = mouse.Wheel;
    }

    private static MouseSample ReadMouse() => new()
    {
        Position = Raylib.GetMousePosition(),
        Present = Raylib.IsCursorOnScreen(),
        LeftHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
        LeftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
        LeftReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
        RightHeld = Raylib.IsMouseButtonDown(MouseButton.Right),
        RightPressed = Raylib.IsMouseButtonPressed(MouseButton.Right),
        MiddleHeld = Raylib.IsMouseButtonDown(MouseButton.Middle),
        Wheel = Raylib.GetMouseWheelMove(),
    };

    private static void ApplyKeys(InputState input)
    {
        var keys = KeyMap.Entries;
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, raylibKey) = keys[i];
            input.SetKey(key, Raylib.IsKeyDown(raylibKey), Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey));
        }
        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0)
        {
            TypeCodepoint(input, codepoint);
        }
    }

    /// <summary>Types one Unicode code point, as a surrogate pair when it lies beyond the basic plane.</summary>
    public static void TypeCodepoint(InputState input, int codepoint)
    {
        if (codepoint < 0 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF))
        {
            return;
        }
        if (codepoint < 0x10000)
        {
            input.Type((char)codepoint);
            return;
        }
        int v = codepoint - 0x10000;
        input.Type((char)(0xD800 + (v >> 10)));
        input.Type((char)(0xDC00 + (v & 0x3FF)));
    }
}
