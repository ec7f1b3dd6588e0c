using Engine.Core;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// A sound asset: a name, a length in seconds and its samples, either as a WAVE file on disk or as 16-bit PCM
/// held in memory. A clip without samples (made only with a length) still plays on the playback clock.
/// </summary>
public sealed class AudioClip : Asset
{
    private static readonly string[] s_wavExtensions = [".wav"];

    private AudioClip(string name, float length) : base(name)
    {
        Length = Math.Max(0f, float.IsFinite(length) ? length : 0f);
    }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>The WAVE file the samples are read from, or null for an in-memory clip.</summary>
    public string? FilePath { get; private init; }

    /// <summary>Interleaved 16-bit samples of an in-memory clip, or null.</summary>
    public short[]? Samples { get; private init; }

    public int SampleRate { get; private init; }

    public int Channels { get; private init; }

    /// <summary>A clip with a length and no samples: silent on a device, timed on the playback clock.</summary>
    public static AudioClip CreateSilent(string name, float lengthSeconds) => new(name, lengthSeconds);

    /// <summary>A clip over interleaved 16-bit samples; its length follows from their count.</summary>
    public static AudioClip CreateFromSamples(string name, short[] samples, int sampleRate, int channels)
    {
        sampleRate = Math.Max(1, sampleRate);
        channels = Math.Max(1, channels);
        float length = (float)((double)(samples.Length / channels) / sampleRate);
        return new AudioClip(name, length) { Samples = samples, SampleRate = sampleRate, Channels = channels };
    }

    /// <summary>The WAVE file at <paramref name="filePath"/>, or null (with a warning) when it is missing or unreadable.</summary>
    public static AudioClip? LoadWav(string filePath, string? name = null)
    {
        var info = WavReader.ReadInfo(filePath, out var problem);
        if (info is null)
        {
            Log.Warning($"[AudioClip] Could not read a WAVE file at '{filePath}': {problem}.");
            return null;
        }
        var w = info.Value;
        return new AudioClip(name ?? Path.GetFileNameWithoutExtension(filePath), w.LengthSeconds)
        {
            FilePath = filePath,
            SampleRate = w.SampleRate,
            Channels = w.Channels,
        };
    }

    /// <summary>
    /// The WAVE resource at <paramref name="path"/> (without extension, e.g. "Audio/Voiceovers/en/x"), or null
    /// with a warning when the current world's resources have no such file.
    /// </summary>
    public static AudioClip? LoadFromResources(string path)
    {
        var store = World.Current?.Services.Resources;
        var file = store?.ResolveFile(path, s_wavExtensions);
        if (file is null)
        {
            Log.Warning($"[AudioClip] No audio resource at '{path}'.");
            return null;
        }
        return LoadWav(file, Path.GetFileName(path));
    }
}
