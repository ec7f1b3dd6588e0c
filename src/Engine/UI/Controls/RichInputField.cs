namespace Engine.UI;

/// <summary>The rich-text input field: its text component interprets markup tags.</summary>
public sealed class RichInputField : TextEntryField
{
    protected override bool InterpretsMarkup => true;
}
