namespace Engine.Platform;

/// <summary>
/// Writes one preference file off the frame: each save hands over the whole new content, and a single
/// background writer replaces the file with it (write, flush, rename), the latest content winning over any
/// that was not yet written. <see cref="Flush"/> waits until everything handed over is on disk.
/// </summary>
internal sealed class PreferenceWriter(string path)
{
    private readonly object _gate = new();
    private byte[]? _pending;
    private bool _writing;
    private readonly List<string> _problems = new();

    /// <summary>Hands the content over; returns at once.</summary>
    public void Write(byte[] content)
    {
        lock (_gate)
        {
            _pending = content;
            if (_writing)
            {
                return; // the running writer picks it up when it is done with the one before
            }
            _writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Waits until every handed-over content is written; gives the problems met since the last call.</summary>
    public List<string> Flush()
    {
        WaitIdle();
        return TakeProblems();
    }

    /// <summary>Waits until every handed-over content is written, keeping the problems for a later look.</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_writing)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>The problems met since the last look, without waiting.</summary>
    public List<string> TakeProblems()
    {
        lock (_gate)
        {
            var problems = new List<string>(_problems);
            _problems.Clear();
            return problems;
        }
    }

    private void Drain()
    {
        while (true)
        {
            byte[] content;
            lock (_gate)
            {
                if (_pending is null)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                content = _pending;
                _pending = null;
            }
            string problem;
            bool written;
            try
            {
                written = PreferenceFile.Write(path, content, out problem);
            }
            catch (Exception ex)
            {
                // Nothing may escape a pool thread; the failure is reported like any other.
                written = false;
                problem = ex.Message;
            }
            if (!written)
            {
                lock (_gate)
                {
                    _problems.Add(problem);
                }
            }
        }
    }
}
