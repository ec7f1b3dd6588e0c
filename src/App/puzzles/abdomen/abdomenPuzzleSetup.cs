using System.Numerics;
using Engine.Audio;
using Engine.Core;

/// <summary>
/// Starts a variant of the abdomen puzzle: <see cref="ActivatePuzzle"/> removes the puzzle it spawned before,
/// places a new copy of the variant's object template (at its spawn point, else where the template stands)
/// without a parent and plays the variant's voice clip; <see cref="resetPuzzle"/> removes the puzzle. Its
/// buttons call these. The spawned puzzle goes with this component when it is destroyed, so closing the
/// module leaves no puzzle behind.
/// </summary>
public sealed class abdomenPuzzleSetup : Behaviour
{
    /// <summary>One puzzle variant: its object template, where to place it, and the clip that introduces it.</summary>
    [Serializable]
    public sealed class PuzzleData
    {
        public SceneObject? puzzlePrefab;
        public Transform? spawnPoint;
        public AudioClip? voiceClip;
    }

    public PuzzleData[]? puzzles = [];
    public AudioSource? audioSource;

    private SceneObject? currentPuzzle;

    /// <summary>The copy spawned last, while it exists.</summary>
    public SceneObject? CurrentPuzzle => currentPuzzle.OrNull();

    /// <summary>Replaces the current puzzle by a copy of variant <paramref name="index"/>; an index outside the list only removes it.</summary>
    public void ActivatePuzzle(int index)
    {
        if (currentPuzzle.IsAlive())
        {
            Destroy(currentPuzzle);
        }
        var list = puzzles;
        if (list is null || index < 0 || index >= list.Length)
        {
            return;
        }
        var variant = list[index];
        var template = variant?.puzzlePrefab.OrNull();
        if (variant is null || template is null)
        {
            return;
        }
        var spawn = variant.spawnPoint.OrNull();
        currentPuzzle = spawn is null
            ? SceneObject.Instantiate(template, null)
            : SceneObject.Instantiate(template, spawn.Position, spawn.Rotation);
        var clip = variant.voiceClip.OrNull();
        var source = audioSource.OrNull();
        if (clip is not null && source is not null)
        {
            source.Stop();
            source.PlayOneShot(clip);
        }
    }

    /// <summary>Removes the current puzzle, when there is one.</summary>
    public void resetPuzzle()
    {
        if (currentPuzzle.IsAlive())
        {
            Destroy(currentPuzzle);
        }
    }

    protected override void OnDestroy() => resetPuzzle();

    private static void Destroy(SceneObject obj) => EngineObject.Destroy(obj);
}
