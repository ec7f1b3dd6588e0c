/*
 * Checks a puzzle slot, AbdomenPuzzleSystem, from an organ entering its trigger to the delayed
 * completion sound. Puzzle builds a root with slots, Organ builds a matching collider, and Enter
 * calls the trigger callback directly, so physics plays no part here. The world's steps then ease
 * the organ into the slot, and when the last counted slot is filled the completion lines are
 * logged and the root's clip follows after a delay. Slots of other puzzles count towards
 * completion and the log is shared, so tests that loop over cases destroy their objects or clear
 * the log between rounds.
 */
using System.Numerics;
using System.Reflection;
using App.Tests.Interaction;
using App.Tests.Support;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;

namespace App.Tests.Puzzles;

public sealed class AbdomenPuzzleTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly World _world = HeadlessWorld.Create();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The callback is not public, so it is fetched from Component by name. Invoking it dispatches
    /// virtually and reaches the slot's own override. If the method were renamed the lookup would
    /// give null, and the first Enter would fail.
    /// </summary>
    private static readonly MethodInfo s_triggerEnter =
        typeof(Component).GetMethod("OnTriggerEnter", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // What physics does when a collider enters the slot's trigger volume.
    private static void Enter(AbdomenPuzzleSystem slot, Collider organ) => s_triggerEnter.Invoke(slot, [organ]);

    private List<string> Info() => _world.Lines(LogLevel.Info);

    /// <summary>A puzzle root (with an audio source holding a completion clip unless told otherwise) and slots under it.</summary>
    private (SceneObject Root, AbdomenPuzzleSystem[] Slots) Puzzle(string[] slots, bool rootSource = true, AudioClip? completion = null)
    {
        var root = new SceneObject("Puzzle");
        if (rootSource)
        {
            root.AddComponent<AudioSource>().Clip = completion ?? AudioClip.CreateSilent("done", 1f);
        }
        var made = new AbdomenPuzzleSystem[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = new SceneObject(slots[i], root.Transform);
            // Position, rotation and scale all differ from an organ's defaults, so a part of the
            // pose that is not carried over shows up in the comparison.
            slot.Transform.LocalPosition = new Vector3(i, 1f, 0f);
            slot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
            slot.Transform.LocalScale = new Vector3(2f);
            made[i] = slot.AddComponent<AbdomenPuzzleSystem>();
        }
        // Gives the new components one frame before a test uses them.
        _world.Step(Dt);
        return (root, made);
    }

    private static BoxCollider Organ(string name, Vector3 at, bool withLabel = true)
    {
        var organ = new SceneObject(name);
        organ.Transform.Position = at;
        if (withLabel)
        {
            // The slot hides the organ's first child while it snaps, so the label has to be child
            // 0.
            _ = new SceneObject("Label", organ.Transform);
        }
        return organ.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The default frame of 1/8 s is long enough for the snap to finish within a single step, so
    /// the slot counts as filled when this returns.
    /// </summary>
    private void Place(AbdomenPuzzleSystem slot, Collider organ, float dt = 1f / 8f)
    {
        Enter(slot, organ);
        _world.Step(dt);
    }

    [Fact]
    public void Only_the_slot_name_followed_by_space_one_in_brackets_is_taken()
    {
        // The rejected names differ from the accepted one by a missing or different number, letter
        // case, a trailing space or a missing inner space, so the match has to be exact.
        var cases = new (string Organ, bool Taken)[]
        {
            ("Liver (1)", true), ("Liver", false), ("Liver (2)", false), ("liver (1)", false), ("Liver (1) ", false), ("Liver(1)", false),
        };
        foreach (var (name, taken) in cases)
        {
            var (root, slots) = Puzzle(["Liver"]);
            var organ = Organ(name, new Vector3(5f, 5f, 5f));
            Enter(slots[0], organ);
            Assert.True(taken == slots[0].IsSnapping, name);
            // The label's active state must be the opposite of taken: hidden for an accepted
            // organ, untouched for a refused one.
            Assert.True(taken != organ.SceneObject.Transform.GetChild(0).SceneObject.ActiveSelf, name + ": label hidden while snapping");
            // Removed at once rather than at the next step, so that the next case starts without
            // this slot and organ.
            EngineObject.DestroyImmediate(root);
            EngineObject.DestroyImmediate(organ.SceneObject);
        }
    }

    [Fact]
    public void An_eighth_of_a_second_frame_snaps_in_one_step_and_shorter_frames_glide_in_to_the_exact_pose()
    {
        // 1/8 s is the shortest of these frames that finishes in one step, 1/4 s shows that a
        // longer one does not overshoot, and 1/60 s has to take several.
        foreach (float dt in new[] { 1f / 8f, 1f / 4f, 1f / 60f })
        {
            var (root, slots) = Puzzle(["Stomach"]);
            var organ = Organ("Stomach (1)", new Vector3(-3f, 0f, 2f));
            var slot = slots[0];
            Enter(slot, organ);
            int frames = 0;
            // The cap turns a snap that never ends into a failed assertion instead of an endless
            // loop.
            while (slot.IsSnapping && frames < 1000)
            {
                _world.Step(dt);
                frames++;
            }
            if (dt >= 1f / 8f)
            {
                Assert.Equal(1, frames);
            }
            else
            {
                // At 1/60 s this range means a glide of roughly a third of a second to 3.3
                // seconds.
                Assert.InRange(frames, 20, 200);
            }
            var t = organ.Transform;
            Assert.True(slot.isPlaced);
            // The comparison has no tolerance, so the last step must land on the slot's pose and
            // not merely close to it.
            Assert.Equal(slot.Transform.Position, t.Position);
            Assert.Equal(slot.Transform.Rotation, t.Rotation);
            Assert.Equal(new Vector3(2f), t.LocalScale); // the slot's local scale, not its world scale
            Assert.True(t.GetChild(0).SceneObject.ActiveSelf, "label shown again");
            EngineObject.DestroyImmediate(root);
            EngineObject.DestroyImmediate(organ.SceneObject);
        }
    }

    [Fact]
    public void Completion_needs_every_slot_on_an_active_object_and_logs_its_two_lines_together()
    {
        var (_, slots) = Puzzle(["Liver", "Stomach", "Hidden"]);
        slots[2].SceneObject.SetActive(false); // a slot on an inactive object does not hold completion back
        var other = new SceneObject("Other Puzzle Slot").AddComponent<AbdomenPuzzleSystem>(); // other puzzles' slots count
        _world.Step(Dt);

        Place(slots[0], Organ("Liver (1)", Vector3.Zero));
        Place(slots[1], Organ("Stomach (1)", Vector3.Zero));
        // Both active slots of this puzzle are filled, yet the unplaced slot of the other puzzle
        // still holds completion back.
        Assert.DoesNotContain(AbdomenPuzzleSystem.AttachedMessage, Info());

        other.isPlaced = true; // authored as placed: counts as placed
        // The placement after the flag is set goes into a slot that is already filled. It must
        // still finish and trigger the check, and an organ without a label must not cause an
        // error.
        var again = Organ("Stomach (1)", new Vector3(9f, 0f, 0f), withLabel: false); // an organ without children
        Place(slots[1], again);
        // Comparing the whole list also proves that each line was logged once and that neither
        // placement before this one logged anything.
        Assert.Equal(new[] { AbdomenPuzzleSystem.AttachedMessage, AbdomenPuzzleSystem.CompletedMessage }, Info());
    }

    [Fact]
    public void The_root_clip_plays_3_s_after_the_roots_audio_ends_or_3_s_after_completion_when_silent()
    {
        // (voice playing on the root at completion, seconds until "Audio Played Successfully!")
        foreach (float voice in new[] { 0f, 2f })
        {
            _world.Services.CapturedLog!.Clear();
            var (root, slots) = Puzzle(["Bladder"]);
            var source = root.GetComponent<AudioSource>()!;
            // Taken before any step. With no voice this is simply the present time, which is
            // earlier than completion, so the Max below picks completion.
            double voiceEnds = _world.Clock.Time + voice;
            if (voice > 0f)
            {
                source.PlayOneShot(AudioClip.CreateSilent("voice", voice));
            }
            double completedAt = -1, playedAt = -1;
            Enter(slots[0], Organ("Bladder (1)", Vector3.Zero));
            // 600 frames are 10 s, well beyond the 5 s that the longer case needs (2 s of voice
            // plus the 3 s delay).
            for (int i = 0; i < 600 && playedAt < 0; i++)
            {
                _world.Step(Dt);
                if (completedAt < 0 && Info().Contains(AbdomenPuzzleSystem.CompletedMessage))
                {
                    completedAt = _world.Clock.Time;
                }
                if (Info().Contains(AbdomenPuzzleSystem.AudioPlayedMessage))
                {
                    playedAt = _world.Clock.Time;
                }
            }
            Assert.True(voice == 0f || voiceEnds > completedAt, "the voice still plays at completion");
            // The delay counts from the later of the two moments. With a 2 s voice that outlasts
            // the snap, the clip is due 5 s after the voice began. Two frames of tolerance absorb
            // the rounding to whole steps.
            Assert.Equal(Math.Max(completedAt, voiceEnds) + 3f, playedAt, 2 * Dt);
            Assert.Equal("done", source.PlayingClip?.Name); // its own clip, not a one-shot
            Assert.Equal(AbdomenPuzzleSystem.DelayFinishedMessage, Info()[^1]);
            EngineObject.DestroyImmediate(root);
        }
    }

    [Fact]
    public void Missing_root_source_or_clip_warns_after_the_delay_and_a_disabled_source_is_not_silent_either()
    {
        // Warning is the one warning expected, and Played says whether the success line is still
        // logged. In the first case Clip and Enabled have no effect, as there is no source to
        // apply them to.
        var cases = new (string Name, bool Source, bool Clip, bool Enabled, string Warning, bool Played)[]
        {
            ("no source", false, true, true, AbdomenPuzzleSystem.NoSourceMessage, false),
            ("no clip", true, false, true, AbdomenPuzzleSystem.NoClipMessage, false),
            // The line of success stays; the source itself says that it could not play.
            ("disabled source", true, true, false, "[AudioSource] The audio source on 'Puzzle' cannot play because it is disabled.", true),
        };
        foreach (var (name, withSource, withClip, enabled, warning, played) in cases)
        {
            _world.Services.CapturedLog!.Clear();
            var (root, slots) = Puzzle(["Liver"], rootSource: withSource);
            var source = root.GetComponent<AudioSource>();
            if (source is not null)
            {
                source.Clip = withClip ? source.Clip : null;
                source.Enabled = enabled;
            }
            Place(slots[0], Organ("Liver (1)", Vector3.Zero));
            // 170 frames are 2.83 s and the 20 below bring it to 3.17 s, so the two checks enclose
            // the 3 s delay: no warning before it, exactly one after.
            _world.Run(170, Dt);
            Assert.Empty(_world.Lines(LogLevel.Warning));
            _world.Run(20, Dt);
            Assert.True(new[] { warning }.SequenceEqual(_world.Lines(LogLevel.Warning)), name);
            Assert.Equal(played, Info().Contains(AbdomenPuzzleSystem.AudioPlayedMessage));
            Assert.Equal(AbdomenPuzzleSystem.DelayFinishedMessage, Info()[^1]);
            EngineObject.DestroyImmediate(root);
        }
    }

    [Fact]
    public void Putting_a_placed_organ_back_runs_completion_again_and_destroying_the_puzzle_ends_the_sequence()
    {
        var (root, slots) = Puzzle(["Liver"]);
        var organ = Organ("Liver (1)", Vector3.Zero);
        Place(slots[0], organ);
        // The organ is moved away without telling the slot. Entering again must start a new snap
        // although the slot has been filled before.
        organ.Transform.Position = new Vector3(4f, 4f, 0f);
        _world.Step(Dt);
        Place(slots[0], organ);
        Assert.Equal(2, Info().Count(l => l == AbdomenPuzzleSystem.CompletedMessage));

        // Destroyed before the 3 s delay is over. The 400 frames that follow last 6.7 s, so a
        // sequence that outlived its puzzle would have logged by then.
        EngineObject.Destroy(root);
        _world.Run(400, Dt);
        Assert.DoesNotContain(AbdomenPuzzleSystem.AudioPlayedMessage, Info());
        Assert.DoesNotContain(AbdomenPuzzleSystem.DelayFinishedMessage, Info());
    }

    [Fact]
    public void An_organ_destroyed_while_easing_leaves_the_slot_snapping_until_a_matching_one_enters()
    {
        var (_, slots) = Puzzle(["Liver"]);
        var first = Organ("Liver (1)", new Vector3(-5f, 0f, 0f));
        Enter(slots[0], first);
        // One short frame leaves the organ partly on its way, so it is destroyed in the middle of
        // the snap.
        _world.Step(Dt);
        EngineObject.Destroy(first.SceneObject);
        _world.Run(10, Dt);
        Assert.True(slots[0].IsSnapping);
        Assert.False(slots[0].isPlaced);
        // The slot still reports that it is snapping, but this must not block a new organ, which
        // replaces the lost one and finishes normally.
        Place(slots[0], Organ("Liver (1)", new Vector3(-5f, 0f, 0f)));
        Assert.True(slots[0].isPlaced);
        Assert.Empty(_world.Problems());
    }
}
