using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// The system's on-screen keyboard, one per world. <see cref="Open"/> shows it with a text; while it is open
/// it takes the frame's typing before anything else reads the input (typed characters, Backspace, Enter as
/// Done, Esc as Cancel), and a press on its band types the key under the pointer and is hidden from the rest
/// of the frame, so the UI never sees it. A press elsewhere reports lost focus and leaves it open. The host
/// paints it from <see cref="Shown"/> and <see cref="Layout"/>.
/// </summary>
public sealed class SystemKeyboard : WorldSystem
{
    // Keys an open keyboard takes, so that a text field under it never edits itself at the same time.
    private static readonly Key[] s_takenKeys =
        [Key.Backspace, Key.Delete, Key.Enter, Key.Escape, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.Home, Key.End];

    private OnScreenKeyboard? _current;

    public override FramePhase Phase => FramePhase.Input;

    /// <summary>The keyboard on screen, or null while none is open.</summary>
    public OnScreenKeyboard? Shown => _current is { Active: true } ? _current : null;

    /// <summary>Whether the next letter typed on the keyboard's own keys is a capital.</summary>
    public bool Shift { get; private set; }

    public OverlayKeyboardLayout Layout { get; } = new();

    /// <summary>Test hook: while set, a keyboard closes again as soon as it opens (lost focus, not active), as on a device that cannot show one.</summary>
    public bool DismissOnOpen { get; set; }

    /// <summary>The current world's keyboard service, or null without a world.</summary>
    public static SystemKeyboard? Current => World.Current?.GetOrAddSystem<SystemKeyboard>();

    /// <summary>Opens the current world's keyboard (see <see cref="OpenKeyboard"/>).</summary>
    public static OnScreenKeyboard Open(string text, SystemKeyboardType type = SystemKeyboardType.Default, bool autocorrection = true,
        bool multiline = false, bool secure = false, bool alert = false, string placeholder = "", int characterLimit = 0)
    {
        var service = Current ?? throw new InvalidOperationException("No world is running: the on-screen keyboard is unavailable.");
        return service.OpenKeyboard(text, type, autocorrection, multiline, secure, alert, placeholder, characterLimit);
    }

    /// <summary>
    /// Shows the keyboard with <paramref name="text"/>; it is active at once. A keyboard open before is taken
    /// over: it reports lost focus and is no longer active.
    /// </summary>
    public OnScreenKeyboard OpenKeyboard(string text, SystemKeyboardType type, bool autocorrection, bool multiline, bool secure,
        bool alert, string placeholder, int characterLimit)
    {
        _current?.End(SystemKeyboardStatus.LostFocus);
        Shift = false;
        _current = new OnScreenKeyboard(text, type, autocorrection, multiline, secure, alert, placeholder, characterLimit);
        if (DismissOnOpen)
        {
            _current.End(SystemKeyboardStatus.LostFocus);
        }
        return _current;
    }

    protected internal override void Step(float deltaTime)
    {
        var keyboard = Shown;
        if (keyboard is null)
        {
            return;
        }
        var input = World.Input;
        Layout.Update(World.Screen.Width, World.Screen.Height);
        bool overBand = input.PointerPresent && Layout.Bounds.Contains(input.PointerPosition);

        // Esc goes to the keyboard before anything else: it cancels, and nothing else this frame sees it.
        if (input.WasPressed(Key.Escape))
        {
            keyboard.End(SystemKeyboardStatus.Canceled);
        }
        else
        {
            TakeTyping(keyboard, input);
        }
        input.ConsumeTypedCharacters();
        for (int i = 0; i < s_takenKeys.Length; i++)
        {
            input.ConsumeKeyPress(s_takenKeys[i]);
        }

        if (overBand)
        {
            if (input.PrimaryPressed && keyboard.Active)
            {
                int key = Layout.HitTest(input.PointerPosition);
                if (key >= 0)
                {
                    Press(keyboard, OverlayKeyboardLayout.Keys[key]);
                }
            }
            input.ConsumePointer();
        }
        else if (input.PrimaryPressed)
        {
            keyboard.LoseFocus();
        }
    }

    private static void TakeTyping(OnScreenKeyboard keyboard, InputState input)
    {
        var typed = input.TypedCharacters;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (!char.IsControl(c))
            {
                keyboard.Append(c);
            }
        }
        if (input.WasPressed(Key.Backspace))
        {
            keyboard.Backspace();
        }
        if (input.WasPressed(Key.Enter))
        {
            keyboard.End(SystemKeyboardStatus.Done);
        }
    }

    private void Press(OnScreenKeyboard keyboard, OverlayKey key)
    {
        switch (key.Kind)
        {
            case OverlayKeyKind.Character:
                keyboard.Append(Shift ? char.ToUpperInvariant(key.Character) : key.Character);
                Shift = false;
                break;
            case OverlayKeyKind.Space:
                keyboard.Append(' ');
                break;
            case OverlayKeyKind.Backspace:
                keyboard.Backspace();
                break;
            case OverlayKeyKind.Shift:
                Shift = !Shift;
                keyboard.Touch();
                break;
            case OverlayKeyKind.Done:
                keyboard.End(SystemKeyboardStatus.Done);
                break;
            case OverlayKeyKind.Cancel:
                keyboard.End(SystemKeyboardStatus.Canceled);
                break;
            case OverlayKeyKind.Hide:
                // Hiding closes it and reports lost focus, as a system keyboard's hide key does.
                keyboard.End(SystemKeyboardStatus.LostFocus);
                break;
        }
    }
}
