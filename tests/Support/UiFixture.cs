using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Ovl.TestSupport;

/// <summary>A headless world with a main camera at the origin looking along +Z, an event system and helpers for UI tests.</summary>
public sealed class UiFixture : IDisposable
{
    public readonly World World = new();
    public readonly Camera Camera;
    public readonly EventSystem Events;

    public UiFixture()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = cam.AddComponent<Camera>();
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
    }

    public void Dispose() => World.Dispose();

    /// <summary>A world-space canvas with a ray caster, <paramref name="distance"/> in front of the camera, 0.01 units per canvas unit.</summary>
    public Canvas MakeCanvas(string name, Vector2 size, float distance = 10f, int sortingOrder = 0, float scale = 0.01f)
    {
        var canvas = UiKit.WorldCanvas(name, null, size, new Vector3(0f, 0f, distance), Quaternion.Identity, scale);
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A UI element made the way scene code makes one: anchors, then offsets, pivot at the centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        UiKit.Rect(name, parent, anchorMin, anchorMax, offsetMin, offsetMax);

    public static Image Panel(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color? color = null) =>
        UiKit.Panel(Rect(name, parent, anchorMin, anchorMax, offsetMin, offsetMax), color ?? Color.White);

    /// <summary>A fixed-size element (centre anchors) at <paramref name="position"/> from its parent's centre.</summary>
    public static RectTransform Sized(string name, Transform parent, Vector2 size, Vector2 position = default) =>
        UiKit.Sized(name, parent, size, position);

    public static T With<T>(RectTransform rt) where T : Component, new() => rt.SceneObject.AddComponent<T>();

    /// <summary>The element's rectangle in its canvas's root space, after a layout pass.</summary>
    public static Rect InCanvas(RectTransform rt)
    {
        var canvas = rt.SceneObject.GetComponentInParent<Canvas>(includeInactive: true)!;
        return rt.GetRectIn(canvas.Transform);
    }

    /// <summary>The screen pixel at a world point, through the main camera.</summary>
    public Vector2 PixelOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world, World.Screen);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 PixelOf(RectTransform rt, Vector2 localOffset = default)
    {
        var r = rt.Rect;
        return PixelOf(rt.TransformPoint(new Vector3(r.Center + localOffset, 0f)));
    }

    /// <summary>Moves the pointer without buttons and runs a frame.</summary>
    public void Hover(Vector2 pixel)
    {
        World.Input.PointerPosition = pixel;
        World.Step(1f / 60f);
    }

    /// <summary>Presses and releases the primary button at a pixel, one frame each.</summary>
    public void Click(Vector2 pixel)
    {
        var input = World.Input;
        input.PointerPosition = pixel;
        input.PrimaryHeld = true;
        input.PrimaryPressed = true;
        World.Step(1f / 60f);
        input.PrimaryHeld = false;
        input.PrimaryReleased = true;
        World.Step(1f / 60f);
    }

    public void Wheel(Vector2 pixel, float amount)
    {
        World.Input.PointerPosition = pixel;
        World.Input.Wheel = amount;
        World.Step(1f / 60f);
    }

    public void PressKey(Engine.Platform.Key key)
    {
        World.Input.SetKey(key, held: true, pressedThisFrame: true);
        World.Step(1f / 60f);
        World.Input.SetKey(key, held: false, pressedThisFrame: false);
    }

    public IReadOnlyList<LogEntry> Log => World.Services.CapturedLog!.Entries;

    public static void AssertRect(Rect expected, Rect actual, string what, float tolerance = 0.01f) => Approx.Equal(expected, actual, tolerance, what);
}
