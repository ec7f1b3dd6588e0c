using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>What a path names, as the file system reports it.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    /// <summary>A device, a FIFO or a socket: reading it may block or never end.</summary>
    Special,
}

/// <summary>
/// Reads files that the application did not make itself (resources, preferences) safely: only regular files, and
/// only up to a size limit, so a FIFO cannot hang the start, a device cannot be read without end and a link to
/// /dev/zero cannot fill memory. Never throws; a refusal says why.
/// </summary>
public static class RegularFile
{
    /// <summary>The kind of file at <paramref name="path"/>; with <paramref name="followLinks"/> false a link is reported as one.</summary>
    public static FileKind KindOf(string path, bool followLinks = true)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0'))
        {
            return FileKind.Missing;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }
        return Status(path, followLinks, out int mode, out _) ? KindOfMode(mode) : FileKind.Missing;
    }

    /// <summary>The size in bytes of the file at <paramref name="path"/> (following links), or -1.</summary>
    public static long SizeOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.Exists(path) ? new FileInfo(path).Length : -1;
        }
        return Status(path, true, out _, out long size) ? size : -1;
    }

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, or null with <paramref name="problem"/> saying why
    /// ("it is missing", "it is not a regular file", "it is larger than ... bytes", or the read error).
    /// </summary>
    public static byte[]? TryReadAllBytes(string path, long maxBytes, out string problem)
    {
        using var stream = TryOpenRead(path, maxBytes, out problem);
        if (stream is null)
        {
            return null;
        }
        try
        {
            // Read no more than the limit even if the file grows while it is read.
            var buffer = new byte[(int)Math.Min(stream.Length, maxBytes)];
            int read = 0;
            while (read < buffer.Length)
            {
                int n = stream.Read(buffer, read, buffer.Length - read);
                if (n <= 0)
                {
                    break;
                }
                read += n;
            }
            return read == buffer.Length ? buffer : buffer[..read];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// Opens the regular file at <paramref name="path"/> for reading when it is no larger than
    /// <paramref name="maxBytes"/>; null with <paramref name="problem"/> otherwise.
    /// </summary>
    public static FileStream? TryOpenRead(string path, long maxBytes, out string problem)
    {
        problem = string.Empty;
        var kind = KindOf(path);
        if (kind == FileKind.Missing)
        {
            problem = "it is missing";
            return null;
        }
        if (kind != FileKind.Regular)
        {
            problem = kind == FileKind.Directory ? "it is a folder, not a file" : "it is not a regular file";
            return null;
        }
        long size = SizeOf(path);
        if (size > maxBytes)
        {
            problem = $"it is larger than {maxBytes} bytes";
            return null;
        }
        try
        {
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // The path could have been swapped between the check and the open: what was opened must be regular too.
            if (!stream.CanSeek)
            {
                stream.Dispose();
                problem = "it is not a regular file";
                return null;
            }
            return stream;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return null;
        }
    }

    private static FileKind KindOfMode(int mode) => (mode & TypeMask) switch
    {
        TypeRegular => FileKind.Regular,
        TypeDirectory => FileKind.Directory,
        TypeLink => FileKind.SymbolicLink,
        _ => FileKind.Special,
    };

    private const int TypeMask = 0xF000;
    private const int TypeDirectory = 0x4000;
    private const int TypeRegular = 0x8000;
    private const int TypeLink = 0xA000;

    // The runtime's own portable stat shim: its status record starts with flags, mode, uid and gid (4 bytes each)
    // and the size (8 bytes) on every platform it supports. The buffer is larger than the record will ever be.
    private const int StatusBufferBytes = 512;
    private const int ModeOffset = 4;
    private const int SizeOffset = 16;

    private static bool Status(string path, bool followLinks, out int mode, out long size)
    {
        mode = 0;
        size = -1;
        var buffer = new byte[StatusBufferBytes];
        int result;
        try
        {
            result = followLinks ? NativeStat(path, buffer) : NativeLStat(path, buffer);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the shim, fall back to what the managed API can tell.
            if (Directory.Exists(path))
            {
                mode = TypeDirectory;
                return true;
            }
            if (File.Exists(path))
            {
                mode = TypeRegular;
                size = new FileInfo(path).Length;
                return true;
            }
            return false;
        }
        if (result != 0)
        {
            return false;
        }
        mode = BitConverter.ToInt32(buffer, ModeOffset);
        size = BitConverter.ToInt64(buffer, SizeOffset);
        return true;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int NativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int NativeLStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
