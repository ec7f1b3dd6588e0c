/*
 * Checks what the physics world keeps and what it forgets when a collider is destroyed, disabled
 * or deactivated. Overlapping builds a trigger that holds two solid boxes which ignore each other,
 * runs a frame to establish the overlaps and clears the log. Each test then takes the organ away
 * in some way, runs frames, and compares the messages, overlap lists and ignored pairs.
 * Destruction must remove all trace, while switching off keeps the ignored pair for the collider's
 * return.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class RemovalTests : PhysicsFixture
{
    private readonly List<Collider> _found = new();

    /// <summary>
    /// The other box spans x from 0.4 to 1.4, so it reaches into the slot, whose radius is 0.5, and
    /// into the organ. It has no Recorder, which keeps its own messages out of the log.
    /// </summary>
    private (SphereCollider Slot, BoxCollider Organ, BoxCollider Other) Overlapping()
    {
        var slot = Add<SphereCollider>(new SceneObject("slot"), s => s.IsTrigger = true);
        slot.SceneObject.AddComponent<Recorder>();
        var organ = Add<BoxCollider>(new SceneObject("organ"));
        organ.SceneObject.AddComponent<Recorder>();
        var other = Add<BoxCollider>(new SceneObject("other"));
        other.Transform.Position = new Vector3(0.9f, 0f, 0f);
        Physics.IgnoreCollision(organ, other);
        Frames(1);
        CallLog.Clear();
        return (slot, organ, other);
    }

    public static TheoryData<string> Removals() => new() { "collider", "object", "parent", "during another's report" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_destroyed_collider_leaves_no_pair_overlap_ignore_or_registration_behind(string how)
    {
        var (slot, organ, other) = Overlapping();
        int colliders = Physics.ColliderCount;
        // Both boxes must be in the slot beforehand, or the count of one at the end would prove
        // nothing.
        Assert.Equal(2, Physics.GetOverlapping(slot, _found));
        switch (how)
        {
            case "collider":
                EngineObject.Destroy(organ);
                break;
            case "object":
                EngineObject.Destroy(organ.SceneObject);
                break;
            case "parent":
                var parent = new SceneObject("parent");
                // Keeping the world pose leaves the organ inside the slot, so the overlap ends
                // through the parent's destruction and not through a move.
                organ.Transform.SetParent(parent.Transform, keepWorldPose: true);
                EngineObject.Destroy(parent);
                break;
            default:
                // The slot's own report destroys the organ; the organ must not hear of it afterwards.
                organ.Transform.Position = new Vector3(5f, 0f, 0f);
                // This frame ends the first overlap. Putting the organ back afterwards then counts
                // as a new entry, reported in the frames below, and that report triggers the
                // destruction.
                Frames(1);
                CallLog.Clear();
                slot.GetComponent<Recorder>()!.onTrigger = (_, entered) => EngineObject.DestroyImmediate(entered);
                organ.Transform.Position = Vector3.Zero;
                break;
        }
        Frames(3);

        // Destroying the organ sends no exit message. In the last case the slot's entry is logged,
        // but the organ's matching one must be dropped because the organ is gone by then.
        var expected = how == "during another's report" ? new[] { "slot.OnTriggerEnter(organ)" } : Array.Empty<string>();
        Assert.Equal(expected, Contacts());
        Assert.True(organ.IsDestroyed);
        Assert.Equal(colliders - 1, Physics.ColliderCount);
        Assert.Equal(1, Physics.GetOverlapping(slot, _found));
        Assert.Same(other, _found[0]);
        Assert.Equal(0, Physics.IgnoredPairCount);
        Assert.False(Physics.GetIgnoreCollision(organ, other));
        // At the origin the organ was the one solid shape: the other box starts at x = 0.4 and the
        // slot is a trigger, which is left out.
        Assert.Equal(0, Physics.OverlapSphere(Vector3.Zero, 0.1f, _found, includeTriggers: false));
        // The ray ends at z = -0.2. The organ's front face was at -0.5, so a leftover collider
        // would be hit at 4.5.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0f, 0f, -5f), Vector3.UnitZ), out _, 4.8f));
    }

    [Fact]
    public void A_disabled_or_inactive_collider_ends_its_pairs_silently_keeps_its_ignoring_and_reenters_when_back()
    {
        var (slot, organ, other) = Overlapping();

        organ.Enabled = false;
        Frames(1);
        Assert.Empty(Contacts());
        Assert.Equal(1, Physics.GetOverlapping(slot, _found));
        // The two are passed in the opposite order from the IgnoreCollision call, as the setting
        // belongs to the pair and not to a direction.
        Assert.True(Physics.GetIgnoreCollision(other, organ));

        organ.Enabled = true;
        Frames(1);
        // Leaving was silent, but coming back is a full entry, reported to both sides.
        Assert.Equal(new[] { "slot.OnTriggerEnter(organ)", "organ.OnTriggerEnter(slot)" }, Contacts());

        CallLog.Clear();
        organ.SceneObject.SetActive(false);
        Frames(1);
        organ.SceneObject.SetActive(true);
        Frames(1);
        Assert.Equal(new[] { "slot.OnTriggerEnter(organ)", "organ.OnTriggerEnter(slot)" }, Contacts());
        Assert.True(Physics.GetIgnoreCollision(organ, other)); // never a contact between the two

        CallLog.Clear();
        organ.Enabled = false;
        organ.Enabled = true; // off and on again between two steps: it left, so it enters anew
        Frames(1);
        Assert.Equal(new[] { "slot.OnTriggerEnter(organ)", "organ.OnTriggerEnter(slot)" }, Contacts());
    }
}
