using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.Rendering;

namespace App.Tests.Shell;

public sealed class SceneContentTests
{
    // The switcher's table of scene object names, as the scene must spell them.
    public static readonly TheoryData<string> ModelNames = new()
    {
        "algae", "Human Heart", "Neuron (1)", "types of connective tissues 3d model", "Types of Megnetic",
        "Brain Assets1", "Matter", "Life cycle of a bean plant 3d model", "Atoms", "dEGISTAIVE",
    };

    [Fact]
    public void Main_scene_builds_without_problems_with_every_model_and_only_the_heart_shown()
    {
        using var world = AppWorld.WithAppScene(AppScenes.MainIndex);
        world.Run(3, 1f / 60f);

        Assert.Empty(world.Problems());
        var active = new List<string>();
        foreach (string name in ModelNames)
        {
            var model = FindRootByName(world, name);
            Assert.True(model is not null, $"no root object named \"{name}\"");
            Assert.True(CountNamed(world, name) == 1, $"\"{name}\" is not unique in the scene");
            Assert.NotNull(model.GetComponentInChildren<MeshRenderer>(includeInactive: true));
            if (model.ActiveSelf)
            {
                active.Add(name);
            }
        }
        Assert.Equal(["Human Heart"], active);
        Assert.NotNull(Camera.Main);
    }

    [Theory]
    [MemberData(nameof(ModelNames))]
    public void Each_model_is_of_similar_size_at_the_shared_spot_and_in_view(string name)
    {
        using var world = AppWorld.WithAppScene(AppScenes.MainIndex);
        var model = FindRootByName(world, name)!;
        model.SetActive(true);

        var bounds = ModelBounds(model);
        float largest = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
        Assert.InRange(largest, 1.2f, 2.2f);
        Assert.True(Vector3.Distance(bounds.Center, MainSceneModels.ModelPosition) < 0.35f,
            $"centre {bounds.Center} is far from the models' spot");

        // Every corner in front of the camera and inside a 16:9 view.
        var camera = Camera.Main!;
        float tanHalf = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var local = camera.Transform.InverseTransformPoint(corner);
            Assert.True(local.Z > camera.NearClip, $"corner {corner} is behind the camera");
            Assert.True(MathF.Abs(local.Y / local.Z) < tanHalf, $"corner {corner} is above or below the view");
            Assert.True(MathF.Abs(local.X / local.Z) < tanHalf * 16f / 9f, $"corner {corner} is left or right of the view");
            // The left of the view stays free for the UI panels, which take a little over half of its width.
            float screenX = 0.5f + local.X / local.Z / (tanHalf * 16f / 9f) / 2f;
            Assert.True(screenX > 0.54f, $"corner {corner} reaches into the panels' side, at {screenX:P0} of the width");
        }
    }

    [Fact]
    public void Start_up_scene_builds_without_problems_with_a_camera_a_light_and_the_loader()
    {
        using var world = AppWorld.WithAppScene(AppScenes.StartupIndex);
        world.Step(1f / 60f);

        Assert.Empty(world.Problems());
        Assert.NotNull(Camera.Main);
        Assert.NotNull(world.FindComponent<Light>());
        Assert.NotNull(world.FindComponent<SceneLoader>());
        Assert.NotNull(world.FindAnywhere(StartupScene.TitleAnchorName));
    }

    private static SceneObject? FindRootByName(World world, string name)
    {
        foreach (var root in world.ActiveScene.RootObjects)
        {
            if (root.Name == name)
            {
                return root;
            }
        }
        return null;
    }

    private static int CountNamed(World world, string name)
    {
        int n = 0;
        foreach (var root in world.ActiveScene.RootObjects)
        {
            root.VisitHierarchy(o => n += o.Name == name ? 1 : 0);
        }
        return n;
    }

    private static Bounds ModelBounds(SceneObject model)
    {
        var renderers = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var bounds = renderers[0].WorldBounds;
        foreach (var r in renderers)
        {
            bounds = bounds.Encapsulate(r.WorldBounds);
        }
        return bounds;
    }
}
