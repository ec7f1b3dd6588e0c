using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace App.Tests.Interaction;

public sealed class AnimOnMoveTests
{
    private const float Dt = CueFixture.Dt;
    private static readonly Vector3 Move = new(0.01f, 0f, 0f);

    // A model whose animator has one 2 s state that moves its child "Part" from x=0 to x=1.
    private static (AnimOnMove Cue, Animator Animator, Transform Part) Make(CueFixture f)
    {
        var clip = new AnimationClip("pulse");
        clip.AddCurve("Part", TransformChannel.LocalPosition, new Keyframe3(0f, Vector3.Zero), new Keyframe3(2f, Vector3.UnitX));
        Animator animator = null!;
        Transform part = null!;
        var cue = f.Add<AnimOnMove>(c =>
        {
            part = new SceneObject("Part", c.Transform).Transform;
            animator = c.SceneObject.AddComponent<Animator>();
            animator.AddState("Pulse", clip);
        });
        f.Step();
        return (cue, animator, part);
    }

    /// <summary>Frames from the first moving frame until the animator is switched on, and until it is off again.</summary>
    private static (int On, int Off) Timeline(CueFixture f, AnimOnMove cue, Animator animator, Func<int, bool> movesAt, int frames, Vector3? step = null)
    {
        int on = -1, off = -1;
        for (int i = 0; i < frames; i++)
        {
            cue.Transform.Position += movesAt(i) ? step ?? Move : Vector3.Zero;
            f.Step();
            if (on < 0 && animator.Enabled)
            {
                on = i;
            }
            if (on >= 0 && off < 0 && !animator.Enabled)
            {
                off = i;
            }
        }
        return (on, off);
    }

    [Fact]
    public void A_run_starts_the_animation_from_its_beginning_after_1_s_and_ends_after_its_length_plus_3_s()
    {
        using var f = new CueFixture();
        var (cue, animator, part) = Make(f);
        Assert.False(animator.Enabled); // switched off before the first frame
        part.LocalPosition = new Vector3(0.7f, 0f, 0f); // wherever the pose was, the run restarts at 0

        var (on, off) = Timeline(f, cue, animator, i => i < 3, 500);
        Assert.Equal(60, on); // 1 s of 1/60 s frames after the first moving frame (frame 0)
        // 1 s, one frame, the state's 2 s and 3 s: switched off 6 s and a frame after the run began.
        Assert.Equal(60 + 1 + 120 + 180, off);
        Assert.False(cue.IsPlayingAnimation);
        Assert.Equal(1f, part.LocalPosition.X, 1e-4f); // the last pose of the clip stays, frozen
    }

    [Fact]
    public void The_first_animated_frame_shows_the_clip_start()
    {
        using var f = new CueFixture();
        var (cue, animator, part) = Make(f);
        part.LocalPosition = new Vector3(0.7f, 0f, 0f);
        f.MoveAndStep(cue, Move);
        f.Step(59);
        Assert.False(animator.Enabled);
        f.Step();
        Assert.True(animator.Enabled);
        f.Step(); // the animator's first after-frame step since it came on writes the start
        Assert.Equal(0f, part.LocalPosition.X, 1e-5f);
        f.Step(59);
        Assert.Equal(0.5f, part.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void Moving_all_along_runs_once_and_a_new_run_needs_a_frame_at_rest_first()
    {
        // (name, moves at frame i, expected number of times the animator came on in 1000 frames)
        var cases = new (string Name, Func<int, bool> MovesAt, int Runs)[]
        {
            ("never moves", _ => false, 0),
            ("moves without rest", _ => true, 1),
            ("moves during the first second only", i => i < 60, 1),
            ("rests once after the run, then moves again", i => i != 400, 2),
        };
        foreach (var (name, movesAt, runs) in cases)
        {
            using var f = new CueFixture();
            var (cue, animator, _) = Make(f);
            int cameOn = 0;
            bool was = false;
            for (int i = 0; i < 1000; i++)
            {
                cue.Transform.Position += movesAt(i) ? Move : Vector3.Zero;
                f.Step();
                if (animator.Enabled && !was)
                {
                    cameOn++;
                }
                was = animator.Enabled;
            }
            Assert.True(runs == cameOn, $"{name}: came on {cameOn} times");
        }
    }

    [Fact]
    public void Movement_of_at_most_the_threshold_never_animates()
    {
        using var f = new CueFixture();
        var (cue, animator, _) = Make(f);
        var (on, _) = Timeline(f, cue, animator, _ => true, 300, new Vector3(0.0019f, 0f, 0f));
        Assert.Equal(-1, on);

        using var g = new CueFixture();
        var (still, stillAnimator, _) = Make(g);
        still.Transform.Position = new Vector3(0.002f, 0f, 0f); // exactly the threshold, from the origin
        g.Step(100);
        Assert.False(stillAnimator.Enabled);
    }

    [Fact]
    public void A_run_cut_off_by_deactivation_leaves_nothing_that_blocks_the_next_one()
    {
        foreach (int cutAt in new[] { 30, 120 }) // in the first second, and in the animation phase
        {
            using var f = new CueFixture();
            var (cue, animator, _) = Make(f);
            f.MoveAndStep(cue, Move);
            f.Step(cutAt);
            cue.SceneObject.SetActive(false);
            f.Step(10);
            cue.SceneObject.SetActive(true);
            f.Step(); // a frame at rest
            animator.Enabled = false;
            var (on, _) = Timeline(f, cue, animator, i => i == 0, 120);
            Assert.True(on == 60, $"cut at {cutAt}: came on at {on}");
        }
    }

    [Fact]
    public void Without_an_animator_nothing_happens()
    {
        using var f = new CueFixture();
        var cue = f.Add<AnimOnMove>();
        f.Step();
        for (int i = 0; i < 600; i++)
        {
            f.MoveAndStep(cue, Move);
        }
        Assert.False(cue.IsPlayingAnimation);
        Assert.Empty(f.W.Errors());
        Assert.Empty(f.W.Warnings());
    }
}
