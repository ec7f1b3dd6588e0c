using Engine.Core;

namespace Engine.Platform;

/// <summary>Application control: quitting and whether the code runs in play mode.</summary>
public static class Application
{
    /// <summary>Asks the host to end the application after the current frame.</summary>
    public static void Quit() => World.Current?.RequestQuit();

    /// <summary>False in authoring mode (authoring commands, some tests).</summary>
    public static bool IsPlaying => World.Current?.IsPlaying ?? false;
}
