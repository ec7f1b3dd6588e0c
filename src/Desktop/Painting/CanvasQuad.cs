using System.Numerics;
using Raylib_cs;

namespace Desktop.Painting;

/// <summary>
/// Draws a canvas texture on a quad in the 3D scene. Corners are in Raylib's space, in the order bottom-left,
/// top-left, top-right, bottom-right of the canvas rect; the texture's first row is the rect's top edge.
/// </summary>
internal static class CanvasQuad
{
    public static void Draw(Texture2D texture, Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight)
    {
        var normal = Vector3.Cross(topRight - topLeft, bottomLeft - topLeft);
        if (normal.LengthSquared() > 0f)
        {
            normal = Vector3.Normalize(normal);
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Normal3f(normal.X, normal.Y, normal.Z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
