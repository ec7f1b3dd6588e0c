using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// A headless world for the physics-plus-interaction step: <see cref="Bodies"/> smooth grabbables (kinematic
/// bodies with sphere colliders, on a grid in front of the camera, above a floor), eight empty sockets with
/// trigger spheres between them, and the mouse holding one body with hand 1 and circling, so that every frame
/// the physics steps, the cursor's ray is cast, the sockets look for objects and the held body follows.
/// </summary>
internal sealed class GrabWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    private int _frame;
    private readonly Vector2 _centre;

    public GrabWorld(int bodies)
    {
        Bodies = bodies;
        World = new World(HeadlessServices.Create());
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 3, -12);
        var camera = cam.AddComponent<Camera>();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);

        int side = (int)MathF.Ceiling(MathF.Sqrt(bodies));
        GrabInteractable? first = null;
        for (int i = 0; i < bodies; i++)
        {
            var obj = new SceneObject("Body " + i);
            obj.Transform.Position = new Vector3((i % side - side / 2) * 0.5f, 0.5f, (i / side) * 0.5f);
            var body = obj.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            obj.AddComponent<SphereCollider>().Radius = 0.15f;
            var grab = obj.AddComponent<GrabInteractable>();
            obj.AddComponent<SmoothGrabbable>();
            first ??= grab;
        }
        for (int i = 0; i < 8; i++)
        {
            var s = new SceneObject("Socket " + i);
            s.Transform.Position = new Vector3(-2f + i * 0.5f, 1.5f, 0.25f);
            var trigger = s.AddComponent<SphereCollider>();
            trigger.Radius = 0.1f;
            trigger.IsTrigger = true;
            s.AddComponent<SocketInteractor>();
        }
        World.Step(Dt);

        // Hand 1 takes the first body; from here on the cursor circles around where it took it.
        var p = camera.WorldToScreenPoint(first!.Transform.Position, World.Screen);
        _centre = new Vector2(p.X, p.Y);
        var input = World.Input;
        input.PointerPosition = _centre;
        input.SetButton(MouseButton.Left, true, true, false);
        World.Step(Dt);
        if (!first.IsSelected)
        {
            throw new InvalidOperationException("the benchmark's hand did not take its body");
        }
    }

    public int Bodies { get; }

    public World World { get; }

    /// <summary>One frame: the cursor moves a step along its circle, then the world steps.</summary>
    public void Frame()
    {
        _frame++;
        float a = _frame * 0.05f;
        World.Input.PointerPosition = _centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 40f;
        World.Step(Dt);
    }

    public void Dispose() => World.Dispose();
}
