using Engine.Core;
using Engine.Platform;
using Engine.Sequences;

/// <summary>
/// The start-up hand-over: two seconds after its first frame it loads the main scene (build index 1) in
/// place of every loaded scene. Deactivating or destroying its object during the wait cancels the load.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    private const int MainSceneIndex = 1;
    private const float DelaySeconds = 2f;

    protected override void Start()
    {
        StartSequence(LoadSceneAfterDelay());
    }

    // Static so the sequence holds no reference to the component; the engine still ends it with the owner.
    private static IEnumerator<Wait?> LoadSceneAfterDelay()
    {
        yield return Wait.Seconds(DelaySeconds);
        SceneManager.LoadScene(MainSceneIndex);
    }
}
