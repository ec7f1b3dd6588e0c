/*
 * Checks what the start-up and main scenes contain once they are built. ModelNames drives the
 * model checks: one test looks up all names in a single world, another measures each model in a
 * world of its own. FindRootByName looks only at root objects, while CountNamed walks whole
 * hierarchies, so together they show that a name is both present at the root and unique in the
 * scene.
 */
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
            // Only roots are searched, so a model nested under another object counts as missing.
            var model = FindRootByName(world, name);
            Assert.True(model is not null, $"no root object named \"{name}\"");
            Assert.True(CountNamed(world, name) == 1, $"\"{name}\" is not unique in the scene");
            // Inactive children are included because all models but the heart are hidden at this
            // point.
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
    public void Each_model_is_of_similar_size_and_seated_on_the_stand(string name)
    {
        using var world = AppWorld.WithAppScene(AppScenes.MainIndex);
        var model = FindRootByName(world, name)!;
        // Shows the model before measuring, as it may start hidden. No frame is run, so the size
        // and position are those the scene was built with.
        model.SetActive(true);

        var bounds = ModelBounds(model);
        // Only the longest side counts, so a flat or thin model passes as long as that side is
        // between 1.2 and 2.2 units.
        float largest = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
        Assert.InRange(largest, 1.2f, 2.2f);
        var spot = MainSceneModels.ModelPosition;
        // Compares X and Z alone, the horizontal offset from the stand; the height is checked
        // separately below.
        Assert.True(Vector2.Distance(new Vector2(bounds.Center.X, bounds.Center.Z), new Vector2(spot.X, spot.Z)) < 0.35f,
            $"centre {bounds.Center} is not over the stand at {spot}");
        // Seated: it rests on the stand's top, neither floating above it nor sunk into it.
        Assert.Equal(MainSceneEnvironment.StandTopY, bounds.Min.Y, 0.005f);
        // Where it shows beside the panels at each window size is the view layout's to keep (ViewLayoutTests).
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

    /// <summary>
    /// Counts the roots themselves as well as everything below them, so a unique root object gives
    /// 1 and a child of the same name raises it to 2.
    /// </summary>
    private static int CountNamed(World world, string name)
    {
        int n = 0;
        foreach (var root in world.ActiveScene.RootObjects)
        {
            root.VisitHierarchy(o => n += o.Name == name ? 1 : 0);
        }
        return n;
    }

    /// <summary>
    /// Starts from the first renderer's box instead of an empty one, which could draw the origin
    /// into the result. Adding that box again in the loop changes nothing. The model needs at least
    /// one MeshRenderer, or the index fails.
    /// </summary>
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
