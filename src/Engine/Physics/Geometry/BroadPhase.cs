using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>
/// Finds the pairs of shapes whose world boxes overlap with a uniform grid hashed by cell: each box is
/// entered in the cells it covers and meets only the boxes already in those cells, so the work grows with
/// the number of shapes and of nearby pairs, not with their square. The cell edge is the mean box size;
/// a box spanning more than a few cells (a floor, a table) is kept aside and checked against every box.
/// Each pair is reported once, from the cell that holds the low corner of the two boxes' overlap, and the
/// pairs come out ordered by the later shape's index, then the earlier one's.
/// </summary>
internal sealed class BroadPhase
{
    private const int Range = 1 << 20;   // cell coordinates are clamped to [-Range, Range)
    private const int MaxSpan = 4;       // cells per axis beyond which a box is kept aside

    private int[] _cells = new int[6 * 16];      // per shape: x0, y0, z0, x1, y1, z1, or x0 = int.MinValue when kept aside
    private int[] _aside = new int[16];
    private ulong[] _slotKeys = new ulong[32];
    private int[] _slotHeads = new int[32];
    private int[] _entryNext = new int[64];
    private int[] _entryShape = new int[64];
    private int[] _found = new int[16];

    /// <summary>Writes the overlapping pairs as <c>(later &lt;&lt; 32) | earlier</c> into <paramref name="pairs"/>; returns their count.</summary>
    public int FindPairs(WorldShape[] shapes, int count, ref ulong[] pairs)
    {
        float cell = CellSize(shapes, count);
        float inverse = 1f / cell;
        Grow(ref _cells, count * 6);
        int entries = 0;
        int asideCount = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var s = ref shapes[i];
            int o = i * 6;
            int x0 = Cell(s.Min.X, inverse), y0 = Cell(s.Min.Y, inverse), z0 = Cell(s.Min.Z, inverse);
            int x1 = Cell(s.Max.X, inverse), y1 = Cell(s.Max.Y, inverse), z1 = Cell(s.Max.Z, inverse);
            if (x1 - x0 >= MaxSpan || y1 - y0 >= MaxSpan || z1 - z0 >= MaxSpan)
            {
                _cells[o] = int.MinValue;
                Grow(ref _aside, asideCount + 1);
                _aside[asideCount++] = i;
                continue;
            }
            _cells[o] = x0; _cells[o + 1] = y0; _cells[o + 2] = z0;
            _cells[o + 3] = x1; _cells[o + 4] = y1; _cells[o + 5] = z1;
            entries += (x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        }

        int capacity = 32;
        while (capacity < entries * 2)
        {
            capacity <<= 1;
        }
        if (_slotHeads.Length < capacity)
        {
            _slotHeads = new int[capacity];
            _slotKeys = new ulong[capacity];
        }
        Array.Fill(_slotHeads, -1, 0, capacity);
        Grow(ref _entryNext, entries);
        Grow(ref _entryShape, entries);
        int mask = capacity - 1;
        int used = 0;
        int pairCount = 0;

        int nextAside = 0; // aside shapes with an index below i
        for (int i = 0; i < count; i++)
        {
            int found = 0;
            ref readonly var si = ref shapes[i];
            int o = i * 6;
            if (_cells[o] == int.MinValue)
            {
                for (int j = 0; j < i; j++)
                {
                    if (si.BoundsOverlap(shapes[j]))
                    {
                        Add(ref found, j);
                    }
                }
                nextAside++;
            }
            else
            {
                for (int k = 0; k < nextAside; k++)
                {
                    int j = _aside[k];
                    if (si.BoundsOverlap(shapes[j]))
                    {
                        Add(ref found, j);
                    }
                }
                for (int x = _cells[o]; x <= _cells[o + 3]; x++)
                {
                    for (int y = _cells[o + 1]; y <= _cells[o + 4]; y++)
                    {
                        for (int z = _cells[o + 2]; z <= _cells[o + 5]; z++)
                        {
                            ulong key = Key(x, y, z);
                            int slot = (int)(Mix(key) & (uint)mask);
                            while (_slotHeads[slot] >= 0 && _slotKeys[slot] != key)
                            {
                                slot = (slot + 1) & mask;
                            }
                            if (_slotHeads[slot] < 0)
                            {
                                _slotKeys[slot] = key;
                            }
                            for (int e = _slotHeads[slot]; e >= 0; e = _entryNext[e])
                            {
                                int j = _entryShape[e];
                                int oj = j * 6;
                                // Reported only from the cell of the overlap's low corner, so once.
                                if (Math.Max(_cells[o], _cells[oj]) == x && Math.Max(_cells[o + 1], _cells[oj + 1]) == y &&
                                    Math.Max(_cells[o + 2], _cells[oj + 2]) == z && si.BoundsOverlap(shapes[j]))
                                {
                                    Add(ref found, j);
                                }
                            }
                            _entryShape[used] = i;
                            _entryNext[used] = _slotHeads[slot];
                            _slotHeads[slot] = used++;
                        }
                    }
                }
            }
            if (found == 0)
            {
                continue;
            }
            _found.AsSpan(0, found).Sort();
            Grow(ref pairs, pairCount + found);
            for (int k = 0; k < found; k++)
            {
                pairs[pairCount++] = ((ulong)(uint)i << 32) | (uint)_found[k];
            }
        }
        return pairCount;
    }

    private void Add(ref int found, int j)
    {
        Grow(ref _found, found + 1);
        _found[found++] = j;
    }

    private static float CellSize(WorldShape[] shapes, int count)
    {
        double sum = 0;
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var size = shapes[i].Max - shapes[i].Min;
            float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            if (float.IsFinite(largest))
            {
                sum += largest;
                n++;
            }
        }
        float mean = n > 0 ? (float)(sum / n) : 1f;
        return mean > 1e-4f ? mean : 1e-4f;
    }

    private static int Cell(float value, float inverse)
    {
        float f = MathF.Floor(value * inverse);
        if (!(f > -Range))
        {
            return -Range; // also NaN
        }
        return f >= Range - 1 ? Range - 1 : (int)f;
    }

    private static ulong Key(int x, int y, int z) =>
        (ulong)(uint)(x + Range) | ((ulong)(uint)(y + Range) << 21) | ((ulong)(uint)(z + Range) << 42);

    private static ulong Mix(ulong key)
    {
        key ^= key >> 33;
        key *= 0xff51afd7ed558ccdUL;
        key ^= key >> 33;
        return key;
    }

    internal static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }
}
