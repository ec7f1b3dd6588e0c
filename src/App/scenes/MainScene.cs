using Engine.Core;

/// <summary>The main scene, at build index 1.</summary>
public static class MainScene
{
    /// <summary>
    /// Builds the scene one area at a time. Each area lives in its own builder file and adds its own objects,
    /// so that areas can be added side by side: a new area (the switcher panel, the language pickers, the
    /// catalogue...) is a new MainScene*.cs file and one line here.
    /// </summary>
    public static void Build(World world)
    {
        MainSceneEnvironment.Build(world);
        MainSceneModels.Build(world);
        MainSceneGrabbing.Build(world);
        MainSceneLocalization.Build(world);
        MainSceneSwitcherPanel.Build(world);
        MainSceneCatalog.Build(world);
        MainSceneCues.Build(world);
        MainSceneAbdomenPuzzle.Build(world);
        MainSceneModeSwitch.Build(world);
        MainSceneKeyboard.Build(world);
        MainSceneViewer.Build(world);
        MainSceneLayout.Build(world);
    }
}
