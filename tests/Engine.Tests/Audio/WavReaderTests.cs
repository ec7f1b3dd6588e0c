/*
 * Builds small WAVE images in memory and checks what WavReader reads from their headers. MakeWav
 * writes the chunks in order and can add an extra chunk, leave out the format chunk or claim a
 * false data size. One test derives the length from such images, the other collects inputs that
 * must give null. The audio source tests use MakeWav too, so a change to its layout reaches them.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class WavReaderTests
{
    /// <summary>A WAVE file image: optional extra chunk before "data", optional claimed data size.</summary>
    internal static byte[] MakeWav(int channels, int sampleRate, int bits, int dataBytes, bool extraChunk = false, uint? claimedSize = null, bool withFormat = true)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // A placeholder for the RIFF size, filled in at the end when the total length is known.
        w.Write(0u);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(3u); // odd size: a pad byte follows
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        if (withFormat)
        {
            w.Write("fmt "u8);
            w.Write(16u);
            w.Write((ushort)1);
            w.Write((ushort)channels);
            w.Write((uint)sampleRate);
            // Bytes for one sample across the channels: 2 channels of 16 bits give 4.
            int blockAlign = channels * bits / 8;
            w.Write((uint)(sampleRate * blockAlign));
            w.Write((ushort)blockAlign);
            w.Write((ushort)bits);
        }
        w.Write("data"u8);
        // A claimed size changes just this number; dataBytes bytes still follow, so header and
        // content can disagree.
        w.Write(claimedSize ?? (uint)dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    [Theory]
    [InlineData(1, 22050, 16, 44100, false, null, 1.0f)]
    [InlineData(2, 44100, 16, 44100 * 4 / 2, false, null, 0.5f)]
    [InlineData(1, 8000, 8, 4000, true, null, 0.5f)]
    [InlineData(1, 16000, 16, 16000, false, 0xFFFFFFFFu, 0.5f)] // streamed: size unknown, the rest of the file
    [InlineData(1, 16000, 16, 16000, false, 64000u, 0.5f)] // truncated: claims more than there is
    public void Length_follows_from_the_header_and_the_bytes_present(int channels, int rate, int bits, int dataBytes, bool extra, uint? claimed, float seconds)
    {
        // Length is data bytes over bytes per second: 16000 / (16000 * 2) = 0.5 s. A claim of
        // 64000 would make 2 s, but the bytes present decide.
        var info = WavReader.ReadInfo(new MemoryStream(MakeWav(channels, rate, bits, dataBytes, extra, claimed)));
        Assert.NotNull(info);
        Assert.Equal(channels, info.Value.Channels);
        Assert.Equal(rate, info.Value.SampleRate);
        Assert.InRange(info.Value.LengthSeconds, seconds - 1e-4f, seconds + 1e-4f);
    }

    [Fact]
    public void Anything_but_a_wave_header_reads_as_none()
    {
        var good = MakeWav(1, 8000, 16, 800);
        // The cut at 20 keeps the 12-byte file header and the format chunk's tag and size, but
        // none of its 16 bytes of content.
        var cases = new List<byte[]>
        {
            Array.Empty<byte>(),
            "RIFF"u8.ToArray(),
            good[..20], // cut inside the format chunk
            MakeWav(1, 8000, 16, 800, withFormat: false),
            System.Text.Encoding.ASCII.GetBytes("not a wave file at all, just text"),
        };
        var notWave = (byte[])good.Clone();
        // Byte 8 is the first letter of "WAVE". The clone keeps the good image unchanged.
        notWave[8] = (byte)'X';
        cases.Add(notWave);
        foreach (var bytes in cases)
        {
            Assert.Null(WavReader.ReadInfo(new MemoryStream(bytes)));
        }
        // The overload that takes a path also gives null for a missing file and does not throw.
        Assert.Null(WavReader.ReadInfo("/nonexistent/dir/none.wav"));
    }
}
