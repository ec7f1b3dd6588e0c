using Engine.Core;
using Engine.Platform;
using Engine.UI;

/// <summary>
/// The keyboard bridge: when the UI selection moves to an object carrying a text field, it opens the system's
/// on-screen keyboard with the field's text, copies the keyboard's text into the field every frame while it is
/// open, and forgets both once the keyboard reports Done, Cancel or is no longer active.
/// </summary>
public sealed class TextBoxEditor : Behaviour
{
    private OnScreenKeyboard? overlayKeyboard;
    private RichInputField? activeTMPInputField;
    private InputField? activeLegacyInputField;
    private SceneObject? lastSelectedObject;

    protected override void Update()
    {
        var selected = EventSystem.Current?.CurrentSelected;
        // A destroyed last selection counts as none.
        if (selected != lastSelectedObject.OrNull())
        {
            lastSelectedObject = selected;
            if (selected is not null)
            {
                var rich = selected.GetComponent<RichInputField>();
                if (rich is not null)
                {
                    OnTMPFieldSelected(rich);
                }
                else if (selected.GetComponent<InputField>() is { } legacy)
                {
                    OnLegacyFieldSelected(legacy);
                }
            }
        }

        var keyboard = overlayKeyboard;
        if (keyboard is null)
        {
            return;
        }
        // The copy comes before the end test, so the text of a cancelled keyboard still reaches the field.
        TextEntryField? field = activeTMPInputField.IsAlive() ? activeTMPInputField
            : activeLegacyInputField.IsAlive() ? activeLegacyInputField : null;
        if (field is not null)
        {
            string before = field.Text;
            field.Text = keyboard.Text;
            if (field.Text != before)
            {
                // The keyboard types at the end of its text, so the field's caret follows it there.
                field.CaretPosition = field.Text.Length;
            }
        }
        if (keyboard.Status is SystemKeyboardStatus.Done or SystemKeyboardStatus.Canceled || !keyboard.Active)
        {
            overlayKeyboard = null;
            activeTMPInputField = null;
            activeLegacyInputField = null;
            Log.Info("System keyboard closed.");
            // The field's own edit ends with the keyboard: keys pressed afterwards must not slip into it.
            field?.DeactivateInputField();
        }
    }

    private void OnTMPFieldSelected(RichInputField? field)
    {
        if (!field.IsAlive())
        {
            return;
        }
        activeTMPInputField = field;
        activeLegacyInputField = null;
        overlayKeyboard = OpenFor(field.Text);
        Log.Info("System keyboard opened for rich-text input field: " + field.SceneObject.Name);
    }

    private void OnLegacyFieldSelected(InputField? field)
    {
        if (!field.IsAlive())
        {
            return;
        }
        activeLegacyInputField = field;
        activeTMPInputField = null;
        overlayKeyboard = OpenFor(field.Text);
        Log.Info("System keyboard opened for legacy input field: " + field.SceneObject.Name);
    }

    private static OnScreenKeyboard OpenFor(string text) => SystemKeyboard.Open(text, SystemKeyboardType.Default,
        autocorrection: false, multiline: false, secure: false, alert: false, placeholder: "Enter text", characterLimit: 0);
}
