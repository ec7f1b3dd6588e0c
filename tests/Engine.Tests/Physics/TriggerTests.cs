/*
 * Follows trigger and collision reports through the life of an overlap: entry, staying inside,
 * exit, ignoring, copying and a change of trigger flag. Each test builds objects with Recorder
 * components, runs whole frames and compares the logged calls in order, because the order between
 * the two receivers is part of what is promised. Slot supplies the usual trigger sphere, and
 * objects created without a position overlap it from the start. Clearing CallLog between steps
 * separates what one step caused from what came before.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    /// <summary>
    /// A trigger sphere of radius 1 whose object name, slot, is what the log shows. The Recorder
    /// sits on the same object as the collider so that it hears the collider's events.
    /// </summary>
    private SphereCollider Slot()
    {
        var slot = Add<SphereCollider>(new SceneObject("slot"), s =>
        {
            s.IsTrigger = true;
            s.Radius = 1f;
        });
        slot.SceneObject.AddComponent<Recorder>();
        return slot;
    }

    /// <summary>
    /// Selects how the collider gets from place to place. Each way must lead to the same sequence
    /// of reports.
    /// </summary>
    public enum Mover
    {
        Transform,          // no rigid body: dragged by setting the transform
        KinematicTransform, // kinematic body placed through its transform
        KinematicMove,      // kinematic body moved by MovePosition
        Parent,             // the collider's parent is moved
    }

    public static TheoryData<Mover> Movers() => new() { Mover.Transform, Mover.KinematicTransform, Mover.KinematicMove, Mover.Parent };

    [Theory]
    [MemberData(nameof(Movers))]
    public void Entry_is_reported_once_per_entry_to_the_trigger_then_to_the_other_and_exit_and_reentry_again(Mover how)
    {
        var slot = Slot();
        var holder = new SceneObject("holder");
        var organ = new SceneObject("organ", how == Mover.Parent ? holder.Transform : null);
        organ.AddComponent<Recorder>();
        Add<BoxCollider>(organ, b => b.Size = new Vector3(0.5f, 0.5f, 0.5f));
        // Stays null for Transform and Parent. Place uses body in the KinematicMove case alone,
        // where it is set.
        Rigidbody? body = how is Mover.KinematicTransform or Mover.KinematicMove ? Kinematic(organ.GetComponent<Collider>()!) : null;
        void Place(float x)
        {
            var p = new Vector3(x, 0f, 0f);
            switch (how)
            {
                case Mover.KinematicMove: body!.MovePosition(p); break;
                case Mover.Parent: holder.Transform.Position = p; break;
                default: organ.Transform.Position = p; break;
            }
        }
        // The organ is created on top of the slot, so it is first taken out to 5 and given two
        // frames to settle; whatever that logs is dropped before the path begins.
        Place(5f);
        Frames(2);
        CallLog.Clear();

        // Eased in over several frames, held inside, taken out, put back.
        var path = new[] { 4f, 3f, 2f, 1.3f, 1.2f, 0.5f, 0f, 0f, 0.3f, 2f, 3f, 0.2f, 0.2f };
        // Holds one line per step, including silent ones, so a late or repeated report shows up at
        // the wrong position. The box's half width is 0.25, which puts the border at 1.25: at 1.3
        // a gap of 0.05 remains, at 1.2 the shapes overlap.
        var seen = new List<string>();
        foreach (float x in path)
        {
            Place(x);
            Frames(1);
            seen.Add($"{x}: {string.Join(" ", Contacts())}");
            // Without this, a step's line would repeat the calls of the steps before it.
            CallLog.Clear();
        }

        Assert.Equal(new[]
        {
            "4: ", "3: ", "2: ", "1.3: ",
            "1.2: slot.OnTriggerEnter(organ) organ.OnTriggerEnter(slot)", // the box's face reaches 1.2 - 0.25 < 1
            "0.5: ", "0: ", "0: ", "0.3: ",
            "2: slot.OnTriggerExit(organ) organ.OnTriggerExit(slot)",
            "3: ",
            "0.2: slot.OnTriggerEnter(organ) organ.OnTriggerEnter(slot)",
            "0.2: ",
        }, seen);
    }

    [Fact]
    public void Only_enabled_components_hear_and_a_trigger_pair_of_two_triggers_reports_the_earlier_first()
    {
        var slot = Slot();
        var other = Add<SphereCollider>(new SceneObject("other"), s => s.IsTrigger = true);
        var first = other.SceneObject.AddComponent<Recorder>();
        var second = other.SceneObject.AddComponent<OtherRecorder>();
        // The ids replace the object's name as the caller in the log, which tells two recorders on
        // one object apart. The argument still reads other, the object's name.
        first.id = "first";
        second.id = "second";
        second.Enabled = false;

        Frames(1);

        // The slot was created first and so reports first. Nothing comes from second, which was
        // disabled before the frame.
        Assert.Equal(new[] { "slot.OnTriggerEnter(other)", "first.OnTriggerEnter(slot)" }, Contacts());
    }

    [Fact]
    public void Ignoring_a_trigger_pair_silences_it_and_ends_an_overlap_with_its_exit()
    {
        var slot = Slot();
        var organ = Add<SphereCollider>(new SceneObject("organ"));
        organ.SceneObject.AddComponent<Recorder>();
        // Establishes the overlap, so that ignoring it later has something to end.
        Frames(1);
        CallLog.Clear();

        Physics.IgnoreCollision(slot, organ);
        // Two frames show that the exit comes once and that no entry follows while the pair is
        // ignored.
        Frames(2);
        Assert.Equal(new[] { "slot.OnTriggerExit(organ)", "organ.OnTriggerExit(slot)" }, Contacts());

        CallLog.Clear();
        // Lifting the ignore with the arguments swapped must reach the same pair. The shapes still
        // overlap, so this counts as a new entry.
        Physics.IgnoreCollision(organ, slot, false);
        Frames(1);
        Assert.Equal(new[] { "slot.OnTriggerEnter(organ)", "organ.OnTriggerEnter(slot)" }, Contacts());
    }

    [Fact]
    public void Colliders_on_one_object_or_one_body_never_meet()
    {
        var obj = new SceneObject("obj");
        obj.AddComponent<Recorder>();
        Add<SphereCollider>(obj, s => s.IsTrigger = true);
        Add<BoxCollider>(obj);
        var child = new SceneObject("child", obj.Transform);
        child.AddComponent<Recorder>();
        Add<BoxCollider>(child);
        // The parent's body also carries the child's collider. The sphere and box on obj are kept
        // apart by sharing an object, the child's box by sharing that body.
        Add<Rigidbody>(obj, b => b.IsKinematic = true);

        Frames(2);

        Assert.Empty(Contacts());
    }

    [Fact]
    public void A_copied_object_brings_a_collider_of_its_own_with_its_settings()
    {
        var slot = Slot();
        // A centre away from the default, so that the copy can show it was carried over.
        slot.Center = new Vector3(0f, 0.5f, 0f);
        Frames(1);

        var copy = SceneObject.Instantiate(slot.SceneObject);
        // Renamed before the frame, so the log can tell the copy from the slot it lies on.
        copy.Name = "copy";
        var copied = copy.GetComponent<SphereCollider>()!;
        Frames(1);

        Assert.NotSame(slot, copied);
        Assert.True(copied.IsTrigger);
        Assert.Equal(1f, copied.Radius);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), copied.Center);
        // Exactly two: the copy registered a collider of its own and the slot's is still there.
        Assert.Equal(2, Physics.ColliderCount);
        Assert.Equal(new[] { "slot.OnTriggerEnter(copy)", "copy.OnTriggerEnter(slot)" }, Contacts());
    }

    [Fact]
    public void Reports_come_in_the_frame_after_the_first_frame_steps_and_before_the_per_frame_calls()
    {
        Slot();
        var organ = Add<SphereCollider>(new SceneObject("organ"));
        organ.SceneObject.AddComponent<Recorder>();

        Frames(1);

        // Awake and OnEnable are filtered out because they run as objects are built, outside the
        // order under test.
        Assert.Equal(new[]
        {
            "slot.Start", "organ.Start", "slot.OnTriggerEnter(organ)", "organ.OnTriggerEnter(slot)",
            "slot.Update", "organ.Update", "slot.LateUpdate", "organ.LateUpdate",
        }, CallLog.Calls.Where(c => !c.EndsWith(".Awake", StringComparison.Ordinal) && !c.EndsWith(".OnEnable", StringComparison.Ordinal)));
    }

    [Fact]
    public void Turning_the_trigger_flag_of_an_overlapping_collider_ends_one_kind_of_pair_and_begins_the_other()
    {
        var slot = Slot();
        slot.IsTrigger = false;
        var organ = Add<SphereCollider>(new SceneObject("organ"));
        organ.SceneObject.AddComponent<Recorder>();
        Frames(1);
        Assert.Equal(new[] { "slot.OnCollisionEnter(organ)", "organ.OnCollisionEnter(slot)" }, Contacts());

        CallLog.Clear();
        organ.IsTrigger = true;
        // One frame would be enough to see a change; the second proves that neither kind of pair
        // is reported again.
        Frames(2);

        Assert.Equal(new[]
        {
            "slot.OnCollisionExit(organ)", "organ.OnCollisionExit(slot)",
            "organ.OnTriggerEnter(slot)", "slot.OnTriggerEnter(organ)", // the trigger's object first
        }, Contacts());
    }
}
