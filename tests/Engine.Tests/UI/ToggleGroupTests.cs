using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Toggle groups keep at most one toggle on, and the toggles going off report before the one coming on.</summary>
public sealed class ToggleGroupTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly List<string> _events = new();
    private readonly Dictionary<string, Toggle> _t = new();
    private readonly ToggleGroup _group;

    public ToggleGroupTests()
    {
        var canvas = _f.MakeCanvas("Canvas", new Vector2(600, 200));
        _group = new SceneObject("Rows", canvas.Transform).AddComponent<ToggleGroup>();
        for (int i = 0; i < 3; i++)
        {
            string name = ((char)('A' + i)).ToString();
            var rt = UiFixture.Sized(name, canvas.Transform, new Vector2(100, 100), new Vector2(-200 + 200 * i, 0));
            rt.SceneObject.AddComponent<Image>();
            var toggle = rt.SceneObject.AddComponent<Toggle>();
            toggle.SetIsOnWithoutNotify(i == 0);
            toggle.Group = _group;
            toggle.OnValueChanged.AddListener(v => _events.Add($"{name}:{(v ? "on" : "off")}"));
            _t[name] = toggle;
        }
    }

    public void Dispose() => _f.Dispose();

    private string States() => string.Concat(_t["A"].IsOn ? "1" : "0", _t["B"].IsOn ? "1" : "0", _t["C"].IsOn ? "1" : "0");

    [Fact]
    public void Each_change_reports_in_order_and_keeps_at_most_one_on()
    {
        // action, expected events, expected states (A B C)
        (Action act, string events, string states)[] steps =
        {
            (() => _f.Click(_f.PixelOf(_t["B"].RectTransform!)), "A:off B:on", "010"),
            (() => _t["C"].IsOn = true, "B:off C:on", "001"),
            (() => _t["C"].IsOn = false, "", "001"),                     // the only one on stays on
            (() => _f.Click(_f.PixelOf(_t["C"].RectTransform!)), "", "001"), // also by a click
            (() => _t["A"].SetIsOnWithoutNotify(true), "", "100"),       // the others go off silently too
            (() => _t["A"].IsOn = true, "", "100"),                      // no change, no report
            (() => _group.AllowSwitchOff = true, "", "100"),
            (() => _t["A"].IsOn = false, "A:off", "000"),
            (() => _t["B"].IsOn = true, "B:on", "010"),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            _events.Clear();
            steps[i].act();
            Assert.True(steps[i].events == string.Join(" ", _events), $"step {i}: events '{string.Join(" ", _events)}'");
            Assert.True(steps[i].states == States(), $"step {i}: states {States()}");
        }
    }

    [Fact]
    public void Group_that_comes_on_with_several_members_on_keeps_only_the_last_of_them_on()
    {
        _group.Enabled = false;
        _t["B"].IsOn = true;
        _t["C"].IsOn = true;
        Assert.Equal("111", States()); // no group at work while it is off
        _events.Clear();

        _group.Enabled = true;
        Assert.Equal("001", States());
        Assert.Empty(_events);

        // The rule is the members' join order, not which toggle came on last.
        _group.SceneObject.SetActive(false);
        _t["A"].IsOn = true;
        Assert.Equal("101", States());
        _group.SceneObject.SetActive(true);
        Assert.Equal("001", States());
    }

    [Fact]
    public void Joining_a_group_while_on_switches_the_others_off_and_an_inactive_toggle_is_no_member()
    {
        var d = new SceneObject("D", _group.Transform).AddComponent<Toggle>();
        d.SceneObject.SetActive(false);
        d.Group = _group;
        Assert.Equal(3, _group.Toggles.Count);
        Assert.True(_t["A"].IsOn);

        d.SceneObject.SetActive(true); // on (the default) as it joins: the others go off
        Assert.Equal(4, _group.Toggles.Count);
        Assert.Equal("000", States());
        Assert.True(d.IsOn);
    }

    [Fact]
    public void The_checkmark_shows_only_while_on()
    {
        var mark = new SceneObject("Checkmark", _t["B"].Transform).AddComponent<Image>();
        _t["B"].Graphic = mark;
        Assert.Equal(0f, mark.Visibility);
        _t["B"].IsOn = true;
        Assert.Equal(1f, mark.Visibility);
        _t["C"].IsOn = true;
        Assert.Equal(0f, mark.Visibility);
    }
}
