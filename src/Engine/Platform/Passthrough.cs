using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// The headset's video see-through switch, one per world: while it is on, the host shows the see-through
/// image behind the rendering wherever the scene leaves the frame transparent; while it is off, nothing
/// (black) is behind it. Components set it through the static <see cref="SetVideoSeeThrough"/>, which may
/// throw with a message, as the device's call can.
/// </summary>
public sealed class Passthrough
{
    /// <summary>Whether the see-through image is shown behind the rendering.</summary>
    public bool Enabled { get; private set; }

    /// <summary>
    /// Test hook: while set, every switch throws a <see cref="PassthroughException"/> with this message and
    /// leaves see-through off, as a device that failed shows nothing.
    /// </summary>
    public string? SimulatedFailure { get; set; }

    /// <summary>The current world's switch, or null without a world.</summary>
    public static Passthrough? Current => World.Current?.Services.Passthrough;

    /// <summary>Turns the current world's see-through on or off; throws when the switch fails or there is no world.</summary>
    public static void SetVideoSeeThrough(bool enable)
    {
        var current = Current ?? throw new PassthroughException("No see-through device is available.");
        current.Set(enable);
    }

    /// <summary>Turns this switch on or off; throws when <see cref="SimulatedFailure"/> is set.</summary>
    public void Set(bool enable)
    {
        if (SimulatedFailure is { } message)
        {
            Enabled = false;
            throw new PassthroughException(message);
        }
        Enabled = enable;
    }
}
