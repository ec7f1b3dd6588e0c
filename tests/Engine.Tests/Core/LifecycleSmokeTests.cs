/*
 * Checks the main engine promises end to end: creation order in a scene build, timed sequence
 * waits, deferred destruction and copying of object trees. It uses its own small behaviours, which
 * write to a static list, so the tests that read the list clear it first. Some expected results
 * depend on whether objects are made in a scene build or directly, because that decides when Awake
 * runs.
 */
using Engine.Core;
using Engine.Sequences;

namespace Engine.Tests.Core;

public sealed class LifecycleSmokeTests : IDisposable
{
    private readonly World _world = new();
    /// <summary>
    /// Static because AddComponent creates the behaviours, which hold no reference to the test
    /// instance.
    /// </summary>
    private static readonly List<string> Calls = new();

    public void Dispose() => _world.Dispose();

    private sealed class Recorder : Behaviour
    {
        public string Id = "";
        protected internal override void Awake() => Calls.Add(Id + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected internal override void Start() => Calls.Add(Id + ".Start");
        protected internal override void Update() => Calls.Add(Id + ".Update");
        protected internal override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    /// <summary>
    /// The low order puts Early ahead of Recorder, which declares none, even when Early is added
    /// later.
    /// </summary>
    [ExecutionOrder(-1000)]
    private sealed class Early : Behaviour
    {
        protected internal override void Awake() => Calls.Add("early.Awake");
        protected internal override void OnEnable() => Calls.Add("early.OnEnable");
    }

    private sealed class Waiter : Behaviour
    {
        protected internal override void Start() => StartSequence(Run());

        /// <summary>
        /// Runs to the first yield in the frame in which Start is called, then resumes in a later
        /// frame once the wait is over.
        /// </summary>
        private IEnumerator<Wait?> Run()
        {
            Calls.Add("seq.step1");
            yield return Wait.Seconds(2);
            Calls.Add("seq.step2");
        }
    }

    [Fact]
    public void Scene_build_runs_creation_in_execution_order_then_first_frame_then_updates()
    {
        Calls.Clear();
        _world.BuildList.Add(new SceneDefinition("s", w =>
        {
            var a = new SceneObject("a").AddComponent<Recorder>();
            // Setting Id after AddComponent is early enough here, because Awake waits until the
            // builder has returned.
            a.Id = "a";
            new SceneObject("e").AddComponent<Early>();
        }));
        _world.LoadScene(0);
        _world.Step(0.5f);
        Assert.Equal(new[] { "early.Awake", "early.OnEnable", "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Calls);
    }

    [Fact]
    public void Seconds_wait_resumes_in_first_frame_at_which_time_has_passed()
    {
        Calls.Clear();
        new SceneObject("w").AddComponent<Waiter>();
        _world.Step(0.5f); // start at t=0.5
        Assert.Equal(new[] { "seq.step1" }, Calls);
        // The wait began at 0.5, so it is due at 2.5. These steps reach 1.0, 1.5 and 2.0, when 1.5
        // of the 2 seconds have passed.
        _world.Run(3, 0.5f); // t=2.0
        Assert.DoesNotContain("seq.step2", Calls);
        _world.Step(0.5f); // t=2.5: 2 s since the start
        Assert.Contains("seq.step2", Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_end_of_frame_children_first()
    {
        Calls.Clear();
        var parent = new SceneObject("p");
        var pr = parent.AddComponent<Recorder>();
        pr.Id = "p";
        var child = new SceneObject("c", parent.Transform);
        var cr = child.AddComponent<Recorder>();
        cr.Id = "c";
        _world.Step(0.1f);
        Calls.Clear();
        EngineObject.Destroy(parent);
        // The request alone changes nothing yet: the object stays alive until the next step ends.
        Assert.True(parent.IsAlive());
        _world.Step(0.1f);
        Assert.False(parent.IsAlive());
        Assert.False(cr.IsAlive());
        Assert.Equal(new[] { "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy" }, Calls);
    }

    [Fact]
    public void Instantiate_copies_state_and_remaps_internal_references()
    {
        var root = SceneObject.CreateDetached("T");
        var child = new SceneObject("child", root.Transform);
        var holder = root.AddComponent<Holder>();
        holder.target = child;
        holder.list.Add(child.Transform);
        holder.number = 7;
        var copy = SceneObject.Instantiate(root);
        var h2 = copy.GetComponent<Holder>()!;
        Assert.Equal(7, h2.number);
        // A reference to something inside the copied tree must point to its counterpart in the
        // copy. List elements are treated likewise, and the list itself is a new one, so later
        // changes to one do not reach the other.
        Assert.Same(copy.Transform.GetChild(0).SceneObject, h2.target);
        Assert.Same(copy.Transform.GetChild(0), h2.list[0]);
        Assert.NotSame(holder.list, h2.list);
        Assert.Contains(copy, _world.ActiveScene.RootObjects);
    }

    /// <summary>
    /// Covers an object reference, a list of references and a plain value. The fields are internal,
    /// so copying has to reach beyond public ones.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        internal SceneObject? target;
        internal List<Transform> list = new();
        internal int number;
    }
}
