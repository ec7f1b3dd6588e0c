using System.Globalization;
using Desktop.Tests.Support;
using Engine.Platform;

namespace Desktop.Tests.Smoke;

/// <summary>
/// The on-screen keyboard in the real window: clicking the pointing test scene's text field opens it at the
/// bottom of the window, clicks on its keys type (shift makes a capital, backspace takes it back), the clicks
/// never change the UI's selection, and Done puts the text in the field.
/// </summary>
[Collection(DesktopApp.Collection)]
public sealed class KeyboardOverlaySmokeTests
{
    private static string KeyCentre(OverlayKeyboardLayout layout, OverlayKeyKind kind, char character = '\0')
    {
        for (int i = 0; i < OverlayKeyboardLayout.Keys.Count; i++)
        {
            var key = OverlayKeyboardLayout.Keys[i];
            if (key.Kind == kind && key.Character == character)
            {
                var r = layout.KeyRect(i);
                return string.Create(CultureInfo.InvariantCulture, $"{r.X + r.Width / 2:F0},{r.Y + r.Height / 2:F0}");
            }
        }
        throw new ArgumentException($"no key {kind} '{character}'");
    }

    [Fact]
    public void Clicking_the_field_opens_the_overlay_its_keys_type_and_Done_puts_the_text_in_the_field()
    {
        using var dir = new TempFolder();
        string open = dir.File("open.png");
        var layout = new OverlayKeyboardLayout();
        layout.Update(1280, 720);
        var run = SmokeRun.Muted(
            dir,
            [
                "--ui-test-scene", "--frames", "90",
                "--click-object", "10=World Input",
                "--click", $"20={KeyCentre(layout, OverlayKeyKind.Character, 'h')}",
                "--click", $"24={KeyCentre(layout, OverlayKeyKind.Character, 'i')}",
                "--click", $"28={KeyCentre(layout, OverlayKeyKind.Shift)}",
                "--click", $"32={KeyCentre(layout, OverlayKeyKind.Character, 'o')}",
                "--click", $"36={KeyCentre(layout, OverlayKeyKind.Backspace)}",
                "--click", $"40={KeyCentre(layout, OverlayKeyKind.Shift)}",
                "--click", $"44={KeyCentre(layout, OverlayKeyKind.Character, 'k')}",
                "--screenshot-at", $"46={open}",
                "--click", $"50={KeyCentre(layout, OverlayKeyKind.Done)}",
                // Done has ended the field's edit already; a click on the sky only moves the selection.
                "--click", "70=640,40",
            ]);

        string[] expected =
        [
            "System keyboard opened for legacy input field: World Input",
            "[UI Test] selected World Input",
            "System keyboard closed.",
            "[UI Test] World Input ended with 'hiK'",
        ];
        SmokeRun.AssertPrintedInOrder(run, expected);
        // The key clicks never reached the UI: the selection changed only when the sky was clicked.
        Assert.Equal(2, CountOf(run.StdOut, "[UI Test] selected "));

        // The overlay covers the bottom of the window with its dark band and the blue Done key.
        var image = PngImage.Load(open);
        var (r, g, b) = ImageStats.MeanColor(image, 0, 700, 120, 20);
        Assert.True(r < 40 && g < 40 && b < 45, $"no keyboard band at the bottom: ({r:F0}, {g:F0}, {b:F0})");
        Assert.True(ImageStats.CountColor(image, 46, 133, 242, tolerance: 4) > 2000, "no Done key");
    }

    public static readonly TheoryData<string, string, string> PhysicalKeys = new()
    {
        // the last key, then the text the field ends with: Enter is Done; Esc cancels and keeps what was typed;
        // either ends the field's edit with the keyboard, so the later click or Esc ends nothing more
        { "Enter", "--click", "héllo wörl" },
        { "Escape", "--key", "héllo wörl" },
    };

    [Theory]
    [MemberData(nameof(PhysicalKeys))]
    public void Physical_typing_goes_through_the_overlay_into_the_field(string endKey, string thenEnd, string expected)
    {
        using var dir = new TempFolder();
        var run = SmokeRun.Muted(
            dir,
            [
                "--ui-test-scene", "--frames", "70",
                "--click-object", "10=World Input",
                "--type", "20=héllo wörld",
                "--key", "25=Backspace",
                "--key", $"30={endKey}",
                thenEnd, thenEnd == "--click" ? "50=640,40" : "50=Escape",
            ]);

        string[] lines =
        [
            "System keyboard opened for legacy input field: World Input",
            "System keyboard closed.",
            $"[UI Test] World Input ended with '{expected}'",
        ];
        SmokeRun.AssertPrintedInOrder(run, lines);
        // The field's edit ended once, as the keyboard closed: the typing never reached it directly.
        Assert.Equal(1, CountOf(run.StdOut, "[UI Test] World Input ended with"));
    }

    private static int CountOf(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal))
        {
            n++;
        }
        return n;
    }
}
