using Engine.Platform;

namespace Desktop.Input;

/// <summary>The keys a script holds and presses in one frame, and the text it types; merged with the real keyboard.</summary>
internal sealed class ScriptedKeyFrame
{
    public HashSet<Key> Held { get; } = new();

    public HashSet<Key> Pressed { get; } = new();

    public string? Typed { get; set; }
}
