using Engine.Audio;
using Engine.Core;
using OVL.Localization;

/// <summary>
/// What the audio cues share: finding the voice-over source (the audio source on the active object named
/// "AudioSource") and choosing a cue's clip at each playback.
/// </summary>
internal static class VoiceOverSource
{
    public const string ObjectName = "AudioSource";

    public const string MissingMessage = "No active scene object named 'AudioSource' was found; voice-overs stay silent.";

    /// <summary>Whether the active object exists; <paramref name="source"/> is its audio source (null when it has none).</summary>
    public static bool TryFind(out AudioSource? source)
    {
        var obj = SceneObject.Find(ObjectName);
        if (obj is null)
        {
            Log.Error(MissingMessage);
            source = null;
            return false;
        }
        source = obj.GetComponent<AudioSource>().OrNull();
        return true;
    }

    /// <summary>The key's clip in the current language from the localized-audio manager, else the fallback clip.</summary>
    public static AudioClip? ResolveClip(string? audioKey, AudioClip? fallback)
    {
        if (!string.IsNullOrEmpty(audioKey))
        {
            var manager = LocalizedAudioManager.Instance;
            if (manager is not null)
            {
                var localized = manager.GetClip(audioKey);
                if (localized.IsAlive())
                {
                    return localized;
                }
            }
        }
        return fallback.OrNull();
    }

    /// <summary>Stops <paramref name="source"/> (its clip and every one-shot) and plays <paramref name="clip"/> once on it.</summary>
    public static void StopAndPlayOnce(AudioSource source, AudioClip clip)
    {
        source.Stop();
        source.PlayOneShot(clip);
    }
}
