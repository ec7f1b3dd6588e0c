using Engine.Core;

/// <summary>The main scene, at build index 1.</summary>
public static class MainScene
{
    public static void Build(World world)
    {
        _ = new SceneObject("Main");
    }
}
