namespace Engine.Audio;

/// <summary>What a RIFF/WAVE header says about its sound: format, where the samples are and how long they last.</summary>
public readonly record struct WavInfo(int Channels, int SampleRate, int BitsPerSample, int BlockAlign, long DataOffset, long DataLength)
{
    /// <summary>Length of the sound in seconds.</summary>
    public float LengthSeconds => BlockAlign <= 0 || SampleRate <= 0 ? 0f : (float)((double)(DataLength / BlockAlign) / SampleRate);
}
