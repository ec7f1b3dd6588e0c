using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Sequences;

/// <summary>
/// Plays its object's animation when the object starts to move: a run waits 1 s, switches the animator on and
/// restarts its current state from the beginning, lets it play for the state's length plus 3 s, then switches
/// it off. The animator is off from before the first frame. One run at a time: while a run's sequence is live
/// no other starts, and after a run the object must rest for a frame before the next.
/// </summary>
public sealed class AnimOnMove : Behaviour
{
    // Movement Detection
    internal float movementThreshold = 0.002f;

    internal Animator? animator;

    private Vector3 lastPosition;
    private bool isPlaying;
    private bool waitingForStop;
    private Sequence? run;

    /// <summary>A run is in its animation phase (from the restart of the animation to its end).</summary>
    public bool IsPlayingAnimation => isPlaying;

    protected override void Start()
    {
        if (!animator.IsAlive())
        {
            animator = GetComponent<Animator>();
        }
        if (animator.IsAlive())
        {
            animator.Enabled = false;
        }
        lastPosition = Transform.Position;
    }

    protected override void Update()
    {
        if (!animator.IsAlive())
        {
            return;
        }
        var position = Transform.Position;
        float d = Vector3.Distance(lastPosition, position);
        // The live sequence is what counts as "a run is on": a run that its object's deactivation cut off
        // is no longer live, so it leaves nothing that holds back the next one.
        bool runLive = run is { IsRunning: true };
        if (d > movementThreshold && !runLive && !waitingForStop)
        {
            run = StartSequence(PlayAnimation());
        }
        if (waitingForStop && d <= movementThreshold)
        {
            waitingForStop = false;
        }
        lastPosition = position;
    }

    private IEnumerator<Wait?> PlayAnimation()
    {
        yield return Wait.Seconds(1f);
        var anim = animator.OrNull();
        isPlaying = true;
        if (anim is not null)
        {
            anim.Enabled = true;
            anim.Play(anim.GetCurrentAnimatorStateInfo(0).shortNameHash, 0, 0f);
        }
        yield return Wait.NextFrame;
        anim = animator.OrNull();
        float length = anim is null ? 0f : anim.GetCurrentAnimatorStateInfo(0).length;
        yield return Wait.Seconds(length);
        yield return Wait.Seconds(3f);
        anim = animator.OrNull();
        if (anim is not null)
        {
            anim.Enabled = false;
        }
        isPlaying = false;
        waitingForStop = true;
    }
}
