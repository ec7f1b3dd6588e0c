using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>
/// Finds the pairs of shapes whose world boxes overlap with a uniform grid hashed by cell: each box is
/// entered in the cells it covers and meets only the boxes already in those cells, so the work grows with
/// the number of shapes and of nearby pairs, not with their square. The cell edge is twice the mean box size;
/// a box spanning more than a few cells (a floor, a table) is kept aside and checked against every box.
/// Each pair is reported once, from the cell that holds the low corner of the two boxes' overlap, and the
/// pairs come out ordered by the later shape's index, then the earlier one's.
/// </summary>
internal sealed class BroadPhase
{
    private const int Range = 1 << 20;   // cell coordinates are clamped to [-Range, Range)
    private const int MaxSpan = 3;       // cells per axis beyond which a box is kept aside

    private int[] _cells = new int[6 * 16];      // per shape: x0, y0, z0, x1, y1, z1, or x0 = int.MinValue when kept aside
    private Box[] _boxes = new Box[16];
    private int[] _aside = new int[16];
    private Slot[] _slots = new Slot[32];
    private int[] _dense = new int[64];
    private Entry[] _entries = new Entry[64];
    private int[] _found = new int[16];

    // Kept small and side by side: the grid walk touches these in no spatial order.
    private struct Box
    {
        public Vector3 Min;
        public Vector3 Max;

        public readonly bool Overlaps(in Box o) =>
            Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
    }

    private struct Slot
    {
        public ulong Key;
        public int Head; // first entry of the cell, -1 when the slot is free
    }

    private struct Entry
    {
        public int Next;
        public int Shape;
    }

    /// <summary>Writes the overlapping pairs as <c>(later &lt;&lt; 32) | earlier</c> into <paramref name="pairs"/>; returns their count.</summary>
    public int FindPairs(WorldShape[] shapes, int count, ref ulong[] pairs)
    {
        Begin(count);
        for (int i = 0; i < count; i++)
        {
            SetBox(i, shapes[i].Min, shapes[i].Max);
        }
        return FindPairs(count, ref pairs);
    }

    /// <summary>Makes room for <paramref name="count"/> boxes, then set each with <see cref="SetBox"/>.</summary>
    public void Begin(int count) => Grow(ref _boxes, count);

    public void SetBox(int index, Vector3 min, Vector3 max) => _boxes[index] = new Box { Min = min, Max = max };

    /// <summary>The pairs among the boxes set since <see cref="Begin"/>, as <see cref="FindPairs(WorldShape[], int, ref ulong[])"/> gives them.</summary>
    public int FindPairs(int count, ref ulong[] pairs)
    {
        float cell = CellSize(_boxes, count);
        float inverse = 1f / cell;
        Grow(ref _cells, count * 6);
        int entries = 0;
        int asideCount = 0;
        int gx0 = int.MaxValue, gy0 = int.MaxValue, gz0 = int.MaxValue;
        int gx1 = int.MinValue, gy1 = int.MinValue, gz1 = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            ref readonly var s = ref _boxes[i];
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
            gx0 = Math.Min(gx0, x0); gy0 = Math.Min(gy0, y0); gz0 = Math.Min(gz0, z0);
            gx1 = Math.Max(gx1, x1); gy1 = Math.Max(gy1, y1); gz1 = Math.Max(gz1, z1);
        }

        // Where the occupied cells fill their box well enough, the grid is a plain array: no hashing, and
        // neighbours in space stay neighbours in memory.
        int nx = entries > 0 ? gx1 - gx0 + 1 : 1, ny = entries > 0 ? gy1 - gy0 + 1 : 1, nz = entries > 0 ? gz1 - gz0 + 1 : 1;
        long denseCells = (long)nx * ny * nz;
        bool dense = entries > 0 && denseCells <= Math.Max(64L, 4L * count);

        int capacity = 32;
        if (dense)
        {
            Grow(ref _dense, (int)denseCells);
            Array.Fill(_dense, -1, 0, (int)denseCells);
        }
        else
        {
            while (capacity < entries * 2)
            {
                capacity <<= 1;
            }
            if (_slots.Length < capacity)
            {
                _slots = new Slot[capacity];
            }
            Array.Fill(_slots, new Slot { Head = -1 }, 0, capacity);
        }
        var denseHeads = _dense;
        Grow(ref _entries, entries);
        var boxes = _boxes;
        var slots = _slots;
        var cells = _cells;
        int mask = capacity - 1;
        int used = 0;
        int pairCount = 0;

        int nextAside = 0; // aside shapes with an index below i
        for (int i = 0; i < count; i++)
        {
            int found = 0;
            ref readonly var si = ref boxes[i];
            int o = i * 6;
            if (cells[o] == int.MinValue)
            {
                for (int j = 0; j < i; j++)
                {
                    if (si.Overlaps(boxes[j]))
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
                    if (si.Overlaps(boxes[j]))
                    {
                        Add(ref found, j);
                    }
                }
                int cx0 = cells[o], cy0 = cells[o + 1], cz0 = cells[o + 2];
                for (int x = cx0; x <= cells[o + 3]; x++)
                {
                    for (int y = cy0; y <= cells[o + 4]; y++)
                    {
                        for (int z = cz0; z <= cells[o + 5]; z++)
                        {
                            ref int head = ref dense
                                ? ref denseHeads[((z - gz0) * ny + (y - gy0)) * nx + (x - gx0)]
                                : ref HashedHead(slots, mask, x, y, z);
                            for (int e = head; e >= 0; e = _entries[e].Next)
                            {
                                int j = _entries[e].Shape;
                                int oj = j * 6;
                                // Reported only from the cell of the overlap's low corner, so once.
                                if (Math.Max(cx0, cells[oj]) == x && Math.Max(cy0, cells[oj + 1]) == y &&
                                    Math.Max(cz0, cells[oj + 2]) == z && si.Overlaps(boxes[j]))
                                {
                                    Add(ref found, j);
                                }
                            }
                            _entries[used] = new Entry { Next = head, Shape = i };
                            head = used++;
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

    private static ref int HashedHead(Slot[] slots, int mask, int x, int y, int z)
    {
        ulong key = Key(x, y, z);
        int slot = (int)(Mix(key) & (uint)mask);
        while (slots[slot].Head >= 0 && slots[slot].Key != key)
        {
            slot = (slot + 1) & mask;
        }
        ref var cell = ref slots[slot];
        cell.Key = key;
        return ref cell.Head;
    }

    private void Add(ref int found, int j)
    {
        Grow(ref _found, found + 1);
        _found[found++] = j;
    }

    private static float CellSize(Box[] boxes, int count)
    {
        double sum = 0;
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var size = boxes[i].Max - boxes[i].Min;
            float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            if (float.IsFinite(largest))
            {
                sum += largest;
                n++;
            }
        }
        // Twice the mean size: most boxes fall in one to two cells per axis, few cells to visit each.
        float edge = n > 0 ? (float)(sum / n) * 2f : 1f;
        return edge > 1e-4f ? edge : 1e-4f;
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
