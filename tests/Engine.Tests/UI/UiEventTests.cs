/*
 * Tests UiEvent's two kinds of listener: those added by code, and authored ones that are bound to
 * a target object. Recorder components serve as targets and note each call in their own list,
 * which shows whether an original or its copy was reached. The tests cover the order of calls,
 * removal, exceptions, changes made during Invoke, and what SceneObject.Instantiate does with each
 * kind.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Authored listeners stay apart from code-added ones, survive copying and follow the copy.</summary>
public sealed class UiEventTests : IDisposable
{
    private readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Keeps one list per instance, so a call that lands on the wrong copy shows up as an entry in
    /// the wrong list.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();

        public void Hit() => Calls.Add("hit");

        public void Got(int v) => Calls.Add("got " + v);
    }

    [Fact]
    public void Code_removes_only_its_own_listeners_and_authored_ones_run_first()
    {
        var rec = new SceneObject("Target").AddComponent<Recorder>();
        var e = new UiEvent();
        var order = new List<string>();
        Action a = () => order.Add("code a");
        e.AddListener(a);
        // Added after the first code listener on purpose: it must still run first, so the order
        // can't come from registration alone.
        e.AddAuthoredListener(rec, r => { r.Hit(); order.Add("authored"); });
        e.AddListener(() => order.Add("code b"));
        e.Invoke();
        Assert.Equal(new[] { "authored", "code a", "code b" }, order);

        // Removal goes by the delegate, which is why this listener was kept in a variable; the
        // authored count must not change.
        e.RemoveListener(a);
        Assert.Equal((1, 1), (e.ListenerCount, e.AuthoredListenerCount));
        e.RemoveAllListeners();
        Assert.Equal((0, 1), (e.ListenerCount, e.AuthoredListenerCount));
        order.Clear();
        e.Invoke();
        Assert.Equal(new[] { "authored" }, order);

        EngineObject.DestroyImmediate(rec.SceneObject);
        e.Invoke(); // a destroyed target is skipped, silently
        // The list was not cleared since the last Invoke, so its single entry is the old one; a
        // call on the destroyed target would have added a second.
        Assert.Equal(new[] { "authored" }, order);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_run()
    {
        var e = new UiEvent<int>();
        var got = new List<int>();
        e.AddListener(_ => throw new InvalidOperationException("boom"));
        // Registered after the throwing listener, so it receives 7 only if Invoke carries on past
        // the exception.
        e.AddListener(got.Add);
        e.Invoke(7);
        Assert.Equal(new[] { 7 }, got);
        Assert.Contains(_f.Log, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    [Fact]
    public void Listeners_added_or_removed_while_running_take_effect_next_time()
    {
        var e = new UiEvent();
        int runs = 0;
        Action? second = null;
        second = () => runs += 10;
        e.AddListener(() =>
        {
            runs++;
            e.RemoveListener(second);
            e.AddListener(() => runs += 100);
        });
        e.AddListener(second);
        e.Invoke();
        // The second listener still runs although the first has just removed it: 1 + 10. The newly
        // added one does not run yet.
        Assert.Equal(11, runs);
        e.Invoke();
        // Now the second listener is gone and the one added last time runs: 1 + 100. The listener
        // added during this call waits in turn.
        Assert.Equal(11 + 1 + 100, runs);
    }

    [Fact]
    public void Copying_keeps_authored_listeners_pointed_at_the_copy_and_drops_code_added_ones()
    {
        var outside = new SceneObject("Outside").AddComponent<Recorder>();
        var canvas = _f.MakeCanvas("Canvas", new Vector2(400, 400));
        var template = UiFixture.Sized("Button", canvas.Transform, new Vector2(100, 40));
        var button = template.SceneObject.AddComponent<Button>();
        var inner = new SceneObject("Inner", template).AddComponent<Recorder>();
        var toggle = template.SceneObject.AddComponent<Toggle>();
        // One target lies inside the copied hierarchy and the next one outside it, because copying
        // must redirect the first and leave the second alone.
        button.OnClick.AddAuthoredListener(inner, r => r.Hit());
        button.OnClick.AddAuthoredListener(outside, r => r.Hit());
        toggle.OnValueChanged.AddAuthoredListener(inner, (Recorder r, bool v) => r.Got(v ? 1 : 0));
        int codeCalls = 0;
        button.OnClick.AddListener(() => codeCalls++);

        var copy = SceneObject.Instantiate(template.SceneObject, canvas.Transform);
        var copyButton = copy.GetComponent<Button>()!;
        var copyInner = copy.Transform.Find("Inner")!.SceneObject.GetComponent<Recorder>()!;
        Assert.Equal((0, 2), (copyButton.OnClick.ListenerCount, copyButton.OnClick.AuthoredListenerCount));
        Assert.Same(copyInner, copyButton.OnClick.GetAuthoredTarget(0));
        Assert.Same(outside, copyButton.OnClick.GetAuthoredTarget(1));

        copyButton.Press();
        // The toggle has to be on beforehand, as setting an unchanged value reports nothing; going
        // off passes false, recorded as "got 0".
        copy.GetComponent<Toggle>()!.IsOn = false;
        Assert.Equal(new[] { "hit", "got 0" }, copyInner.Calls);
        Assert.Equal(new[] { "hit" }, outside.Calls);
        Assert.Empty(inner.Calls);
        Assert.Equal(0, codeCalls);

        button.Press(); // the original keeps everything
        Assert.Equal((1, 1), (inner.Calls.Count, codeCalls));
    }

    [Fact]
    public void Authored_int_listeners_call_their_method_with_their_own_argument_also_in_a_copy()
    {
        var holder = new SceneObject("Holder");
        var rec = holder.AddComponent<Recorder>();
        var e = new UiEvent();
        // The static lambdas can't capture anything, so 0 and 1 can reach Got only as the
        // arguments stored with each listener.
        e.AddAuthoredListener(rec, static (r, v) => r.Got(v), 0);
        e.AddAuthoredListener(rec, static (r, v) => r.Got(v), 1);
        e.Invoke();
        Assert.Equal(new[] { "got 0", "got 1" }, rec.Calls);

        var button = new SceneObject("Button", holder.Transform).AddComponent<Button>();
        button.OnClick.AddAuthoredListener(rec, static (r, v) => r.Got(v), 7);
        var copy = SceneObject.Instantiate(holder);
        var copied = copy.GetComponent<Recorder>()!;
        // Emptied so that the check below sees only what the press adds.
        copied.Calls.Clear();
        copy.Transform.GetChild(0).SceneObject.GetComponent<Button>()!.Press();
        Assert.Equal(new[] { "got 7" }, copied.Calls);
        // Still the two calls from the direct Invoke: the copied button did not reach the original
        // recorder.
        Assert.Equal(2, rec.Calls.Count);
    }
}
