using Engine.Core;

namespace OVL.Localization;

/// <summary>
/// The ordered handler list of a language-change notification. Handlers run in the order they were added,
/// once per addition; removing takes away the most recent addition of an equal handler (same subscriber and
/// operation); a notification runs over the list as it stood when it began. Each handler runs on its own:
/// one that throws is logged and the later ones still run.
/// Adding and removing cost constant time (amortised), so thousands of labels subscribing and leaving stay
/// linear overall: an addition is appended, a removal only stamps its entry, and the stamped entries are
/// dropped in one pass once they make up half of the list and no notification is running.
/// </summary>
internal sealed class LanguageChangedHandlers
{
    private const long Live = long.MaxValue;
    private const int CompactAtLeast = 16;

    private Entry[] _entries = [];
    private int _count;
    private int _removed;
    private int _raising;

    // Stamps removals and notification starts in one sequence: an entry removed after a notification began
    // still runs in it.
    private long _clock;

    // The index of each handler's most recent live addition; an entry links to the addition before it.
    private readonly Dictionary<Action, int> _latest = new();

    public int Count => _count - _removed;

    public void Add(Action? handler)
    {
        if (handler is null)
        {
            return;
        }
        if (_count == _entries.Length)
        {
            Compact();
            if (_count == _entries.Length)
            {
                Array.Resize(ref _entries, Math.Max(4, _entries.Length * 2));
            }
        }
        int previous = _latest.TryGetValue(handler, out int at) ? at : -1;
        _entries[_count] = new Entry { Handler = handler, Previous = previous, RemovedAt = Live };
        _latest[handler] = _count;
        _count++;
    }

    /// <summary>Takes away the most recent addition equal to <paramref name="handler"/> (same subscriber and operation).</summary>
    public void Remove(Action? handler)
    {
        if (handler is null || !_latest.TryGetValue(handler, out int at))
        {
            return;
        }
        ref var entry = ref _entries[at];
        entry.RemovedAt = ++_clock;
        if (entry.Previous >= 0)
        {
            _latest[handler] = entry.Previous;
        }
        else
        {
            _latest.Remove(handler);
        }
        _removed++;
        if (_removed >= CompactAtLeast && _removed * 2 >= _count)
        {
            Compact();
        }
    }

    public void Clear()
    {
        // A running notification keeps the old array and so its list as it stood.
        _entries = [];
        _count = 0;
        _removed = 0;
        _latest.Clear();
    }

    public void Raise(string source)
    {
        var entries = _entries;
        int count = _count;
        long began = ++_clock;
        _raising++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var entry = entries[i];
                if (entry.RemovedAt > began)
                {
                    Invoke(entry.Handler!, source);
                }
            }
        }
        finally
        {
            _raising--;
        }
    }

    private static void Invoke(Action handler, string source)
    {
        try
        {
            handler();
        }
        catch (Exception ex)
        {
            var context = handler.Target as EngineObject;
            Log.Error($"[{source}] An OnLanguageChanged handler ({handler.Method.DeclaringType?.Name}.{handler.Method.Name}) threw {ex.GetType().Name}: {ex.Message}", context);
        }
    }

    // Drops removed entries in place, keeping order, and relinks each handler's additions. Never while a
    // notification runs: it walks the array by index.
    private void Compact()
    {
        if (_raising > 0 || _removed == 0)
        {
            return;
        }
        _latest.Clear();
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var entry = _entries[i];
            if (entry.RemovedAt != Live)
            {
                continue;
            }
            entry.Previous = _latest.TryGetValue(entry.Handler!, out int at) ? at : -1;
            _latest[entry.Handler!] = kept;
            _entries[kept++] = entry;
        }
        Array.Clear(_entries, kept, _count - kept);
        _count = kept;
        _removed = 0;
    }

    private struct Entry
    {
        public Action? Handler;
        public int Previous;
        public long RemovedAt;
    }
}
