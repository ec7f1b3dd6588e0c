using Engine.Audio;
using Engine.Core;
using Engine.Interaction;

/// <summary>
/// Plays a sound whenever its grab interactable is selected (grabbed by a hand, taken by a socket): stops all
/// audio first, then plays its clip once on its own audio source. <see cref="play"/> is also for UI controls.
/// </summary>
public sealed class OnGrabEventAudio : Behaviour
{
    public GrabInteractable? myInteractable;
    public AudioSource? myAudioSource;
    public string audioKey = string.Empty;
    public AudioClip? myAudioClip;

    // One delegate for the component's life, so the listener removed is the one added.
    private Action<SelectEnterEventArgs>? _listener;

    protected override void Awake()
    {
        if (!myInteractable.IsAlive())
        {
            myInteractable = GetComponent<GrabInteractable>();
        }
        _listener = OnSelectEntered;
    }

    protected override void OnEnable()
    {
        var interactable = myInteractable.OrNull();
        if (interactable is not null && _listener is not null)
        {
            interactable.selectEntered.AddListener(_listener);
        }
    }

    protected override void OnDisable()
    {
        var interactable = myInteractable.OrNull();
        if (interactable is not null && _listener is not null)
        {
            interactable.selectEntered.RemoveListener(_listener);
        }
    }

    /// <summary>Stops all audio and plays this cue's clip once on its audio source.</summary>
    public void play()
    {
        AudioSource.StopAll();
        var source = myAudioSource.OrNull();
        if (source is null)
        {
            return;
        }
        source.Stop();
        var clip = ResolveClip();
        if (clip is not null)
        {
            source.PlayOneShot(clip);
        }
    }

    private void OnSelectEntered(SelectEnterEventArgs args) => play();

    private AudioClip? ResolveClip() => VoiceOverSource.ResolveClip(audioKey, myAudioClip);
}
