namespace Engine.Core;

/// <summary>
/// Components kept sorted by execution order then creation order, iterated in place without copying.
/// While an iteration is open, additions wait until it closes and removals only clear the membership bit;
/// the array is compacted before the next iteration. Membership is one bit per list on the component.
/// </summary>
internal sealed class OrderedComponentList
{
    private readonly byte _bit;
    private readonly List<Component> _pendingAdds = new();
    private Component[] _items = new Component[64];
    private int _physicalCount;
    private int _members;
    private int _iterating;
    private bool _needsCompaction;

    public OrderedComponentList(byte bit) => _bit = bit;

    /// <summary>How many components belong to the list (pending additions included).</summary>
    public int Count => _members;

    public bool Contains(Component c) => (c.listBits & _bit) != 0;

    public static int Compare(Component a, Component b)
    {
        int c = a.executionOrder.CompareTo(b.executionOrder);
        return c != 0 ? c : a.creationIndex.CompareTo(b.creationIndex);
    }

    public void Add(Component c)
    {
        if ((c.listBits & _bit) != 0)
        {
            return;
        }
        c.listBits |= _bit;
        _members++;
        if (_iterating > 0)
        {
            _pendingAdds.Add(c);
            return;
        }
        Insert(c);
    }

    public void Remove(Component c)
    {
        if ((c.listBits & _bit) == 0)
        {
            return;
        }
        c.listBits = (byte)(c.listBits & ~_bit);
        _members--;
        _needsCompaction = true;
    }

    /// <summary>Opens an iteration over the live array; callers must skip what no longer qualifies.</summary>
    public int BeginIteration(out Component[] items)
    {
        if (_iterating == 0 && _needsCompaction)
        {
            Compact();
        }
        _iterating++;
        items = _items;
        return _physicalCount;
    }

    public void EndIteration()
    {
        if (--_iterating > 0)
        {
            return;
        }
        if (_pendingAdds.Count == 0)
        {
            return;
        }
        for (int i = 0; i < _pendingAdds.Count; i++)
        {
            var c = _pendingAdds[i];
            if ((c.listBits & _bit) != 0)
            {
                Insert(c);
            }
        }
        _pendingAdds.Clear();
    }

    private void Insert(Component c)
    {
        int index = BinarySearch(c);
        if (index >= 0)
        {
            return; // still physically present from before a removal: membership alone came back
        }
        index = ~index;
        if (_physicalCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        if (index < _physicalCount)
        {
            Array.Copy(_items, index, _items, index + 1, _physicalCount - index);
        }
        _items[index] = c;
        _physicalCount++;
    }

    private int BinarySearch(Component c)
    {
        int lo = 0;
        int hi = _physicalCount - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            int cmp = Compare(_items[mid], c);
            if (cmp == 0)
            {
                return mid;
            }
            if (cmp < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return ~lo;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _physicalCount; read++)
        {
            var c = _items[read];
            if ((c.listBits & _bit) != 0)
            {
                _items[write++] = c;
            }
        }
        Array.Clear(_items, write, _physicalCount - write);
        _physicalCount = write;
        _needsCompaction = false;
    }
}
