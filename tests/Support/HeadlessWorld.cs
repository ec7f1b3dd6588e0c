using Engine.Core;
using Engine.Platform;

namespace Ovl.TestSupport;

/// <summary>Headless worlds for tests: in-memory preferences, the resources next to the test binary, a capturing log, stepped time.</summary>
public static class HeadlessWorld
{
    /// <summary>A new empty world, current for the calling thread, reading the resources copied next to the test binary.</summary>
    public static World Create(MemoryPreferences? preferences = null) => new(new WorldServices
    {
        Preferences = preferences ?? new MemoryPreferences(),
        Resources = FolderResources.NextToBinary(),
        LogSink = new CaptureLogSink(),
    });

    /// <summary>The captured log lines at a level.</summary>
    public static List<string> Lines(this World world, LogLevel level) => [.. world.Services.CapturedLog!.Messages(level)];

    /// <summary>Every captured warning and error, for "nothing went wrong" assertions that show what did.</summary>
    public static List<string> Problems(this World world)
    {
        var lines = new List<string>();
        foreach (var e in world.Services.CapturedLog!.Entries)
        {
            if (e.Level != LogLevel.Info)
            {
                lines.Add($"{e.Level}: {e.Message}");
            }
        }
        return lines;
    }

    /// <summary>Steps frames of <paramref name="dt"/> until at least <paramref name="seconds"/> of stepped time have passed.</summary>
    public static void RunSeconds(this World world, float seconds, float dt)
    {
        double end = world.Clock.Time + seconds - 1e-6;
        while (world.Clock.Time < end)
        {
            world.Step(dt);
        }
    }

    /// <summary>The first object named <paramref name="name"/> among the active scene's roots and their hierarchies, inactive ones included.</summary>
    public static SceneObject? FindAnywhere(this World world, string name)
    {
        foreach (var root in world.ActiveScene.RootObjects)
        {
            var found = root.FindInHierarchy(o => o.Name == name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
