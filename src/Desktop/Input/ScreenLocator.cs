using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Input;

/// <summary>Where a named object appears on the screen: the centre of its world-space bounds seen through the main camera.</summary>
internal static class ScreenLocator
{
    private static readonly List<Renderer> s_renderers = new();

    /// <summary>False (with a warning) when there is no such active object, no main camera, or it is behind the camera.</summary>
    public static bool TryLocate(World world, string name, out Vector2 screen)
    {
        screen = default;
        var obj = world.FindActiveObject(name);
        if (obj is null)
        {
            Log.Warning($"[Desktop] No active object named '{name}' to click.");
            return false;
        }
        var camera = Camera.Main;
        if (camera is null)
        {
            Log.Warning($"[Desktop] No main camera to find '{name}' on the screen.");
            return false;
        }
        var p = camera.WorldToScreenPoint(WorldCentre(obj), world.Screen);
        if (!(p.Z > 0))
        {
            Log.Warning($"[Desktop] '{name}' is behind the main camera.");
            return false;
        }
        screen = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>
    /// A UI element's world rectangle centre; else the centre of the bounds of the enabled renderers under
    /// the object; else its position.
    /// </summary>
    public static Vector3 WorldCentre(SceneObject obj)
    {
        if (obj.Transform is RectTransform rect)
        {
            return rect.WorldCenter;
        }
        s_renderers.Clear();
        obj.GetComponentsInChildren(false, s_renderers);
        Bounds? bounds = null;
        foreach (var r in s_renderers)
        {
            if (r.Enabled)
            {
                bounds = bounds is { } b ? b.Encapsulate(r.WorldBounds) : r.WorldBounds;
            }
        }
        s_renderers.Clear();
        return bounds?.Center ?? obj.Transform.Position;
    }
}
