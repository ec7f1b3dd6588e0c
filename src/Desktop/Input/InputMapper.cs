using System.Numerics;
using Engine.Platform;
using Raylib_cs;
using EngineButton = Engine.Platform.MouseButton;
using MouseButton = Raylib_cs.MouseButton;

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
    public void Update(InputState input, MouseSample? scripted, ScriptedKeyFrame? scriptedKeys = null)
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
        ApplyKeys(input, scriptedKeys);
    }

    /// <summary>Writes a mouse sample into the snapshot; the movement is measured from the last sample.</summary>
    public void ApplyMouse(InputState input, in MouseSample mouse)
    {
        input.PointerDelta = _hasLastPosition ? mouse.Position - _lastPosition : Vector2.Zero;
        _lastPosition = mouse.Position;
        _hasLastPosition = true;
        input.PointerPosition = mouse.Position;
        input.PointerPresent = mouse.Present;
        input.SetButton(EngineButton.Left, mouse.LeftHeld, mouse.LeftPressed, mouse.LeftReleased);
        input.SetButton(EngineButton.Right, mouse.RightHeld, mouse.RightPressed, mouse.RightReleased);
        input.SetButton(EngineButton.Middle, mouse.MiddleHeld, mouse.MiddlePressed, mouse.MiddleReleased);
        input.Wheel = mouse.Wheel;
        // A desktop has no touch screen; the touch list stays empty.
        input.TouchScreenPresent = false;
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
        RightReleased = Raylib.IsMouseButtonReleased(MouseButton.Right),
        MiddleHeld = Raylib.IsMouseButtonDown(MouseButton.Middle),
        MiddlePressed = Raylib.IsMouseButtonPressed(MouseButton.Middle),
        MiddleReleased = Raylib.IsMouseButtonReleased(MouseButton.Middle),
        Wheel = Raylib.GetMouseWheelMove(),
    };

    private static void ApplyKeys(InputState input, ScriptedKeyFrame? scripted)
    {
        var keys = KeyMap.Entries;
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, raylibKey) = keys[i];
            bool held = Raylib.IsKeyDown(raylibKey);
            bool pressed = Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey);
            if (scripted is { } s)
            {
                held |= s.Held.Contains(key);
                pressed |= s.Pressed.Contains(key);
            }
            input.SetKey(key, held, pressed);
        }
        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0)
        {
            TypeCodepoint(input, codepoint);
        }
        if (scripted?.Typed is { Length: > 0 } text)
        {
            TypeText(input, text);
        }
    }

    /// <summary>Types the characters of a text, a code point at a time (so a lone surrogate is dropped).</summary>
    public static void TypeText(InputState input, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            TypeCodepoint(input, cp);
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
