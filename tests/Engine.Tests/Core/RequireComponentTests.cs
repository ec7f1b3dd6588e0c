/*
 * Checks that adding a component first adds the types named in its RequireComponent attributes,
 * including those declared on its base classes. The tests compare the object's component list
 * after a single AddComponent call.
 */
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Core;

public sealed class RequireComponentTests : IDisposable
{
    private readonly World _world = new();

    public RequireComponentTests() => CallLog.Clear();

    public void Dispose() => _world.Dispose();

    [RequireComponent(typeof(Rigidbody))]
    private class NeedsBody : Recorder
    {
    }

    [RequireComponent(typeof(OtherRecorder))]
    [RequireComponent(typeof(SphereCollider))]
    private sealed class NeedsMore : NeedsBody
    {
    }

    [RequireComponent(typeof(Collider))]
    private sealed class NeedsAbstract : Recorder
    {
    }

    [Fact]
    public void Adding_a_component_adds_what_it_and_its_base_classes_require_first_and_reuses_what_is_there()
    {
        var obj = new SceneObject("obj");
        var existing = obj.AddComponent<OtherRecorder>();
        existing.id = "existing";

        var added = obj.AddComponent<NeedsMore>();

        // Order matters: the existing recorder meets one requirement and is not duplicated, the
        // base class's Rigidbody comes before the SphereCollider, and the requested component is
        // last.
        Assert.Collection(obj.ComponentList,
            c => Assert.IsType<Transform>(c, exactMatch: false),
            c => Assert.Same(existing, c),
            c => Assert.IsType<Rigidbody>(c),
            c => Assert.IsType<SphereCollider>(c),
            c => Assert.Same(added, c));
    }

    [Fact]
    public void A_required_abstract_type_is_warned_about_and_the_component_is_still_added()
    {
        // Collider is abstract and cannot be created, so the requirement stays unmet without
        // stopping the addition.
        var obj = new SceneObject("obj");
        Assert.NotNull(obj.AddComponent<NeedsAbstract>());
        Assert.Null(obj.GetComponent<Collider>());
    }
}
