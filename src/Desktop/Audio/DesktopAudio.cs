using Engine.Audio;
using Engine.Core;

namespace Desktop.Audio;

/// <summary>
/// The host's audio hook: <see cref="Open"/> once after the window exists, <see cref="Update"/> once per frame
/// after the world's step, <see cref="Dispose"/> before the window closes. Without a device it does nothing,
/// and the audio sources keep their timing on the world clock.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly World _world;
    private readonly RaylibAudioOutput? _output;

    private DesktopAudio(World world, RaylibAudioOutput? output)
    {
        _world = world;
        _output = output;
    }

    /// <summary>Opens the device (unless <paramref name="mute"/>) and installs it as the world's audio output.</summary>
    public static DesktopAudio Open(World world, bool mute = false)
    {
        var output = mute ? null : RaylibAudioOutput.TryOpen();
        AudioOutput.Install(world, output);
        return new DesktopAudio(world, output);
    }

    public bool HasDevice => _output is not null;

    public void Update() => _output?.Update();

    public void Dispose()
    {
        AudioOutput.Install(_world, null);
        _output?.Dispose();
    }
}
