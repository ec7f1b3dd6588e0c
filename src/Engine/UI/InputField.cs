namespace Engine.UI;

/// <summary>The legacy input field: plain text, shown as typed (markup is not interpreted).</summary>
public sealed class InputField : TextEntryField
{
    protected internal override void Awake()
    {
        var label = Engine.Core.Liveness.OrNull(textComponent);
        if (label is not null)
        {
            label.RichText = false;
        }
    }
}
