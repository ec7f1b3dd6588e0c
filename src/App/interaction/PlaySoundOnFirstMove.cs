using System.Numerics;
using Engine.Audio;
using Engine.Core;

/// <summary>
/// The first time its object is farther than a threshold from where it stood before its first frame: stops
/// all audio, plays its clip once on its audio source, then switches itself off for good.
/// </summary>
public sealed class PlaySoundOnFirstMove : Behaviour
{
    public float movementThreshold = 0.01f;
    public AudioSource? audioSource;
    public string audioKey = string.Empty;
    public AudioClip? clip;

    private Vector3 lastPosition;
    private bool hasMoved;

    protected override void Start() => lastPosition = Transform.Position;

    protected override void Update()
    {
        if (hasMoved || Vector3.Distance(lastPosition, Transform.Position) <= movementThreshold)
        {
            return;
        }
        hasMoved = true;
        AudioSource.StopAll();
        var source = audioSource.OrNull();
        if (source is not null)
        {
            source.Stop();
            var chosen = ResolveClip();
            if (chosen is not null)
            {
                source.PlayOneShot(chosen);
            }
        }
        Enabled = false;
    }

    private AudioClip? ResolveClip() => VoiceOverSource.ResolveClip(audioKey, clip);
}
