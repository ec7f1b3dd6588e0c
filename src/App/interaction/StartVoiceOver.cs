using Engine.Audio;
using Engine.Core;

/// <summary>
/// Speaks a voice-over through the voice-over source before its first frame; <see cref="Play"/> speaks it
/// again (for UI controls).
/// </summary>
public sealed class StartVoiceOver : Behaviour
{
    public const string NoClipMessage =
        "StartVoiceOver: no clip available (neither a localized clip nor the fallback 'clip' field is set).";

    // Localization key for this voiceover, e.g. 'module_heart_voiceover'. If set, the clip is looked up per the
    // currently selected language via LocalizedAudioManager.
    internal string audioKey = string.Empty;

    /// <summary>Fallback clip. Used if Audio Key is empty, or if no clip is found for the current language.</summary>
    public AudioClip? clip;

    private AudioSource? targetAudioSource;

    protected override void Start()
    {
        if (!VoiceOverSource.TryFind(out targetAudioSource))
        {
            return;
        }
        Play();
    }

    /// <summary>Stops the voice-over source and plays this cue's clip once on it.</summary>
    public void Play()
    {
        var source = targetAudioSource.OrNull();
        if (source is null)
        {
            return;
        }
        var chosen = ResolveClip();
        if (chosen is null)
        {
            Log.Error(NoClipMessage);
            return;
        }
        VoiceOverSource.StopAndPlayOnce(source, chosen);
    }

    private AudioClip? ResolveClip() => VoiceOverSource.ResolveClip(audioKey, clip);
}
