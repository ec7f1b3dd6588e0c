/*
 * Checks the generated cylinder, capsule and quad meshes by walking their index, position and
 * normal arrays: winding, extents and unused vertices. Make maps the names in the theory data to
 * meshes, so each property is tested with the same tessellation.
 */
using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class MeshGeometryTests
{
    public static TheoryData<string> Meshes => new() { "cylinder", "capsule", "quad" };

    /// <summary>
    /// Any name other than the first two yields the quad, so a new mesh needs its own arm here as
    /// well as an entry in Meshes.
    /// </summary>
    private static MeshGeometry Make(string name) => name switch
    {
        "cylinder" => MeshGeometry.Cylinder(16),
        "capsule" => MeshGeometry.Capsule(12, 16),
        _ => MeshGeometry.Quad(),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_faces_outward_counter_clockwise(string name)
    {
        var g = Make(name);
        int checkedFaces = 0;
        for (int t = 0; t < g.TriangleCount; t++)
        {
            var a = g.Positions[g.Indices[3 * t]];
            var b = g.Positions[g.Indices[3 * t + 1]];
            var c = g.Positions[g.Indices[3 * t + 2]];
            // With counter-clockwise corners this cross product points out of the front face.
            // Swapping two corners reverses it, and the dot product with the summed vertex normals
            // turns negative.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f)
            {
                continue; // degenerate triangles at the poles
            }
            var normal = g.Normals[g.Indices[3 * t]] + g.Normals[g.Indices[3 * t + 1]] + g.Normals[g.Indices[3 * t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{name}: triangle {t} faces inward");
            checkedFaces++;
        }
        // Guards against a pass in which each triangle was skipped as degenerate, or there were
        // none.
        Assert.True(checkedFaces > 0);
    }

    [Theory]
    [InlineData("cylinder", 0.5f, 1f)]
    [InlineData("capsule", 0.5f, 1f)]
    [InlineData("quad", 0.5f, 0.5f)]
    public void Meshes_are_centred_with_the_built_in_sizes(string name, float halfWidth, float halfHeight)
    {
        var g = Make(name);
        // Starting from the opposite extremes lets the first vertex replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Assert.Equal(-halfWidth, min.X, 1e-3f);
        Assert.Equal(halfWidth, max.X, 1e-3f);
        Assert.Equal(-halfHeight, min.Y, 1e-3f);
        Assert.Equal(halfHeight, max.Y, 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_vertex_belongs_to_a_triangle(string name)
    {
        // A ring or band left unjoined leaves its vertices unused: a hole in the surface.
        var g = Make(name);
        var used = new bool[g.VertexCount];
        foreach (var i in g.Indices)
        {
            used[i] = true;
        }
        Assert.All(used, u => Assert.True(u, $"{name} has a vertex no triangle uses"));
    }
}
