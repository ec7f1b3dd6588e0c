using Engine.Core;
using Engine.Platform;

namespace App.Tests.Support;

/// <summary>Headless worlds that hold the application's own scenes.</summary>
public static class AppWorld
{
    /// <summary>A world with the application's build list, the scene at <paramref name="buildIndex"/> loaded.</summary>
    public static World WithAppScene(int buildIndex, MemoryPreferences? preferences = null)
    {
        var world = HeadlessWorld.Create(preferences);
        AppScenes.AddTo(world);
        world.LoadScene(buildIndex);
        return world;
    }
}
