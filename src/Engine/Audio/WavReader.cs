using System.Buffers.Binary;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Reads the header of a RIFF/WAVE file: the "fmt " chunk and the position of the "data" chunk. Never throws:
/// anything that is not a readable WAVE header gives null.
/// </summary>
public static class WavReader
{
    /// <summary>The largest clip file that is read; a larger one is refused.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>The header of the WAVE file at <paramref name="path"/>, or null when it is missing or not a WAVE file.</summary>
    public static WavInfo? ReadInfo(string path) => ReadInfo(path, out _);

    /// <summary>
    /// The header of the WAVE file at <paramref name="path"/>, or null with <paramref name="problem"/> saying why.
    /// Only regular files are opened, so a FIFO or a device in a clip's place cannot hang the reader.
    /// </summary>
    public static WavInfo? ReadInfo(string path, out string problem)
    {
        try
        {
            using var stream = RegularFile.TryOpenRead(path, MaxFileBytes, out problem);
            if (stream is null)
            {
                return null;
            }
            var info = ReadInfo(stream);
            if (info is null)
            {
                problem = "it is not a WAVE file";
            }
            return info;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>The header of a WAVE file read from <paramref name="stream"/>, or null when it is not one.</summary>
    public static WavInfo? ReadInfo(Stream stream)
    {
        Span<byte> head = stackalloc byte[12];
        if (!ReadExactly(stream, head) || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            return null;
        }
        long total = stream.CanSeek ? stream.Length : long.MaxValue;
        long position = 12;
        int channels = 0, sampleRate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (ReadExactly(stream, chunk))
        {
            position += 8;
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var id = chunk[..4];
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || !ReadExactly(stream, format))
                {
                    return null;
                }
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                sampleRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(format[4..]));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                haveFormat = channels > 0 && sampleRate > 0 && blockAlign > 0;
                position += 16;
                if (!Skip(stream, size - 16 + (size & 1), ref position))
                {
                    return null;
                }
                continue;
            }
            if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    return null;
                }
                // Streamed files write 0 or 0xFFFFFFFF for an unknown size; a truncated file has fewer bytes than it claims.
                long available = Math.Max(0, total - position);
                long length = size == 0 || size == uint.MaxValue ? available : Math.Min(size, available);
                return new WavInfo(channels, sampleRate, bits, blockAlign, position, length);
            }
            if (!Skip(stream, size + (size & 1), ref position))
            {
                return null;
            }
        }
        return null;
    }

    private static bool ReadExactly(Stream stream, Span<byte> buffer)
    {
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer[read..]);
            if (n <= 0)
            {
                return false;
            }
            read += n;
        }
        return true;
    }

    private static bool Skip(Stream stream, long count, ref long position)
    {
        if (count <= 0)
        {
            return true;
        }
        if (stream.CanSeek)
        {
            if (position + count > stream.Length)
            {
                return false;
            }
            stream.Seek(count, SeekOrigin.Current);
            position += count;
            return true;
        }
        Span<byte> sink = stackalloc byte[256];
        while (count > 0)
        {
            int want = (int)Math.Min(sink.Length, count);
            if (!ReadExactly(stream, sink[..want]))
            {
                return false;
            }
            count -= want;
            position += want;
        }
        return true;
    }
}
