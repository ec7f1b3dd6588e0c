/*
 * Checks where world systems run within a frame, how they are looked up, and that a failing one
 * does not stop the rest. Probe systems write to the same CallLog as the Recorder component, so
 * one list shows system and component calls interleaved. The log outlives a test, so the
 * constructor clears it, and tests that add a recorder clear it again to drop the calls made on
 * creation.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class WorldSystemTests : IDisposable
{
    private readonly World _world = new();

    public WorldSystemTests() => CallLog.Clear();

    public void Dispose() => _world.Dispose();

    private class PhaseRecorder(string id, FramePhase phase) : WorldSystem
    {
        public override FramePhase Phase => phase;

        protected internal override void Step(float deltaTime) => CallLog.Add($"{id}.Step");
    }

    /// <summary>
    /// Each probe is a type of its own because a world takes one system per concrete type; sharing
    /// the base class is allowed.
    /// </summary>
    private sealed class PhysicsProbe() : PhaseRecorder("physics", FramePhase.Physics);

    private sealed class InteractionProbe() : PhaseRecorder("interaction", FramePhase.Interaction);

    private sealed class AfterUpdateProbe() : PhaseRecorder("afterUpdate", FramePhase.AfterUpdate);

    private sealed class AfterLateProbe() : PhaseRecorder("afterLate", FramePhase.AfterLateUpdate);

    private sealed class SecondPhysicsProbe() : PhaseRecorder("physics2", FramePhase.Physics);

    /// <summary>
    /// Has no phase and no step, so it serves only to be stored and found.
    /// </summary>
    private sealed class DataOnly : WorldSystem
    {
        public override FramePhase Phase => FramePhase.None;
    }

    private sealed class Throwing : WorldSystem
    {
        /// <summary>
        /// Physics comes before interaction and Update, so much of the frame is left to show that
        /// it goes on after the throw.
        /// </summary>
        public override FramePhase Phase => FramePhase.Physics;

        protected internal override void Step(float deltaTime) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Systems_run_in_their_phase_between_the_component_steps_and_in_the_order_added()
    {
        // Added out of frame order: the phase, not the order of adding, places them in the frame.
        _world.AddSystem(new AfterLateProbe());
        _world.AddSystem(new AfterUpdateProbe());
        _world.AddSystem(new InteractionProbe());
        _world.AddSystem(new PhysicsProbe());
        _world.AddSystem(new SecondPhysicsProbe());
        _world.AddSystem(new DataOnly());
        Recorder.On("a");
        CallLog.Clear();

        _world.Step(0.1f);

        // Order of adding decides only within a phase, as with the two physics probes. Start comes
        // before physics, and Update only after interaction.
        Assert.Equal(new[]
        {
            "a.Start", "physics.Step", "physics2.Step", "interaction.Step", "a.Update", "afterUpdate.Step",
            "a.LateUpdate", "afterLate.Step",
        }, CallLog.Calls);
    }

    [Fact]
    public void Systems_are_found_by_type_one_per_type_and_per_world()
    {
        Assert.Null(_world.GetSystem<PhysicsProbe>());
        var probe = _world.AddSystem(new PhysicsProbe());
        Assert.Same(probe, _world.GetSystem<PhysicsProbe>());
        Assert.Same(probe, _world.GetSystem<PhaseRecorder>()); // a base type finds the first that is one
        Assert.Same(_world, probe.World);
        Assert.Same(probe, _world.GetOrAddSystem<PhysicsProbe>());
        // A new instance is refused because its type is already present. The other world below
        // refuses the first instance for a different reason: it already belongs to a world.
        Assert.Throws<InvalidOperationException>(() => _world.AddSystem(new PhysicsProbe()));
        using var other = new World();
        Assert.Throws<InvalidOperationException>(() => other.AddSystem(probe));

        var made = _world.GetOrAddSystem<DataOnly>();
        Assert.Same(made, _world.GetSystem<DataOnly>());
        Assert.Null(other.GetSystem<DataOnly>());
        Assert.NotSame(made, other.GetOrAddSystem<DataOnly>());
    }

    [Fact]
    public void A_throwing_system_is_logged_and_the_frame_goes_on()
    {
        _world.AddSystem(new Throwing());
        _world.AddSystem(new InteractionProbe());
        Recorder.On("a");
        CallLog.Clear();

        _world.Step(0.1f);

        Assert.Equal(new[] { "a.Start", "interaction.Step", "a.Update", "a.LateUpdate" }, CallLog.Calls);
    }
}
