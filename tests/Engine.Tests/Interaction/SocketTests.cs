/*
 * Drives sockets, hands and grabbable objects through a stepped world and checks who ends up
 * holding what. The Ball and Socket helpers build scene objects at given points; a test then moves
 * a hand, selects or releases through the fixture's manager, or changes a socket setting, and
 * steps before it asserts, because a socket reacts while the world steps. OnlySocket narrows the
 * filter so that refusals can be told from misses. The last test needs no steps: it checks which
 * colliders a GrabInteractable gathers and how the manager looks it up by them. xUnit builds a new
 * instance for each test, so no scene is carried over.
 */
using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;

namespace Engine.Tests.Interaction;

/// <summary>A socket that accepts only one object, the way the puzzle's sockets narrow the filter.</summary>
internal sealed class OnlySocket : SocketInteractor
{
    /// <summary>
    /// While this is null the comparison fails for any real object, so the socket refuses
    /// everything. Tests change it between steps to switch the filter on a live socket.
    /// </summary>
    public GrabInteractable? Expected;

    /// <summary>
    /// The base check must pass first, so this override can add refusals but cannot admit something
    /// a plain socket would turn down.
    /// </summary>
    public override bool CanSelect(GrabInteractable interactable) => base.CanSelect(interactable) && interactable == Expected;
}

public sealed class SocketTests : IDisposable
{
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    private GrabInteractable Ball(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.1f;
        var grab = obj.AddComponent<GrabInteractable>();
        // No easing, so a taken object is at its attach point at once and the position checks, to
        // within 1e-4, need no wait.
        grab.attachEaseInTime = 0f;
        return grab;
    }

