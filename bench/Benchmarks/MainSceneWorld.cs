using Engine.Core;

namespace Benchmarks;

/// <summary>
/// The application's main scene, headless: the build list from <c>AppScenes.AddTo</c>, build index 1 loaded,
/// then warmed up until every start-up step and timed sequence of the scene has settled.
/// </summary>
internal sealed class MainSceneWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Ten seconds of frames: longer than any start-up wait in the scene.</summary>
    public const int WarmUpFrames = 600;

    public MainSceneWorld()
    {
        World = new World(HeadlessServices.Create());
        AppScenes.AddTo(World);
        World.LoadScene(AppScenes.MainIndex);
        World.Run(WarmUpFrames, FrameTime);
    }

    public World World { get; }

    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var root in World.AllRoots())
            {
                n += Count(root);
            }
            return n;

            static int Count(SceneObject o)
            {
                int c = 1;
                for (int i = 0; i < o.Transform.ChildCount; i++)
                {
                    c += Count(o.Transform.GetChild(i).SceneObject);
                }
                return c;
            }
        }
    }

    public void Frame() => World.Step(FrameTime);

    public void Dispose() => World.Dispose();
}
