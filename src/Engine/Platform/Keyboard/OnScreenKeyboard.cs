namespace Engine.Platform;

/// <summary>
/// One opening of the system's on-screen keyboard: the text being typed, its status and whether it is still
/// open (<see cref="Active"/> is true from the moment it opens until Done, Cancel or Hide ends it). Only the
/// keyboard service changes it.
/// </summary>
public sealed class OnScreenKeyboard
{
    internal OnScreenKeyboard(string text, SystemKeyboardType type, bool autocorrection, bool multiline, bool secure,
        bool alert, string placeholder, int characterLimit)
    {
        CharacterLimit = Math.Max(0, characterLimit);
        Text = Limit(text ?? string.Empty);
        Type = type;
        Autocorrection = autocorrection;
        Multiline = multiline;
        Secure = secure;
        Alert = alert;
        Placeholder = placeholder ?? string.Empty;
        Active = true;
    }

    public string Text { get; private set; }

    public SystemKeyboardStatus Status { get; private set; } = SystemKeyboardStatus.Visible;

    public bool Active { get; private set; }

    public SystemKeyboardType Type { get; }

    public bool Autocorrection { get; }

    public bool Multiline { get; }

    /// <summary>Whether the typed text is shown as dots.</summary>
    public bool Secure { get; }

    public bool Alert { get; }

    /// <summary>Shown while the text is empty.</summary>
    public string Placeholder { get; }

    /// <summary>The most characters it takes; 0 = no limit.</summary>
    public int CharacterLimit { get; }

    /// <summary>Counts every change, so that whoever draws it repaints only then.</summary>
    public int Version { get; private set; }

    internal void Append(char c)
    {
        if (!Active || (CharacterLimit > 0 && Text.Length >= CharacterLimit))
        {
            return;
        }
        Text += c;
        Changed(SystemKeyboardStatus.Visible);
    }

    internal void Backspace()
    {
        if (!Active || Text.Length == 0)
        {
            return;
        }
        // A surrogate pair is one character to the learner: remove both halves.
        int cut = Text.Length >= 2 && char.IsLowSurrogate(Text[^1]) && char.IsHighSurrogate(Text[^2]) ? 2 : 1;
        Text = Text[..^cut];
        Changed(SystemKeyboardStatus.Visible);
    }

    internal void End(SystemKeyboardStatus status)
    {
        if (!Active)
        {
            return;
        }
        Active = false;
        Changed(status);
    }

    /// <summary>Focus went elsewhere while the keyboard stays open.</summary>
    internal void LoseFocus()
    {
        if (Active && Status != SystemKeyboardStatus.LostFocus)
        {
            Changed(SystemKeyboardStatus.LostFocus);
        }
    }

    internal void Touch() => Version++;

    private void Changed(SystemKeyboardStatus status)
    {
        Status = status;
        Version++;
    }

    private string Limit(string text) => CharacterLimit > 0 && text.Length > CharacterLimit ? text[..CharacterLimit] : text;
}
