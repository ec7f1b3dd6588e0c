/*
 * Checks that ExitApp sets the world's quit request without logging, and that a normal frame with
 * the component present does not set it.
 */
using App.Tests.Support;
using Engine.Core;

namespace App.Tests.Shell;

public sealed class ExitApplicationTests
{
    [Fact]
    public void ExitApp_requests_quit_and_logs_nothing()
    {
        using var world = HeadlessWorld.Create();
        var exit = new SceneObject("Quit Button").AddComponent<ExitApplication>();
        world.Step(0.1f);
        Assert.False(world.QuitRequested);

        exit.ExitApp();

        Assert.True(world.QuitRequested);
        Assert.Empty(world.Services.CapturedLog!.Entries);
    }
}