    /// <summary>
    /// Builds a socket with its trigger sphere already in place when the socket component is added.
    /// With the default radius of 0.25 a ball of radius 0.1 touches the trigger while the centres
    /// are less than 0.35 apart, which is what the positions in the tests are chosen around.
    /// </summary>
    private T Socket<T>(string name, Vector3 position, float radius = 0.25f) where T : SocketInteractor, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.Radius = radius;
        trigger.IsTrigger = true;
        return obj.AddComponent<T>();
    }

    [Fact]
    public void A_socket_takes_the_nearest_free_object_in_its_trigger_that_its_filter_accepts()
    {
        var socket = Socket<OnlySocket>("Socket", Vector3.Zero);
        var stranger = Ball("Stranger", new Vector3(0.05f, 0, 0));
        var planet = Ball("Planet", new Vector3(0.2f, 0, 0));
        var far = Ball("Far", new Vector3(3, 0, 0));
        socket.Expected = far;
        // More than one step, because the first frame is shorter than a physics step: after a
        // single one the trigger might not have seen the balls yet, and the refusal would prove
        // nothing.
        _f.Step(3);
        Assert.False(socket.HasSelection, "the expected object is outside the trigger; the others are refused");

        // The planet is at 0.2 and the refused stranger at 0.05, so the filter has to be applied
        // before the nearest is chosen. Picking the nearest first would find the stranger and
        // leave the socket empty.
        socket.Expected = planet;
        _f.Step();
        Assert.Same(planet, socket.FirstInteractableSelected);
        // The selection shows after one step; this second one gives the socket time to move the
        // planet onto itself before the position is read.
        _f.Step();
        InteractionFixture.Near(Vector3.Zero, planet.Transform.Position, 1e-4f, "a seated object sits on the socket");
        Assert.False(stranger.IsSelected);
    }

    [Fact]
    public void A_socket_never_takes_an_object_from_a_hand_and_takes_it_when_the_hand_lets_go_inside_its_trigger()
    {
        var socket = Socket<SocketInteractor>("Socket", Vector3.Zero);
        // Ball and hand start 2 units away, outside the trigger, so the hand has the ball before
        // the socket can reach it.
        var ball = Ball("Ball", new Vector3(2, 0, 0));
        var hand = _f.Hand("Hand", new Vector3(2, 0, 0));
        _f.Manager.SelectEnter(hand, ball);
        hand.Transform.Position = new Vector3(0.1f, 0, 0);
        _f.Step(3);
        Assert.Equal([hand], ball.InteractorsSelecting);
        Assert.False(socket.HasSelection);

        // The ball is still 0.1 from the socket's centre when the hand lets go, so the next step
        // finds it free and within the trigger.
        _f.Manager.SelectExit(hand, ball);
        _f.Step();
        Assert.Same(ball, socket.FirstInteractableSelected);

        // Taking it out again: the socket lets go first, and does not take it back while the hand holds it.
        var order = new List<string>();
        socket.selectExited.AddListener(_ => order.Add("socket exit"));
        hand.selectEntered.AddListener(_ => order.Add("hand enter"));
        _f.Manager.SelectEnter(hand, ball);
        _f.Step(2);
        Assert.Equal(["socket exit", "hand enter"], order);
        Assert.False(socket.HasSelection);
    }

    [Fact]
    public void A_socket_hovers_what_a_hand_holds_in_its_trigger_until_it_leaves_or_is_let_go()
    {
        var socket = Socket<OnlySocket>("Socket", Vector3.Zero);
        var ball = Ball("Ball", new Vector3(2, 0, 0));
        socket.Expected = ball;
        var hand = _f.Hand("Hand", new Vector3(2, 0, 0));
        var log = new List<string>();
        socket.hoverEntered.AddListener(e => log.Add("enter " + e.interactableObject!.Name));
        socket.hoverExited.AddListener(e => log.Add("exit " + e.interactableObject!.Name));
        _f.Manager.SelectEnter(hand, ball);
        hand.Transform.Position = new Vector3(0.1f, 0, 0);
        _f.Step(3);
        Assert.True(socket.IsHovering(ball));
        hand.Transform.Position = new Vector3(2, 0, 0);
        _f.Step(3);
        Assert.False(socket.IsHovering(ball));
        hand.Transform.Position = new Vector3(0.1f, 0, 0);
        _f.Step(3);
        _f.Manager.SelectExit(hand, ball);
        _f.Step(2);
        Assert.Same(ball, socket.FirstInteractableSelected);
        // One entry for each change: carried in, carried out, carried in again, then let go. The
        // last exit comes with the release, since the socket selects the ball then and no longer
        // counts it as hovered.
        Assert.Equal(["enter Ball", "exit Ball", "enter Ball", "exit Ball"], log);

        socket.Expected = null;   // refused by the filter: not hovered either
        _f.Step();
        hand.Transform.Position = new Vector3(0.1f, 0, 0);
        _f.Manager.SelectEnter(hand, ball);
        _f.Step(3);
        Assert.False(socket.IsHovering(ball));
    }

    [Fact]
    public void An_inactive_socket_lets_go_and_takes_nothing_until_it_is_active_again()
    {
        var socket = Socket<SocketInteractor>("Socket", Vector3.Zero);
        var ball = Ball("Ball", Vector3.Zero);
        _f.Step(2); // the first frame is shorter than a physics step
        Assert.True(socket.HasSelection);
        socket.socketActive = false;
        _f.Step(2);
        Assert.False(socket.HasSelection);
        Assert.False(ball.IsSelected);
        socket.socketActive = true;
        // The ball was let go inside the trigger and nothing has moved it away, so the socket can
        // take it back without a new entry.
        _f.Step();
        Assert.True(socket.HasSelection);
    }

    [Fact]
    public void Hover_snapping_shows_a_held_object_seated_while_the_hand_is_within_the_radius()
    {
        var socket = Socket<SocketInteractor>("Socket", Vector3.Zero);
        socket.hoverSocketSnapping = true;
        socket.socketSnappingRadius = 0.3f;
        var ball = Ball("Ball", new Vector3(2, 0, 0));
        var hand = _f.Hand("Hand", new Vector3(2, 0, 0));
        _f.Manager.SelectEnter(hand, ball);
        // At 0.2 the hand is within the snapping radius of 0.3, so the ball is shown at the socket
        // although the hand has not released it. At 0.5 it is outside, and the ball must follow
        // the hand again.
        hand.Transform.Position = new Vector3(0.2f, 0, 0);
        _f.Step();
        InteractionFixture.Near(Vector3.Zero, ball.Transform.Position, 1e-4f, "snapped onto the socket");
        Assert.Same(ball, socket.SnapHoverTarget);
        hand.Transform.Position = new Vector3(0.5f, 0, 0);
        _f.Step();
        InteractionFixture.Near(new Vector3(0.5f, 0, 0), ball.Transform.Position, 1e-4f, "back in the hand outside the radius");
        Assert.Null(socket.SnapHoverTarget);
    }

    [Fact]
    public void The_collider_list_is_collected_from_the_subtree_and_code_may_refill_it()
    {
        var root = new SceneObject("Model");
        var part = new SceneObject("Part", root.Transform);
        var partCollider = part.AddComponent<BoxCollider>();
        var hidden = new SceneObject("Hidden", root.Transform);
        hidden.SetActive(false);
        var hiddenCollider = hidden.AddComponent<SphereCollider>();
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var nested = new SceneObject("Nested", root.Transform);
        nested.AddComponent<SphereCollider>();
        nested.AddComponent<GrabInteractable>();
        // Added last, when the colliders, their flags and the nested interactable are in place.
        // The list then holds the part's collider and the one on the inactive child, but neither
        // the trigger on the root nor the collider below the nested interactable, which has an
        // owner of its own.
        var grab = root.AddComponent<GrabInteractable>();
        Assert.Equal(new Collider[] { partCollider, hiddenCollider }, grab.colliders);

        var other = new SceneObject("Other").AddComponent<SphereCollider>();
        Assert.Same(grab, _f.Manager.FindInteractable(partCollider));
        // The list is changed directly, with no call to tell the manager. The lookup must follow
        // the present contents: the removed collider finds nothing and the added one, outside the
        // subtree, finds the grab.
        grab.colliders.Clear();
        grab.colliders.Add(other);
        Assert.Null(_f.Manager.FindInteractable(partCollider));
        Assert.Same(grab, _f.Manager.FindInteractable(other));
    }
}
