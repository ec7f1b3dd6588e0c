using System.Numerics;
using Engine.Platform;

namespace Desktop.Cli;

/// <summary>What a scripted mouse event does: move the pointer, or press or release a button there.</summary>
internal enum ScriptedMouseAction
{
    Move,
    LeftDown,
    LeftUp,
    RightDown,
    RightUp,
}

/// <summary>Whether a scripted key is tapped (pressed, then released the next frame), held down or let up.</summary>
internal enum ScriptedKeyAction
{
    Tap,
    Down,
    Up,
}

internal sealed record ScriptedMouseEvent(int Frame, ScriptedMouseAction Action, Vector2 Position);

/// <summary>A wheel movement in wheel units (120 per notch), positive away from the user.</summary>
internal sealed record ScriptedWheel(int Frame, float Delta);

internal sealed record ScriptedKey(int Frame, Key Key, ScriptedKeyAction Action);

internal sealed record ScriptedText(int Frame, string Text);

/// <summary>Press on the object named <paramref name="Name"/>, carry it to <paramref name="Target"/> over <paramref name="Frames"/> frames, let go once settled.</summary>
internal sealed record ScriptedDrag(int Frame, string Name, string Target, int Frames);

/// <summary>A scene dump to write once a frame has run.</summary>
internal sealed record ScheduledDump(int Frame, string Path);

/// <summary>The scripted input and dumps the command line asked for, each list in the order given.</summary>
internal sealed class ScriptOptions
{
    public List<ScriptedMouseEvent> MouseEvents { get; } = new();

    public List<ScriptedWheel> Wheels { get; } = new();

    public List<ScriptedKey> Keys { get; } = new();

    public List<ScriptedText> Texts { get; } = new();

    public List<ScriptedDrag> Drags { get; } = new();

    public List<ScheduledDump> Dumps { get; } = new();
}
