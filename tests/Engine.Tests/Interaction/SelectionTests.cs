/*
 * Checks the rules by which the manager starts, refuses, hands over and ends a selection, and the
 * order in which both sides are told. Tests call SelectEnter and SelectExit directly, and
 * listeners write short lines into a list, so a whole sequence of events can be compared and not
 * just the final holders. The copy test then checks what Instantiate carries over from a template.
 * Authored listeners are given their target component as an argument, which is how a copy can end
 * up calling its own Recorder.
 */
using System.Numerics;
using Engine.Core;
using Engine.Interaction;

namespace Engine.Tests.Interaction;

public sealed class SelectionTests : IDisposable
{
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Passing an existing log puts several interactors into one sequence. Pass null for the
    /// grabbable if an earlier call already subscribed to it, or each of its events would be logged
    /// twice.
    /// </summary>
    private static List<string> Record(BaseInteractor interactor, GrabInteractable? grab, List<string>? log = null)
    {
        log ??= new List<string>();
        interactor.selectEntered.AddListener(e => log.Add($"{e.interactorObject!.Name} enter {e.interactableObject!.Name} (interactor)"));
        interactor.selectExited.AddListener(e => log.Add($"{e.interactorObject!.Name} exit {e.interactableObject!.Name} (interactor){(e.isCanceled ? " cancelled" : "")}"));
        if (grab is not null)
        {
            grab.selectEntered.AddListener(e => log.Add($"{e.interactorObject!.Name} enter {e.interactableObject!.Name}"));
            grab.selectExited.AddListener(e => log.Add($"{e.interactorObject!.Name} exit {e.interactableObject!.Name}{(e.isCanceled ? " cancelled" : "")}"));
        }
        return log;
    }

    [Fact]
    public void Select_events_name_both_sides_interactor_first_and_authored_listeners_outlive_code_removal()
    {
        var grab = _f.Grabbable("Ball", Vector3.Zero);
        var hand = _f.Hand("Hand", Vector3.Zero);
        var log = Record(hand, grab);
        var target = new SceneObject("Listener").AddComponent<Recorder>();
        // The static lambda cannot capture anything; it works on the target it is handed.
        grab.selectEntered.AddAuthoredListener(target, static (r, e) => r.Calls.Add(e.interactorObject!.Name));

        Assert.True(_f.Manager.SelectEnter(hand, grab));
        Assert.Equal(["Hand enter Ball (interactor)", "Hand enter Ball"], log);
        Assert.True(hand.HasSelection);
        Assert.Same(grab, hand.FirstInteractableSelected);
        Assert.Equal([hand], grab.InteractorsSelecting);

        // Clears the code-added listeners of this one event on this one side. The exit listener
        // and the hand's own listeners go on logging, so the second grab adds the hand's line but
        // no plain "Hand enter Ball", while the authored listener is called again.
        grab.selectEntered.RemoveAllListeners();
        _f.Manager.SelectExit(hand, grab);
        _f.Manager.SelectEnter(hand, grab);
        Assert.Equal(["Hand", "Hand"], target.Calls);
        Assert.Equal(["Hand enter Ball (interactor)", "Hand enter Ball", "Hand exit Ball (interactor)", "Hand exit Ball", "Hand enter Ball (interactor)"], log);
    }

    [Theory]
    [InlineData(InteractableSelectMode.Single, "A enter Ball|A exit Ball|B enter Ball", "B")]
    [InlineData(InteractableSelectMode.Multiple, "A enter Ball|B enter Ball", "A,B")]
    public void A_second_hand_takes_a_single_select_object_over_and_shares_a_multiple_select_one(
        InteractableSelectMode mode, string expectedLog, string expectedHolders)
    {
        var grab = _f.Grabbable("Ball", Vector3.Zero, g => g.selectMode = mode);
        var a = _f.Hand("A", Vector3.Zero);
        var b = _f.Hand("B", Vector3.Zero);
        var log = new List<string>();
        grab.selectEntered.AddListener(e => log.Add($"{e.interactorObject!.Name} enter Ball"));
        grab.selectExited.AddListener(e => log.Add($"{e.interactorObject!.Name} exit Ball"));

        _f.Manager.SelectEnter(a, grab);
        // In Single mode this call ends A's hold before B's begins, which gives enter, exit,
        // enter. In Multiple mode A stays and B is added after it.
        _f.Manager.SelectEnter(b, grab);

        Assert.Equal(expectedLog, string.Join("|", log));
        var holders = new List<string>();
        foreach (var i in grab.InteractorsSelecting)
        {
            holders.Add(i.Name);
        }
        Assert.Equal(expectedHolders, string.Join(",", holders));
    }

