/*
 * Holds a fixed table that ties engine keys to Raylib keys as plain data, with no lookup method,
 * so finding a key's counterpart means walking the pairs.
 */
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>The keys the engine knows, each with the Raylib key that stands for it.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A key with no pair here has no translation through this table, so supporting another one
    /// takes a new line. Each key stands once on either side, and left and right Shift or Control
    /// are separate pairs. The readonly modifier fixes the array reference, not the elements, which
    /// all readers share.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Entries =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
        (Key.Space, KeyboardKey.Space),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D),
        (Key.Q, KeyboardKey.Q),
        (Key.E, KeyboardKey.E),
        (Key.R, KeyboardKey.R),
        (Key.F, KeyboardKey.F),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
    ];
}
