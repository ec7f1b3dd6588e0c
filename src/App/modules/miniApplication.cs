using Engine.Core;
using OVL.Modules;

/// <summary>
/// The catalogue's minimise toggle: hides the panel behind a small icon after a spawn, and on restore shows
/// the panel again and destroys the module that was spawned.
/// </summary>
public sealed class miniApplication : Behaviour
{
    public SceneObject? ui;
    public SceneObject? img;
    public SimpleModuleManager? simpleModuleManager;

    /// <summary>Minimises the panel when it is shown (its own flag), restores it otherwise.</summary>
    public void OpenUI()
    {
        if (!ui.IsAlive())
        {
            return;
        }
        if (ui.ActiveSelf)
        {
            if (img.IsAlive())
            {
                img.SetActive(true);
            }
            ui.SetActive(false);
            return;
        }
        ui.SetActive(true);
        if (img.IsAlive())
        {
            img.SetActive(false);
        }
        if (simpleModuleManager.IsAlive() && simpleModuleManager.currentSpawned.IsAlive())
        {
            EngineObject.Destroy(simpleModuleManager.currentSpawned);
        }
    }
}
