using Engine.Core;
using Raylib_cs;

namespace Desktop.Host;

/// <summary>
/// Writes the frame being drawn as a PNG. Reads the back buffer (LoadImageFromScreen) before the buffers are
/// swapped and saves it with ExportImage, because TakeScreenshot drops the directory part of its path.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Call after the frame is drawn and before EndDrawing. False (with a warning) when writing failed.</summary>
    public static bool Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"[Desktop] Could not write screenshot '{path}': {ex.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            Log.Info($"[Desktop] Screenshot written: {full}");
        }
        else
        {
            Log.Warning($"[Desktop] Could not write screenshot '{full}'.");
        }
        return ok;
    }
}
