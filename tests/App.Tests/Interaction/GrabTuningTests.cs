/*
 * Checks two grab components in a headless world: SmoothGrabbable, which writes its settings into
 * a GrabInteractable, a Rigidbody and a GeneralGrabTransformer, and GrabbableCollisionIsolation,
 * which makes the colliders of enabled instances ignore one another. Most tests build their
 * objects in the shared _world, and Grabbable supplies a sphere with an interactable, with or
 * without isolation. Results are read back from the components or through
 * Physics.GetIgnoreCollision, so the order in which parts are added, enabled and disabled is part
 * of each isolation case. The last test loads the application's scene into a second world and
 * checks its authored models.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;

namespace App.Tests.Interaction;

public sealed class GrabTuningTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees objects or
    /// ignored pairs from another.
    /// </summary>
    private readonly World _world = HeadlessWorld.Create();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The cases are a body alone, neither part, and a body together with a transformer that is
    /// already on the object.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Smooth_grab_writes_its_settings_once_and_reuses_a_transformer(bool withBody, bool withTransformer)
    {
        var obj = new SceneObject("Model");
        var body = withBody ? obj.AddComponent<Rigidbody>() : null;
        var grab = obj.AddComponent<GrabInteractable>();
        // Both values are set before SmoothGrabbable exists, so the later checks can tell a
        // setting it left alone from one it overwrote.
        grab.trackScale = false;
        grab.farAttachMode = InteractableFarAttachMode.Near;
        var existing = withTransformer ? obj.AddComponent<GeneralGrabTransformer>() : null;
        if (existing is not null)
        {
            existing.allowOneHandedScaling = false;
        }
        // The three fields are assigned in the batch that adds the component, because it writes
        // its settings once and has to see 22, 0.5 and 4 at that moment.
        _world.Batch(() =>
        {
            var smooth = obj.AddComponent<SmoothGrabbable>();
            smooth.smoothSpeed = 22f;
            smooth.minScaleRatio = 0.5f;
            smooth.maxScaleRatio = 4f;
        });

        Assert.Equal(
            (MovementType.Kinematic, true, true, false, 0.1f, true, true, 22f, 0.5f, true, true, 22f, 0.5f, InteractableSelectMode.Multiple, false),
            (grab.movementType, grab.useDynamicAttach, grab.matchAttachPosition, grab.matchAttachRotation, grab.attachEaseInTime,
             grab.trackPosition, grab.smoothPosition, grab.smoothPositionAmount, grab.tightenPosition,
             grab.trackRotation, grab.smoothRotation, grab.smoothRotationAmount, grab.tightenRotation, grab.selectMode, grab.throwOnDetach));
        Assert.False(grab.trackScale, "settings outside the table keep their authored values");
        Assert.Equal(InteractableFarAttachMode.Near, grab.farAttachMode);
        if (body is not null)
        {
            Assert.Equal((true, false, RigidbodyInterpolation.Interpolate), (body.IsKinematic, body.UseGravity, body.Interpolation));
        }
        var transformers = obj.GetComponentsInChildren<GeneralGrabTransformer>();
        var t = Assert.Single(transformers);
        // With a transformer already present, the single one found must be that very object; a
        // second one would already have failed Assert.Single.
        Assert.True(existing is null || ReferenceEquals(existing, t));
        Assert.Equal((MotionAxes.All, TwoHandedRotationMode.FirstHandDirectedTowardsSecondHand, true, true, 0.5f, 4f),
            (t.permittedDisplacementAxes, t.twoHandedRotationMode, t.allowTwoHandedScaling, t.clampScaling, t.minimumScaleRatio, t.maximumScaleRatio));
        // A transformer made by the component allows one-handed scaling, while a reused one keeps
        // the false it was given above.
        Assert.Equal(!withTransformer, t.allowOneHandedScaling);

        // A later change followed by two frames must leave the grab at 22, which shows that the
        // settings are not copied again while running.
        obj.GetComponent<SmoothGrabbable>()!.smoothSpeed = 3f;
        _world.Run(2, 1f / 60f);
        Assert.Equal(22f, grab.smoothPositionAmount);
        Assert.Empty(_world.Services.CapturedLog!.Entries);
    }

    [Fact]
    public void Smooth_grab_brings_its_grab_interactable_along()
    {
        // Neither a GrabInteractable nor a Rigidbody is added by hand, so the interactable read
        // below can only have come with SmoothGrabbable.
        var obj = new SceneObject("Model");
        obj.AddComponent<SmoothGrabbable>();
        Assert.Equal(MovementType.Kinematic, obj.GetComponent<GrabInteractable>()!.movementType);
    }

    /// <summary>
    /// Isolation goes on last because an instance works with the colliders present when it is
    /// enabled. Callers pass isolate: false either to attach more colliders before adding the
    /// component themselves, or to get a grabbable that takes no part in isolation.
    /// </summary>
    private (SceneObject Obj, SphereCollider Collider) Grabbable(string name, bool isolate = true, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var c = obj.AddComponent<SphereCollider>();
        obj.AddComponent<GrabInteractable>();
        if (isolate)
        {
            obj.AddComponent<GrabbableCollisionIsolation>();
        }
        return (obj, c);
    }

    [Fact]
    public void Isolated_grabbables_ignore_each_other_while_enabled_and_keep_colliding_with_everything_else()
    {
        var floor = new SceneObject("Floor").AddComponent<BoxCollider>();
        var (a, ca) = Grabbable("A");
        var (b, cb) = Grabbable("B", isolate: false);
        // This child exists before B's isolation is added and so counts as part of B; the late
        // part, created after it, does not.
        var extra = new SceneObject("B part", b.Transform).AddComponent<BoxCollider>();
        b.AddComponent<GrabbableCollisionIsolation>();
        var late = new SceneObject("B late part", b.Transform).AddComponent<BoxCollider>();
        var (_, plain) = Grabbable("Plain", isolate: false);
        var lone = new SceneObject("No interactable");
        var loneCollider = lone.AddComponent<SphereCollider>();
        lone.AddComponent<GrabbableCollisionIsolation>();

        Assert.True(Physics.GetIgnoreCollision(ca, cb));
        Assert.True(Physics.GetIgnoreCollision(ca, extra));
        Assert.False(Physics.GetIgnoreCollision(ca, floor), "the floor still collides");
        Assert.False(Physics.GetIgnoreCollision(ca, plain), "a grabbable without the component still collides");
        Assert.False(Physics.GetIgnoreCollision(ca, loneCollider), "an instance without an interactable affects nothing");
        Assert.False(Physics.GetIgnoreCollision(cb, extra), "pairs within one instance are never touched");
        Assert.False(Physics.GetIgnoreCollision(ca, late), "a collider added after enabling never belongs to the instance");

        // Disabling B alone has to restore the pairs, although A stays enabled throughout.
        b.GetComponent<GrabbableCollisionIsolation>()!.Enabled = false;
        Assert.False(Physics.GetIgnoreCollision(ca, cb));
        Assert.False(Physics.GetIgnoreCollision(ca, extra));
    }

    [Fact]
    public void A_collider_inactive_at_enabling_keeps_colliding_with_those_registered_then_but_not_with_later_ones()
    {
        var (_, ca) = Grabbable("A");
        var b = new SceneObject("B");
        var hiddenObj = new SceneObject("Hidden", b.Transform);
        // Hidden before B's isolation is added, so its collider is left out when B's pairs with A
        // are set.
        hiddenObj.SetActive(false);
        var hidden = hiddenObj.AddComponent<SphereCollider>();
        b.AddComponent<GrabInteractable>();
        b.AddComponent<GrabbableCollisionIsolation>();
        // Reactivation does not revisit pairs that were already decided; the collider is picked up
        // when another instance, here C, is enabled later.
        hiddenObj.SetActive(true);
        Assert.False(Physics.GetIgnoreCollision(ca, hidden), "inactive when B was enabled: A and it still collide");

        var (_, cc) = Grabbable("C");
        Assert.True(Physics.GetIgnoreCollision(cc, hidden), "active when C was enabled: ignored");
    }

    /// <summary>
    /// B's three colliders take different paths. cb is usable when the pairs are set but disabled
    /// when A leaves, so its pair stays ignored. second is usable both times, so its pair is set
    /// and then cleared. off is disabled at first, so its pair is set only when A comes back.
    /// </summary>
    [Fact]
    public void Pairs_are_cleared_only_for_colliders_usable_at_that_moment_and_nothing_is_logged()
    {
        var (a, ca) = Grabbable("A");
        var (b, cb) = Grabbable("B", isolate: false);
        var second = new SceneObject("B second", b.Transform).AddComponent<BoxCollider>();
        var off = new SceneObject("B switched off", b.Transform).AddComponent<BoxCollider>();
        off.Enabled = false;
        b.AddComponent<GrabbableCollisionIsolation>();
        Assert.Equal((true, true, false),
            (Physics.GetIgnoreCollision(ca, cb), Physics.GetIgnoreCollision(ca, second), Physics.GetIgnoreCollision(ca, off)));

        // Swapping which of the two is usable before A leaves separates pairs skipped while
        // setting from pairs skipped while clearing.
        off.Enabled = true;
        cb.Enabled = false;
        a.GetComponent<GrabbableCollisionIsolation>()!.Enabled = false;
        Assert.True(Physics.GetIgnoreCollision(ca, cb), "disabled when A left: the pair keeps its state");
        Assert.False(Physics.GetIgnoreCollision(ca, second), "usable when A left: cleared");
        Assert.False(Physics.GetIgnoreCollision(ca, off), "never set, because it was disabled when B was enabled");

        a.GetComponent<GrabbableCollisionIsolation>()!.Enabled = true;
        Assert.True(Physics.GetIgnoreCollision(ca, off), "usable when A came back: set");
        Assert.Empty(_world.Services.CapturedLog!.Entries);
    }

    [Fact]
    public void A_nested_grabbable_keeps_its_own_colliders()
    {
        var (parent, cp) = Grabbable("Parent");
        // The child lies below the parent in the hierarchy but has its own interactable and no
        // isolation, so a search that took all colliders under the parent would claim this one by
        // mistake.
        var (_, child) = Grabbable("Child", isolate: false, parent: parent.Transform);
        var (_, other) = Grabbable("Other");
        Assert.True(Physics.GetIgnoreCollision(cp, other));
        Assert.False(Physics.GetIgnoreCollision(child, other), "the child's collider belongs to the child, not the parent");
    }

    [Fact]
    public void Every_learning_model_in_the_main_scene_is_a_kinematic_smooth_grabbable_with_its_own_collider()
    {
        using var world = AppWorld.WithAppScene(1);
        world.Run(3, 1f / 60f);
        foreach (var name in MainSceneModels.Names)
        {
            SceneObject? model = null;
            // Only root objects are searched, so a model nested under another object counts as
            // missing; if a name occurs twice, the last match is checked.
            foreach (var root in world.ActiveScene.RootObjects)
            {
                if (root.Name == name)
                {
                    model = root;
                }
            }
            Assert.NotNull(model);
            Assert.True(model!.GetComponent<Rigidbody>()!.IsKinematic, name);
            Assert.NotNull(model.GetComponent<BoxCollider>());
            Assert.NotNull(model.GetComponent<SmoothGrabbable>());
            Assert.NotNull(model.GetComponent<GrabbableCollisionIsolation>());
            Assert.NotNull(model.GetComponent<GrabInteractable>());
        }
        Assert.Empty(world.Problems());
    }
}
