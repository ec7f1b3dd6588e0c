using Engine.Core;

/// <summary>The application's build list: the start-up scene at index 0, the main scene at index 1, and a catalogue preview at 2.</summary>
public static class AppScenes
{
    public const int StartupIndex = 0;
    public const int MainIndex = 1;
    public const int CatalogPreviewIndex = 2;

    private static readonly SceneDefinition[] Scenes =
    [
        new("Startup", StartupScene.Build),
        new("Main", MainScene.Build),
        new("CatalogPreview", CatalogPreviewScene.Build),
    ];

    /// <summary>How many scenes the build list holds: valid build indices are 0 to Count - 1.</summary>
    public static int Count => Scenes.Length;

    /// <summary>Adds the application's scenes to a world's build list, in build order.</summary>
    public static void AddTo(World world) => world.BuildList.AddRange(Scenes);
}
