/*
 * Checks TextBoxEditor, the bridge between the selected input field and the on-screen keyboard.
 * Select changes the event system's selection and steps a frame, in which the bridge opens a
 * keyboard holding the field's text. Type queues characters for the keyboard and steps again,
 * after which the bridge has copied the text back into the field. Tests read the outcome from the
 * field, from Shown and from the info log, so the exact log wording is part of what is checked.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace App.Tests.Shell;

public sealed class KeyboardBridgeTests : IDisposable
{
    private const string Closed = "System keyboard closed.";

    private readonly World _world = HeadlessWorld.Create();
    private readonly EventSystem _events;
    private readonly RichInputField _rich;
    private readonly InputField _legacy;

    public KeyboardBridgeTests()
    {
        _events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        // Selection changes here through SetSelected alone, so the pointer press in ClickKey
        // cannot move it to another object.
        _events.ProcessPointerInput = false;
        _rich = new SceneObject("Name Field").AddComponent<RichInputField>();
        _rich.Text = "abc";
        _legacy = new SceneObject("Legacy Field").AddComponent<InputField>();
        _legacy.Text = "old";
        new SceneObject("Bridge").AddComponent<TextBoxEditor>();
        // Gives the components a first frame with nothing selected, so every test begins without a
        // keyboard.
        _world.Step(0.1f);
    }

    public void Dispose() => _world.Dispose();

    private List<string> Lines() => _world.Lines(LogLevel.Info);

    /// <summary>
    /// Null both when no keyboard is up and when the keyboard system does not exist yet.
    /// </summary>
    private OnScreenKeyboard? Shown => _world.GetSystem<SystemKeyboard>()?.Shown;

    /// <summary>
    /// The step is part of the action, because the bridge notices a new selection while a frame
    /// runs. Null clears the selection.
    /// </summary>
    private void Select(SceneObject? obj)
    {
        _events.SetSelected(obj);
        _world.Step(0.1f);
    }

    /// <summary>
    /// Text and key arrive in the same frame, and the key counts as pressed for that frame only. An
    /// empty text sends just the key.
    /// </summary>
    private void Type(string text, Key? key = null)
    {
        foreach (char c in text)
        {
            _world.Input.Type(c);
        }
        if (key is { } k)
        {
            _world.Input.SetKey(k, held: false, pressedThisFrame: true);
        }
        // The keyboard takes the input at the start of this frame; the bridge copies at its end.
        _world.Step(0.1f);
    }

    [Fact]
    public void Selecting_a_field_opens_the_keyboard_once_with_its_text_and_every_frame_copies_the_typing_back()
    {
        Select(_rich.SceneObject);
        var keyboard = Shown!;
        Assert.Equal(("abc", "Enter text", false, false, false, 0, true), (keyboard.Text, keyboard.Placeholder, keyboard.Autocorrection,
            keyboard.Multiline, keyboard.Secure, keyboard.CharacterLimit, keyboard.Active));

        Type("xy");
        // Idle frames after the typing would expose a second copy of the text or a repeated
        // opening.
        _world.Run(3, 0.1f);

        // Typing went to the keyboard only: the field shows it once, not twice, with its caret at the end.
        Assert.Equal(("abcxy", 5), (_rich.Text, _rich.CaretPosition));
        Assert.Equal(["System keyboard opened for rich-text input field: Name Field"], Lines());
    }

    /// <summary>
    /// Enter ends the keyboard after taking the q of its frame. Escape is sent without any text, so
    /// the field stays at abc. Hide has no key and is clicked in the layout instead.
    /// </summary>
    public static readonly TheoryData<string, Key?, string> Endings = new()
    {
        { "done", Key.Enter, "abcq" },
        { "cancel", Key.Escape, "abc" },
        { "hide", null, "abcq" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Done_cancel_and_hide_end_the_keyboard_and_the_field_keeps_its_text(string how, Key? key, string expected)
    {
        Select(_rich.SceneObject);
        if (how == "cancel")
        {
            Type("", key);
        }
        else
        {
            // For hide the key is null, so this only types the q and the keyboard is still up for
            // the click below.
            Type("q", key);
        }
        if (how == "hide")
        {
            var layout = _world.GetSystem<SystemKeyboard>()!.Layout;
            ClickKey(layout, OverlayKeyKind.Hide);
        }

        Assert.Null(Shown);
        Assert.Equal(expected, _rich.Text);
        Assert.Equal(Closed, Lines()[^1]);
        // Exactly one closing line: the end must not be reported again in a later frame.
        Assert.Single(Lines(), Closed);
        // The field stays selected and the bridge does not open again for it.
        _world.Run(3, 0.1f);
        Assert.Null(Shown);
        Assert.Same(_rich.SceneObject, _events.CurrentSelected);
        // Its edit ended with the keyboard: a key typed now does not slip into it.
        Type("z");
        Assert.Equal((expected, false), (_rich.Text, _rich.IsFocused));
    }

    [Fact]
    public void Cancel_after_typing_still_copies_the_final_text_in_the_frame_it_ends()
    {
        Select(_rich.SceneObject);
        // These characters get a frame of their own and are copied before Escape arrives; the
        // exclamation mark below shares its frame with Escape and is dropped.
        Type("zz");
        _world.Input.Type('!');
        _world.Input.SetKey(Key.Escape, held: false, pressedThisFrame: true);
        _world.Step(0.1f);

        // Esc wins over the characters of its own frame; what was typed before stays in the field.
        Assert.Equal("abczz", _rich.Text);
        Assert.Equal(Closed, Lines()[^1]);
    }

    /// <summary>
    /// Presses the centre of the first key of this kind for one frame. If the layout has no such
    /// key the test fails, so a click is not silently skipped.
    /// </summary>
    private void ClickKey(OverlayKeyboardLayout layout, OverlayKeyKind kind)
    {
        for (int i = 0; i < OverlayKeyboardLayout.Keys.Count; i++)
        {
            if (OverlayKeyboardLayout.Keys[i].Kind == kind)
            {
                var r = layout.KeyRect(i);
                _world.Input.PointerPosition = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                _world.Input.PrimaryPressed = true;
                _world.Step(0.1f);
                return;
            }
        }
        Assert.Fail($"no {kind} key");
    }

    [Fact]
    public void After_it_ended_the_same_selection_does_nothing_and_reselecting_opens_a_new_keyboard()
    {
        Select(_rich.SceneObject);
        Type("", Key.Enter);
        Select(_rich.SceneObject);
        Assert.Null(Shown);

        // Clearing the selection for a frame is what makes the next one count as new; selecting
        // the same field again directly, as above, does not.
        Select(null);
        Select(_rich.SceneObject);

        Assert.NotNull(Shown);
        Assert.Equal(2, Lines().FindAll(l => l.StartsWith("System keyboard opened", StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void Selecting_something_without_a_field_keeps_the_keyboard_bound_to_its_field()
    {
        var plain = new SceneObject("Plain");
        var parent = new SceneObject("Parent");
        new SceneObject("Child Field", parent.Transform).AddComponent<InputField>();
        Select(_rich.SceneObject);

        Select(plain);
        // The field sits on a child, and the bridge does not search children, so this selection
        // counts as one without a field.
        Select(parent);
        Type("k");

        Assert.Equal("abck", _rich.Text);
        // One opening line and no closing line: the first keyboard stayed up through both
        // selections.
        Assert.Single(Lines());
    }

    [Fact]
    public void Another_field_gets_a_new_keyboard_and_the_first_keeps_what_it_had()
    {
        Select(_rich.SceneObject);
        Type("1");
        Select(_legacy.SceneObject);
        Type("2");

        // Each field continues from its own text, so the first keyboard's content does not carry
        // over to the second field.
        Assert.Equal(("abc1", "old2"), (_rich.Text, _legacy.Text));
        Assert.Equal("System keyboard opened for legacy input field: Legacy Field", Lines()[^1]);
    }

    [Fact]
    public void A_rich_field_wins_over_a_legacy_field_on_the_same_object()
    {
        var both = new SceneObject("Both");
        var rich = both.AddComponent<RichInputField>();
        var legacy = both.AddComponent<InputField>();
        Select(both);
        Type("r");

        Assert.Equal(("r", ""), (rich.Text, legacy.Text));
        Assert.Equal(["System keyboard opened for rich-text input field: Both"], Lines());
    }

    [Fact]
    public void A_keyboard_inactive_right_after_opening_ends_in_the_same_frame()
    {
        // GetOrAddSystem is used because the keyboard system may not exist before the first
        // opening, and the flag must be set by then.
        _world.GetOrAddSystem<SystemKeyboard>().DismissOnOpen = true;
        Select(_rich.SceneObject);

        Assert.Equal(["System keyboard opened for rich-text input field: Name Field", Closed], Lines());
        Assert.Equal("abc", _rich.Text);
    }

    [Fact]
    public void A_field_destroyed_while_open_gets_nothing_and_the_keyboard_still_ends()
    {
        Select(_rich.SceneObject);
        EngineObject.Destroy(_rich.SceneObject);
        // Lets the destruction take effect while the keyboard is up, so the typing and Enter that
        // follow meet a field that is gone.
        _world.Step(0.1f);
        Type("x", Key.Enter);

        Assert.Equal(Closed, Lines()[^1]);
        Assert.Empty(_world.Problems());
    }

    [Fact]
    public void Without_an_event_system_nothing_opens()
    {
        // The bridge stays in the scene and must run its frames without an event system to ask for
        // the selection.
        EngineObject.Destroy(_events.SceneObject);
        _world.Run(3, 0.1f);

        Assert.Null(Shown);
        Assert.Empty(Lines());
    }
}
