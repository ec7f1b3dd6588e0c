/*
 * Runs the app from its start-up scene and checks that the main scene takes over after two seconds
 * of frame time, with title card and loader gone.
 */
using App.Tests.Support;
using Engine.Core;

namespace App.Tests.Shell;

public sealed class AppHandOverTests : IDisposable
{
    private readonly World _world = AppWorld.WithAppScene(AppScenes.StartupIndex);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_start_up_scene_shows_for_two_seconds_then_the_main_scene_replaces_it()
    {
        // The reference is kept so that the old object itself can be checked for destruction after
        // the scene change, not just its name.
        var title = _world.FindAnywhere("Title Card");
        Assert.NotNull(title);

        // Frame 1 is the loader's first frame; 20 more frames of 0.1 s make the 2 seconds.
        _world.Run(20, 0.1f);
        Assert.Equal(AppScenes.StartupIndex, _world.ActiveScene.BuildIndex);
        Assert.True(title.IsAlive());

        _world.Step(0.1f);
        Assert.Equal(AppScenes.MainIndex, _world.ActiveScene.BuildIndex);
        Assert.False(title.IsAlive());
        Assert.Null(_world.FindAnywhere(StartupScene.LoaderName));
        Assert.Null(_world.FindAnywhere("Title Card"));
        Assert.NotNull(_world.FindAnywhere(MainSceneModels.InitiallyActive));
        Assert.Empty(_world.Problems());
    }
}
