using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A sound device the audio sources drive. Sources keep their own playback clock, so the output only has to
/// start, stop and adjust voices; with no output installed everything still behaves the same, silently.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice of <paramref name="clip"/>; the returned handle names it in later calls.</summary>
    int Start(AudioClip clip, float volume, bool loop);

    /// <summary>Ends a voice; an unknown or finished handle is ignored.</summary>
    void Stop(int handle);

    void SetVolume(int handle, float volume);

    /// <summary>Called by the host once per frame (restarting looped voices, releasing finished ones).</summary>
    void Update();
}

/// <summary>The sound device of each world, installed by the host; a world without one plays on the clock alone.</summary>
public static class AudioOutput
{
    private static readonly ConditionalWeakTable<World, IAudioOutput> s_outputs = new();

    /// <summary>Installs <paramref name="output"/> for <paramref name="world"/>; null removes it.</summary>
    public static void Install(World world, IAudioOutput? output)
    {
        if (output is null)
        {
            s_outputs.Remove(world);
        }
        else
        {
            s_outputs.AddOrUpdate(world, output);
        }
    }

    /// <summary>The output of <paramref name="world"/>, or null.</summary>
    public static IAudioOutput? For(World? world) => world is not null && s_outputs.TryGetValue(world, out var o) ? o : null;
}
