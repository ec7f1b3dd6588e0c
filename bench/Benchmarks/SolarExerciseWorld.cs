using Engine.Core;
using OVL.Modules;

namespace Benchmarks;

/// <summary>The main scene with one of the solar exercises spawned at the catalogue's spawn point, warmed up.</summary>
internal sealed class SolarExerciseWorld : IDisposable
{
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
        world.Run(MainSceneWorld.WarmUpFrames, MainSceneWorld.FrameTime);
    }

    public World World => _scene.World;

    public SceneObject Spawned { get; }

    public void Frame() => _scene.Frame();

    public void Dispose() => _scene.Dispose();
}
