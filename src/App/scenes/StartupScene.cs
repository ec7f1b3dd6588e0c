using Engine.Core;

/// <summary>The scene the application starts with.</summary>
public static class StartupScene
{
    public static void Build(World world)
    {
        _ = new SceneObject("Startup");
    }
}
