namespace Engine.Sequences;

/// <summary>
/// What a timed sequence waits for before its next step. Yielding null is the same as <see cref="NextFrame"/>.
/// Every wait is checked once per frame, from the frame after the one in which it was yielded.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resume in the next frame.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume in the first frame at which this many seconds of stepped time have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Resume in the first frame in which the condition is false.</summary>
    public static Wait While(Func<bool> condition) => new WhileWait(condition);

    /// <summary>Resume in the first frame in which the condition is true.</summary>
    public static Wait Until(Func<bool> condition) => new WhileWait(() => !condition());

    internal abstract bool IsDone(double now, double startedAt);
}

internal sealed class NextFrameWait : Wait
{
    internal override bool IsDone(double now, double startedAt) => true;
}

internal sealed class SecondsWait(float seconds) : Wait
{
    // Stepped time sums floats; a tiny tolerance keeps 20 frames of 0.1 s equal to 2 s.
    private const double Tolerance = 1e-6;

    internal override bool IsDone(double now, double startedAt) => now - startedAt + Tolerance >= seconds;
}

internal sealed class WhileWait(Func<bool> condition) : Wait
{
    internal override bool IsDone(double now, double startedAt) => !condition();
}
