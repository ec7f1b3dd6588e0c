using Engine.Core;
using OVL.Modules;

/// <summary>
/// A variant of the main scene whose catalogue authors neither chapters nor panel: the chapters are derived
/// from the switcher's models and the panel is the one the catalogue builds in front of the camera.
/// Reached with the desktop host's --scene switch; the start-up hand-over never loads it.
/// </summary>
public static class CatalogPreviewScene
{
    public const string SwitcherName = "Model Switcher";
    public const string ControllerName = "Module Catalog";

    public static void Build(World world)
    {
        MainSceneEnvironment.Build(world);
        MainSceneModels.Build(world);
        MainSceneLocalization.Build(world);

        var switcher = new SceneObject(SwitcherName).AddComponent<ModelSelectionManager>();
        switcher.defaultSelectedIndex = MainSceneSwitcherPanel.DefaultModelIndex;

        var catalog = new SceneObject(ControllerName).AddComponent<SimpleModuleManager>();
        catalog.appTitleKey = "app_title";
    }
}
