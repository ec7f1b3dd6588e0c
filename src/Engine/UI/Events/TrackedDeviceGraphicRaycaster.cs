namespace Engine.UI;

/// <summary>The tracked-device ray caster: a canvas with one (enabled) takes hits from pointing devices too.</summary>
public sealed class TrackedDeviceGraphicRaycaster : UiBehaviour
{
}
