namespace Engine.UI;

/// <summary>A selectable that raises <see cref="OnClick"/> when clicked or pressed from code.</summary>
public sealed class Button : Selectable
{
    internal UiEvent onClick = new();

    public UiEvent OnClick => onClick;

    /// <summary>Clicks the button: raises <see cref="OnClick"/> when it is interactable, active and enabled.</summary>
    public void Press()
    {
        if (IsInteractable)
        {
            onClick.Invoke();
        }
    }

    internal override void OnPointerClick() => Press();
}
