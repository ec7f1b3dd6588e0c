namespace Engine.Platform;

/// <summary>Where an on-screen keyboard stands: shown, finished with Done, cancelled, or no longer focused.</summary>
public enum SystemKeyboardStatus
{
    Visible = 0,
    Done = 1,
    Canceled = 2,
    LostFocus = 3,
}

/// <summary>The layout an on-screen keyboard is asked for; the desktop's overlay has one for all.</summary>
public enum SystemKeyboardType
{
    Default = 0,
    ASCIICapable = 1,
    NumbersAndPunctuation = 2,
    URL = 3,
    NumberPad = 4,
    EmailAddress = 7,
    Search = 10,
}
