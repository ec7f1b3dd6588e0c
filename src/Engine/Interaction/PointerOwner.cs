namespace Engine.Interaction;

/// <summary>Who took a press or the wheel: nobody yet, a panel, a hand, or the viewer camera.</summary>
public enum PointerOwner
{
    None,
    Ui,
    Hand,
    Camera,
}
