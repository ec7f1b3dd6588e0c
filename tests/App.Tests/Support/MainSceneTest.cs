using System.Numerics;
using App.Tests.Modules;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace App.Tests.Support;

/// <summary>
/// A test class's own main scene in a headless world, stepped a few frames in, and driven as the learner
/// drives it: objects found by name, pointer clicks on UI elements through the event system, key presses.
/// </summary>
public abstract class MainSceneTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    /// <param name="warmUpFrames">Frames stepped before a test starts, so that every panel is built and laid out.</param>
    protected MainSceneTest(int warmUpFrames = 3)
    {
        World = AppWorld.WithAppScene(AppScenes.MainIndex);
        World.Run(warmUpFrames, Frame);
    }

    protected World World { get; }

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    protected SceneObject Named(string name) => World.FindAnywhere(name) ?? throw new Xunit.Sdk.XunitException($"no object named \"{name}\"");

    /// <summary>The screen pixel at the centre of a UI element, through the main camera.</summary>
    protected Vector2 PixelOf(SceneObject element)
    {
        var p = ScreenPointOf(element);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses and releases the left button over the centre of a UI element, which must show in the window.</summary>
    protected void Click(SceneObject element)
    {
        var pixel = ScreenPointOf(element);
        Assert.True(pixel.Z > 0f, $"{element.Name} is behind the camera");
        Assert.InRange(pixel.X, 0f, World.Screen.Width);
        Assert.InRange(pixel.Y, 0f, World.Screen.Height);
        ClickAt(new Vector2(pixel.X, pixel.Y));
    }

    /// <summary>Presses the left button at a pixel for a frame, releases it for the next, and lets a frame pass.</summary>
    protected void ClickAt(Vector2 pixel)
    {
        var input = World.Input;
        input.PointerPosition = pixel;
        input.PrimaryPressed = true;
        input.PrimaryHeld = true;
        World.Step(Frame);
        input.PrimaryHeld = false;
        input.PrimaryReleased = true;
        World.Step(Frame);
        World.Step(Frame);
    }

    /// <summary>Holds a key down for a frame and lets it go for the next.</summary>
    protected void PressKey(Key key)
    {
        World.Input.SetKey(key, held: true, pressedThisFrame: true);
        World.Step(Frame);
        World.Input.SetKey(key, held: false, pressedThisFrame: false);
        World.Step(Frame);
    }

    /// <summary>The shown catalogue card with this title.</summary>
    protected SceneObject Card(string title) => ShownEntry(MainSceneCatalog.ModuleGridName, title, "card");

    /// <summary>The shown chapter button with this name.</summary>
    protected SceneObject Chapter(string name) => ShownEntry(MainSceneCatalog.ChapterListName, name, "chapter");

    // The pixel, and in Z the distance in front of the camera.
    private Vector3 ScreenPointOf(SceneObject element)
    {
        var rect = (RectTransform)element.Transform;
        return Camera.Main!.WorldToScreenPoint(rect.TransformPoint(new Vector3(rect.Rect.Center, 0f)), World.Screen);
    }

    private SceneObject ShownEntry(string containerName, string label, string what)
    {
        foreach (var entry in CatalogFixture.ActiveChildren(Named(containerName).Transform))
        {
            if (CatalogFixture.LabelOf(entry) == label)
            {
                return entry;
            }
        }
        throw new Xunit.Sdk.XunitException($"no shown {what} \"{label}\"");
    }
}
