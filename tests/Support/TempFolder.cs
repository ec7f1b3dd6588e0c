/*
 * Gives each instance its own GUID-named folder, created on construction and deleted on disposal
 * once directory permissions are restored.
 */
namespace Ovl.TestSupport;

/// <summary>A fresh folder under the system's temporary folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ovl-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Only builds the path; creating the file and any subfolders in it is left to the caller.
    /// </summary>
    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        try
        {
            MakeWritable(new DirectoryInfo(Path));
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Leftovers in the temporary folder are harmless.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static void MakeWritable(DirectoryInfo dir)
    {
        if (!dir.Exists || OperatingSystem.IsWindows())
        {
            return;
        }
        // Comes before the listing and the recursion because a directory without read and execute
        // can't be walked, and without write its entries can't be deleted.
        dir.UnixFileMode |= UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        foreach (var sub in dir.GetDirectories())
        {
            MakeWritable(sub);
        }
    }
}
