/*
 * Folds values one after another into a single ulong; the other Add overloads end in Add(int), so
 * the order of calls matters as well as the values.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A running 64-bit hash of drawable state; canvases compare it between frames to know when to bump their version.</summary>
internal struct StateHash
{
    private const ulong Prime = 1099511628211UL;
    private ulong _value;

    public static StateHash Start() => new() { _value = 14695981039346656037UL };

    public readonly ulong Value => _value;

    public void Add(int v)
    {
        _value = (_value ^ (uint)v) * Prime;
        // Multiplying carries changes only towards higher bits; this brings them back down.
        _value ^= _value >> 29;
    }

    public void Add(bool v) => Add(v ? 1 : 2);

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(Engine.Core.Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    /// <summary>
    /// String hash codes vary between processes, so compare hashes only within one run.
    /// </summary>
    public void Add(string? s) => Add(s is null ? 0 : s.GetHashCode(StringComparison.Ordinal) ^ s.Length);
}
