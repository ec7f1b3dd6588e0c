using Engine.Core;

/// <summary>The application's build list: the start-up scene at index 0, the main scene at index 1, and a catalogue preview at 2.</summary>
public static class AppScenes
{
    public const int StartupIndex = 0;
    public const int MainIndex = 1;
    public const int CatalogPreviewIndex = 2;

    /// <summary>Adds the application's scenes to a world's build list, in build order.</summary>
    public static void AddTo(World world)
    {
        world.BuildList.Add(new SceneDefinition("Startup", StartupScene.Build));
        world.BuildList.Add(new SceneDefinition("Main", MainScene.Build));
        world.BuildList.Add(new SceneDefinition("CatalogPreview", CatalogPreviewScene.Build));
    }
}
