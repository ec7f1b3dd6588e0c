/*
 * Turns the value of a scripted-input switch into a record on a ScriptOptions. A caller asks
 * Handles whether a switch belongs here, then calls Apply, which first cuts the "N=" frame prefix
 * off the value and then parses the rest by switch. The Try helpers report failure by returning
 * false, and Apply turns that into the message it returns. A record is added only after its whole
 * value has parsed, so a rejected switch leaves the lists as they were. The class keeps no state;
 * repeated switches append in the order they are applied.
 */
using System.Globalization;
using System.Numerics;
using Engine.Platform;

namespace Desktop.Cli;

/// <summary>The scripted-input switches: --mouse, --wheel, --key, --type, --drag-object and --dump-scene, each repeatable.</summary>
internal static class ScriptSwitches
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so the switches come out
    /// indented by two spaces.
    /// </summary>
    public const string HelpLines = """
          --mouse N=EVENT@X,Y      at frame N: EVENT (move, left-down, left-up, right-down, right-up) at pixel (X,Y) (repeatable)
          --wheel N=DELTA          at frame N turn the wheel by DELTA (120 per notch, positive away from you) (repeatable)
          --key N=KEY              at frame N press and release KEY (Enter, Escape, LeftShift...); KEY:down or KEY:up holds or lets go (repeatable)
          --type N=TEXT            at frame N type the characters of TEXT (repeatable)
          --drag-object N=NAME>TARGET:FRAMES
                                   at frame N press on the object NAME, carry it to the object TARGET over FRAMES frames, let go once it has settled (repeatable)
          --dump-scene N=PATH      after frame N write every scene object and component as JSON to PATH (repeatable)
        """;

    /// <summary>
    /// This list and the cases in Apply have to name the same switches: one missing here is not
    /// claimed, one missing there ends in the "unknown switch" message.
    /// </summary>
    public static bool Handles(string arg) => arg is "--mouse" or "--wheel" or "--key" or "--type" or "--drag-object" or "--dump-scene";

    /// <summary>Reads one switch's value into <paramref name="script"/>; the error text, or null.</summary>
    public static string? Apply(ScriptOptions script, string arg, string value)
    {
        if (!TrySplitFrame(value, out int frame, out string rest))
        {
            return $"{arg} needs N=... with N a frame above 0, not '{value}'";
        }
        switch (arg)
        {
            case "--mouse":
                if (!TryMouse(rest, out var action, out var point))
                {
                    return $"--mouse needs N=EVENT@X,Y with EVENT one of move, left-down, left-up, right-down, right-up, not '{value}'";
                }
                script.MouseEvents.Add(new ScriptedMouseEvent(frame, action, point));
                return null;
            case "--wheel":
                // The parse accepts a sign, decimals and an exponent with a dot whatever the
                // system locale, but also NaN and infinity, which the finite test turns away.
                if (!float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out float delta) || !float.IsFinite(delta))
                {
                    return $"--wheel needs N=DELTA with DELTA a number (120 per notch), not '{value}'";
                }
                script.Wheels.Add(new ScriptedWheel(frame, delta));
                return null;
            case "--key":
                if (!TryKey(rest, out var key, out var keyAction))
                {
                    return $"--key needs N=KEY with a known key name (optionally :down or :up), not '{value}'";
                }
                script.Keys.Add(new ScriptedKey(frame, key, keyAction));
                return null;
            case "--type":
                script.Texts.Add(new ScriptedText(frame, rest));
                return null;
            case "--drag-object":
                if (!TryDrag(frame, rest, out var drag))
                {
                    return $"--drag-object needs N=NAME>TARGET:FRAMES with FRAMES above 0, not '{value}'";
                }
                // TryDrag returns true only after it has set the record, so it is not null here.
                script.Drags.Add(drag!);
                return null;
            case "--dump-scene":
                script.Dumps.Add(new ScheduledDump(frame, rest));
                return null;
            default:
                return $"unknown switch '{arg}'";
        }
    }

    /// <summary>
    /// Splits at the first '=', so the rest may hold more of them: "5=a=b" gives frame 5 and "a=b".
    /// NumberStyles.None allows digits only, so signs and spaces fail, as do a number too big for
    /// int, frame 0 and an empty rest.
    /// </summary>
    private static bool TrySplitFrame(string value, out int frame, out string rest)
    {
        int eq = value.IndexOf('=');
        rest = eq >= 0 ? value[(eq + 1)..] : string.Empty;
        frame = 0;
        return eq > 0 && int.TryParse(value[..eq], NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame > 0 && rest.Length > 0;
    }

    /// <summary>
    /// Event names are matched exactly, including case. "left-down@40,60" splits at the '@' into
    /// the event and "40,60", which CommandLine.TryPoint parses; an '@' that is missing or comes
    /// first fails.
    /// </summary>
    private static bool TryMouse(string s, out ScriptedMouseAction action, out Vector2 point)
    {
        action = default;
        point = default;
        int at = s.IndexOf('@');
        if (at <= 0)
        {
            return false;
        }
        switch (s[..at])
        {
            case "move": action = ScriptedMouseAction.Move; break;
            case "left-down": action = ScriptedMouseAction.LeftDown; break;
            case "left-up": action = ScriptedMouseAction.LeftUp; break;
            case "right-down": action = ScriptedMouseAction.RightDown; break;
            case "right-up": action = ScriptedMouseAction.RightUp; break;
            default: return false;
        }
        return CommandLine.TryPoint(s[(at + 1)..], out point);
    }

    /// <summary>
    /// The last colon or space may start a suffix: "LeftShift:down" gives LeftShift and Down. Any
    /// other ending stays part of the name, so "Enter:x" fails as an unknown key.
    /// </summary>
    private static bool TryKey(string s, out Key key, out ScriptedKeyAction action)
    {
        action = ScriptedKeyAction.Tap;
        string name = s;
        int sep = s.LastIndexOfAny([':', ' ']);
        if (sep > 0)
        {
            string suffix = s[(sep + 1)..].ToLowerInvariant();
            if (suffix is "down" or "up")
            {
                action = suffix == "down" ? ScriptedKeyAction.Down : ScriptedKeyAction.Up;
                name = s[..sep];
            }
        }
        // Enum.TryParse also accepts numbers as text, so the int test is needed to refuse "13" as
        // a key name.
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && !int.TryParse(name, out _);
    }

    /// <summary>
    /// Splits at the first '&gt;' and the last ':', so the target may itself contain colons.
    /// "Cube&gt;Shelf:30" has them at 4 and 10, giving Cube, Shelf and 30 frames.
    /// </summary>
    private static bool TryDrag(int frame, string s, out ScriptedDrag? drag)
    {
        drag = null;
        int gt = s.IndexOf('>');
        int colon = s.LastIndexOf(':');
        // The position tests come first because they also catch a missing mark (-1) and an empty
        // name or target before the text after the colon is cut out.
        if (gt <= 0 || colon <= gt + 1
            || !int.TryParse(s[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
        {
            return false;
        }
        drag = new ScriptedDrag(frame, s[..gt], s[(gt + 1)..colon], frames);
        return true;
    }
}
