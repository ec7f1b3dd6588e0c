using Engine.Core;

namespace Engine.Platform;

/// <summary>Loading scenes of the current world by build index.</summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => World.Current?.LoadScene(buildIndex);

    public static Scene? ActiveScene => World.Current?.ActiveScene;
}
