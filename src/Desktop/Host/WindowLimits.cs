namespace Desktop.Host;

/// <summary>
/// The window sizes the application accepts. Below the minimum the panels could no longer be read; above the
/// maximum no display here makes a window (the window system's and the GL's own limits lie around it).
/// </summary>
internal static class WindowLimits
{
    public const int MinWidth = 600;
    public const int MinHeight = 450;
    public const int MaxSide = 8192;

    public static bool Fits(int width, int height) =>
        width >= MinWidth && height >= MinHeight && width <= MaxSide && height <= MaxSide;
}
