using Engine.Core;

namespace Engine.Sequences;

/// <summary>
/// A running timed sequence, owned by the component that started it. It ends when its routine ends, when it
/// is stopped, or, without its remaining steps, when its owner's object is deactivated or destroyed; an
/// ended sequence never runs again, also when the object is activated again.
/// </summary>
public sealed class Sequence
{
    // A routine that keeps yielding conditions that are already met would never give the frame back.
    private const int MaxStepsAtOnce = 10_000;

    private IEnumerator<Wait?>? _routine;

    internal Sequence(Component owner, IEnumerator<Wait?>? routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component Owner { get; }

    public bool IsRunning => _routine is not null;

    internal Wait? Current { get; private set; }

    internal double WaitStartedAt { get; private set; }

    internal int WaitStartedFrame { get; private set; }

    /// <summary>
    /// Runs steps until the routine waits for something not yet met; false once it has ended, failed or been
    /// stopped. An exception in a step or a condition is logged with the owner named and ends the sequence.
    /// </summary>
    internal bool Advance(double now, int frame)
    {
        for (int steps = 0; steps < MaxStepsAtOnce; steps++)
        {
            var routine = _routine;
            if (routine is null)
            {
                return false;
            }
            bool more;
            try
            {
                more = routine.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, Owner, "sequence");
                more = false;
            }
            if (_routine is null)
            {
                return false; // the step stopped its own sequence (or deactivated its object)
            }
            if (!more)
            {
                Finish();
                return false;
            }
            var wait = routine.Current ?? Wait.NextFrame;
            Current = wait;
            WaitStartedAt = now;
            WaitStartedFrame = frame;
            if (!wait.TestsAtOnce)
            {
                return true;
            }
            bool done;
            try
            {
                done = wait.IsDone(now, now);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, Owner, "sequence wait");
                Finish();
                return false;
            }
            if (!done || _routine is null)
            {
                return _routine is not null;
            }
        }
        return true; // resumes next frame
    }

    internal void Finish()
    {
        var r = _routine;
        _routine = null;
        Current = null;
        try
        {
            r?.Dispose();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Owner, "sequence");
        }
    }
}
