/*
 * Measures where the main view's panels and models land on screen. ResizeTo sets the window size
 * and runs frames, Panels then reads the panels' rectangles through the main camera, and the tests
 * compare these with the window, the models and one another. Further tests cover the place where
 * exercises appear, the panels' hold on a moving camera, and a second scene whose catalogue must
 * not react to the window size. Rectangles are snapshots, so they have to be taken again after a
 * resize.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace App.Tests.Layout;

/// <summary>The main view's panels and models measured on screen, through the camera, at the window sizes learners use.</summary>
public sealed class ViewLayoutTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World _world = AppWorld.WithAppScene(AppScenes.MainIndex);

    public void Dispose() => _world.Dispose();

    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1152, 720 }, { 1280, 720 }, { 1920, 1080 }, { 600, 900 }, { 600, 450 }, { 2560, 1080 } };

    /// <summary>
    /// Throwing with the name makes a renamed or missing object show up as itself instead of as a
    /// null reference later on.
    /// </summary>
    private SceneObject Named(string name) => _world.FindAnywhere(name) ?? throw new Xunit.Sdk.XunitException($"no object named \"{name}\"");

    private RectTransform Canvas(string name) => (RectTransform)Named(name).Transform;

    /// <summary>
    /// Setting the size alone is not enough: the two frames give the layout time to follow before
    /// anything is measured.
    /// </summary>
    private void ResizeTo(int width, int height)
    {
        _world.Screen.Width = width;
        _world.Screen.Height = height;
        _world.Run(2, Frame);
    }

    // The part of each panel that must show on its own, and the whole canvas (lists drop into the rest).
    private (string Name, PixelRect Shows, PixelRect Whole)[] Panels()
    {
        var camera = Camera.Main!;
        var result = new List<(string, PixelRect, PixelRect)>();
        // Callers rely on this order: index 0 is the catalogue, 3 the language panel and 4 the
        // mode switch. A new entry must not shift them.
        foreach (var (name, visible) in new[]
        {
            (MainSceneCatalog.CanvasName, 0f), (MainSceneSwitcherPanel.CanvasName, 0f), (MainSceneCatalog.IconName, 0f),
            (LanguagePanel.CanvasName, LanguagePanel.PanelHeight), (MainSceneModeSwitch.CanvasName, 0f),
        })
        {
            var canvas = Canvas(name);
            result.Add((name, ScreenFootprint.OfCanvas(canvas, camera, _world.Screen, visible), ScreenFootprint.OfCanvas(canvas, camera, _world.Screen)));
        }
        return [.. result];
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_panel_is_on_screen_apart_from_the_others_and_clear_of_every_model(int width, int height)
    {
        ResizeTo(width, height);
        var window = new PixelRect(0, 0, width, height);
        var panels = Panels();
        foreach (var (name, shows, whole) in panels)
        {
            // The whole canvas is tested here, not just the part that shows at rest, so an opened
            // list has to fit in the window as well.
            Assert.True(whole.IsInside(window, 0.5f), $"{width}x{height}: '{name}' at {whole.Describe()} leaves the window");
            // The required width stops growing at a window width of 440. All the sizes listed are
            // wider, so each comes to 0.2 * 440 = 88 pixels.
            Assert.True(shows.Width >= 0.2f * Math.Min(width, 440), $"{width}x{height}: '{name}' at {shows.Describe()} is too small to read");
        }
        // The language and mode panels show beside whichever of the first three is up; those three take turns.
        foreach (var always in panels[3..])
        {
            foreach (var other in panels)
            {
                // The tuples are compared by value, name included, so a panel is skipped only
                // against itself.
                Assert.False(other != always && other.Shows.Overlaps(always.Shows),
                    $"{width}x{height}: '{other.Name}' at {other.Shows.Describe()} overlaps '{always.Name}' at {always.Shows.Describe()}");
            }
        }

        foreach (var modelName in MainSceneModels.Names)
        {
            // One model is active for each measurement, and it is compared with the panel
            // rectangles taken before the loop.
            foreach (var other in MainSceneModels.Names)
            {
                Named(other).SetActive(other == modelName);
            }
            // A model without a footprint gives null, and reading Value then throws and fails the
            // test.
            var model = ScreenFootprint.OfModel(Named(modelName), Camera.Main!, _world.Screen)!.Value;
            Assert.True(model.IsInside(window), $"{width}x{height}: '{modelName}' at {model.Describe()} leaves the window");
            foreach (var (name, shows, _) in panels)
            {
                Assert.False(shows.Overlaps(model), $"{width}x{height}: '{name}' at {shows.Describe()} overlaps '{modelName}' at {model.Describe()}");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(600, 900)]
    public void Exercises_appear_where_the_catalogue_gives_way_in_a_wide_window_and_in_the_middle_of_a_tall_one(int width, int height)
    {
        // Read before the resize, so that the last check can compare the spawn point's height
        // across it.
        float heightBefore = Named(MainSceneCatalog.SpawnPointName).Transform.Position.Y;
        ResizeTo(width, height);
        var spawn = Named(MainSceneCatalog.SpawnPointName).Transform.Position;
        var seen = Camera.Main!.WorldToScreenPoint(spawn, _world.Screen);
        var catalogue = Panels()[0].Shows;
        // At 1280x720 and 800x600 the target is the middle of the catalogue's own rectangle; at
        // 600x900 it is 600 / 2 = 300, the middle of the window.
        float expectedX = width >= height ? catalogue.X + catalogue.Width / 2f : width / 2f;
        Assert.Equal(expectedX, seen.X, 1f);
        Assert.Equal(heightBefore, spawn.Y, 0.001f); // moved sideways only
    }

    [Fact]
    public void The_panels_ride_with_the_camera_as_it_turns_and_follow_a_resize()
    {
        ResizeTo(1280, 720);
        var before = Panels();
        var camera = Camera.Main!.Transform;
        camera.Position += new Vector3(-0.5f, 0.3f, 0.8f);
        // The extra turn is multiplied on the left, so it is applied after the camera's present
        // rotation, about the outer axes.
        camera.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.2f, 0f) * camera.Rotation;
        _world.Run(2, Frame);
        var turned = Panels();
        for (int i = 0; i < before.Length; i++)
        {
            // These are screen positions, so they stay put only if the panels move along with the
            // camera; panels fixed in the scene would shift.
            Assert.Equal(before[i].Shows.X, turned[i].Shows.X, 0.5f);
            Assert.Equal(before[i].Shows.Y, turned[i].Shows.Y, 0.5f);
            Assert.Equal(before[i].Shows.Width, turned[i].Shows.Width, 0.5f);
        }

        ResizeTo(600, 900);
        var portrait = Panels();
        // Screen Y grows downwards, so a top edge greater than the other panel's bottom means
        // lying wholly below it.
        Assert.True(portrait[0].Shows.Y > portrait[3].Shows.Bottom(), "in a portrait window the catalogue goes below the language panel");
    }

    [Fact]
    public void The_generated_catalogue_keeps_its_camera_local_pose_and_scale_at_every_window_size()
    {
        // This world exists beside the class's own, and Camera.Main has to be its camera from here
        // on, since the canvas's parent is compared with it.
        using var preview = AppWorld.WithAppScene(AppScenes.CatalogPreviewIndex);
        foreach (var (w, h) in new[] { (600, 900), (1920, 1080) })
        {
            preview.Screen.Width = w;
            preview.Screen.Height = h;
            preview.Run(2, Frame);
            var canvas = preview.FindAnywhere("Orvalle Module Catalog")!.Transform;
            Assert.Same(Camera.Main!.Transform, canvas.Parent);
            // The pose is compared without a tolerance, so even a slight adjustment made on a
            // resize would fail.
            Assert.Equal(new Vector3(0f, 0f, 1.25f), canvas.LocalPosition);
            Assert.Equal(new Vector3(0.0012f), canvas.LocalScale);
            Assert.Equal(Quaternion.Identity, canvas.LocalRotation);
        }
    }
}
