using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Leaves a fading ribbon behind its moving object: after every frame's updates it drops the points older
/// than <see cref="Time"/> seconds and, while emitting, adds the object's world position once it is at least
/// <see cref="MinVertexDistance"/> from the newest point. The ribbon runs from the oldest point (start width
/// and colour) to the object itself (end width and colour). It keeps at most <see cref="MaxPoints"/> points,
/// dropping the oldest, so a steady trail allocates nothing.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int MaxPoints = 512;

    internal float time = 5f;
    internal float minVertexDistance = 0.1f;
    internal float startWidth = 1f;
    internal float endWidth = 1f;
    internal float widthMultiplier = 1f;
    internal Color startColor = Color.White;
    internal Color endColor = Color.White;
    internal bool emitting = true;
    internal int numCapVertices;
    internal int numCornerVertices;

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    private readonly float[] _stamps = new float[MaxPoints];
    private int _first;
    private int _count;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float Time { get => time; set => time = value; }

    public float MinVertexDistance { get => minVertexDistance; set => minVertexDistance = value; }

    public float StartWidth { get => startWidth; set => startWidth = value; }

    public float EndWidth { get => endWidth; set => endWidth = value; }

    public float WidthMultiplier { get => widthMultiplier; set => widthMultiplier = value; }

    public Color StartColor { get => startColor; set => startColor = value; }

    public Color EndColor { get => endColor; set => endColor = value; }

    public bool Emitting { get => emitting; set => emitting = value; }

    public int NumCapVertices { get => numCapVertices; set => numCapVertices = Math.Max(0, value); }

    public int NumCornerVertices { get => numCornerVertices; set => numCornerVertices = Math.Max(0, value); }

    public override bool DrawsLines => true;

    /// <summary>Recorded points, not counting the object's current position.</summary>
    public int PositionCount => _count;

    /// <summary>Recorded point i, oldest first, as a world point; an index outside gives the object's position.</summary>
    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)_count ? _points[(_first + index) % MaxPoints] : Transform.Position;

    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * MathUtil.Clamp01(t)) * widthMultiplier;

    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    /// <summary>Forgets every recorded point.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected internal override void LateUpdate()
    {
        float now = Engine.Core.Time.TimeSinceStart;
        while (_count > 0 && now - _stamps[_first] > time)
        {
            _first = (_first + 1) % MaxPoints;
            _count--;
        }
        if (!emitting)
        {
            return;
        }
        var here = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(GetPosition(_count - 1), here) < minVertexDistance * minVertexDistance)
        {
            return;
        }
        if (_count == MaxPoints)
        {
            _first = (_first + 1) % MaxPoints;
            _count--;
        }
        int slot = (_first + _count) % MaxPoints;
        _points[slot] = here;
        _stamps[slot] = now;
        _count++;
    }

    /// <summary>The box around the recorded points and the object, grown by half the widest width.</summary>
    public override Bounds WorldBounds
    {
        get
        {
            var min = Transform.Position;
            var max = min;
            for (int i = 0; i < _count; i++)
            {
                var p = GetPosition(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            float half = Math.Max(Math.Abs(startWidth), Math.Abs(endWidth)) * Math.Abs(widthMultiplier) / 2f;
            return Bounds.FromMinMax(min - new Vector3(half), max + new Vector3(half));
        }
    }
}
