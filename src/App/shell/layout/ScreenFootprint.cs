using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Where things actually show on the screen, measured through the camera's projection: a canvas, the top
/// part of one, or the drawn surfaces of a model.
/// </summary>
public static class ScreenFootprint
{
    /// <summary>
    /// The screen rectangle of the top <paramref name="height"/> canvas units of a canvas's root rectangle
    /// (its whole height when <paramref name="height"/> is not positive).
    /// </summary>
    public static PixelRect OfCanvas(RectTransform canvas, Camera camera, ScreenInfo screen, float height = 0f)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.GetWorldCorners(corners); // bottom-left, top-left, top-right, bottom-right
        if (height > 0f && canvas.Rect.Height > 0f)
        {
            float t = Math.Clamp(height / canvas.Rect.Height, 0f, 1f);
            corners[0] = Vector3.Lerp(corners[1], corners[0], t);
            corners[3] = Vector3.Lerp(corners[2], corners[3], t);
        }
        var box = new Box();
        foreach (var corner in corners)
        {
            box.Add(camera.WorldToScreenPoint(corner, screen));
        }
        return box.Rect;
    }

    /// <summary>The screen rectangle around every enabled renderer of an object's active subtree; null when it draws nothing.</summary>
    public static PixelRect? OfModel(SceneObject model, Camera camera, ScreenInfo screen)
    {
        var box = new Box();
        Add(model, camera, screen, ref box);
        return box.Empty ? null : box.Rect;
    }

    private static void Add(SceneObject obj, Camera camera, ScreenInfo screen, ref Box box)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer { Enabled: true, DrawsLines: false } renderer)
            {
                var b = renderer.WorldBounds;
                for (int c = 0; c < 8; c++)
                {
                    var corner = new Vector3((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Y : b.Max.Y, (c & 4) == 0 ? b.Min.Z : b.Max.Z);
                    box.Add(camera.WorldToScreenPoint(corner, screen));
                }
            }
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Add(t.GetChild(i).SceneObject, camera, screen, ref box);
        }
    }

    private struct Box
    {
        private Vector2 _min, _max;
        public bool Empty { get; private set; }

        public Box()
        {
            _min = new Vector2(float.PositiveInfinity);
            _max = new Vector2(float.NegativeInfinity);
            Empty = true;
        }

        public void Add(Vector3 p)
        {
            _min = Vector2.Min(_min, new Vector2(p.X, p.Y));
            _max = Vector2.Max(_max, new Vector2(p.X, p.Y));
            Empty = false;
        }

        public readonly PixelRect Rect => new(_min.X, _min.Y, _max.X - _min.X, _max.Y - _min.Y);
    }
}
