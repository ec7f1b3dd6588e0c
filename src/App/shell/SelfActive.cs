using Engine.Core;

/// <summary>
/// Hides its own object before the component's first frame. The first-frame step runs once in the
/// component's life, so an object shown again later stays shown.
/// </summary>
public sealed class SelfActive : Behaviour
{
    protected override void Start()
    {
        SceneObject.SetActive(false);
    }
}
