using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Builds the built-in meshes Raylib has no generator for (a centred cylinder, a capsule, a quad), in Raylib's
/// space, counter-clockwise when seen from outside, and uploads them.
/// </summary>
internal sealed class MeshGeometry
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    /// <summary>Height 2, radius 0.5, centred on the origin, along Y.</summary>
    public static MeshGeometry Cylinder(int slices)
    {
        var g = new MeshGeometry();
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? -1f : 1f;
            for (int j = 0; j <= slices; j++)
            {
                var n = Around(j, slices);
                g.Add(new Vector3(n.X * 0.5f, y, n.Z * 0.5f), n);
            }
        }
        g.Grid(0, 2, slices);
        g.Cap(1f, Vector3.UnitY, slices);
        g.Cap(-1f, -Vector3.UnitY, slices);
        return g;
    }

    /// <summary>Height 2, radius 0.5: two half-spheres at y = ±0.5 joined by a cylinder.</summary>
    public static MeshGeometry Capsule(int rings, int slices)
    {
        var g = new MeshGeometry();
        int half = Math.Max(2, rings / 2);
        // Lower half-sphere from the pole to the equator, then the upper one from its equator; the band
        // between the two equators is the cylinder.
        for (int i = 0; i <= half; i++)
        {
            g.Ring(-MathF.PI / 2 + MathF.PI / 2 * i / half, -0.5f, slices);
        }
        for (int i = 0; i <= half; i++)
        {
            g.Ring(MathF.PI / 2 * i / half, 0.5f, slices);
        }
        g.Grid(0, 2 * half + 2, slices);
        return g;
    }

    /// <summary>1 by 1 in the XY plane, seen from the engine's -Z side (Raylib's +Z).</summary>
    public static MeshGeometry Quad()
    {
        var g = new MeshGeometry();
        var n = Vector3.UnitZ;
        g.Add(new Vector3(-0.5f, -0.5f, 0), n);
        g.Add(new Vector3(0.5f, -0.5f, 0), n);
        g.Add(new Vector3(0.5f, 0.5f, 0), n);
        g.Add(new Vector3(-0.5f, 0.5f, 0), n);
        g.Triangle(0, 1, 2);
        g.Triangle(0, 2, 3);
        return g;
    }

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<ushort> Indices => _indices;

    /// <summary>Copies the geometry into Raylib-owned memory and uploads it; UnloadMesh frees both.</summary>
    public Mesh Upload()
    {
        var mesh = new Mesh(VertexCount, TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < _positions.Count; i++)
        {
            vertices[i] = _positions[i];
            normals[i] = _normals[i];
        }
        for (int i = 0; i < _indices.Count; i++)
        {
            indices[i] = _indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 Around(int j, int slices)
    {
        float theta = MathF.Tau * j / slices;
        return new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
    }

    private void Add(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(normal);
    }

    private void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A ring of a sphere of radius 0.5 at latitude <paramref name="phi"/>, moved up by <paramref name="lift"/>.</summary>
    private void Ring(float phi, float lift, int slices)
    {
        float c = MathF.Cos(phi);
        float s = MathF.Sin(phi);
        for (int j = 0; j <= slices; j++)
        {
            var around = Around(j, slices);
            var n = new Vector3(around.X * c, s, around.Z * c);
            Add(new Vector3(n.X * 0.5f, n.Y * 0.5f + lift, n.Z * 0.5f), n);
        }
    }

    /// <summary>Joins consecutive rings (each slices + 1 vertices) from <paramref name="firstRing"/> on.</summary>
    private void Grid(int firstRing, int ringCount, int slices)
    {
        int stride = slices + 1;
        for (int i = firstRing; i < firstRing + ringCount - 1; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                int a = i * stride + j;
                int b = a + 1;
                int d = a + stride;
                int c = d + 1;
                Triangle(a, b, c);
                Triangle(a, c, d);
            }
        }
    }

    private void Cap(float y, Vector3 normal, int slices)
    {
        int centre = _positions.Count;
        Add(new Vector3(0, y, 0), normal);
        for (int j = 0; j <= slices; j++)
        {
            var n = Around(j, slices);
            Add(new Vector3(n.X * 0.5f, y, n.Z * 0.5f), normal);
        }
        for (int j = 0; j < slices; j++)
        {
            int p = centre + 1 + j;
            if (normal.Y > 0)
            {
                Triangle(centre, p, p + 1);
            }
            else
            {
                Triangle(centre, p + 1, p);
            }
        }
    }
}
