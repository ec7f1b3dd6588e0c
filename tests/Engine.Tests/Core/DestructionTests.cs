/*
 * Pins down when destruction takes effect and in which order its callbacks run, by comparing the
 * names that recorder components write to the static CallLog. A typical test builds a few objects,
 * steps the world once so that the creation and Start entries are past, clears the log, asks for
 * destruction and steps again. The requests are made from outside a frame, from an Update or from
 * inside another OnDestroy, since the timing rules must hold in those situations too. The world is
 * created with the test instance and disposed after the test.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class DestructionTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly World _world = new();

    /// <summary>
    /// CallLog is static and outlives the test instance, so entries left by an earlier test would
    /// break the exact list comparisons if it were not cleared here.
    /// </summary>
    public DestructionTests() => CallLog.Clear();

    public void Dispose() => _world.Dispose();

    private sealed class TestAsset() : Asset("clip");

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_then_everything_in_the_subtree_is_absent()
    {
        var parent = Recorder.On("parent");
        var child = Recorder.On("child", parent.Transform);
        var grandchild = Recorder.On("grandchild", child.Transform);
        // Gets Start out of the way, so that the next frame holds nothing but updates and the
        // teardown.
        _world.Step(Dt);
        CallLog.Clear();

        // The parent updates first, so the request comes before the child updates and the whole
        // LateUpdate pass. Their presence in the log is what proves the deferral.
        parent.onUpdate = r => EngineObject.Destroy(r.SceneObject);
        _world.Step(Dt);

        // Teardown runs from the deepest object upwards, and an object gets both OnDisable and
        // OnDestroy before its parent gets either.
        Assert.Equal(new[]
        {
            "parent.Update", "child.Update", "grandchild.Update",
            "parent.LateUpdate", "child.LateUpdate", "grandchild.LateUpdate",
            "grandchild.OnDisable", "grandchild.OnDestroy",
            "child.OnDisable", "child.OnDestroy",
            "parent.OnDisable", "parent.OnDestroy",
        }, CallLog.Calls);
        // The C# references are still non-null here. Absence has to be read through IsAlive and
        // OrNull, and it covers components, scene objects and the transform alike.
        foreach (EngineObject thing in new EngineObject[] { parent, child, grandchild, parent.SceneObject, child.SceneObject, parent.Transform })
        {
            Assert.False(thing.IsAlive(), thing.ToString());
            Assert.Null(thing.OrNull());
        }
        Assert.DoesNotContain(parent.SceneObject, _world.ActiveScene.RootObjects);
        Assert.Null(SceneObject.Find("child"));
    }

    /// <summary>
    /// The strings select a branch of the switch below, and "child again now" is handled by the
    /// default branch, so a misspelt case would silently repeat that one.
    /// </summary>
    [Theory]
    [InlineData("parent now")]
    [InlineData("parent deferred")]
    [InlineData("parent's component now")]
    [InlineData("child again now")]
    public void Destroying_what_is_already_being_destroyed_from_a_child_destroy_step_runs_each_step_once(string what)
    {
        var parent = Recorder.On("parent");
        var child = Recorder.On("child", parent.Transform);
        _world.Step(Dt);
        CallLog.Clear();
        // Runs after child.OnDisable but before the parent's own callbacks. The parent is thus
        // asked to die again while its teardown is under way, which must neither restart it nor
        // drop its remaining steps.
        child.onDestroy = _ =>
        {
            switch (what)
            {
                case "parent now": EngineObject.DestroyImmediate(parent.SceneObject); break;
                case "parent deferred": EngineObject.Destroy(parent.SceneObject); break;
                case "parent's component now": EngineObject.DestroyImmediate(parent); break;
                default: EngineObject.DestroyImmediate(child.SceneObject); break;
            }
        };

        EngineObject.Destroy(parent.SceneObject);
        _world.Step(Dt);

        Assert.Equal(new[] { "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate",
            "child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy" }, CallLog.Calls);
        Assert.False(parent.SceneObject.IsAlive());
        Assert.False(child.SceneObject.IsAlive());
        Assert.Empty(_world.ActiveScene.RootObjects);
    }

    [Fact]
    public void Object_destroyed_in_a_frame_still_gets_the_rest_of_that_frame()
    {
        var victim = Recorder.On("victim");
        // EarlyRecorder updates ahead of Recorder although it is created later here. The request
        // is therefore made before the victim's Update, which must still run.
        var killer = Recorder.On<EarlyRecorder>("killer");
        _world.Step(Dt);
        CallLog.Clear();
        killer.onUpdate = _ => EngineObject.Destroy(victim.SceneObject);
        _world.Step(Dt);
        Assert.True(CallLog.Calls.IndexOf("victim.Update") < CallLog.Calls.IndexOf("victim.OnDestroy"));
        Assert.Contains("victim.LateUpdate", CallLog.Calls);
        Assert.True(victim.SceneObject.IsDestroyPending || victim.IsDestroyed);
        // Once the step has returned, the deferred request has been carried out, so the victim
        // counts as absent.
        Assert.False(victim.IsAlive());
    }

    [Fact]
    public void Siblings_are_destroyed_in_sibling_order_and_each_object_disables_all_its_components_before_destroying_them()
    {
        var root = new SceneObject("root");
        var a = Recorder.On("a", root.Transform);
        // Both recorders sit on the object "a", so the second needs an id of its own to be told
        // apart in the log.
        a.SceneObject.AddComponent<OtherRecorder>().id = "a2";
        Recorder.On("b", root.Transform);
        _world.Step(Dt);
        CallLog.Clear();

        // DestroyImmediate does its work inside the call, so the log is complete without another
        // step. The root has no recorder and leaves no entries.
        EngineObject.DestroyImmediate(root);
        Assert.Equal(new[] { "a.OnDisable", "a2.OnDisable", "a.OnDestroy", "a2.OnDestroy", "b.OnDisable", "b.OnDestroy" }, CallLog.Calls);
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object_and_the_others()
    {
        var r = Recorder.On("obj");
        var other = r.SceneObject.AddComponent<OtherRecorder>();
        _world.Step(Dt);
        CallLog.Clear();
        EngineObject.Destroy(r);
        // The request alone does not detach the component, so a lookup before the end of the frame
        // still finds it.
        Assert.Same(r, r.SceneObject.GetComponent<Recorder>());
        _world.Step(Dt);

        Assert.False(r.IsAlive());
        Assert.True(r.SceneObject.IsAlive());
        // The same query now yields the other recorder, because OtherRecorder is a kind of
        // Recorder and the first match is gone.
        Assert.Same(other, r.SceneObject.GetComponent<Recorder>());
        Assert.Contains("obj.OnDestroy", CallLog.Calls);
        Assert.Equal(2, r.SceneObject.Components.Count); // transform and the other recorder
    }

    [Fact]
    public void Destroy_steps_run_once_however_often_destruction_is_asked()
    {
        var r = Recorder.On("r");
        // Three requests are pending before the step, two for the object and one for its
        // component, and two more follow after it is gone. The five together must give one
        // OnDestroy.
        EngineObject.Destroy(r.SceneObject);
        EngineObject.Destroy(r.SceneObject);
        EngineObject.Destroy(r);
        _world.Step(Dt);
        EngineObject.Destroy(r.SceneObject);
        EngineObject.DestroyImmediate(r.SceneObject);
        _world.Step(Dt);
        Assert.Equal(1, CallLog.Calls.Count(c => c == "r.OnDestroy"));
    }

    [Fact]
    public void Missing_things_are_ignored_by_destroy_and_liveness()
    {
        EngineObject.Destroy(null);
        EngineObject.DestroyImmediate(null);
        // IsAlive and OrNull can be called on a null reference because they are extension methods.
        SceneObject? none = null;
        Assert.False(none.IsAlive());
        Assert.Null(none.OrNull());
    }

    [Fact]
    public void Destroyed_asset_counts_as_absent()
    {
        var asset = new TestAsset();
        Assert.True(asset.IsAlive());
        EngineObject.Destroy(asset);
        // Assets follow the same path as scene objects: the step carries out the pending request,
        // though an asset has no place in the hierarchy.
        _world.Step(Dt);
        Assert.False(asset.IsAlive());
    }

    [Fact]
    public void Authoring_mode_destroys_at_once()
    {
        // With IsPlaying off there is no end of frame to wait for, so Destroy takes effect inside
        // the call and the checks need no step.
        _world.IsPlaying = false;
        var obj = new SceneObject("obj");
        EngineObject.Destroy(obj);
        Assert.False(obj.IsAlive());
        Assert.Empty(_world.ActiveScene.RootObjects);
    }

    [Fact]
    public void Adding_to_a_destroyed_object_gives_an_absent_component_and_a_warning()
    {
        var obj = new SceneObject("obj");
        EngineObject.DestroyImmediate(obj);
        // The call returns without throwing. The component counts as absent, its Awake is not run,
        // and exactly one warning is logged.
        var late = obj.AddComponent<Recorder>();
        Assert.False(late.IsAlive());
        Assert.Empty(CallLog.Calls);
        Assert.Single(_world.Services.CapturedLog!.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Objects_made_by_destroy_steps_under_the_dying_object_go_with_it()
    {
        var r = Recorder.On("r");
        Recorder? orphan = null;
        // The new object is parented to the dying one during its OnDestroy, after the subtree's
        // teardown has begun, and must still be taken down in the same step.
        r.onDestroy = x => orphan = Recorder.On("orphan", x.Transform);
        _world.Step(Dt);
        EngineObject.Destroy(r.SceneObject);
        _world.Step(Dt);
        Assert.NotNull(orphan);
        Assert.False(orphan.SceneObject.IsAlive());
        // One more frame shows that the orphan was not left behind in the list of components to
        // update.
        _world.Step(Dt);
        Assert.DoesNotContain("orphan.Update", CallLog.Calls);
    }

    [Fact]
    public void Destruction_asked_by_a_destroy_step_happens_in_the_same_pass()
    {
        var first = Recorder.On("first");
        var second = Recorder.On("second");
        // The second request arrives while pending destructions are being carried out, so that
        // work has to go on until no request is left instead of covering a list fixed at the
        // start.
        first.onDestroy = _ => EngineObject.Destroy(second.SceneObject);
        _world.Step(Dt);
        EngineObject.Destroy(first.SceneObject);
        _world.Step(Dt);
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void Disposing_the_world_destroys_everything_including_kept_objects()
    {
        var kept = Recorder.On("kept");
        kept.SceneObject.KeepAcrossSceneLoads();
        var plain = Recorder.On("plain");
        // The test class disposes the world again afterwards, so World.Dispose has to tolerate a
        // second call.
        _world.Dispose();
        Assert.False(kept.IsAlive());
        Assert.False(plain.IsAlive());
        Assert.Null(World.Current);
    }
}
