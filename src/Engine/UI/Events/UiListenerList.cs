namespace Engine.UI;

/// <summary>
/// The code-added listeners of a UI event, in the order added, and the snapshot a run goes over: a listener
/// may add or remove listeners while the event runs. The snapshot buffer is reused unless a run is re-entered.
/// </summary>
internal sealed class UiListenerList<TListener> where TListener : Delegate
{
    private readonly List<TListener> _items = new();
    private TListener[] _buffer = Array.Empty<TListener>();
    private bool _invoking;

    public int Count => _items.Count;

    public void Add(TListener? listener)
    {
        if (listener is not null)
        {
            _items.Add(listener);
        }
    }

    /// <summary>Removes the last added occurrence of <paramref name="listener"/>.</summary>
    public void RemoveLast(TListener listener)
    {
        int i = _items.LastIndexOf(listener);
        if (i >= 0)
        {
            _items.RemoveAt(i);
        }
    }

    public void Clear() => _items.Clear();

    /// <summary>
    /// Starts a run: the listeners to call are the first <paramref name="count"/> of the result (the caller
    /// clears each slot as it takes it); pass <paramref name="outer"/> to <see cref="EndRun"/> in a finally.
    /// </summary>
    public TListener[] BeginRun(out int count, out bool outer)
    {
        count = _items.Count;
        outer = false;
        if (count == 0)
        {
            return _buffer;
        }
        var snapshot = _invoking || _buffer.Length < count ? new TListener[count] : _buffer;
        if (!_invoking && snapshot != _buffer)
        {
            _buffer = snapshot;
        }
        _items.CopyTo(snapshot);
        outer = !_invoking;
        _invoking = true;
        return snapshot;
    }

    public void EndRun(bool outer)
    {
        if (outer)
        {
            _invoking = false;
        }
    }
}
