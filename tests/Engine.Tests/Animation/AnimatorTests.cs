/*
 * Checks that an Animator writes its clip into the transforms as the world is stepped, and how it
 * reacts to disabling, restarting, bad requests and copying. Make builds Root/Arm/Hand with a
 * single state, "Idle", and the tests step the world and read the hand's local x. The hand travels
 * 4 units in 1 s, so one step of 0.25 s is worth one unit and x tells how far the clip has run.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so adding up steps brings no rounding error.
    /// </summary>
    private const float Dt = 0.25f;
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    // A 1 s clip moving child "Arm/Hand" from x=0 to x=4 and scaling the root from 1 to 3.
    private (Animator Animator, Transform Hand) Make(bool loop = false)
    {
        var root = new SceneObject("Root");
        var arm = new SceneObject("Arm", root.Transform);
        var hand = new SceneObject("Hand", arm.Transform).Transform;
        var clip = new AnimationClip("wave") { Loop = loop };
        clip.AddCurve("Arm/Hand", TransformChannel.LocalPosition, new Keyframe3(0f, Vector3.Zero), new Keyframe3(1f, new Vector3(4, 0, 0)));
        // The empty path stands for the object that carries the animator, here the root.
        clip.AddCurve("", TransformChannel.LocalScale, new Keyframe3(0f, Vector3.One), new Keyframe3(1f, new Vector3(3f)));
        // No child matches this path. The other two curves must still work beside it.
        clip.AddCurve("Missing/Path", TransformChannel.LocalEulerAngles, new Keyframe3(0f, Vector3.Zero), new Keyframe3(1f, new Vector3(90, 0, 0)));
        var animator = root.AddComponent<Animator>();
        animator.AddState("Idle", clip);
        return (animator, hand);
    }

    [Fact]
    public void Enabled_animator_writes_its_clip_into_the_transforms_and_holds_the_last_pose()
    {
        var (animator, hand) = Make();
        var xs = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            _world.Step(Dt);
            xs.Add(hand.LocalPosition.X);
        }
        // The first frame shows the start; then each frame advances 0.25 s; a non-looping state holds at 1 s.
        Assert.Equal(new[] { 0f, 1f, 2f, 3f, 4f, 4f }, xs);
        Assert.Equal(3f, animator.Transform.LocalScale.X, 1e-5f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(1f, info.length, 1e-5f);
        Assert.True(info.IsName("Idle"));
        Assert.False(info.IsName("Other"));
    }

    [Fact]
    public void Disabled_animator_freezes_the_pose_and_Play_at_zero_restarts_from_the_beginning()
    {
        var (animator, hand) = Make(loop: true);
        _world.Run(3, Dt); // 0, 0.25, 0.5
        animator.Enabled = false;
        _world.Run(4, Dt);
        Assert.Equal(2f, hand.LocalPosition.X, 1e-5f);

        animator.Enabled = true;
        // Restarts the current state by its hash on layer 0 at normalized time 0.
        animator.Play(animator.GetCurrentAnimatorStateInfo(0).shortNameHash, 0, 0f);
        // The first step after Play shows time 0 and does not yet advance, as with a fresh
        // animator.
        _world.Step(Dt);
        Assert.Equal(0f, hand.LocalPosition.X, 1e-5f);
        _world.Run(5, Dt); // 1.25 s into a looping 1 s clip
        Assert.Equal(1f, hand.LocalPosition.X, 1e-4f);
        // The pose wraps (1.25 s shows x = 1), but the normalized time keeps counting whole loops
        // and stands near 1.25.
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 1.2f, 1.3f);
    }

    [Fact]
    public void Unknown_state_layer_or_missing_clip_changes_nothing_and_does_not_throw()
    {
        var (animator, hand) = Make();
        _world.Run(3, Dt);
        animator.Play("Nope", 0, 0f);
        animator.Play("Idle", 2, 0f);
        _world.Step(Dt);
        // Three steps reached x = 2 and the fourth goes on to 3; a Play that took effect would
        // have sent the hand back to 0.
        Assert.Equal(3f, hand.LocalPosition.X, 1e-5f);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(1).length);

        var bare = new SceneObject("Bare").AddComponent<Animator>();
        _world.Step(Dt);
        Assert.Equal(0f, bare.GetCurrentAnimatorStateInfo(0).length);
        // Two warnings for the whole test, which also reads a layer that does not exist, runs a
        // curve without a target and steps an animator without states.
        Assert.Equal(2, _world.Services.CapturedLog!.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void A_copied_animator_drives_the_copy_not_the_original()
    {
        var (animator, hand) = Make();
        // Copied before the first step, so both animators start together and stand at x = 2 after
        // three steps. Had the copy driven the original's hand, its own would still be at 0.
        var copy = SceneObject.Instantiate(animator.SceneObject, new Vector3(5, 0, 0), Quaternion.Identity);
        _world.Run(3, Dt);
        var copiedHand = copy.Transform.Find("Arm/Hand")!;
        Assert.Equal(2f, copiedHand.LocalPosition.X, 1e-5f);
        Assert.Equal(2f, hand.LocalPosition.X, 1e-5f);
        Assert.Single(copy.GetComponent<Animator>()!.States);
    }
}
