namespace Engine.Audio;

/// <summary>One clip sounding on a source: when it started on the world clock and its handle on the output.</summary>
internal struct AudioVoice
{
    public AudioClip Clip;
    public double StartTime;
    public bool Loop;
    public int Handle; // -1 when no output plays it

    // Stepped time sums floats; the tolerance keeps three frames of 0.1 s equal to a 0.3 s clip.
    private const double Tolerance = 1e-6;

    public readonly bool IsPlayingAt(double now) =>
        !Clip.IsDestroyed && Clip.Length > 0f && (Loop || now - StartTime + Tolerance < Clip.Length);
}
