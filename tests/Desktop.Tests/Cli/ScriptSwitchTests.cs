/*
 * Checks the switches that script mouse, wheel, key, text, drag and scene dump events for given
 * frames. One long command line is parsed and each list in the resulting Script is compared with
 * the expected records, in order. Malformed values must give null options and a reason, and the
 * help text must name each of these switches.
 */
using System.Numerics;
using Desktop.Cli;
using Engine.Platform;

namespace Desktop.Tests.Cli;

public sealed class ScriptSwitchTests
{
    [Fact]
    public void Every_scripted_input_switch_is_read_and_repeatable()
    {
        // Only the first equals sign ends the frame number, so "12=a=b ॐ" types "a=b ॐ". A key
        // takes its action after a colon or a space, its name matches in any case, and no action
        // means a tap. A drag reads as source>target:frames, here 40 frames.
        var o = CommandLine.Parse(
        [
            "--mouse", "5=left-down@10,20.5", "--mouse", "6=move@30,40", "--mouse", "7=right-up@1,2",
            "--wheel", "8=-240", "--key", "9=Enter", "--key", "10=LeftShift:down", "--key", "11=leftshift up",
            "--type", "12=a=b ॐ", "--drag-object", "13=Human Heart>Model Stand:40", "--dump-scene", "14=out/a=b.json",
        ], out string? error);
        Assert.True(o is not null, error);
        var s = o!.Script;
        Assert.Equal(
            [new ScriptedMouseEvent(5, ScriptedMouseAction.LeftDown, new Vector2(10, 20.5f)), new ScriptedMouseEvent(6, ScriptedMouseAction.Move, new Vector2(30, 40)),
             new ScriptedMouseEvent(7, ScriptedMouseAction.RightUp, new Vector2(1, 2))], s.MouseEvents);
        Assert.Equal([new ScriptedWheel(8, -240f)], s.Wheels);
        Assert.Equal([new ScriptedKey(9, Key.Enter, ScriptedKeyAction.Tap), new ScriptedKey(10, Key.LeftShift, ScriptedKeyAction.Down),
            new ScriptedKey(11, Key.LeftShift, ScriptedKeyAction.Up)], s.Keys);
        Assert.Equal([new ScriptedText(12, "a=b ॐ")], s.Texts);
        Assert.Equal([new ScriptedDrag(13, "Human Heart", "Model Stand", 40)], s.Drags);
        Assert.Equal([new ScheduledDump(14, "out/a=b.json")], s.Dumps);
    }

    /// <summary>
    /// "5=3" and "5=Infinity" are here because .NET's enum and float parsing accept such text, so
    /// the switches need checks of their own. Frame 0 is refused, as is a drag lasting 0 frames.
    /// </summary>
    [Theory]
    [InlineData("--mouse", "5=click@1,2")]
    [InlineData("--mouse", "5=move@1")]
    [InlineData("--mouse", "5=move@a,b")]
    [InlineData("--mouse", "0=move@1,2")]
    [InlineData("--wheel", "5=lots")]
    [InlineData("--wheel", "5=Infinity")]
    [InlineData("--key", "5=NoSuchKey")]
    [InlineData("--key", "5=3")]
    [InlineData("--key", "5=None")]
    [InlineData("--type", "5=")]
    [InlineData("--drag-object", "5=Heart")]
    [InlineData("--drag-object", "5=Heart>Stand")]
    [InlineData("--drag-object", "5=Heart>Stand:0")]
    [InlineData("--drag-object", "5=>Stand:10")]
    [InlineData("--dump-scene", "x=a.json")]
    [InlineData("--dump-scene")]
    public void Malformed_scripted_input_is_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Help_lists_the_scripted_input_switches()
    {
        foreach (var s in new[] { "--mouse", "--wheel", "--key", "--type", "--drag-object", "--dump-scene" })
        {
            Assert.Contains(s, CommandLine.HelpText);
        }
    }
}
