using Engine.Core;

/// <summary>Inverts its own object's active flag when a UI control calls <see cref="toggleLang"/>.</summary>
public sealed class ToggleScript : Behaviour
{
    /// <summary>
    /// Flips the object's own active flag (not whether it is active in the hierarchy), so a call while the
    /// object is hidden shows it again. Lower-case because that is the name UI controls in the scenes call.
    /// </summary>
    public void toggleLang()
    {
        SceneObject.SetActive(!SceneObject.ActiveSelf);
    }
}
