namespace Engine.Sequences;

/// <summary>
/// What a timed sequence waits for before its next step. Yielding null is the same as <see cref="NextFrame"/>.
/// </summary>
/// <remarks>
/// The engine checks waits once per frame, at frame step 5 (after the per-frame calls), and never in the
/// frame in which the wait was yielded. <see cref="While"/> and <see cref="Until"/> are the exception at
/// their start: their condition is also tested at once, when it is yielded, so a condition that already
/// lets the sequence go costs no frame and the next step runs inside the same step.
/// </remarks>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resume in the next frame.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>
    /// Resume in the first frame at which this many seconds of stepped time have passed since the frame in
    /// which the wait was yielded (zero or less: the next frame).
    /// </summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>
    /// Wait as long as the condition holds: tested when yielded (false: go on at once), then once per frame;
    /// the sequence resumes in the first frame in which it is false.
    /// </summary>
    public static Wait While(Func<bool> condition) => new WhileWait(condition, expected: true);

    /// <summary>Wait until the condition holds: the mirror of <see cref="While"/>, with the same timing.</summary>
    public static Wait Until(Func<bool> condition) => new WhileWait(condition, expected: false);

    /// <summary>True for waits whose condition is tested at once when yielded.</summary>
    internal virtual bool TestsAtOnce => false;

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

internal sealed class WhileWait(Func<bool> condition, bool expected) : Wait
{
    internal override bool TestsAtOnce => true;

    // Waiting goes on while the condition equals `expected` (true for While, false for Until).
    internal override bool IsDone(double now, double startedAt) => condition() != expected;
}
