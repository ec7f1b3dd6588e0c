using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws a polyline through its positions as a flat ribbon that faces the camera. Positions are world points
/// when <see cref="UseWorldSpace"/> is on, else points in the object's local space. The width at a point is
/// the start width eased linearly to the end width along the line's length, times the width multiplier; the
/// colour does the same from the start colour to the end colour, tinted by the material's main colour. A loop
/// joins the last point back to the first. Cap and corner vertices round the ends and the joints.
/// </summary>
public sealed class LineRenderer : Renderer
{
    internal Vector3[] positions = { Vector3.Zero, Vector3.UnitZ };
    internal int positionCount = 2;
    internal bool useWorldSpace = true;
    internal bool loop;
    internal float startWidth = 1f;
    internal float endWidth = 1f;
    internal float widthMultiplier = 1f;
    internal int numCapVertices;
    internal int numCornerVertices;
    internal Color startColor = Color.White;
    internal Color endColor = Color.White;

    public bool UseWorldSpace { get => useWorldSpace; set => useWorldSpace = value; }

    public bool Loop { get => loop; set => loop = value; }

    public float StartWidth { get => startWidth; set => startWidth = value; }

    public float EndWidth { get => endWidth; set => endWidth = value; }

    public float WidthMultiplier { get => widthMultiplier; set => widthMultiplier = value; }

    /// <summary>Extra vertices rounding each open end; 0 gives square ends. Negative values count as 0.</summary>
    public int NumCapVertices { get => numCapVertices; set => numCapVertices = Math.Max(0, value); }

    /// <summary>Extra vertices rounding each joint; 0 gives plain joints. Negative values count as 0.</summary>
    public int NumCornerVertices { get => numCornerVertices; set => numCornerVertices = Math.Max(0, value); }

    public Color StartColor { get => startColor; set => startColor = value; }

    public Color EndColor { get => endColor; set => endColor = value; }

    /// <summary>How many positions the line has. Growing keeps the existing ones and adds points at the origin; a negative count gives none.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            int count = Math.Max(0, value);
            if (count > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(count, positions.Length * 2));
            }
            for (int i = positionCount; i < count; i++)
            {
                positions[i] = Vector3.Zero;
            }
            positionCount = count;
        }
    }

    public override bool DrawsLines => true;

    /// <summary>The position at index; an index outside the line gives the origin.</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)positionCount ? positions[index] : Vector3.Zero;

    /// <summary>Sets the position at index; an index outside the line is ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)positionCount)
        {
            positions[index] = position;
        }
    }

    /// <summary>Replaces the positions with these; the count becomes their number.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>Copies up to the destination's length of positions and returns how many it copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, positionCount);
        positions.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Position i as a world point.</summary>
    public Vector3 WorldPosition(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>The width at fraction t (0 at the start, 1 at the end) of the line's length, in world units.</summary>
    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * MathUtil.Clamp01(t)) * widthMultiplier;

    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    /// <summary>The box around the world points, grown by half the widest width on every side; the object's position when there are none.</summary>
    public override Bounds WorldBounds
    {
        get
        {
            if (positionCount == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < positionCount; i++)
            {
                var w = WorldPosition(i);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            float half = Math.Max(Math.Abs(startWidth), Math.Abs(endWidth)) * Math.Abs(widthMultiplier) / 2f;
            return Bounds.FromMinMax(min - new Vector3(half), max + new Vector3(half));
        }
    }
}
