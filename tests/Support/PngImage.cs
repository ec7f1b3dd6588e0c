/*
 * Decodes a PNG file into a flat RGBA array that tests can index by pixel. Decode checks the
 * signature, walks the chunks to take the header and gather the compressed data, then inflates it.
 * Unfilter rebuilds the raw rows from that, and ToRgba widens them to four channels. Input it
 * can't handle, such as palette or interlaced images, raises InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ovl.TestSupport;

/// <summary>
/// A decoded PNG as 8-bit RGBA pixels, top row first. Reads what screenshots are written as: 8 bits per
/// channel, grey, grey+alpha, RGB or RGBA, not interlaced.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // In an image 10 wide, pixel (3, 2) is number 23 and starts at byte 92.
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] data)
    {
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        int width = 0, height = 0, channels = 0;
        // The image data is one zlib stream that may be split over several IDAT chunks, so the
        // pieces are joined before inflating.
        using var compressed = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                byte bitDepth = body[8], colorType = body[9], interlace = body[12];
                // Colour types without an entry, palette among them, map to 0 channels and are
                // rejected just below.
                channels = colorType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                if (bitDepth != 8 || channels == 0 || interlace != 0)
                {
                    throw new InvalidDataException($"unsupported PNG: depth {bitDepth}, colour type {colorType}, interlace {interlace}");
                }
            }
            else if (type == "IDAT")
            {
                compressed.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
            pos += 12 + length; // length, type, body, CRC
        }
        // Both sizes are still 0 if no IHDR chunk was met; this also rejects negative sizes.
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException("PNG without a header");
        }
        // Writing left the position at the end, and inflating from there would read nothing.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }
        var raw = Unfilter(inflated.ToArray(), width, height, channels);
        return new PngImage(width, height, ToRgba(raw, width * height, channels));
    }

    private static byte[] Unfilter(byte[] filtered, int width, int height, int bpp)
    {
        // Each filtered row is one filter byte followed by the stride: an RGB image 2 wide has a
        // stride of 6 and takes 7 bytes per row.
        int stride = width * bpp;
        if (filtered.Length < (stride + 1) * height)
        {
            throw new InvalidDataException("PNG image data is truncated");
        }
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = filtered[y * (stride + 1)];
            int src = y * (stride + 1) + 1;
            int dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours to the left, above and above-left come from the output, already
                // restored, so rows and bytes must be handled in ascending order. Neighbours
                // beyond the edge count as 0.
                int a = x >= bpp ? output[dst + x - bpp] : 0;
                int b = y > 0 ? output[dst + x - stride] : 0;
                int c = x >= bpp && y > 0 ? output[dst + x - stride - bpp] : 0;
                int value = filtered[src + x];
                // The cast keeps the low 8 bits, as PNG filters add modulo 256: 200 + 100 becomes
                // 44.
                output[dst + x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + a,
                    2 => value + b,
                    3 => value + ((a + b) >> 1),
                    4 => value + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, so c wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] raw, int pixels, int channels)
    {
        if (channels == 4)
        {
            // Already RGBA, so the same array is handed on without a copy.
            return raw;
        }
        var rgba = new byte[pixels * 4];
        for (int i = 0; i < pixels; i++)
        {
            int s = i * channels;
            bool grey = channels <= 2;
            rgba[i * 4] = raw[s];
            rgba[i * 4 + 1] = grey ? raw[s] : raw[s + 1];
            rgba[i * 4 + 2] = grey ? raw[s] : raw[s + 2];
            // Only grey+alpha carries its own alpha here, in its second byte; grey and RGB become
            // opaque.
            rgba[i * 4 + 3] = channels == 2 ? raw[s + 1] : (byte)255;
        }
        return rgba;
    }
}
