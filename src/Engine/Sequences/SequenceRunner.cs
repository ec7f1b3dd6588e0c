using Engine.Core;

namespace Engine.Sequences;

/// <summary>Resumes every running sequence once per frame, in the order they were started.</summary>
internal sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<Sequence> _running = new();
    private Sequence[] _buffer = new Sequence[16];

    public SequenceRunner(World world) => _world = world;

    public int Count => _running.Count;

    public void Start(Sequence seq)
    {
        // The first step runs inside the start call.
        if (seq.Advance(_world.Clock.Time, _world.Clock.FrameCount))
        {
            _running.Add(seq);
        }
        else
        {
            seq.Owner.sequences?.Remove(seq);
        }
    }

    /// <summary>Frame step 5: each sequence whose wait is over runs its next steps.</summary>
    public void ResumeAll()
    {
        int n = _running.Count;
        if (n == 0)
        {
            return;
        }
        if (_buffer.Length < n)
        {
            _buffer = new Sequence[Math.Max(n, _buffer.Length * 2)];
        }
        _running.CopyTo(_buffer);
        double now = _world.Clock.Time;
        int frame = _world.Clock.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var s = _buffer[i];
            _buffer[i] = null!;
            if (!s.IsRunning || s.WaitStartedFrame >= frame)
            {
                continue; // ended, or yielded during this frame: checked from the next one
            }
            bool done;
            try
            {
                done = s.Current!.IsDone(now, s.WaitStartedAt);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, s.Owner, "sequence wait");
                s.Finish();
                continue;
            }
            if (done)
            {
                s.Advance(now, frame);
            }
        }
        RemoveEnded();
    }

    private void RemoveEnded()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var s = _running[read];
            if (s.IsRunning)
            {
                _running[write++] = s;
            }
            else
            {
                s.Owner.sequences?.Remove(s);
            }
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    /// <summary>Ends every sequence owned by a component (stop-all, deactivation or destruction).</summary>
    public static void EndOwnedBy(Component c)
    {
        var list = c.sequences;
        if (list is null || list.Count == 0)
        {
            return;
        }
        // Swap the list out first: a routine's cleanup may start a new sequence on the same component.
        c.sequences = null;
        foreach (var s in list)
        {
            s.Finish();
        }
    }
}
