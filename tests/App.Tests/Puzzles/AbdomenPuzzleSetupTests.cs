/*
 * Checks how abdomenPuzzleSetup spawns, replaces and removes puzzle variants, and what it does to
 * its voice source while doing so. The constructor builds a headless world with a recording audio
 * output and one setup with three differently filled entries, then steps once; each test drives
 * that setup by index. The tests step the world before asking whether a replaced copy is gone,
 * because destruction is seen only after a step.
 */
using System.Numerics;
using App.Tests.Interaction;
using App.Tests.Support;
using Engine.Audio;
using Engine.Core;

namespace App.Tests.Puzzles;

public sealed class AbdomenPuzzleSetupTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly World _world = HeadlessWorld.Create();
    private readonly RecordingOutput _output = new();
    private readonly abdomenPuzzleSetup _setup;
    private readonly AudioSource _voice;
    /// <summary>
    /// The two template positions, the spawn point and the holder at x = 100 all differ, so a
    /// copy's position tells which pose it was given.
    /// </summary>
    private readonly SceneObject _templateA = Template("Variant A", new Vector3(7f, 0f, 0f));
    private readonly SceneObject _templateB = Template("Variant B", new Vector3(-7f, 2f, 0f));
    private readonly Transform _spawn;

    public AbdomenPuzzleSetupTests()
    {
        AudioOutput.Install(_world, _output);
        var holder = new SceneObject("Setup");
        holder.Transform.Position = new Vector3(100f, 0f, 0f);
        _voice = holder.AddComponent<AudioSource>();
        _spawn = new SceneObject("Spawn").Transform;
        _spawn.Position = new Vector3(1f, 2f, 3f);
        _spawn.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        _setup = holder.AddComponent<abdomenPuzzleSetup>();
        _setup.audioSource = _voice;
        // Index 0 has everything, index 1 lacks a spawn point and a clip, and index 2 has only a
        // clip. The tests rely on these positions.
        _setup.puzzles =
        [
            new abdomenPuzzleSetup.PuzzleData { puzzlePrefab = _templateA, spawnPoint = _spawn, voiceClip = AudioClip.CreateSilent("voice A", 4f) },
            new abdomenPuzzleSetup.PuzzleData { puzzlePrefab = _templateB },
            new abdomenPuzzleSetup.PuzzleData { voiceClip = AudioClip.CreateSilent("voice C", 4f) },
        ];
        _world.Step(Dt);
    }

    public void Dispose() => _world.Dispose();

    private static SceneObject Template(string name, Vector3 at)
    {
        // A detached template is not among the scene's roots, so Copies counts only spawned
        // instances, which carry the same name.
        var t = SceneObject.CreateDetached(name);
        t.Transform.Position = at;
        return t;
    }

    private int Copies(string name)
    {
        int n = 0;
        // Looking at the roots is enough because a spawned puzzle has no parent.
        foreach (var root in _world.ActiveScene.RootObjects)
        {
            n += root.Name == name ? 1 : 0;
        }
        return n;
    }

    [Fact]
    public void A_variant_is_placed_at_its_spawn_point_else_at_its_templates_pose_with_no_parent()
    {
        _setup.ActivatePuzzle(0);
        var a = _setup.CurrentPuzzle!;
        Assert.Null(a.Transform.Parent);
        Assert.Equal(_spawn.Position, a.Transform.Position);
        Assert.Equal(_spawn.Rotation, a.Transform.Rotation);

        _setup.ActivatePuzzle(1);
        var b = _setup.CurrentPuzzle!;
        Assert.Equal(new Vector3(-7f, 2f, 0f), b.Transform.Position); // not the setup's own pose
        _world.Step(Dt);
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void The_same_index_twice_leaves_one_copy_and_restarts_the_voice_clip()
    {
        _setup.ActivatePuzzle(0);
        // One second passes before the second activation. Without a restart the 4 s clip would
        // have ended by the last check, about 4.35 s after its first start.
        _world.Run(60, Dt);
        _setup.ActivatePuzzle(0);
        _world.Step(Dt);
        Assert.Equal(1, Copies(_templateA.Name));
        Assert.Equal(new[] { "voice A", "voice A" }, _output.Started);
        _world.Run(200, Dt); // 3.3 s after the restart the 4 s clip still plays
        Assert.True(_voice.IsPlaying);
    }

    [Fact]
    public void Bad_indexes_and_a_variant_without_template_only_remove_the_current_puzzle()
    {
        // With three entries, -1 and 3 lie just outside the range, while 2 is valid but has no
        // template, so its clip must stay silent too.
        foreach (int index in new[] { -1, 3, 2 })
        {
            _setup.ActivatePuzzle(0);
            var current = _setup.CurrentPuzzle;
            // Drops the start recorded for variant 0, so that the check below sees only what the
            // tested index causes.
            _output.Started.Clear();
            _setup.ActivatePuzzle(index);
            _world.Step(Dt);
            Assert.False(current.IsAlive(), $"index {index}");
            Assert.Null(_setup.CurrentPuzzle);
            Assert.Empty(_output.Started);
        }
        // With no array at all, activating and resetting must pass without a logged problem.
        _setup.puzzles = null;
        _setup.ActivatePuzzle(0);
        _setup.resetPuzzle();
        Assert.Empty(_world.Problems());
    }

    [Fact]
    public void A_variant_without_voice_clip_or_a_setup_without_source_leaves_the_audio_alone()
    {
        _voice.PlayOneShot(AudioClip.CreateSilent("running", 10f));
        _setup.ActivatePuzzle(1);
        Assert.True(_voice.IsPlaying);

        _setup.audioSource = null;
        // Entry 0 has a clip, so only the missing source keeps a second start out of the
        // recording.
        _setup.ActivatePuzzle(0);
        Assert.NotNull(_setup.CurrentPuzzle);
        Assert.Equal(new[] { "running" }, _output.Started);
    }

    [Fact]
    public void Reset_and_the_setups_own_end_remove_the_spawned_puzzle()
    {
        _setup.ActivatePuzzle(0);
        var first = _setup.CurrentPuzzle;
        _setup.resetPuzzle();
        _world.Step(Dt);
        Assert.False(first.IsAlive());
        _setup.resetPuzzle(); // nothing left: nothing happens

        _setup.ActivatePuzzle(1);
        var second = _setup.CurrentPuzzle;
        // The spawned puzzle is a scene root and would not go down with the setup's hierarchy, so
        // the setup has to remove it when it ends.
        EngineObject.Destroy(_setup.SceneObject); // the module is closed
        _world.Step(Dt);
        Assert.False(second.IsAlive());
    }
}
