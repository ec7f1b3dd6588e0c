/*
 * Checks how a LocalizedText keeps the TextLabel on the same object in step with the current
 * language. When enabled it subscribes to the manager and refreshes, or, if there is no manager
 * yet, looks again in later frames until it finds one; when disabled it stops both. The tests
 * therefore differ mainly in the order in which label and manager are made, and in whether a frame
 * is stepped before the text is read. A label that still shows the authored text has not been
 * written to.
 */
using App.Tests.Support;
using Engine.Core;
using Engine.UI;
using OVL.Localization;

namespace App.Tests.Localization;

public sealed class LocalizedTextTests
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// The text a label starts with. It differs from every translation used here, so finding it
    /// again proves that no refresh wrote to the label.
    /// </summary>
    private const string Authored = "authored";

    /// <summary>
    /// Everything is set inside one batch, so the component has its key and font choice by the time
    /// it is enabled. Adding it outside a batch enables it with no key, which logs a warning.
    /// </summary>
    private static (LocalizedText Text, TextLabel Label) AddLabel(LocalizationWorld w, string key, bool applyFont = true, string name = "Label")
    {
        LocalizedText text = null!;
        TextLabel label = null!;
        w.World.Batch(() =>
        {
            var obj = new SceneObject(name);
            label = obj.AddComponent<TextLabel>();
            label.Text = Authored;
            text = obj.AddComponent<LocalizedText>();
            text.key = key;
            text.applyFont = applyFont;
        });
        return (text, label);
    }

    private static string NoKey(string name) => $"[LocalizedText] '{name}' has no key assigned \u2014 text will not update.";

    /// <summary>
    /// No frame is stepped here: with the manager already present, enabling the label fills it at
    /// once, and SetLanguage updates it before returning.
    /// </summary>
    [Fact]
    public void A_subscribed_label_shows_its_text_and_font_and_follows_every_change()
    {
        using var w = new LocalizationWorld();
        var manager = w.AddManager();
        var (_, label) = AddLabel(w, "ui_quit");
        Assert.Equal("Quit", label.Text);
        Assert.Same(w.Latin, label.Font);

        manager.SetLanguage("hi");
        Assert.Equal("बाहर निकलें", label.Text);
        Assert.Same(w.Devanagari, label.Font);

        label.Text = "scribbled";
        manager.SetLanguage("hi"); // an unchanged language still re-reads
        Assert.Equal("बाहर निकलें", label.Text);
    }

    [Fact]
    public void A_label_enabled_before_the_manager_waits_and_catches_up_in_the_first_frame_that_finds_it()
    {
        using var w = new LocalizationWorld(storedLanguage: "hi");
        var (_, label) = AddLabel(w, "ui_quit");
        // Three frames without a manager show that waiting neither gives up nor touches the label.
        // The check at the end shows that it logs no warning either.
        w.World.Run(3, Dt);
        Assert.Equal(Authored, label.Text);
        Assert.Null(label.Font);

        var manager = w.AddManager();
        Assert.Equal(Authored, label.Text); // not until the wait checks again
        w.World.Step(Dt);
        Assert.Equal("बाहर निकलें", label.Text);
        Assert.Same(w.Devanagari, label.Font);
        manager.SetLanguage("fr");
        Assert.Equal("Quitter", label.Text);
        Assert.DoesNotContain(w.Log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The manager appears while the component is disabled, and three frames pass without an
    /// effect, so the wait has really ended. Enabling it then finds the manager directly and shows
    /// "Quitter" without a frame in between. Disabling it again ends the subscription, so the
    /// change to "en" is not seen.
    /// </summary>
    [Fact]
    public void Disabling_a_waiting_label_stops_the_wait_and_enabling_it_subscribes_at_once()
    {
        using var w = new LocalizationWorld();
        var (text, label) = AddLabel(w, "ui_quit");
        w.World.Step(Dt);
        text.Enabled = false;
        var manager = w.AddManager();
        w.World.Run(3, Dt);
        Assert.Equal(Authored, label.Text);
        manager.SetLanguage("fr");
        Assert.Equal(Authored, label.Text); // not subscribed while disabled

        text.Enabled = true;
        Assert.Equal("Quitter", label.Text);
        text.Enabled = false;
        manager.SetLanguage("en");
        Assert.Equal("Quitter", label.Text);
    }

    /// <summary>
    /// Assigning Key refreshes directly and does not depend on the subscription, which is why it
    /// still works on a disabled component.
    /// </summary>
    [Fact]
    public void Writing_Key_refreshes_at_once_also_while_disabled()
    {
        using var w = new LocalizationWorld();
        var (text, label) = AddLabel(w, "ui_quit");
        text.Key = "ui_models"; // no manager: nothing changes, nothing is logged
        Assert.Equal(Authored, label.Text);
        Assert.Empty(w.Log.Entries);
        // The empty key is reported even with no manager around, so the key is checked before the
        // manager is looked for.
        text.Key = "";
        Assert.Equal([NoKey("Label")], w.Warnings());
        // The log entry points to the component itself, so a reader of the log can tell which one
        // lacks its key.
        Assert.Same(text, w.Log.Entries[0].Context);

        text.Key = "ui_models";
        w.AddManager();
        w.World.Step(Dt);
        Assert.Equal("Models", label.Text); // the new key's text once the wait finds the manager

        text.Enabled = false;
        text.Key = "ui_quit";
        Assert.Equal("Quit", label.Text);
    }

    [Fact]
    public void An_empty_key_warns_on_every_refresh_and_leaves_text_and_font()
    {
        using var w = new LocalizationWorld();
        var manager = w.AddManager();
        var (text, label) = AddLabel(w, "", name: "Caption");
        manager.SetLanguage("hi");
        text.Refresh();
        // One warning each for enabling, for the language change and for the explicit Refresh.
        Assert.Equal([NoKey("Caption"), NoKey("Caption"), NoKey("Caption")], w.Warnings());
        Assert.Equal(Authored, label.Text);
        Assert.Null(label.Font);
    }

    [Fact]
    public void With_font_swapping_off_the_font_is_never_touched_and_a_missing_key_shows_the_key()
    {
        using var w = new LocalizationWorld();
        var manager = w.AddManager();
        var own = LocalizationWorld.MakeFont("Own");
        var (text, label) = AddLabel(w, "ui_quit", applyFont: false);
        // Set after the label was made, so that the change to Hindi would replace it with the
        // Devanagari font if font swapping were on.
        label.Font = own;
        manager.SetLanguage("hi");
        Assert.Same(own, label.Font);
        text.Key = "no_such_key";
        // GetString returns the key itself on a miss, and the label shows whatever it returns.
        Assert.Equal("no_such_key", label.Text);
    }

    [Fact]
    public void Without_a_text_label_nothing_changes_but_a_missing_key_is_still_reported()
    {
        using var w = new LocalizationWorld();
        var manager = w.AddManager();
        var (text, label) = AddLabel(w, "ui_quit");
        // Removes only the TextLabel; the LocalizedText stays subscribed. It asks for the text
        // before it needs the label, so a missing key is still reported.
        EngineObject.DestroyImmediate(label);
        w.Log.Clear();
        text.Key = "no_such_key";
        Assert.Equal(["[LocalizationManager] Missing localization key 'no_such_key' for language 'en'."], w.Warnings());
        manager.SetLanguage("hi");
        // The refresh on the language change must cope without a label and must not add one.
        Assert.Null(text.SceneObject.GetComponent<TextLabel>());
    }

    [Fact]
    public void A_label_of_a_destroyed_manager_keeps_its_text_and_follows_a_new_one_only_after_re_enabling()
    {
        using var w = new LocalizationWorld();
        var first = w.AddManager();
        var (text, label) = AddLabel(w, "ui_quit");
        first.SetLanguage("fr");
        EngineObject.Destroy(first.SceneObject);
        // Lets the destruction finish first, as a manager that finds another one in place removes
        // itself.
        w.World.Step(Dt);
        Assert.Equal("Quitter", label.Text);

        var second = w.AddManager(name: "Localization2");
        second.SetLanguage("hi");
        // The subscription belonged to the first manager, and losing it does not start a new wait.
        // Only disabling and enabling looks for the current manager again.
        Assert.Equal("Quitter", label.Text);
        text.Enabled = false;
        text.Enabled = true;
        Assert.Equal("बाहर निकलें", label.Text);
    }

    /// <summary>
    /// The extra component has no key, yet the duplicate warning is the only one: it is recognised
    /// as a duplicate before its key is checked.
    /// </summary>
    [Fact]
    public void A_second_LocalizedText_on_one_object_is_removed()
    {
        using var w = new LocalizationWorld();
        w.AddManager();
        var (first, _) = AddLabel(w, "ui_quit");
        var extra = first.SceneObject.AddComponent<LocalizedText>();
        w.World.Step(Dt);
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, first.SceneObject.GetComponent<LocalizedText>());
        Assert.Equal(["[LocalizedText] 'Label' already has a LocalizedText; the extra one is removed."], w.Warnings());
    }

    /// <summary>
    /// Destroy takes effect later in the frame, so the old component may still be on the object
    /// when its replacement is added. It must not make the replacement look like a duplicate, or
    /// the object would end up with neither.
    /// </summary>
    [Fact]
    public void A_LocalizedText_destroyed_and_replaced_in_one_frame_leaves_the_replacement_working()
    {
        using var w = new LocalizationWorld();
        var manager = w.AddManager();
        var (old, label) = AddLabel(w, "ui_quit");
        w.World.Step(Dt);

        EngineObject.Destroy(old);
        var replacement = old.SceneObject.AddComponent<LocalizedText>();
        replacement.Key = "ui_quit";
        w.World.Step(Dt);

        Assert.True(old.IsDestroyed);
        Assert.False(replacement.IsDestroyed);
        Assert.Same(replacement, label.SceneObject.GetComponent<LocalizedText>());
        Assert.Equal([NoKey("Label")], w.Warnings()); // enabled before its key was set; no duplicate warning
        manager.SetLanguage("hi");
        Assert.Equal("बाहर निकलें", label.Text);
    }
}
