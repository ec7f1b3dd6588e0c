using Engine.Core;
using OVL.Modules;

namespace Benchmarks;

/// <summary>
/// The main scene with one of the solar exercises spawned at the catalogue's spawn point, warmed up for
/// <see cref="WarmUpSeconds"/>: long enough for the slowest puzzle socket (4 degrees per second) to make a
/// full lap, so that every place the sockets pass through has been visited once before anything is measured.
/// </summary>
internal sealed class SolarExerciseWorld : IDisposable
{
    public const int WarmUpSeconds = 100;

    private readonly MainSceneWorld _scene = new();

    public SolarExerciseWorld(string moduleTitle)
    {
        var world = _scene.World;
        var catalog = world.FindComponent<SimpleModuleManager>() ?? throw new InvalidOperationException("no catalogue in the main scene");
        SimpleModuleManager.Module? module = null;
        foreach (var chapter in catalog.chapters ?? [])
        {
            foreach (var m in chapter.modules)
            {
                if (m.title == moduleTitle)
                {
                    module = m;
                }
            }
        }
        if (module?.prefab is null)
        {
            throw new InvalidOperationException($"no module '{moduleTitle}' with a template");
        }
        var spawn = catalog.spawnPoint!;
        Spawned = SceneObject.Instantiate(module.prefab, spawn.Position, spawn.Rotation);
        world.Run((int)(WarmUpSeconds / MainSceneWorld.FrameTime), MainSceneWorld.FrameTime);
    }

    public World World => _scene.World;

    public SceneObject Spawned { get; }

    public void Frame() => _scene.Frame();

    public void Dispose() => _scene.Dispose();
}
