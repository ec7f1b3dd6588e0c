/*
 * Turns queued line and trail renderers into coloured triangles and sends them to Raylib's
 * immediate-mode batch. Callers queue with Add, call Draw once inside 3D mode, then Clear; Draw
 * leaves the queue as it was. For one renderer at a time, world points go into a shared array,
 * LineRibbon expands them into a shared vertex list, and Emit mirrors that list into Raylib's
 * space. Both buffers are overwritten by the next renderer, so nothing may hold on to them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the frame's line and trail renderers as camera-facing ribbons, after the opaque surfaces: they test
/// depth but do not write it, so overlapping see-through lines blend. Reuses its buffers from frame to frame.
/// </summary>
internal sealed class LineDrawer
{
    /// <summary>
    /// A multiple of three, so cutting a long list at this size never splits a triangle.
    /// </summary>
    private const int MaxVerticesPerBatch = 3 * 2048;
    private static readonly Engine.Core.Color MissingMaterialColor = new(1f, 0f, 1f, 1f);

    private readonly List<Renderer> _renderers = new();
    private readonly List<LineVertex> _vertices = new();
    /// <summary>
    /// Grows but never shrinks; slots past the current count keep old points, so builders pass a
    /// span of exactly n.
    /// </summary>
    private Vector3[] _points = new Vector3[256];

    public int Count => _renderers.Count;

    public void Add(Renderer renderer) => _renderers.Add(renderer);

    public void Clear() => _renderers.Clear();

    public void Draw(Engine.Rendering.Camera camera, int screenHeight)
    {
        if (_renderers.Count == 0)
        {
            return;
        }
        var cameraPosition = camera.Transform.Position;
        // Clamped because the tangent of half the angle blows up at 180 degrees. With 60 degrees
        // and 1080 rows the floor is 0.577 / 1080 = 0.000535 per unit, so at distance 10 the full
        // width is at least 0.0107.
        float fov = Math.Clamp(camera.FieldOfView, 0.01f, 179.99f) * MathF.PI / 180f;
        // Half a pixel per unit of distance: the thinnest line is one pixel wide.
        float minHalf = MathF.Tan(fov / 2f) / Math.Max(1, screenHeight);
        // Flushes what was batched earlier, which would otherwise be drawn under the state set
        // next.
        Rlgl.DrawRenderBatchActive();
        // LineRibbon winds its strips and its round discs in opposite senses, so culling would
        // drop one of the two.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _renderers.Count; i++)
        {
            _vertices.Clear();
            switch (_renderers[i])
            {
                case LineRenderer line:
                    BuildLine(line, cameraPosition, minHalf);
                    break;
                case TrailRenderer trail:
                    BuildTrail(trail, cameraPosition, minHalf);
                    break;
            }
            Emit();
        }
        // The last ribbons must leave the batch before depth writes and culling return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void BuildLine(LineRenderer line, Vector3 cameraPosition, float minHalf)
    {
        int n = line.PositionCount;
        EnsurePoints(n);
        for (int k = 0; k < n; k++)
        {
            _points[k] = line.WorldPosition(k);
        }
        var style = new LineStyle
        {
            StartWidth = line.StartWidth,
            EndWidth = line.EndWidth,
            WidthMultiplier = line.WidthMultiplier,
            StartColor = line.StartColor,
            EndColor = line.EndColor,
            Tint = Tint(line),
            Loop = line.Loop,
            CapVertices = line.NumCapVertices,
            CornerVertices = line.NumCornerVertices,
            MinHalfWidthPerDistance = minHalf,
        };
        LineRibbon.Build(_points.AsSpan(0, n), style, cameraPosition, _vertices);
    }

    private void BuildTrail(TrailRenderer trail, Vector3 cameraPosition, float minHalf)
    {
        // One extra point joins the stored trail to the object's present position: 5 stored points
        // give n = 6. With none stored, n is 1 and LineRibbon adds nothing.
        int n = trail.PositionCount + 1;
        EnsurePoints(n);
        for (int k = 0; k < n - 1; k++)
        {
            _points[k] = trail.GetPosition(k);
        }
        _points[n - 1] = trail.Transform.Position;
        // Loop stays false, so a trail is never closed; its end width and colour fall at the
        // object.
        var style = new LineStyle
        {
            StartWidth = trail.StartWidth,
            EndWidth = trail.EndWidth,
            WidthMultiplier = trail.WidthMultiplier,
            StartColor = trail.StartColor,
            EndColor = trail.EndColor,
            Tint = Tint(trail),
            CapVertices = trail.NumCapVertices,
            CornerVertices = trail.NumCornerVertices,
            MinHalfWidthPerDistance = minHalf,
        };
        LineRibbon.Build(_points.AsSpan(0, n), style, cameraPosition, _vertices);
    }

    private static Engine.Core.Color Tint(Renderer renderer)
    {
        var material = renderer.SharedMaterial;
        return material.IsAlive() ? material!.Color : MissingMaterialColor;
    }

    private void EnsurePoints(int n)
    {
        // At least doubles, so slow growth rarely reallocates: from 256, n = 300 gives 512 and n =
        // 600 gives 600.
        if (_points.Length < n)
        {
            Array.Resize(ref _points, Math.Max(n, _points.Length * 2));
        }
    }

    private void Emit()
    {
        int total = _vertices.Count;
        // For example, 7002 vertices go out as 6144 and then 858.
        for (int start = 0; start < total; start += MaxVerticesPerBatch)
        {
            int end = Math.Min(total, start + MaxVerticesPerBatch);
            // Makes room first, so the batch does not overflow partway through a triangle.
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            for (int k = start; k < end; k++)
            {
                var v = _vertices[k];
                var p = RaylibSpace.Point(v.Position);
                Rlgl.Color4f(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
        }
    }
}
