using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Rendering;
using Raylib_cs;
using EngineCamera = Engine.Rendering.Camera;

namespace Desktop.Rendering;

/// <summary>
/// What the hands show: a box around the grabbable under the cursor (hover); where a socket that shows hover
/// meshes would seat what a hand holds in its reach (a box of the object's size there); and while two hands
/// hold an object, a marker at each hand and the object's current scale ratio beside the second. Reads only.
/// </summary>
internal sealed class InteractionOverlay
{
    private static readonly Raylib_cs.Color HoverColor = new(255, 236, 140, 255);
    private static readonly Raylib_cs.Color Hand1Color = new(90, 200, 255, 255);
    private static readonly Raylib_cs.Color Hand2Color = new(255, 140, 90, 255);
    private static readonly Raylib_cs.Color LabelBack = new(20, 24, 32, 200);
    private static readonly Raylib_cs.Color SocketPreviewColor = new(120, 230, 255, 255);

    private readonly List<Renderer> _renderers = new();

    /// <summary>Inside the 3D pass: the hover box, and where a socket would seat what a hand holds in its reach.</summary>
    public void Draw3D(World world)
    {
        DrawSocketPreviews(world);
        var hand = PointerRouter.For(world).Hands.Hand1;
        if (hand is null || hand.InteractablesHovered.Count == 0)
        {
            return;
        }
        var hovered = hand.InteractablesHovered[0];
        if (!hovered.IsAlive() || !TryBounds(hovered.SceneObject, out var bounds))
        {
            return;
        }
        var a = RaylibSpace.Point(bounds.Min);
        var b = RaylibSpace.Point(bounds.Max);
        Raylib.DrawBoundingBox(new BoundingBox(Vector3.Min(a, b), Vector3.Max(a, b)), HoverColor);
    }

    private void DrawSocketPreviews(World world)
    {
        var interactors = InteractionManager.For(world).Interactors;
        for (int i = 0; i < interactors.Count; i++)
        {
            if (interactors[i] is not SocketInteractor { showInteractableHoverMeshes: true } socket || socket.InteractablesHovered.Count == 0)
            {
                continue;
            }
            var held = socket.InteractablesHovered[0];
            if (!held.IsAlive() || !TryBounds(held.SceneObject, out var bounds))
            {
                continue;
            }
            var attach = held.attachTransform.OrNull()?.Position ?? held.Transform.Position;
            var offset = socket.AttachPosition - attach;
            var a = RaylibSpace.Point(bounds.Min + offset);
            var b = RaylibSpace.Point(bounds.Max + offset);
            Raylib.DrawBoundingBox(new BoundingBox(Vector3.Min(a, b), Vector3.Max(a, b)), SocketPreviewColor);
        }
    }

    /// <summary>After the 3D pass: the two hands' markers and the scale ratio.</summary>
    public void Draw2D(World world, EngineCamera camera)
    {
        var hands = PointerRouter.For(world).Hands;
        if (!hands.IsTwoHanded || hands.Hand1 is not { } h1 || hands.Hand2 is not { } h2 || hands.Held is not { } held)
        {
            return;
        }
        var p1 = camera.WorldToScreenPoint(h1.Transform.Position, world.Screen);
        var p2 = camera.WorldToScreenPoint(h2.Transform.Position, world.Screen);
        if (p1.Z > 0)
        {
            Marker(p1, Hand1Color, "1");
        }
        if (p2.Z > 0)
        {
            Marker(p2, Hand2Color, "2");
            string label = "x" + held.ScaleRatio.ToString("0.00", CultureInfo.InvariantCulture);
            int w = Raylib.MeasureText(label, 20);
            // Beside hand 2, kept inside the window (to its left near the right edge, below it near the top).
            int x = (int)p2.X + 18;
            if (x + w + 8 > world.Screen.Width)
            {
                x = (int)p2.X - 18 - w;
            }
            int y = Math.Max(6, (int)p2.Y - 30);
            Raylib.DrawRectangle(x - 6, y - 4, w + 12, 28, LabelBack);
            Raylib.DrawText(label, x, y, 20, Raylib_cs.Color.White);
        }
    }

    private static void Marker(Vector3 p, Raylib_cs.Color color, string text)
    {
        var c = new Vector2(p.X, p.Y);
        Raylib.DrawCircleV(c, 11f, color);
        Raylib.DrawCircleLinesV(c, 12f, Raylib_cs.Color.White);
        int w = Raylib.MeasureText(text, 14);
        Raylib.DrawText(text, (int)p.X - w / 2, (int)p.Y - 7, 14, Raylib_cs.Color.Black);
    }

    private bool TryBounds(SceneObject obj, out Bounds bounds)
    {
        bounds = default;
        bool any = false;
        _renderers.Clear();
        obj.GetComponentsInChildren(false, _renderers);
        foreach (var r in _renderers)
        {
            if (r.Enabled && r is MeshRenderer)
            {
                bounds = any ? bounds.Encapsulate(r.WorldBounds) : r.WorldBounds;
                any = true;
            }
        }
        _renderers.Clear();
        return any;
    }
}
