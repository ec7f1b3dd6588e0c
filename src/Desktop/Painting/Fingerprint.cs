namespace Desktop.Painting;

/// <summary>A 64-bit FNV-1a fold of numbers, for telling whether what an element paints changed.</summary>
internal struct Fingerprint
{
    private ulong _value;

    public static Fingerprint Start() => new() { _value = 14695981039346656037UL };

    public readonly ulong Value => _value;

    public void Add(ulong v)
    {
        for (int i = 0; i < 8; i++)
        {
            _value = (_value ^ (v & 0xff)) * 1099511628211UL;
            v >>= 8;
        }
    }

    public void Add(int v) => Add((ulong)(uint)v);

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
}
