using System.Numerics;
using Engine.Audio;
using Engine.Core;

/// <summary>
/// Speaks a voice-over through the voice-over source when its object moves more than a threshold within one
/// frame: once for the component's lifetime, or on every moving frame (each restarting the clip).
/// </summary>
public sealed class SpeakOnMove : Behaviour
{
    // Localization key for this voiceover, e.g. 'module_heart_voiceover'. If set, the clip is looked up fresh
    // (per the currently selected language) every time this plays.
    internal string audioKey = string.Empty;

    // Fallback clip. Used if Audio Key is empty, or if no clip is found for the current language.
    internal AudioClip? audioClip;

    // If enabled, audio plays every time the object is moved.
    internal bool playEveryMove;

    internal float movementThreshold = 0.001f;

    private AudioSource? targetAudioSource;
    private Vector3 lastPosition;
    private bool hasPlayed;

    protected override void Start()
    {
        lastPosition = Transform.Position;
        VoiceOverSource.TryFind(out targetAudioSource);
    }

    protected override void Update()
    {
        var position = Transform.Position;
        if (Vector3.Distance(lastPosition, position) > movementThreshold)
        {
            if (playEveryMove)
            {
                PlayAudio();
            }
            else if (!hasPlayed)
            {
                PlayAudio();
                hasPlayed = true;
            }
        }
        lastPosition = position;
    }

    private void PlayAudio()
    {
        var source = targetAudioSource.OrNull();
        if (source is null)
        {
            return;
        }
        var clip = ResolveClip();
        if (clip is null)
        {
            return;
        }
        VoiceOverSource.StopAndPlayOnce(source, clip);
    }

    private AudioClip? ResolveClip() => VoiceOverSource.ResolveClip(audioKey, audioClip);
}
