using Engine.Core;
using Engine.Platform;

/// <summary>Quits the application when a UI control calls <see cref="ExitApp"/>.</summary>
public sealed class ExitApplication : Behaviour
{
    /// <summary>Asks the platform to quit; nothing else, nothing logged.</summary>
    public void ExitApp()
    {
        Application.Quit();
    }
}
