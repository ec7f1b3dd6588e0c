/*
 * Checks how one scene replaces another: when a requested load happens, what is torn down before
 * the new scene is created, and what survives. The constructor registers two scenes as build
 * indexes 0 and 1, and tests that add another get index 2. A load outside a frame happens inside
 * the call, while one requested during a frame waits until that frame ends. The callback log and
 * the root object names serve as evidence.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Core;

public sealed class SceneLoadingTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly World _world = new();
    /// <summary>
    /// Set by the builder of the first scene, so it is null until index 0 has been loaded.
    /// </summary>
    private Recorder? _kept;

    public SceneLoadingTests()
    {
        CallLog.Clear();
        _world.BuildList.Add(new SceneDefinition("First", _ =>
        {
            Recorder.On("first-a");
            var b = Recorder.On("first-b");
            Recorder.On("first-b-child", b.Transform);
            _kept = Recorder.On("service");
            _kept.SceneObject.KeepAcrossSceneLoads();
        }));
        _world.BuildList.Add(new SceneDefinition("Second", _ =>
        {
            Recorder.On("second-a");
            new SceneObject("second-inactive").SetActive(false);
            Recorder.On("second-b");
        }));
    }

    public void Dispose() => _world.Dispose();

    private List<string> LoadedNames()
    {
        var names = new List<string>();
        foreach (var root in _world.ActiveScene.RootObjects)
        {
            names.Add(root.Name);
        }
        return names;
    }

    [Fact]
    public void A_loaded_scene_awaits_its_first_frame_until_the_next_frame_has_run_its_first_frame_steps()
    {
        // The host draws nothing while a scene awaits: a learner never sees it before its components start.
        Assert.False(_world.SceneAwaitingFirstFrame);
        _world.LoadScene(0);
        Assert.True(_world.SceneAwaitingFirstFrame, "a load outside a frame");
        _world.Step(Dt);
        Assert.False(_world.SceneAwaitingFirstFrame);

        var loader = Recorder.On("loader");
        _world.Step(Dt);
        // Requested during an update, so the scene is built at the end of this step, after the
        // frame's Start pass. It therefore still awaits its first frame when Step returns.
        loader.onUpdate = _ => _world.LoadScene(1);
        _world.Step(Dt);
        Assert.True(_world.SceneAwaitingFirstFrame, "a load at the end of a frame");
        Assert.DoesNotContain("second-a.Start", CallLog.Calls);

        bool awaitingInStart = true;
        // Scene two has had Awake but not Start, so the hook is set in time. The flag begins as
        // true, hence the later check that second-a.Start really ran.
        SceneObject.Find("second-a")!.GetComponent<Recorder>()!.onStart = _ => awaitingInStart = _world.SceneAwaitingFirstFrame;
        _world.Step(Dt);
        Assert.Contains("second-a.Start", CallLog.Calls);
        Assert.False(_world.SceneAwaitingFirstFrame);
        Assert.True(awaitingInStart, "still awaiting while its first-frame steps run");
        _world.Step(Dt);
        Assert.False(_world.SceneAwaitingFirstFrame);
    }

    [Fact]
    public void Load_destroys_the_old_scene_before_the_new_scene_is_created_and_keeps_kept_objects()
    {
        _world.LoadScene(0);
        _world.Step(Dt);
        // Taken before the load, so that liveness can be checked on a reference to an object that
        // has since been destroyed.
        var firstA = SceneObject.Find("first-a");
        CallLog.Clear();

        _world.LoadScene(1);

        // Old roots go in order, with the child before first-b, and the last old OnDestroy
        // precedes the first new Awake. The kept service has no entry.
        Assert.Equal(new[]
        {
            "first-a.OnDisable", "first-a.OnDestroy",
            "first-b-child.OnDisable", "first-b-child.OnDestroy",
            "first-b.OnDisable", "first-b.OnDestroy",
            "second-a.Awake", "second-a.OnEnable", "second-b.Awake", "second-b.OnEnable",
        }, CallLog.Calls);
        Assert.False(firstA.IsAlive());
        Assert.Equal("Second", _world.ActiveScene.Name);
        Assert.Equal(1, _world.ActiveScene.BuildIndex);
        Assert.Equal(new[] { "second-a", "second-inactive", "second-b" }, LoadedNames());
        Assert.True(_kept.IsAlive());
        Assert.DoesNotContain(_kept.SceneObject, _world.ActiveScene.RootObjects);
        Assert.Same(_kept.SceneObject, SceneObject.Find("service"));
        // Kept objects belong to a scene of their own. That is why they are missing from the
        // active scene's roots while Find still reaches them.
        Assert.Same(_world.KeptScene, _kept.SceneObject.Scene);
    }

    [Fact]
    public void Kept_object_goes_on_through_the_load_without_new_steps()
    {
        _world.LoadScene(0);
        _world.Step(Dt);
        _world.LoadScene(1);
        _world.Step(Dt);
        // One Awake, OnEnable and Start, then two frames of updates, one on each side of the load.
        Assert.Equal(new[] { "service.Awake", "service.OnEnable", "service.Start", "service.Update", "service.LateUpdate", "service.Update", "service.LateUpdate" },
            CallLog.Of("service"));
    }

    [Fact]
    public void Load_requested_during_a_frame_happens_at_the_end_of_that_frame()
    {
        _world.LoadScene(0);
        _world.Step(Dt);
        var firstA = (Recorder)SceneObject.Find("first-a")!.GetComponent<Recorder>()!;
        // first-a updates first, so an immediate load would cut off first-b's LateUpdate.
        firstA.onUpdate = _ => SceneManager.LoadScene(1);
        CallLog.Clear();

        _world.Step(Dt);

        Assert.Equal("Second", _world.ActiveScene.Name);
        var calls = CallLog.Calls;
        Assert.True(calls.IndexOf("first-b.LateUpdate") < calls.IndexOf("first-a.OnDisable"), "the frame finishes first");
        Assert.True(calls.IndexOf("first-b.OnDestroy") < calls.IndexOf("second-a.Awake"));
        Assert.DoesNotContain("second-a.Start", calls);
    }

    [Fact]
    public void Last_load_requested_in_a_frame_wins()
    {
        _world.BuildList.Add(new SceneDefinition("Third", _ => new SceneObject("third")));
        _world.LoadScene(0);
        var host = Recorder.On("host");
        host.onUpdate = _ =>
        {
            // Both requests fall within one frame. The later one replaces the earlier, so index 2
            // is loaded at the end.
            SceneManager.LoadScene(1);
            SceneManager.LoadScene(2);
        };
        _world.Step(Dt);
        Assert.Equal("Third", _world.ActiveScene.Name);
    }

    /// <summary>
    /// The valid indexes are 0 and 1, so the cases are below the range, just past its end and far
    /// beyond it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(99)]
    public void Missing_build_index_logs_an_error_and_changes_nothing(int index)
    {
        _world.LoadScene(0);
        var before = _world.ActiveScene;
        // The bad index is tried in three ways: directly on the world, through SceneManager
        // outside a frame, and through it during an update. Each logs one error, hence the count
        // of three.
        _world.LoadScene(index);
        SceneManager.LoadScene(index);
        var host = Recorder.On("host");
        host.onUpdate = _ => SceneManager.LoadScene(index);
        _world.Step(Dt);

        Assert.Same(before, _world.ActiveScene);
        var errors = _world.Services.CapturedLog!.Messages(LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.Contains($"build index {index}", e));
    }

    [Fact]
    public void Load_requested_by_a_creation_step_of_the_scene_being_loaded_waits_for_the_end_of_the_next_frame()
    {
        // Awake runs while LoadScene(2) is still at work. The request must not start a load inside
        // a load, so it is held until the next step ends.
        _world.BuildList.Add(new SceneDefinition("Bouncer", _ => Recorder.On("bouncer").onAwake = _ => SceneManager.LoadScene(1)));
        _world.LoadScene(2);
        Assert.Equal("Bouncer", _world.ActiveScene.Name);
        _world.Step(Dt);
        Assert.Equal("Second", _world.ActiveScene.Name);
    }

    [Fact]
    public void Destruction_asked_before_a_load_outside_a_frame_is_carried_out_with_it()
    {
        _world.LoadScene(0);
        // A kept object outlives a load by itself, so its absence afterwards shows that the
        // pending request was carried out, although no frame ran.
        EngineObject.Destroy(_kept!.SceneObject);
        _world.LoadScene(1);
        Assert.False(_kept.IsAlive());
    }

    [Fact]
    public void Objects_made_while_the_old_scene_is_torn_down_go_with_it()
    {
        _world.LoadScene(0);
        var firstA = SceneObject.Find("first-a")!.GetComponent<Recorder>()!;
        // Created in the middle of the teardown. It must not leak into the new scene.
        firstA.onDestroy = _ => new SceneObject("straggler");
        _world.LoadScene(1);
        Assert.Null(SceneObject.Find("straggler"));
        Assert.DoesNotContain("straggler", LoadedNames());
    }

    [Fact]
    public void Root_objects_are_listed_in_order_with_inactive_ones_and_follow_sibling_changes()
    {
        _world.LoadScene(1);
        var b = SceneObject.Find("second-b")!;
        // Reordering a root's transform has to show in both RootObjects and GetRootObjects, with
        // the inactive object still listed.
        b.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "second-b", "second-a", "second-inactive" }, LoadedNames());
        Assert.Equal(new[] { "second-b", "second-a", "second-inactive" }, _world.ActiveScene.GetRootObjects().Select(o => o.Name));
    }
}
