/*
 * Holds GPU meshes in an array indexed by the PrimitiveMesh value, some generated by Raylib and
 * the rest built by MeshGeometry. Load fills it once, the indexer reads it, and Dispose frees it
 * and permits another Load.
 */
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>One Raylib mesh per built-in mesh, loaded once with the window and reused by every renderer.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>
    /// Sized by the number of enum values, so those values must run from zero without gaps.
    /// </summary>
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];
    private bool _loaded;

    /// <summary>Needs an open window (a GL context).</summary>
    public void Load()
    {
        if (_loaded)
        {
            return;
        }
        _meshes[(int)PrimitiveMesh.Sphere] = Raylib.GenMeshSphere(0.5f, 24, 32);
        _meshes[(int)PrimitiveMesh.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveMesh.Cylinder] = MeshGeometry.Cylinder(32).Upload();
        _meshes[(int)PrimitiveMesh.Capsule] = MeshGeometry.Capsule(24, 32).Upload();
        _meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        _meshes[(int)PrimitiveMesh.Quad] = MeshGeometry.Quad().Upload();
        _loaded = true;
    }

    /// <summary>
    /// Returns a default, empty mesh before Load or after Dispose.
    /// </summary>
    public Mesh this[PrimitiveMesh mesh] => _meshes[(int)mesh];

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }
        // Unloads while the GL context still exists, and blanks slots so no freed handle remains.
        for (int i = 0; i < _meshes.Length; i++)
        {
            Raylib.UnloadMesh(_meshes[i]);
            _meshes[i] = default;
        }
        _loaded = false;
    }
}
