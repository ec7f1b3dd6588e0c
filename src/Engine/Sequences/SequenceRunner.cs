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
        if (seq.Advance(_world.Clock.Time))
        {
            _running.Add(seq);
        }
        else
        {
            seq.Owner.sequences?.Remove(seq);
        }
    }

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
        for (int i = 0; i < n; i++)
        {
            var s = _buffer[i];
            _buffer[i] = null!;
            if (!s.IsRunning)
            {
                continue;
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
            if (done && !s.Advance(now))
            {
                s.Owner.sequences?.Remove(s);
            }
        }
        _running.RemoveAll(static s => !s.IsRunning);
    }

    /// <summary>Ends every sequence owned by a component on this object (deactivation or destruction).</summary>
    public static void EndOwnedBy(Component c)
    {
        if (c.sequences is null || c.sequences.Count == 0)
        {
            return;
        }
        foreach (var s in c.sequences)
        {
            s.Finish();
        }
        c.sequences.Clear();
    }
}