    [Fact]
    public void A_hand_takes_an_object_out_of_a_socket_socket_exit_first_and_a_socket_never_takes_one_from_a_hand()
    {
        // Multiple would let two hands share the object, yet the socket is still pushed out: the
        // hand-over from a socket does not depend on the select mode.
        var grab = _f.Grabbable("Planet", Vector3.Zero, g => g.selectMode = InteractableSelectMode.Multiple);
        var socket = _f.Socket("Socket", new Vector3(1, 0, 0));
        var hand = _f.Hand("Hand", Vector3.Zero);
        var log = Record(socket, grab);
        // The grabbable's events are already logged by the call above, hence the null; the shared
        // list shows the socket's exit ahead of the hand's entry.
        Record(hand, null, log);

        Assert.True(_f.Manager.SelectEnter(socket, grab));
        Assert.True(_f.Manager.SelectEnter(hand, grab));
        Assert.Equal(["Socket enter Planet (interactor)", "Socket enter Planet", "Socket exit Planet (interactor)", "Socket exit Planet", "Hand enter Planet (interactor)", "Hand enter Planet"], log);
        Assert.False(socket.HasSelection);

        // A refusal returns false and leaves the holders as they were.
        Assert.False(_f.Manager.SelectEnter(socket, grab), "a socket never takes an object out of a hand");
        Assert.Equal([hand], grab.InteractorsSelecting);
    }

    [Fact]
    public void Layers_that_do_not_meet_refuse_the_selection()
    {
        var grab = _f.Grabbable("Ball", Vector3.Zero, g => g.interactionLayers = InteractionLayerMask.FromLayers(3));
        var hand = _f.Hand("Hand", Vector3.Zero);
        // Layers 1 and 2 share nothing with the object's layer 3, so the grab is refused. The mask
        // 2 and 3 further down has layer 3 in common, and one shared layer is enough.
        hand.interactionLayers = InteractionLayerMask.FromLayers(1, 2);
        Assert.False(_f.Manager.SelectEnter(hand, grab));
        hand.interactionLayers = InteractionLayerMask.FromLayers(2, 3);
        Assert.True(_f.Manager.SelectEnter(hand, grab));
    }

    [Theory]
    [InlineData("disable hand")]
    [InlineData("destroy hand")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void Switching_off_either_side_lets_go_with_a_cancelled_exit(string action)
    {
        var grab = _f.Grabbable("Ball", Vector3.Zero);
        var hand = _f.Hand("Hand", Vector3.Zero);
        var log = Record(hand, grab);
        _f.Manager.SelectEnter(hand, grab);
        // Drops the lines from the grab, so the comparison below covers the exit alone.
        log.Clear();
        switch (action)
        {
            case "disable hand": hand.Enabled = false; break;
            case "destroy hand": EngineObject.Destroy(hand.SceneObject); break;
            case "deactivate object": grab.SceneObject.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(grab.SceneObject); break;
        }
        // The log is read after a step, so the test leaves open whether the exit is raised at once
        // or during the frame. It must come exactly once on each side, marked as cancelled.
        _f.Step();
        Assert.Equal(["Hand exit Ball (interactor) cancelled", "Hand exit Ball cancelled"], log);
        Assert.False(grab.IsSelected);
        Assert.False(hand.HasSelection);
    }
}

public sealed class InteractableCopyTests : IDisposable
{
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_copy_keeps_the_settings_and_authored_listeners_and_points_its_colliders_at_its_own()
    {
        var template = SceneObject.CreateDetached("Planet");
        var part = new SceneObject("Part", template.Transform);
        var collider = part.AddComponent<Engine.Physics.SphereCollider>();
        var grab = template.AddComponent<GrabInteractable>();
        // The collider sits on a child, so the copy must swap this reference for the collider on
        // its own child of the same name.
        grab.colliders.Add(collider);
        grab.selectMode = InteractableSelectMode.Multiple;
        grab.smoothPositionAmount = 12f;
        grab.interactionLayers = InteractionLayerMask.FromLayers(4);
        var listener = template.AddComponent<Recorder>();
        grab.selectEntered.AddAuthoredListener(listener, static (r, e) => r.Calls.Add("entered"));
        // The template is never selected, so this can fire only if the listener was wrongly
        // carried over to the copy.
        grab.selectEntered.AddListener(_ => Assert.Fail("code-added listeners are not copied"));

        var copy = SceneObject.Instantiate(template).GetComponent<GrabInteractable>()!;
        var copiedCollider = copy.SceneObject.Transform.Find("Part")!.SceneObject.GetComponent<Engine.Physics.SphereCollider>();
        Assert.Equal([copiedCollider!], copy.colliders);
        // Layer 4 is stored as the bit 1 << 4 = 16.
        Assert.Equal((InteractableSelectMode.Multiple, 12f, 1 << 4), (copy.selectMode, copy.smoothPositionAmount, copy.interactionLayers.Value));
        var hand = _f.Hand("Hand", Vector3.Zero);
        // The copy is on layer 4, so the hand is opened to every layer to make sure the masks
        // meet.
        hand.interactionLayers = InteractionLayerMask.Everything;
        Assert.True(_f.Manager.SelectEnter(hand, copy));
        Assert.Equal(["entered"], copy.SceneObject.GetComponent<Recorder>()!.Calls);
        // An entry in the copy's Recorder and none in the template's shows that the listener's
        // target was moved to the copy along with the listener.
        Assert.Empty(listener.Calls);
    }
}

/// <summary>
/// A plain target for authored listeners: the instance that holds the entry tells which object's
/// listener was called.
/// </summary>
internal sealed class Recorder : Behaviour
{
    public readonly List<string> Calls = new();
}
