using System.Numerics;
using Desktop.Rendering;
using Engine.Core;

namespace Desktop.Tests.Rendering;

public sealed class LineRibbonTests
{
    private static readonly Vector3 Camera = new(0, 0, -10);

    private static LineStyle Style(bool loop = false, int caps = 0, int corners = 0, float minHalf = 0f) => new()
    {
        StartWidth = 0.2f,
        EndWidth = 0.6f,
        WidthMultiplier = 1f,
        StartColor = new Color(1, 0, 0),
        EndColor = new Color(0, 0, 1),
        Tint = new Color(1, 1, 1, 0.5f),
        Loop = loop,
        CapVertices = caps,
        CornerVertices = corners,
        MinHalfWidthPerDistance = minHalf,
    };

    private static readonly Vector3[] Square = { new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0) };

    [Theory]
    // points, loop, caps, corners: triangles expected (two per segment, four per rounded joint or cap disc step)
    [InlineData(0, false, 0, 0, 0)]
    [InlineData(1, false, 2, 2, 0)]
    [InlineData(2, false, 0, 0, 2)]
    [InlineData(4, false, 0, 0, 6)]
    [InlineData(4, true, 0, 0, 8)]
    [InlineData(2, true, 0, 0, 2)] // two points cannot close a loop
    [InlineData(4, false, 1, 0, 6 + 2 * 4)]
    [InlineData(4, false, 0, 1, 6 + 2 * 4)]
    [InlineData(4, true, 3, 1, 8 + 4 * 4)] // a loop has no caps, and a joint at every point
    public void Triangles_come_per_segment_and_per_rounded_joint_or_cap(int points, bool loop, int caps, int corners, int triangles)
    {
        var output = new List<LineVertex>();
        LineRibbon.Build(Square.AsSpan(0, Math.Min(points, 4)), Style(loop, caps, corners), Camera, output);
        Assert.Equal(triangles * 3, output.Count);
    }

    [Fact]
    public void The_ribbon_widens_across_the_view_and_eases_width_and_colour_along_its_length()
    {
        var output = new List<LineVertex>();
        LineRibbon.Build([new Vector3(-1, 0, 0), new Vector3(1, 0, 0)], Style(), Camera, output);
        // the first triangle: start left, start right, end left; the line runs along x, the camera looks along z
        Assert.Equal(0.2f, Vector3.Distance(output[0].Position, output[1].Position), 4);
        Assert.Equal(0.6f, Vector3.Distance(output[4].Position, output[2].Position), 4);
        Assert.Equal(0f, output[0].Position.Z, 4);
        Assert.Equal(new Color(1, 0, 0, 0.5f), output[0].Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), output[2].Color);
    }

    [Theory]
    [InlineData(0.05f, 10f, 0.5f)] // the floor wins: 0.05 per unit at a distance of 10
    [InlineData(0.00001f, 10f, 0.1f)] // the line's own half width wins
    public void A_thin_line_keeps_its_pixel_floor(float minHalf, float distance, float expected)
    {
        Assert.Equal(expected, LineRibbon.HalfWidth(Style(minHalf: minHalf), 0f, distance), 4);
    }
}
