namespace Engine.UI;

/// <summary>The legacy input field: plain text, shown as typed (markup is not interpreted).</summary>
public sealed class InputField : TextEntryField
{
    protected override bool InterpretsMarkup => false;
}
