using Engine.Core;
using Engine.Sequences;

namespace Engine.Tests.Core;

public sealed class SequenceTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly World _world = new();
    private readonly Recorder _owner;

    public SequenceTests()
    {
        // The world's field initialiser has already run here, which matters because the owner is
        // created without being handed a world. The step gets the owner's first-frame calls over
        // with, and the clear comes last so that none of them reach a test's log.
        _owner = Recorder.On("owner");
        _world.Step(Dt);
        CallLog.Clear();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>What the sequences recorded, without the owners' own lifecycle calls.</summary>
    private static List<string> SequenceCalls =>
        CallLog.Calls.Where(c => !c.StartsWith("owner.", StringComparison.Ordinal) && !c.StartsWith("second.", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Logs each step as it is reached and then waits: n waits give step0 to step n-1 and one
    /// "end", logged only when the last wait is over. A null wait behaves like a wait for the next
    /// frame.
    /// </summary>
    private static IEnumerator<Wait?> Steps(params Wait?[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            CallLog.Add($"step{i} @{Time.FrameCount}");
            yield return waits[i];
        }
        CallLog.Add($"end @{Time.FrameCount}");
    }

    [Fact]
    public void First_step_runs_inside_the_start_call()
    {
        CallLog.Add("before");
        var seq = _owner.StartSequence(Steps(Wait.NextFrame));
        CallLog.Add("after");
        Assert.Equal(new[] { "before", "step0 @1", "after" }, CallLog.Calls);
        Assert.True(seq.IsRunning);
    }

    [Fact]
    public void Next_frame_wait_yielded_during_an_update_resumes_in_the_next_frame_not_the_same_one()
    {
        // Sequences resume after a frame's updates, so one started here in frame 2 could be picked
        // up later in that same frame; it must wait for frame 3. The frame check keeps the hook
        // from starting more sequences in frames 3 and 4.
        _owner.onUpdate = r =>
        {
            if (Time.FrameCount == 2)
            {
                r.StartSequence(Steps(Wait.NextFrame, null));
            }
        };
        _world.Run(3, Dt);
        Assert.Equal(new[] { "step0 @2", "step1 @3", "end @4" }, SequenceCalls);
    }

    /// <summary>
    /// With frames of 0.3 and a wait of 1, three frames give 0.9 and the fourth 1.2, so the step
    /// runs in the fourth. Zero and negative waits still take one frame. The 0.1 and 1/60 rows add
    /// up inexact floats, and rounding must not cost an extra frame.
    /// </summary>
    [Theory]
    // frame length, wait, frames after the starting one at which the next step runs
    [InlineData(0.5f, 2f, 4)]
    [InlineData(0.1f, 2f, 20)]
    [InlineData(1f / 60f, 2f, 120)]
    [InlineData(0.3f, 1f, 4)]
    [InlineData(0.1f, 0f, 1)]
    [InlineData(0.1f, -1f, 1)]
    [InlineData(5f, 2f, 1)]
    public void Seconds_wait_resumes_in_the_first_frame_at_which_that_much_stepped_time_has_passed(float dt, float seconds, int frames)
    {
        var seq = _owner.StartSequence(Steps(Wait.Seconds(seconds)));
        // The sequence must survive all frames but the last and end in the next one, which pins
        // the exact frame. It started in frame 1, hence 1 + frames below.
        for (int i = 1; i < frames; i++)
        {
            _world.Step(dt);
            Assert.True(seq.IsRunning, $"ended early, after {i} frames");
        }
        _world.Step(dt);
        Assert.False(seq.IsRunning);
        Assert.Equal($"end @{1 + frames}", SequenceCalls[^1]);
    }

    [Fact]
    public void While_wait_whose_condition_is_already_false_goes_on_at_once()
    {
        _owner.StartSequence(Steps(Wait.While(() => false), Wait.Until(() => true), Wait.NextFrame));
        Assert.Equal(new[] { "step0 @1", "step1 @1", "step2 @1" }, CallLog.Calls);
    }

    [Fact]
    public void While_wait_is_tested_once_per_frame_and_resumes_in_the_first_frame_in_which_it_is_false()
    {
        int tests = 0;
        bool holds = true;
        _owner.StartSequence(Steps(Wait.While(() =>
        {
            tests++;
            return holds;
        })));
        // The condition is tested once when it is yielded in frame 1, then once in each of frames
        // 2 to 4, which makes four. The flag is cleared only after that, so the end comes in frame
        // 5.
        Assert.Equal(1, tests);
        _world.Run(3, Dt);
        Assert.Equal(4, tests);
        Assert.Equal(new[] { "step0 @1" }, SequenceCalls);

        holds = false;
        _world.Step(Dt);
        Assert.Equal(new[] { "step0 @1", "end @5" }, SequenceCalls);
    }

    [Fact]
    public void Until_wait_is_the_mirror_of_while()
    {
        bool done = false;
        var seq = _owner.StartSequence(Steps(Wait.Until(() => done)));
        _world.Run(2, Dt);
        Assert.True(seq.IsRunning);
        done = true;
        _world.Step(Dt);
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void Stopped_sequence_runs_no_further_steps()
    {
        var stopped = _owner.StartSequence(Steps(Wait.NextFrame, Wait.NextFrame));
        var other = _owner.StartSequence(Steps(Wait.NextFrame, Wait.NextFrame));
        _owner.StopSequence(stopped);
        _world.Run(3, Dt);
        Assert.False(stopped.IsRunning);
        Assert.False(other.IsRunning);
        Assert.Equal(new[] { "step0 @1", "step0 @1", "step1 @2", "end @3" }, SequenceCalls);
    }

    [Fact]
    public void Stop_all_ends_every_sequence_of_the_component_and_ignores_a_foreign_one()
    {
        var stranger = new SceneObject("stranger").AddComponent<OtherRecorder>();
        var foreign = stranger.StartSequence(Steps(Wait.NextFrame));
        var a = _owner.StartSequence(Steps(Wait.NextFrame));
        var b = _owner.StartSequence(Steps(Wait.Seconds(1)));
        _owner.StopSequence(foreign);
        _owner.StopAllSequences();
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.True(foreign.IsRunning);
        // Stopping null must do nothing; an exception here would fail the test.
        _owner.StopSequence(null);
    }

    [Fact]
    public void Sequence_can_stop_itself_from_inside_a_step()
    {
        // The first step runs before StartSequence returns, while this is still null, so the stop
        // has to come after a yield. An iterator cannot be cut off between yields, so "b" is still
        // logged and the stop shows only in the missing "c".
        Sequence? self = null;
        IEnumerator<Wait?> Run()
        {
            CallLog.Add("a");
            yield return null;
            _owner.StopSequence(self);
            CallLog.Add("b");
            yield return null;
            CallLog.Add("c");
        }
        self = _owner.StartSequence(Run());
        _world.Run(3, Dt);
        Assert.Equal(new[] { "a", "b" }, SequenceCalls);
        Assert.False(self.IsRunning);
    }

    public enum OwnerGoes
    {
        ObjectDeactivated,
        ParentDeactivated,
        ObjectDestroyed,
        ComponentDestroyed,
        ObjectDestroyedImmediately,
    }

    [Theory]
    [InlineData(OwnerGoes.ObjectDeactivated)]
    [InlineData(OwnerGoes.ParentDeactivated)]
    [InlineData(OwnerGoes.ObjectDestroyed)]
    [InlineData(OwnerGoes.ComponentDestroyed)]
    [InlineData(OwnerGoes.ObjectDestroyedImmediately)]
    public void Sequence_ends_without_its_remaining_steps_when_its_owner_goes_and_is_not_resumed_on_reactivation(OwnerGoes how)
    {
        var parent = new SceneObject("parent");
        var owner = Recorder.On("child", parent.Transform);
        _world.Step(Dt);
        CallLog.Clear();
        // The sequence has waited only 0.1 of its 0.25 seconds when the owner goes. The later
        // steps add 0.6, so a sequence that was merely paused and then picked up again would log
        // step1.
        var seq = owner.StartSequence(Steps(Wait.Seconds(0.25f), Wait.NextFrame));
        _world.Step(Dt);
        switch (how)
        {
            case OwnerGoes.ObjectDeactivated: owner.SceneObject.SetActive(false); break;
            case OwnerGoes.ParentDeactivated: parent.SetActive(false); break;
            case OwnerGoes.ObjectDestroyed: EngineObject.Destroy(owner.SceneObject); break;
            case OwnerGoes.ComponentDestroyed: EngineObject.Destroy(owner); break;
            case OwnerGoes.ObjectDestroyedImmediately: EngineObject.DestroyImmediate(owner.SceneObject); break;
        }
        _world.Step(Dt);
        owner.SceneObject.SetActive(true);
        parent.SetActive(true);
        _world.Run(5, Dt);

        Assert.False(seq.IsRunning);
        // This owner is called "child", which SequenceCalls does not filter out, so the steps are
        // picked by their own prefixes.
        Assert.Equal(new[] { "step0 @2" }, CallLog.Calls.Where(c => c.StartsWith("step", StringComparison.Ordinal) || c.StartsWith("end", StringComparison.Ordinal)));
    }

    [Fact]
    public void Disabling_the_behaviour_alone_does_not_end_its_sequences()
    {
        var seq = _owner.StartSequence(Steps(Wait.NextFrame));
        _owner.Enabled = false;
        _world.Step(Dt);
        Assert.False(seq.IsRunning);
        Assert.Equal("end @2", SequenceCalls[^1]);
    }

    [Fact]
    public void Sequence_that_deactivates_its_own_object_ends_at_its_next_wait()
    {
        IEnumerator<Wait?> Run()
        {
            CallLog.Add("a");
            yield return null;
            _owner.SceneObject.SetActive(false);
            CallLog.Add("b");
            yield return null;
            CallLog.Add("c");
        }
        var seq = _owner.StartSequence(Run());
        _world.Run(3, Dt);
        Assert.False(seq.IsRunning);
        // The unfiltered log shows that OnDisable is raised inside SetActive, before "b".
        // Sequences run before LateUpdate, so the owner, inactive by then, gets no LateUpdate and
        // no updates in later frames.
        Assert.Equal(new[] { "a", "owner.Update", "owner.OnDisable", "b" }, CallLog.Calls);
    }

    [Fact]
    public void Exception_in_a_step_or_a_condition_is_logged_with_the_owner_and_ends_only_that_sequence()
    {
        IEnumerator<Wait?> Throwing()
        {
            yield return null;
            throw new InvalidOperationException("step failed");
        }
        IEnumerator<Wait?> BadCondition()
        {
            int frames = 0;
            // The counter is 1 at the test made on starting, so the wait holds; the test in frame
            // 2 makes it 2 and throws. The failure is therefore logged as a "sequence wait",
            // unlike the failing step above.
            yield return Wait.While(() => ++frames < 2 ? true : throw new InvalidOperationException("condition failed"));
        }
        var a = _owner.StartSequence(Throwing());
        var b = _owner.StartSequence(BadCondition());
        // Three waits keep this one alive through both frames: in frame 3 it logs step2 and waits
        // again.
        var healthy = _owner.StartSequence(Steps(Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));
        _world.Run(2, Dt);

        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.True(healthy.IsRunning);
        var errors = _world.Services.CapturedLog!.Messages(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("Recorder.sequence on 'owner'") && e.Contains("step failed"));
        Assert.Contains(errors, e => e.Contains("Recorder.sequence wait on 'owner'") && e.Contains("condition failed"));
    }

    [Fact]
    public void Sequence_on_an_inactive_object_does_not_start_and_says_so()
    {
        _owner.SceneObject.SetActive(false);
        var seq = _owner.StartSequence(Steps(Wait.NextFrame));
        // The call returns a sequence that is not running rather than null, and the iterator is
        // not entered, so there is no step0.
        Assert.False(seq.IsRunning);
        Assert.Empty(SequenceCalls);
        Assert.Single(_world.Services.CapturedLog!.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Sequences_resume_in_the_order_they_were_started()
    {
        IEnumerator<Wait?> Named(string name)
        {
            yield return null;
            CallLog.Add(name);
        }
        // The two components' starts are interleaved, so x, y, z is the order of starting across
        // components. Grouping by component would give x, z, y or y, x, z.
        var second = Recorder.On("second");
        second.StartSequence(Named("x"));
        _owner.StartSequence(Named("y"));
        second.StartSequence(Named("z"));
        _world.Step(Dt);
        Assert.Equal(new[] { "x", "y", "z" }, SequenceCalls);
    }

    [Fact]
    public void Sequences_resume_after_the_updates_and_before_the_after_frame_calls()
    {
        IEnumerator<Wait?> Mark()
        {
            // The yield comes first so that the mark is logged on resumption and not inside
            // StartSequence.
            yield return null;
            CallLog.Add("sequence");
        }
        _owner.StartSequence(Mark());
        _world.Step(Dt);
        Assert.Equal(new[] { "owner.Update", "sequence", "owner.LateUpdate" }, CallLog.Calls);
    }
}
