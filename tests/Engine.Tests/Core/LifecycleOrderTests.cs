/*
 * Pins down the exact sequence of lifecycle callbacks across scene loads, frames, activation
 * changes and exceptions. Recorder components append "id.Callback" to the static CallLog, and
 * tests compare it with a full expected list, so an extra call fails as surely as a missing one.
 * Objects are made in two ways that behave differently: inside a LoadScene builder their Awake and
 * OnEnable wait for the builder to finish, while elsewhere they run inside the call that adds the
 * component. Start, Update and LateUpdate come from stepping the world.
 */
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Core;

public sealed class LifecycleOrderTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly World _world = new();

    public LifecycleOrderTests() => CallLog.Clear();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Adds a one-off scene definition and loads it by the last index. Callbacks caused by the
    /// builder have run up to OnEnable when this returns, but Start waits for the next step.
    /// </summary>
    private void LoadScene(Action build)
    {
        _world.BuildList.Add(new SceneDefinition("test", _ => build()));
        _world.LoadScene(_world.BuildList.Count - 1);
    }

    [Fact]
    public void Scene_creation_runs_execution_order_first_then_creation_order_and_frames_follow_the_same_order()
    {
        LoadScene(() =>
        {
            Recorder.On("a");
            Recorder.On<EarlyRecorder>("early");
            Recorder.On("b");
        });
        // Creation goes component by component, with OnEnable right after that component's own
        // Awake. The frame below goes phase by phase instead: the Starts, then the Updates, then
        // the LateUpdates.
        Assert.Equal(new[] { "early.Awake", "early.OnEnable", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, CallLog.Calls);

        CallLog.Clear();
        _world.Step(Dt);
        Assert.Equal(new[]
        {
            "early.Start", "a.Start", "b.Start",
            "early.Update", "a.Update", "b.Update",
            "early.LateUpdate", "a.LateUpdate", "b.LateUpdate",
        }, CallLog.Calls);
    }

    [Fact]
    public void Early_component_added_later_still_runs_first_every_frame()
    {
        // These are made outside a scene build, so "a" is already registered when "early" arrives.
        // Execution order must still put "early" ahead of it.
        Recorder.On("a");
        Recorder.On<EarlyRecorder>("early");
        _world.Step(Dt);
        CallLog.Clear();
        _world.Step(Dt);
        Assert.Equal(new[] { "early.Update", "a.Update", "early.LateUpdate", "a.LateUpdate" }, CallLog.Calls);
    }

    [Fact]
    public void Scene_creation_steps_wait_until_the_whole_scene_is_built()
    {
        Recorder? seenChild = null;
        LoadScene(() =>
        {
            var parent = Recorder.On("parent");
            // The child is built after the parent, so this lookup succeeds only if the parent's
            // Awake is held back until the builder has returned.
            parent.onAwake = r => seenChild = r.GetComponentInChildren<OtherRecorder>();
            CallLog.Add("builder.after-parent");
            Recorder.On<OtherRecorder>("child", parent.Transform);
        });
        Assert.Equal(new[] { "builder.after-parent", "parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable" }, CallLog.Calls);
        Assert.NotNull(seenChild);
    }

    [Fact]
    public void Component_added_during_an_update_is_created_inside_the_call_and_starts_next_frame_before_its_first_update()
    {
        var host = Recorder.On("host");
        host.onUpdate = r =>
        {
            // Limits the addition to the second step, whose frame count is 2. Otherwise a new
            // object would be added in each frame.
            if (Time.FrameCount == 2)
            {
                CallLog.Add("host.before-add");
                new SceneObject("added").AddComponent<OtherRecorder>();
                CallLog.Add("host.after-add");
            }
        };
        _world.Step(Dt);
        CallLog.Clear();
        _world.Step(Dt);
        // The new component's Awake and OnEnable fall between the two markers, inside the
        // AddComponent call. It gets no Start, Update or LateUpdate in this frame.
        Assert.Equal(new[]
        {
            "host.Update", "host.before-add", "added.Awake", "added.OnEnable", "host.after-add", "host.LateUpdate",
        }, CallLog.Calls);
        CallLog.Clear();
        _world.Step(Dt);
        // Pending Starts run before the first Update of the frame, so "added" starts ahead of the
        // older host's Update.
        Assert.Equal(new[] { "added.Start", "host.Update", "added.Update", "host.LateUpdate", "added.LateUpdate" }, CallLog.Calls);
    }

    [Fact]
    public void Objects_created_during_first_frame_steps_get_theirs_next_frame()
    {
        var a = Recorder.On("a");
        // "late" is created during the Start pass. Its Awake and OnEnable nest inside a.Start, but
        // its own Start moves to the next frame, and so does its first Update, which keeps Start
        // ahead of Update.
        a.onStart = _ => Recorder.On("late");
        CallLog.Clear();
        _world.Step(Dt);
        Assert.Equal(new[] { "a.Start", "late.Awake", "late.OnEnable", "a.Update", "a.LateUpdate" }, CallLog.Calls);
        CallLog.Clear();
        _world.Step(Dt);
        Assert.Equal(new[] { "late.Start", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate" }, CallLog.Calls);
    }

    [Fact]
    public void Inactive_object_is_created_at_its_first_activation_and_starts_once()
    {
        var parent = new SceneObject("parent");
        // The parent is switched off before the child exists, so the child has never been active
        // in the hierarchy and even its Awake must wait.
        parent.SetActive(false);
        Recorder.On("child", parent.Transform);
        _world.Step(Dt);
        Assert.Empty(CallLog.Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, CallLog.Calls);
        _world.Step(Dt);
        // Going off and on again repeats OnDisable and OnEnable but neither Awake nor Start, which
        // run once in a component's life.
        parent.SetActive(false);
        parent.SetActive(true);
        _world.Step(Dt);
        Assert.Equal(new[]
        {
            "child.Awake", "child.OnEnable",
            "child.Start", "child.Update", "child.LateUpdate",
            "child.OnDisable", "child.OnEnable",
            "child.Update", "child.LateUpdate",
        }, CallLog.Calls);
    }

    [Fact]
    public void Disabled_behaviour_is_created_but_not_enabled_until_switched_on()
    {
        Recorder? r = null;
        LoadScene(() =>
        {
            r = Recorder.On("r");
            // A disabled behaviour on an active object still gets Awake. OnEnable, Start and the
            // frame callbacks wait for Enabled.
            r.Enabled = false;
        });
        _world.Step(Dt);
        Assert.Equal(new[] { "r.Awake" }, CallLog.Calls);

        r!.Enabled = true;
        _world.Step(Dt);
        r.Enabled = false;
        _world.Step(Dt);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable" }, CallLog.Calls);
    }

    [Fact]
    public void Behaviour_switched_off_and_on_again_during_a_scene_build_is_created_with_the_batch()
    {
        LoadScene(() =>
        {
            var r = Recorder.On("r");
            // Switching off and on before the batch runs leaves no trace in the log: what counts
            // is the state when the builder ends.
            r.Enabled = false;
            r.Enabled = true;
            CallLog.Add("builder.end");
        });
        Assert.Equal(new[] { "builder.end", "r.Awake", "r.OnEnable" }, CallLog.Calls);
    }

    [Fact]
    public void Start_of_a_component_disabled_before_its_first_frame_waits_until_it_is_enabled()
    {
        var r = Recorder.On("r");
        // Outside a scene build Awake and OnEnable have already run, so this logs an OnDisable at
        // once. Start stays owed through the two idle frames and comes in the first frame with the
        // component enabled.
        r.Enabled = false;
        _world.Run(2, Dt);
        r.Enabled = true;
        _world.Step(Dt);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, CallLog.Calls);
    }

    [Fact]
    public void Deactivation_disables_the_active_subtree_in_hierarchy_order()
    {
        var root = Recorder.On("root");
        var a = Recorder.On("a", root.Transform);
        Recorder.On("a1", a.Transform);
        var hidden = Recorder.On("hidden", root.Transform);
        // This logs hidden.OnDisable now, and the entry is cleared below. The object must not get
        // a second one when the root goes off.
        hidden.SceneObject.SetActive(false);
        Recorder.On("b", root.Transform);
        CallLog.Clear();

        root.SceneObject.SetActive(false);
        // Deactivation goes from the parent down, the reverse of destruction, where children go
        // first.
        Assert.Equal(new[] { "root.OnDisable", "a.OnDisable", "a1.OnDisable", "b.OnDisable" }, CallLog.Calls);
        Assert.False(a.SceneObject.ActiveInHierarchy);
        // Switching off the root leaves the descendant's own flag alone, so it can come back
        // together with the root.
        Assert.True(a.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Component_reactivated_by_an_earlier_disable_step_stays_enabled()
    {
        var obj = new SceneObject("obj");
        var first = obj.AddComponent<Recorder>();
        first.id = "first";
        var second = obj.AddComponent<OtherRecorder>();
        second.id = "second";
        // The first component turns the object back on before the second has been reached. The
        // rest of the deactivation then has to be dropped, so the second gets neither OnDisable
        // nor OnEnable.
        first.onDisable = r => r.SceneObject.SetActive(true);
        CallLog.Clear();

        obj.SetActive(false);
        Assert.True(obj.ActiveInHierarchy);
        Assert.True(second.IsActiveAndEnabled);
        Assert.Equal(new[] { "first.OnDisable", "first.OnEnable" }, CallLog.Calls);
    }

    [Fact]
    public void Trigger_entry_reaches_enabled_components_of_the_object_in_component_order()
    {
        var obj = new SceneObject("slot");
        obj.AddComponent<Recorder>().id = "first";
        var off = obj.AddComponent<OtherRecorder>();
        off.id = "off";
        // The disabled recorder must be passed over when the trigger entry is handed out.
        off.Enabled = false;
        var other = new SceneObject("organ").AddComponent<SphereCollider>();
        CallLog.Clear();

        // Sends the entry directly, so the test needs no overlap and no physics step. The log
        // names the object that owns the other collider.
        Lifecycle.SendTriggerEnter(obj, other);
        Assert.Equal(new[] { "first.OnTriggerEnter(organ)" }, CallLog.Calls);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    [InlineData("OnTriggerEnter")]
    public void Exception_in_a_callback_is_logged_with_component_and_object_and_the_frame_goes_on(string step)
    {
        Recorder? faulty = null;
        // The failing hook has to be set inside the builder, because Awake and OnEnable run before
        // LoadScene returns.
        LoadScene(() =>
        {
            faulty = Recorder.On("faulty");
            Action<Recorder> boom = _ => throw new InvalidOperationException("boom");
            switch (step)
            {
                case "Awake": faulty.onAwake = boom; break;
                case "OnEnable": faulty.onEnable = boom; break;
                case "Start": faulty.onStart = boom; break;
                case "Update": faulty.onUpdate = boom; break;
                case "LateUpdate": faulty.onLateUpdate = boom; break;
                case "OnDisable": faulty.onDisable = boom; break;
                case "OnDestroy": faulty.onDestroy = boom; break;
                case "OnTriggerEnter": faulty.onTrigger = (_, _) => throw new InvalidOperationException("boom"); break;
            }
            Recorder.On("healthy");
        });
        _world.Step(Dt);
        // The load, two frames, this call and the destruction together reach each of the eight
        // callbacks. Since Destroy waits for the end of the frame, the faulty component also gets
        // its updates in the second frame, which gives two errors for those cases.
        Lifecycle.SendTriggerEnter(faulty!.SceneObject, new SceneObject("other").AddComponent<SphereCollider>());
        EngineObject.Destroy(faulty.SceneObject);
        _world.Step(Dt);

        var errors = _world.Services.CapturedLog!.Messages(LogLevel.Error).ToList();
        // Per-frame steps fail once per frame; the others once.
        Assert.Equal(step is "Update" or "LateUpdate" ? 2 : 1, errors.Count);
        Assert.All(errors, error =>
        {
            Assert.Contains($"Recorder.{step} on 'faulty", error);
            Assert.Contains("InvalidOperationException: boom", error);
        });
        // The healthy component follows the faulty one, so two entries show that neither frame was
        // cut short.
        Assert.Equal(2, CallLog.Calls.Count(c => c == "healthy.Update"));
        Assert.Equal(2, CallLog.Calls.Count(c => c == "healthy.LateUpdate"));
    }

    [Fact]
    public void Exception_in_one_update_does_not_skip_the_components_after_it()
    {
        var a = Recorder.On("a");
        // The recorder logs the call before it runs the hook, so a.Update appears in the list
        // although the hook throws.
        a.onUpdate = _ => throw new InvalidOperationException("a fails");
        var b = Recorder.On("b");
        b.onUpdate = _ => throw new InvalidOperationException("b fails");
        Recorder.On("c");
        CallLog.Clear();
        _world.Step(Dt);
        Assert.Equal(new[] { "a.Start", "b.Start", "c.Start", "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate" }, CallLog.Calls);
        Assert.Equal(2, _world.Services.CapturedLog!.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void Component_destroyed_immediately_earlier_in_the_frame_gets_no_further_calls()
    {
        var victim = Recorder.On("victim");
        var killer = Recorder.On<EarlyRecorder>("killer");
        killer.onUpdate = _ => EngineObject.DestroyImmediate(victim);
        _world.Step(Dt);
        // Drops the creation and Start entries. The leading dot matters, as "LateUpdate" also ends
        // in "Update". No victim.Update follows, because the killer runs first and destroys at
        // once.
        Assert.Equal(new[] { "killer.Update", "victim.OnDisable", "victim.OnDestroy", "killer.LateUpdate" },
            CallLog.Calls.SkipWhile(c => !c.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Component_switched_off_or_deactivated_earlier_in_the_pass_is_skipped_in_that_pass()
    {
        var disabled = Recorder.On("disabled");
        var deactivated = Recorder.On("deactivated");
        var first = Recorder.On<EarlyRecorder>("first");
        _world.Step(Dt);
        // Both changes take effect inside this Update, so the OnDisable entries come right after
        // first.Update and the two components miss the rest of this frame, LateUpdate included.
        first.onUpdate = _ =>
        {
            disabled.Enabled = false;
            deactivated.SceneObject.SetActive(false);
        };
        CallLog.Clear();
        _world.Step(Dt);
        Assert.Equal(new[] { "first.Update", "disabled.OnDisable", "deactivated.OnDisable", "first.LateUpdate" }, CallLog.Calls);

        // Without this the hook would switch both components off again in the next frame.
        first.onUpdate = null;
        disabled.Enabled = true;
        deactivated.SceneObject.SetActive(true);
        CallLog.Clear();
        _world.Step(Dt);
        Assert.Equal(new[] { "first.Update", "disabled.Update", "deactivated.Update" }, CallLog.Calls.Where(c => c.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Authoring_mode_runs_no_lifecycle_steps()
    {
        // Set before the component is made, so its Awake is held back as well. Destroy then acts
        // at once and without callbacks.
        _world.IsPlaying = false;
        var r = Recorder.On("r");
        _world.Step(Dt);
        EngineObject.Destroy(r.SceneObject);
        Assert.Empty(CallLog.Calls);
        Assert.False(r.IsAlive());
    }
}
