using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A list that pops up from a toggle (a header row that opens and closes it) and, like a dropdown's list,
/// closes on a press anywhere outside it and its toggle, and on Esc. It closes by switching the toggle off,
/// with notification, so that whatever the toggle's listeners do on closing still happens; without a
/// toggle it hides its own object.
/// </summary>
public sealed class PopupList : UiBehaviour
{
    internal Toggle? opener;

    /// <summary>The toggle that opens and closes the list.</summary>
    public Toggle? Opener { get => opener; set => opener = value; }

    /// <summary>Closes the list.</summary>
    public void Dismiss()
    {
        if (opener.IsAlive() && opener!.IsOn)
        {
            opener.IsOn = false;
        }
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Whether <paramref name="obj"/> is inside the list or its toggle.</summary>
    internal bool Owns(SceneObject? obj) =>
        obj is not null && (obj.Transform.IsChildOf(Transform) || (opener.IsAlive() && obj.Transform.IsChildOf(opener!.Transform)));

    protected internal override void OnEnable() => UiRegistry.For(SceneObject.World)?.OpenPopups.Add(this);

    protected internal override void OnDisable() => UiRegistry.For(SceneObject.World)?.OpenPopups.Remove(this);
}
