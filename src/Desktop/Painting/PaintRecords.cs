using Desktop.Text;
using Engine.Core;
using SkiaSharp;

namespace Desktop.Painting;

/// <summary>
/// What each element of one canvas painted last time: a hash of everything its pixels depend on, the pixel
/// rectangle they cover, and the text layout of a label. Comparing a new pass against these gives the
/// damage, the pixels a change touches; elements that stopped painting leave their old rectangle behind.
/// </summary>
internal sealed class PaintRecords
{
    private readonly Dictionary<Transform, NodeRecord> _records = new();
    private readonly List<Transform> _gone = new();
    private int _generation;

    /// <summary>Begins a pass: every record not touched by <see cref="Visit"/> before <see cref="Sweep"/> is gone.</summary>
    public void BeginPass() => _generation++;

    /// <summary>The record of <paramref name="node"/> for this pass, made when new; <paramref name="isNew"/> says which.</summary>
    public NodeRecord Visit(Transform node, out bool isNew)
    {
        isNew = !_records.TryGetValue(node, out var record);
        if (isNew)
        {
            record = new NodeRecord();
            _records[node] = record;
        }
        record!.Generation = _generation;
        return record;
    }

    /// <summary>Forgets the records this pass did not visit and adds the pixels they covered to <paramref name="damage"/>.</summary>
    public void Sweep(DamageList damage)
    {
        foreach (var (node, record) in _records)
        {
            if (record.Generation != _generation)
            {
                damage.Add(record.Bounds);
                _gone.Add(node);
            }
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            _records.Remove(_gone[i]);
        }
        _gone.Clear();
    }

    public void Clear() => _records.Clear();
}

/// <summary>One element's last paint: its state hash, the pixels it covers, and a label's layout.</summary>
internal sealed class NodeRecord
{
    public ulong Hash;
    public SKRectI Bounds;
    public TextLayout? Layout;
    public int Generation;
}
