/*
 * Tests the component that waits two seconds after its own first frame and then loads the scene at
 * build index 1. The constructor registers two tiny scenes and loads the first, whose loader sits
 * on a hidden object. A test starts the wait by activating _holder and stepping the world, then
 * checks which scene is active. Other tests interrupt the wait or look at what survives the load.
 */
using App.Tests.Support;
using Engine.Core;

namespace App.Tests.Shell;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly World _world = HeadlessWorld.Create();
    /// <summary>
    /// Filled in by the builder of scene 0, which has run by the time the constructor returns, so
    /// tests can use it without a null check.
    /// </summary>
    private SceneObject? _holder;

    public SceneLoaderTests()
    {
        // Scene 0 carries the loader on an object that starts hidden, so the test decides when its first frame is.
        _world.BuildList.Add(new SceneDefinition("Start", w =>
        {
            _holder = new SceneObject("Loader Holder");
            _holder.SetActive(false);
            _holder.AddComponent<SceneLoader>();
            _ = new SceneObject("Start Marker");
        }));
        _world.BuildList.Add(new SceneDefinition("Target", w => _ = new SceneObject("Target Marker")));
        _world.LoadScene(0);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each row gives the number of frames that first reach two seconds: 20 at 0.1 s, 8 at 0.25 s.
    /// With 0.3 s, six frames make only 1.8 s, so the load falls in the seventh, at 2.1 s. The
    /// frames before activation must not count towards the wait.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 7, 20)]
    [InlineData(0.25f, 0, 8)]
    [InlineData(0.3f, 3, 7)]
    [InlineData(1f / 60f, 45, 120)]
    public void Loads_index_one_in_the_first_frame_two_seconds_after_the_loaders_first_frame(float dt, int framesBefore, int framesAfterStart)
    {
        _world.Run(framesBefore, dt);
        _holder!.SetActive(true);
        _world.Step(dt); // the loader's first frame
        // Read after the loader's first frame, so that frame's own length is not part of the wait.
        double startedAt = _world.Clock.Time;

        // Starts at 1 and so runs one frame fewer than the row says; the Step after the loop is
        // the one that must load.
        for (int i = 1; i < framesAfterStart; i++)
        {
            _world.Step(dt);
            Assert.True(_world.ActiveScene.BuildIndex == 0, $"loaded early, {_world.Clock.Time - startedAt:F3} s after the first frame");
        }
        _world.Step(dt);

        Assert.Equal(1, _world.ActiveScene.BuildIndex);
        // The small slack below 2.0 allows for rounding in the summed frame times; above, the load
        // may be late by at most one frame.
        Assert.InRange(_world.Clock.Time - startedAt, 2.0 - 1e-5, 2.0 + dt);
        Assert.Empty(_world.Problems());
    }

    [Fact]
    public void After_the_hand_over_only_the_main_scene_is_loaded_and_kept_objects_stay()
    {
        var kept = new SceneObject("Shared Service");
        kept.KeepAcrossSceneLoads();
        _holder!.SetActive(true);
        var loader = _holder.GetComponent<SceneLoader>();

        _world.RunSeconds(2.5f, 0.1f);

        Assert.Equal(1, _world.ActiveScene.BuildIndex);
        Assert.False(_holder.IsAlive());
        Assert.False(loader.IsAlive());
        Assert.Collection(_world.ActiveScene.RootObjects, r => Assert.Equal("Target Marker", r.Name));
        Assert.True(kept.IsAlive());
        // A kept object is moved to KeptScene, which is why the new active scene lists only its
        // own marker.
        Assert.Contains(kept, _world.KeptScene.RootObjects);
    }

    [Fact]
    public void The_main_scene_is_loaded_once()
    {
        int builds = 0;
        // Replaces the target before the wait begins, so the counter sees each build of it. Ten
        // seconds are five times the wait, enough for a repeated load to show.
        _world.BuildList[1] = new SceneDefinition("Target", w => builds++);
        _holder!.SetActive(true);

        _world.RunSeconds(10f, 0.1f);

        Assert.Equal(1, builds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deactivating_or_destroying_the_loader_during_the_wait_cancels_the_load(bool destroy)
    {
        _holder!.SetActive(true);
        // Halfway through the wait; the three seconds that follow would be more than enough to
        // finish it.
        _world.RunSeconds(1f, 0.1f);

        if (destroy)
        {
            EngineObject.Destroy(_holder);
        }
        else
        {
            _holder.SetActive(false);
        }
        _world.RunSeconds(3f, 0.1f);
        Assert.Equal(0, _world.ActiveScene.BuildIndex);

        if (!destroy)
        {
            // The first-frame step does not run again and the ended sequence does not resume.
            _holder.SetActive(true);
            _world.RunSeconds(5f, 0.1f);
            Assert.Equal(0, _world.ActiveScene.BuildIndex);
        }
        Assert.Empty(_world.Problems());
    }

    [Fact]
    public void Disabling_the_loader_component_alone_does_not_cancel_the_load()
    {
        // Only the object's deactivation or destruction ends the sequence, as with any sequence's owner.
        _holder!.SetActive(true);
        _world.Step(0.1f);
        // The component has had its first frame by now, so the wait is already running when it is
        // disabled.
        _holder.GetComponent<SceneLoader>()!.Enabled = false;

        _world.RunSeconds(2.5f, 0.1f);

        Assert.Equal(1, _world.ActiveScene.BuildIndex);
    }
}
