/*
 * Gives the interaction tests a small world that runs without a window: a main camera, a fixed
 * screen size, a fixed time step and helpers that build ready-made objects. Scene objects are
 * created without naming a world, and the field initialiser makes the world before the constructor
 * body creates the camera.
 */
using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Rendering;

namespace Engine.Tests.Interaction;

/// <summary>A headless world with a main camera at the origin looking along +Z and helpers to make hands, sockets and grabbables.</summary>
internal sealed class InteractionFixture : IDisposable
{
    /// <summary>
    /// Expected values elsewhere are worked out from this step, such as 15 × 1/60 = 0.25 for
    /// smoothing, so changing it breaks them.
    /// </summary>
    public const float Dt = 1f / 60f;

    public readonly World World = new();
    public readonly Camera Camera;

    public InteractionFixture()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = cam.AddComponent<Camera>();
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
    }

    public InteractionManager Manager => InteractionManager.For(World);

    public void Dispose() => World.Dispose();

    public void Step(int frames = 1) => World.Run(frames, Dt);

    /// <summary>A grabbable with settings that follow the hand exactly (no smoothing, no ease) unless changed.</summary>
    public GrabInteractable Grabbable(string name, Vector3 position, Action<GrabInteractable>? configure = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var grab = obj.AddComponent<GrabInteractable>();
        grab.attachEaseInTime = 0f;
        grab.useDynamicAttach = true;
        // Runs last, so a test's settings win over the two defaults above.
        configure?.Invoke(grab);
        return grab;
    }

    public HandInteractor Hand(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<HandInteractor>();
    }

    public SocketInteractor Socket(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<SocketInteractor>();
    }

    /// <summary>
    /// A distance equal to the tolerance still passes; the optional name serves the failure message
    /// alone.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what ?? "point"}: expected {expected}, got {actual}");
}
