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
