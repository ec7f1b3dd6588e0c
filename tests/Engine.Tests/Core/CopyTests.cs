/*
 * Checks what SceneObject.Instantiate carries over to a copy, when the copy gets its creation
 * steps, and how detached templates differ from live objects. Holder has fields of many kinds, so
 * that each copying rule can be seen on its own, and Template puts one on a root and one on its
 * child. Recorder components write their lifecycle calls into the shared CallLog. Many tests
 * compare that log as a whole, so they clear it whenever earlier calls would get in the way.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class CopyTests : IDisposable
{
    private const float Dt = 0.1f;
    private const float Tolerance = 1e-4f;
    private readonly World _world = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees calls logged by the one before.
    /// </summary>
    public CopyTests() => CallLog.Clear();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Marked serializable, so a copy gets its own Entry with its own list. Compare Plain, which
    /// lacks the mark.
    /// </summary>
    [Serializable]
    internal sealed class Entry
    {
        public string label = "";
        public SceneObject? target;
        public List<int> numbers = new();
    }

    /// <summary>
    /// The same for a value type: the anchor inside the struct must be remapped as well.
    /// </summary>
    [Serializable]
    internal struct Slot
    {
        public Transform? anchor;
        public float weight;
    }

    /// <summary>
    /// Without the serializable mark a field of this type is not carried over, and the copy holds
    /// null.
    /// </summary>
    internal sealed class Plain
    {
        public int value;
    }

    /// <summary>
    /// The tests show that public and internal fields, the settable auto property and the read-only
    /// list are copied. The private field, the field marked NonSerialized, the dictionary and the
    /// unmarked class start fresh.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        internal int number;
        public string text = "";
        internal SceneObject? inside;
        internal Transform? insideTransform;
        internal Holder? insideComponent;
        internal SceneObject? outside;
        internal List<Transform> list = new();
        internal SceneObject?[] array = [];
        internal Entry? entry;
        internal Entry? sameEntry;
        internal Slot slot;
        internal readonly List<string> readOnlyList = new();
        internal Dictionary<string, int> table = new();
        internal Plain? plain;
        [NonSerialized] internal int notCopied;
        /// <summary>
        /// A plain private field counts as run-time state. SetRuntime and Runtime let the tests
        /// write and read it from outside.
        /// </summary>
        private int _runtime;
        public int Auto { get; set; }
        public int GetOnly { get; } = 1;

        public int Runtime => _runtime;

        public void SetRuntime(int value) => _runtime = value;
    }

    /// <summary>
    /// The root is detached, so building it runs no lifecycle steps. The returned holder is the
    /// root's; the child has one of its own.
    /// </summary>
    private static (SceneObject root, Holder holder, SceneObject child) Template()
    {
        var root = SceneObject.CreateDetached("Template");
        var child = new SceneObject("Child", root.Transform);
        var holder = root.AddComponent<Holder>();
        child.AddComponent<Holder>();
        return (root, holder, child);
    }

    [Fact]
    public void References_inside_the_copy_point_at_the_copies_and_references_outside_stay()
    {
        // Lives beside the template and not below it, so references to it must survive the copying
        // unchanged.
        var outsider = new SceneObject("Outsider");
        var (root, holder, child) = Template();
        holder.inside = child;
        holder.insideTransform = child.Transform;
        holder.insideComponent = child.GetComponent<Holder>();
        holder.outside = outsider;
        holder.list.Add(child.Transform);
        holder.list.Add(outsider.Transform);
        // Covers three cases in one array: the copied root itself, an object outside and null.
        holder.array = [root, outsider, null];

        var copy = SceneObject.Instantiate(root);
        var h = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0).SceneObject;

        Assert.Same(copiedChild, h.inside);
        Assert.Same(copiedChild.Transform, h.insideTransform);
        Assert.Same(copiedChild.GetComponent<Holder>(), h.insideComponent);
        Assert.Same(outsider, h.outside);
        // The list must be a new one, or remapping its entries would change the original's list
        // too.
        Assert.NotSame(holder.list, h.list);
        Assert.Equal(new[] { copiedChild.Transform, outsider.Transform }, h.list);
        Assert.Equal(new[] { copy, outsider, null }, h.array);
        Assert.Equal(new[] { child.Transform, outsider.Transform }, holder.list); // the original is untouched
    }

    [Fact]
    public void Serializable_records_and_structs_are_copied_deeply_with_their_references_remapped()
    {
        var (root, holder, child) = Template();
        holder.entry = new Entry { label = "sun", target = child, numbers = { 1, 2 } };
        // Two fields share one entry, so that the copy can be checked for sharing one as well.
        holder.sameEntry = holder.entry;
        holder.slot = new Slot { anchor = child.Transform, weight = 2.5f };

        var h = SceneObject.Instantiate(root).GetComponent<Holder>()!;
        var copiedChild = h.SceneObject.Transform.GetChild(0);

        Assert.NotSame(holder.entry, h.entry);
        Assert.Equal("sun", h.entry!.label);
        Assert.Same(copiedChild.SceneObject, h.entry.target);
        Assert.NotSame(holder.entry.numbers, h.entry.numbers);
        Assert.Equal(new[] { 1, 2 }, h.entry.numbers);
        // Identity within the copy is kept: the shared entry is copied once and not once per
        // field.
        Assert.Same(h.entry, h.sameEntry);
        Assert.Same(copiedChild, h.slot.anchor);
        Assert.Equal(2.5f, h.slot.weight);
    }

    [Fact]
    public void Settings_are_copied_and_run_time_state_starts_fresh()
    {
        var (root, holder, _) = Template();
        holder.number = 7;
        holder.text = "seven";
        holder.Auto = 3;
        holder.readOnlyList.Add("kept");
        holder.table["x"] = 1;
        holder.plain = new Plain { value = 4 };
        holder.notCopied = 9;
        holder.SetRuntime(5);
        holder.Enabled = false;

        var h = SceneObject.Instantiate(root).GetComponent<Holder>()!;

        Assert.Equal(7, h.number);
        Assert.Equal("seven", h.text);
        Assert.Equal(3, h.Auto);
        // The field is read-only, yet its content arrives, in a list that belongs to the copy.
        Assert.Equal(new[] { "kept" }, h.readOnlyList);
        Assert.NotSame(holder.readOnlyList, h.readOnlyList);
        Assert.False(h.Enabled);
        // The dictionary's entry "x" stays behind; the copy has the empty one from its own field
        // initializer.
        Assert.Empty(h.table);
        Assert.Null(h.plain);
        Assert.Equal(0, h.notCopied);
        Assert.Equal(0, h.Runtime);
    }

    [Fact]
    public void Live_object_is_copied_in_its_current_state_with_pose_layer_tag_and_active_flags()
    {
        var original = new SceneObject("Live") { Layer = 5, Tag = "Card" };
        var holder = original.AddComponent<Holder>();
        var hidden = new SceneObject("Hidden", original.Transform);
        hidden.SetActive(false);
        // The step makes the original a running object before its number and pose are changed, so
        // the copy must take the current values and not the initial ones.
        _world.Step(Dt);
        holder.number = 42;
        original.Transform.LocalPosition = new Vector3(1, 2, 3);
        original.Transform.LocalScale = new Vector3(2, 2, 2);

        var copy = SceneObject.Instantiate(original);

        Assert.Equal("Live", copy.Name);
        Assert.Equal(5, copy.Layer);
        Assert.Equal("Card", copy.Tag);
        Assert.Equal(42, copy.GetComponent<Holder>()!.number);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        // The child's own inactive flag is copied along with it.
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Contains(copy, _world.ActiveScene.RootObjects);
    }

    [Fact]
    public void Copy_gets_its_creation_steps_inside_the_call_once_the_whole_copy_is_complete()
    {
        var (root, holder, _) = Template();
        var rootRecorder = root.AddComponent<Recorder>();
        rootRecorder.id = "root";
        // An EarlyRecorder on the child, below the root's Recorder, tells component order apart
        // from hierarchy order.
        var early = root.Transform.GetChild(0).SceneObject.AddComponent<EarlyRecorder>();
        early.id = "early";
        var leaf = new SceneObject("Leaf", root.Transform.GetChild(0)).AddComponent<Recorder>();
        leaf.id = "leaf";
        holder.number = 11;
        int seenNumberInChild = -1;
        bool sawLeaf = false;

        _world.Step(Dt);
        // The host joins after the first step and gets its own creation and Start over in the
        // second, so the third step logs nothing of them.
        var host = Recorder.On("host");
        _world.Step(Dt);
        CallLog.Clear();
        host.onUpdate = _ =>
        {
            // Copies in the third step alone; the host's update runs again in the fourth, where a
            // second copy would disturb the log.
            if (Time.FrameCount != 3)
            {
                return;
            }
            CallLog.Add("host.before");
            var copy = SceneObject.Instantiate(root);
            var copiedEarly = copy.Transform.GetChild(0).SceneObject.GetComponent<EarlyRecorder>()!;
            CallLog.Add("host.after");
            // Goes from the copied child up to the copied root, so it also shows that the two are
            // joined and the fields filled.
            seenNumberInChild = copiedEarly.SceneObject.Transform.Parent!.SceneObject.GetComponent<Holder>()!.number;
            sawLeaf = copiedEarly.GetComponentInChildren<Recorder>() is not null;
        };
        _world.Step(Dt);

        // The copy's steps all fall between host.before and host.after, so they run inside
        // Instantiate. Awake and OnEnable come in pairs, one component at a time, and the early
        // one goes first although it sits on the child. The copies get no Start, Update or
        // LateUpdate in this frame.
        Assert.Equal(new[]
        {
            "host.Update", "host.before",
            "early.Awake", "early.OnEnable", "root.Awake", "root.OnEnable", "leaf.Awake", "leaf.OnEnable",
            "host.after", "host.LateUpdate",
        }, CallLog.Calls);
        Assert.Equal(11, seenNumberInChild);
        Assert.True(sawLeaf);

        CallLog.Clear();
        _world.Step(Dt);
        // Start waits for the next step and keeps the order of creation.
        Assert.Equal(new[] { "early.Start", "root.Start", "leaf.Start" }, CallLog.Calls.Take(3));
    }

    [Fact]
    public void Inactive_parts_of_a_copy_are_created_at_their_first_activation()
    {
        var root = SceneObject.CreateDetached("Template");
        Recorder.On("active", root.Transform);
        var inactive = Recorder.On("inactive", root.Transform);
        inactive.SceneObject.SetActive(false);
        // Active itself but below an inactive object, so it must wait too.
        Recorder.On("below-inactive", inactive.Transform);

        var copy = SceneObject.Instantiate(root);
        // The log was not cleared after building the template, so this also shows that building it
        // logged nothing.
        Assert.Equal(new[] { "active.Awake", "active.OnEnable" }, CallLog.Calls);

        CallLog.Clear();
        copy.Transform.Find("inactive")!.SceneObject.SetActive(true);
        // The first activation creates the whole branch, the parent before its child.
        Assert.Equal(new[] { "inactive.Awake", "inactive.OnEnable", "below-inactive.Awake", "below-inactive.OnEnable" }, CallLog.Calls);
    }

    [Fact]
    public void Copy_under_an_inactive_parent_waits_for_the_parent()
    {
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var root = SceneObject.CreateDetached("Template");
        root.AddComponent<Recorder>();

        var copy = SceneObject.Instantiate(root, parent.Transform);
        // The copy's own flag is on, but the parent's state decides whether it is active in the
        // hierarchy and gets created.
        Assert.True(copy.ActiveSelf);
        Assert.False(copy.ActiveInHierarchy);
        Assert.Empty(CallLog.Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "Template.Awake", "Template.OnEnable" }, CallLog.Calls);
    }

    [Fact]
    public void Copy_of_an_inactive_original_is_inactive_and_not_created()
    {
        var root = SceneObject.CreateDetached("Template");
        root.AddComponent<Recorder>();
        root.SetActive(false);
        var copy = SceneObject.Instantiate(root);
        // The inactive flag is carried over and holds back creation; otherwise Awake would appear
        // in the log.
        Assert.False(copy.ActiveSelf);
        Assert.Empty(CallLog.Calls);
    }

    [Fact]
    public void Template_is_part_of_no_scene_and_gets_no_lifecycle_steps()
    {
        var template = SceneObject.CreateDetached("Template");
        template.AddComponent<Recorder>();
        // Gives the template a frame in which lifecycle calls would show.
        _world.Step(Dt);
        Assert.Empty(CallLog.Calls);
        Assert.Null(template.Scene);
        Assert.DoesNotContain(template, _world.ActiveScene.RootObjects);
        Assert.Null(SceneObject.Find("Template"));
    }

    /// <summary>
    /// With an active parent the creation steps run inside SetParent; with an inactive one they
    /// wait until the parent is activated.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Template_moved_under_a_live_parent_joins_the_world_with_its_creation_steps(bool parentActive)
    {
        var template = SceneObject.CreateDetached("Template");
        template.AddComponent<Recorder>();
        var hidden = new SceneObject("Hidden", template.Transform);
        hidden.SetActive(false);
        hidden.AddComponent<Recorder>();
        var parent = new SceneObject("Parent");
        parent.SetActive(parentActive);

        template.Transform.SetParent(parent.Transform, false);
        // Joining the world does not depend on the parent being active.
        Assert.Same(_world, template.World);
        Assert.Equal(parentActive ? new[] { "Template.Awake", "Template.OnEnable" } : Array.Empty<string>(), CallLog.Calls);
        Assert.Equal(parentActive, template.ActiveInHierarchy);
        Assert.False(hidden.ActiveInHierarchy);

        // Changes nothing in the active case and creates the template in the other. The log is
        // cleared afterwards, so both cases expect the same first step.
        parent.SetActive(true);
        CallLog.Clear();
        _world.Step(Dt);
        // The hidden child has a Recorder too, and its absence here shows that it is still asleep.
        Assert.Equal(new[] { "Template.Start", "Template.Update", "Template.LateUpdate" }, CallLog.Calls);
    }

    [Fact]
    public void Live_object_is_not_moved_into_a_template()
    {
        var live = Recorder.On("Live");
        var template = SceneObject.CreateDetached("Template");
        // The move is refused: the object stays a root, a single warning is logged, and its
        // updates go on.
        live.Transform.SetParent(template.Transform, false);
        Assert.Null(live.Transform.Parent);
        Assert.Single(_world.Services.CapturedLog!.Messages(LogLevel.Warning));
        _world.Step(Dt);
        Assert.Contains("Live.Update", CallLog.Calls);
    }

    [Fact]
    public void Copy_under_a_parent_keeps_its_local_values_and_a_root_copy_keeps_the_world_pose()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        // A quarter turn about y takes the local offset (0, 0, 1) to (1, 0, 0), so with the parent
        // at x = 10 the original stands at (11, 0, 0) in the world.
        parent.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        var original = new SceneObject("Original", parent.Transform);
        original.Transform.LocalPosition = new Vector3(0, 0, 1);

        var underParent = SceneObject.Instantiate(original, parent.Transform);
        Assert.Same(parent.Transform, underParent.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 1), underParent.Transform.LocalPosition);
        // The original is child 0, so the copy is added after it.
        Assert.Equal(1, underParent.Transform.GetSiblingIndex());

        // No parent is given, so the copy leaves the original's parent and keeps the world
        // position.
        var atRoot = SceneObject.Instantiate(original);
        Assert.Null(atRoot.Transform.Parent);
        AssertNear(original.Transform.Position, atRoot.Transform.Position);
        AssertNear(new Vector3(11, 0, 0), atRoot.Transform.Position);

        var placed = SceneObject.Instantiate(original, new Vector3(1, 2, 3), MathUtil.Euler(0, 0, 90));
        Assert.Null(placed.Transform.Parent);
        AssertNear(new Vector3(1, 2, 3), placed.Transform.Position);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared with 1 and not its sign.
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(0, 0, 90), placed.Transform.Rotation)) > 1 - Tolerance);
    }

    [Fact]
    public void Copying_a_component_returns_the_copy_of_that_component()
    {
        var (root, _, child) = Template();
        var childHolder = child.GetComponent<Holder>()!;
        // Copying a component copies the object that carries it and returns the matching component
        // on the copy. The copied object has no parent, though its original sits under the
        // template's root.
        var copied = SceneObject.Instantiate(childHolder);
        Assert.NotSame(childHolder, copied);
        Assert.Equal("Child", copied.SceneObject.Name);
        Assert.Null(copied.Transform.Parent);
        Assert.NotSame(root, copied.SceneObject);
    }

    [Fact]
    public void Copy_of_a_template_under_a_detached_parent_is_another_template()
    {
        var (root, _, _) = Template();
        var otherTemplate = SceneObject.CreateDetached("Other");
        var copy = SceneObject.Instantiate(root, otherTemplate.Transform);
        // A copy placed under a detached parent belongs to no world, so it remains a template and
        // adds no root to the active scene.
        Assert.Null(copy.World);
        Assert.Same(otherTemplate.Transform, copy.Transform.Parent);
        Assert.Empty(_world.ActiveScene.RootObjects);
    }

    /// <summary>
    /// Positions that went through a rotation carry rounding, so they are compared with a
    /// tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Approx.Equal(expected, actual, Tolerance);
}
