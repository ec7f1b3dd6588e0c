using Engine.Core;

namespace Engine.Sequences;

/// <summary>
/// A running timed sequence, owned by the component that started it. It ends when its routine ends, when it
/// is stopped, or, without its remaining steps, when its owner's object is deactivated or destroyed.
/// </summary>
public sealed class Sequence
{
    private IEnumerator<Wait?>? _routine;

    internal Sequence(Component owner, IEnumerator<Wait?> routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component Owner { get; }

    public bool IsRunning => _routine is not null;

    internal Wait? Current { get; private set; }

    internal double WaitStartedAt { get; private set; }

    /// <summary>Runs the next step; false once the routine has ended or failed.</summary>
    internal bool Advance(double now)
    {
        if (_routine is null)
        {
            return false;
        }
        bool more;
        try
        {
            more = _routine.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Owner, "sequence");
            more = false;
        }
        if (!more)
        {
            Finish();
            return false;
        }
        Current = _routine?.Current ?? Wait.NextFrame;
        WaitStartedAt = now;
        return _routine is not null;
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
