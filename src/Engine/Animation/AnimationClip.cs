using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>Which local value of a transform a curve drives.</summary>
public enum TransformChannel
{
    LocalPosition,
    /// <summary>Local rotation as Euler angles in degrees, interpolated per angle (so a key of 360 spins a full turn).</summary>
    LocalEulerAngles,
    LocalScale,
}

/// <summary>One key of a curve: a value at a time in seconds.</summary>
[Serializable]
public struct Keyframe3
{
    public float time;
    public Vector3 value;

    public Keyframe3(float time, Vector3 value)
    {
        this.time = time;
        this.value = value;
    }
}

/// <summary>
/// Keys of one local value of one transform, found by its path below the animator's object ("" is the
/// object itself, "Body/Signal" a grandchild). Between keys the value is interpolated linearly; before the
/// first key it holds the first value, after the last the last.
/// </summary>
[Serializable]
public sealed class TransformCurve
{
    public string path = string.Empty;
    public TransformChannel channel;
    public List<Keyframe3> keys = new();

    /// <summary>The curve's value at <paramref name="time"/>; zero for a curve without keys.</summary>
    public Vector3 Evaluate(float time)
    {
        var k = keys;
        int n = k.Count;
        if (n == 0)
        {
            return Vector3.Zero;
        }
        if (time <= k[0].time)
        {
            return k[0].value;
        }
        for (int i = 1; i < n; i++)
        {
            var b = k[i];
            if (time <= b.time)
            {
                var a = k[i - 1];
                float span = b.time - a.time;
                float t = span > 0f ? (time - a.time) / span : 1f;
                return Vector3.Lerp(a.value, b.value, t);
            }
        }
        return k[n - 1].value;
    }
}

/// <summary>
/// A clip of keyframed local transforms: position, rotation and scale curves of the animator's object and
/// its descendants. Its length is its last key's time unless set longer.
/// </summary>
public sealed class AnimationClip : Asset
{
    public AnimationClip(string name) : base(name)
    {
    }

    public List<TransformCurve> Curves { get; } = new();

    /// <summary>Whether a state playing this clip starts over when it reaches the end.</summary>
    public bool Loop { get; set; }

    private float _length = -1f;

    /// <summary>Length in seconds: the set length, else the latest key time over all curves.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f)
            {
                return _length;
            }
            float max = 0f;
            foreach (var c in Curves)
            {
                if (c.keys.Count > 0)
                {
                    max = Math.Max(max, c.keys[^1].time);
                }
            }
            return max;
        }
        set => _length = float.IsFinite(value) ? Math.Max(0f, value) : -1f;
    }

    /// <summary>Adds a curve of keys (times in seconds) and gives it back.</summary>
    public TransformCurve AddCurve(string path, TransformChannel channel, params Keyframe3[] keys)
    {
        var curve = new TransformCurve { path = path ?? string.Empty, channel = channel };
        curve.keys.AddRange(keys);
        curve.keys.Sort(static (a, b) => a.time.CompareTo(b.time));
        Curves.Add(curve);
        return curve;
    }
}
