/*
 * Covers three ways of choosing a language: a list of toggle rows cloned from a template, a
 * dropdown, and a button with a fixed code. For each there is a helper that builds the control in
 * a batch inside a LocalizationWorld and steps one frame so that it starts. A manager normally has
 * to be added before that helper runs, because the controls look for it when they start; several
 * tests leave it out or add it late on purpose. Results are read from labels, toggles, the
 * manager's current language and the log.
 */
using App.Tests.Support;
using Engine.Core;
using Engine.UI;
using OVL.Localization;
using static App.Tests.Localization.LocalizationLookupTests;

namespace App.Tests.Localization;

public sealed class LanguagePickerTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Two records share the code hi but differ in name, so a test can tell which of them a control
    /// used.
    /// </summary>
    private static readonly string s_twiceFile = J("""
        { 'languages': [ { 'code': 'en', 'displayName': 'English', 'fontKey': 'latin' },
                         { 'code': 'hi', 'displayName': 'Hindi first', 'fontKey': 'devanagari' },
                         { 'code': 'hi', 'displayName': 'Hindi second', 'fontKey': 'devanagari' } ], 'strings': [] }
        """);

    // ---- the toggle-row picker --------------------------------------------------------------------------

    private sealed class RowPicker
    {
        public MetaDropdownLanguageSelector Picker = null!;
        public Toggle HeaderToggle = null!;
        public TextLabel HeaderLabel = null!;
        public Transform Container = null!;
        public Toggle Template = null!;
        public TextLabel Badge = null!;
        /// <summary>
        /// Counts calls of the listener authored on the template. The clones carry that listener
        /// too, so picking a row raises the count.
        /// </summary>
        public int AuthoredCalls;

        /// <summary>
        /// The template stays in the container beside its clones, so rows are recognised by their
        /// name prefix. They come back in child order, which the tests compare with the order of
        /// the language file.
        /// </summary>
        public List<SceneObject> Rows()
        {
            var rows = new List<SceneObject>();
            for (int i = 0; i < Container.ChildCount; i++)
            {
                var child = Container.GetChild(i).SceneObject;
                if (child.Name.StartsWith("LangRow_", StringComparison.Ordinal))
                {
                    rows.Add(child);
                }
            }
            return rows;
        }

        /// <summary>
        /// Looked up by name, because the row's first label is the badge and not the title.
        /// </summary>
        public static string Title(SceneObject row) => row.Transform.Find("Title")!.SceneObject.GetComponent<TextLabel>()!.Text;

        public static FontAsset? TitleFont(SceneObject row) => row.Transform.Find("Title")!.SceneObject.GetComponent<TextLabel>()!.Font;
    }

    /// <summary>Picker, header row (toggle + "Title"), list content with a template row whose "Title" child is inactive and comes after a "Badge" label.</summary>
    private static RowPicker AddRowPicker(LocalizationWorld w, bool withTemplate = true)
    {
        var p = new RowPicker();
        // Everything is built in one batch, so that the picker starts with its references
        // assigned; it would log an error if it started without them.
        w.World.Batch(() =>
        {
            var root = new SceneObject("LanguagePicker");
            var header = new SceneObject("Header", root.Transform);
            p.HeaderToggle = header.AddComponent<Toggle>();
            // The header begins in the off state, which stands for a closed list, without telling
            // any listener.
            p.HeaderToggle.SetIsOnWithoutNotify(false);
            p.HeaderLabel = new SceneObject("Title", header.Transform).AddComponent<TextLabel>();
            p.HeaderLabel.Text = "Language";
            var content = new SceneObject("Content", new SceneObject("List", root.Transform).Transform);
            p.Container = content.Transform;
            var template = new SceneObject("Template", content.Transform);
            p.Template = template.AddComponent<Toggle>();
            p.Template.SetIsOnWithoutNotify(false);
            // This listener should come along with each clone. The one added next throws, so a
            // clone that copied it as well would fail as soon as its toggle reported a change.
            p.Template.OnValueChanged.AddAuthoredListener(p.Template, (Toggle _, bool _) => p.AuthoredCalls++);
            p.Template.OnValueChanged.AddListener(_ => throw new InvalidOperationException("code listener of the template must not be copied"));
            p.Badge = new SceneObject("Badge", template.Transform).AddComponent<TextLabel>();
            p.Badge.Text = "badge";
            var title = new SceneObject("Title", template.Transform);
            title.AddComponent<TextLabel>().Text = "template";
            // An inactive title placed after another label catches a picker that takes the first
            // label it meets or searches active children only.
            title.SetActive(false);
            p.Picker = root.AddComponent<MetaDropdownLanguageSelector>();
            p.Picker.headerLabel = p.HeaderLabel;
            p.Picker.headerToggle = p.HeaderToggle;
            p.Picker.itemsContainer = p.Container;
            // When the reference is left out, the template object itself still exists in
            // p.Template, so a test can check that it was not touched.
            p.Picker.itemTemplate = withTemplate ? p.Template : null;
        });
        w.World.Step(Dt);
        return p;
    }

    [Fact]
    public void Rows_are_cloned_once_per_language_with_names_and_fonts_and_the_current_one_marked()
    {
        using var w = new LocalizationWorld(storedLanguage: "hi");
        w.AddManager();
        var p = AddRowPicker(w);
        // The template is hidden once the rows are made, so it does not show up as an extra entry.
        Assert.False(p.Template.SceneObject.ActiveSelf);
        var rows = p.Rows();
        Assert.Equal(["LangRow_en", "LangRow_hi", "LangRow_fr"], rows.Select(r => r.Name));
        Assert.Equal(["English", "हिन्दी", "Français"], rows.Select(RowPicker.Title));
        Assert.Equal([w.Latin, w.Devanagari, w.Latin], rows.Select(RowPicker.TitleFont));
        // The badge text has to survive in the clones, which shows that the names were written to
        // the title and not to the first label.
        Assert.All(rows, r => Assert.Equal("badge", r.Transform.Find("Badge")!.SceneObject.GetComponent<TextLabel>()!.Text));
        // The stored language hi is second in the list, so the second toggle alone is on.
        Assert.Equal([false, true, false], rows.Select(r => r.GetComponent<Toggle>()!.IsOn));
        Assert.Equal("हिन्दी", p.HeaderLabel.Text);
        Assert.Same(w.Devanagari, p.HeaderLabel.Font);
        var group = p.Container.SceneObject.GetComponent<ToggleGroup>();
        Assert.NotNull(group);
        Assert.False(group.AllowSwitchOff);
        // The rows share the group on the container, which is what turns the others off when one
        // is picked.
        Assert.All(rows, r => Assert.Same(group, r.GetComponent<Toggle>()!.Group));
        Assert.Empty(w.Errors());
    }

    [Fact]
    public void Picking_a_row_sets_the_language_once_and_updates_the_header_before_closing_the_list()
    {
        using var w = new LocalizationWorld();
        var manager = w.AddManager();
        var p = AddRowPicker(w);
        p.HeaderToggle.IsOn = true; // the list is open
        string? headerWhenClosed = null;
        // Records the header's text at the moment the toggle goes off. If the list closed before
        // the relabelling, this would hold "English" and not "Français".
        p.HeaderToggle.OnValueChanged.AddListener(on => headerWhenClosed = on ? null : p.HeaderLabel.Text);
        int notified = 0;
        manager.OnLanguageChanged += () => notified++;
        // The count is taken after the setup, so calls made while the rows were built are not
        // mistaken for the pick.
        int authoredBefore = p.AuthoredCalls;

        var rows = p.Rows();
        // Setting IsOn stands in for a click and notifies the row's listeners, unlike
        // SetIsOnWithoutNotify.
        rows[2].GetComponent<Toggle>()!.IsOn = true;
        Assert.Equal("fr", manager.CurrentLanguage);
        Assert.Equal(1, notified);
        Assert.False(p.HeaderToggle.IsOn);
        Assert.Equal("Français", headerWhenClosed);
        Assert.Equal([false, false, true], rows.Select(r => r.GetComponent<Toggle>()!.IsOn));
        Assert.True(p.AuthoredCalls > authoredBefore); // listeners authored on the template row came with the clone
    }

    [Fact]
    public void A_change_made_elsewhere_relabels_the_header_and_re_marks_the_rows()
    {
        using var w = new LocalizationWorld();
        var manager = w.AddManager();
        var p = AddRowPicker(w);
        // Taken before the change so that the comparison below shows the marks moving without one
        // more call.
        int authored = p.AuthoredCalls;
        manager.SetLanguage("hi");
        Assert.Equal("हिन्दी", p.HeaderLabel.Text);
        Assert.Equal([false, true, false], p.Rows().Select(r => r.GetComponent<Toggle>()!.IsOn));
        Assert.Equal(authored, p.AuthoredCalls); // re-marking does not notify the rows' listeners

        p.Picker.Enabled = false; // it listens while disabled, too
        manager.SetLanguage("fr");
        Assert.Equal("Français", p.HeaderLabel.Text);

        // Destroying the picker ends its listening, which disabling did not. The step lets the
        // destruction take effect, and the header then keeps "Français" although the language goes
        // back to en.
        EngineObject.Destroy(p.Picker);
        w.World.Step(Dt);
        manager.SetLanguage("en");
        Assert.Equal("Français", p.HeaderLabel.Text);
    }

    [Fact]
    public void A_language_listed_twice_gives_two_rows_and_the_first_record_names_the_header()
    {
        using var w = new LocalizationWorld(s_twiceFile, storedLanguage: "hi");
        w.AddManager();
        var p = AddRowPicker(w);
        // No duplicates are merged: each record gets a row, even when two of them end up with the
        // same object name.
        Assert.Equal(["LangRow_en", "LangRow_hi", "LangRow_hi"], p.Rows().Select(r => r.Name));
        Assert.Equal("Hindi first", p.HeaderLabel.Text);
    }

    [Fact]
    public void With_an_unlisted_current_language_the_header_keeps_its_text()
    {
        var file = J("{ 'languages': [ { 'code': 'hi', 'displayName': 'Hindi' }, { 'code': 'fr', 'displayName': 'French' } ], 'strings': [] }");
        using var w = new LocalizationWorld(file);
        var manager = w.AddManager();
        // The file lists no en, yet the manager reports it as current. No row matches it, so none
        // is marked and the header keeps the text from the setup.
        Assert.Equal("en", manager.CurrentLanguage);
        var p = AddRowPicker(w);
        Assert.Equal("Language", p.HeaderLabel.Text);
        Assert.Equal([false, false], p.Rows().Select(r => r.GetComponent<Toggle>()!.IsOn));
    }

    [Fact]
    public void An_empty_language_list_builds_no_rows_but_hides_the_template()
    {
        using var w = new LocalizationWorld(J("{ 'languages': [], 'strings': [] }"));
        w.AddManager();
        var p = AddRowPicker(w);
        Assert.Empty(p.Rows());
        // Hiding the template does not depend on having rows to build, so an empty list leaves
        // nothing visible in the container.
        Assert.False(p.Template.SceneObject.ActiveSelf);
        Assert.Equal("Language", p.HeaderLabel.Text);
        Assert.Empty(w.Errors());
    }

    [Theory]
    [InlineData(false, true, "[MetaDropdownLanguageSelector] No LocalizationManager found in scene.")]
    [InlineData(true, false, "[MetaDropdownLanguageSelector] Please assign itemTemplate and itemsContainer in the authoring tool.")]
    public void Without_a_manager_or_a_template_it_logs_and_builds_nothing(bool withManager, bool withTemplate, string error)
    {
        using var w = new LocalizationWorld();
        if (withManager)
        {
            w.AddManager();
        }
        var p = AddRowPicker(w, withTemplate);
        Assert.Equal([error], w.Errors());
        Assert.Empty(p.Rows());
        // The template is still active, which shows that the picker gave up before it changed
        // anything in the list.
        Assert.True(p.Template.SceneObject.ActiveSelf);
        Assert.Equal("Language", p.HeaderLabel.Text);
        if (!withManager)
        {
            w.AddManager();
            w.World.Run(2, Dt); // it never tries again
            Assert.Empty(p.Rows());
        }
    }

    // ---- the dropdown picker ----------------------------------------------------------------------------

    private static Dropdown AddDropdown(LocalizationWorld w)
    {
        Dropdown dropdown = null!;
        w.World.Batch(() =>
        {
            var obj = new SceneObject("LanguageDropdown");
            dropdown = obj.AddComponent<Dropdown>();
            // The single authored option is a marker: it disappears when the dropdown fills itself
            // from the language list and stays when it finds no manager.
            dropdown.AddOptions([new DropdownOption("authored")]);
            obj.AddComponent<LanguageDropdown>();
        });
        w.World.Step(Dt);
        return dropdown;
    }

    [Fact]
    public void The_dropdown_lists_every_language_selects_the_current_one_and_sets_nothing()
    {
        using var w = new LocalizationWorld(s_twiceFile, storedLanguage: "hi");
        var manager = w.AddManager();
        int notified = 0;
        manager.OnLanguageChanged += () => notified++;
        // Read after the manager is in place, so a difference later on could only come from the
        // dropdown.
        int saves = w.Preferences.SaveCount;
        var dropdown = AddDropdown(w);
        Assert.Equal(["English", "Hindi first", "Hindi second"], dropdown.Options.Select(o => o.Text));
        // Two options have the code hi, at indices 1 and 2, and the first of them is selected.
        Assert.Equal(1, dropdown.Value);
        Assert.Equal(0, notified);
        Assert.Equal(saves, w.Preferences.SaveCount);
    }

    [Fact]
    public void Choosing_an_option_sets_its_language_and_other_changes_leave_the_selection()
    {
        using var w = new LocalizationWorld();
        var manager = w.AddManager();
        var dropdown = AddDropdown(w);
        int notified = 0;
        manager.OnLanguageChanged += () => notified++;
        // Options follow the order en, hi, fr, so index 2 has to set fr.
        dropdown.Value = 2;
        Assert.Equal("fr", manager.CurrentLanguage);
        Assert.Equal(1, notified);

        // The event is raised directly, without going through Value, so that indices outside 0 to
        // 2 reach the listener itself.
        dropdown.OnValueChanged.Invoke(3); // out of range: nothing
        dropdown.OnValueChanged.Invoke(-1);
        Assert.Equal(1, notified);

        manager.SetLanguage("hi");
        Assert.Equal(2, dropdown.Value); // it does not follow changes made elsewhere
    }

    [Fact]
    public void Dropdown_with_an_unlisted_current_language_shows_the_first_option()
    {
        var file = J("{ 'languages': [ { 'code': 'hi', 'displayName': 'Hindi' }, { 'code': 'fr', 'displayName': 'French' } ], 'strings': [] }");
        using var w = new LocalizationWorld(file, storedLanguage: "hi");
        var manager = w.AddManager();
        // No record has the code xx, so the manager falls back to en, which this file does not
        // list either. That gives a current language without an option of its own.
        manager.SetLanguage("xx", notify: false); // the unlisted default becomes current
        var dropdown = AddDropdown(w);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("en", manager.CurrentLanguage);
    }

    [Fact]
    public void Dropdown_without_a_manager_logs_keeps_its_options_and_stays_unwired()
    {
        using var w = new LocalizationWorld();
        var dropdown = AddDropdown(w);
        Assert.Equal(["[LanguageDropdown] No LocalizationManager found in scene."], w.Errors());
        // The authored option is still there, so the dropdown looks for the manager before it
        // clears its options.
        Assert.Equal(["authored"], dropdown.Options.Select(o => o.Text));
        Assert.Equal(0, dropdown.OnValueChanged.ListenerCount);
    }

    [Fact]
    public void Dropdown_with_an_empty_language_list_has_no_options()
    {
        using var w = new LocalizationWorld(J("{ 'languages': [], 'strings': [] }"));
        w.AddManager();
        var dropdown = AddDropdown(w);
        // The authored option is gone as well: with a manager present the options are replaced,
        // even by an empty list.
        Assert.Empty(dropdown.Options);
    }

    // ---- the fixed-code button --------------------------------------------------------------------------

    private static (SetLanguageButton Button, TextLabel Label) AddButton(LocalizationWorld w, string code)
    {
        SetLanguageButton button = null!;
        TextLabel label = null!;
        // The code and the label are assigned in the batch that adds the button, so they are in
        // place when it starts and can write the current language's name.
        w.World.Batch(() =>
        {
            var obj = new SceneObject("Button_" + code);
            label = new SceneObject("Current", obj.Transform).AddComponent<TextLabel>();
            label.Text = "current";
            button = obj.AddComponent<SetLanguageButton>();
            button.languageCode = code;
            button.currentLangLabel = label;
        });
        w.World.Step(Dt);
        return (button, label);
    }

    [Fact]
    public void A_button_switches_to_its_code_and_its_label_follows_every_change()
    {
        using var w = new LocalizationWorld();
        var manager = w.AddManager();
        var (button, label) = AddButton(w, "hi");
        // The label names the current language, not the hi that this button would set.
        Assert.Equal("English", label.Text);
        int notified = 0;
        manager.OnLanguageChanged += () => notified++;
        button.SetLanguage();
        Assert.Equal("hi", manager.CurrentLanguage);
        Assert.Equal(1, notified);
        Assert.Equal("हिन्दी", label.Text);
        Assert.Same(w.Devanagari, label.Font);
        // This change does not come from the button, so the label can only follow by way of the
        // manager's notification.
        manager.SetLanguage("fr");
        Assert.Equal("Français", label.Text);

        // After the button is destroyed the label object lives on, but nothing updates it, so it
        // keeps "Français" when the language returns to en.
        EngineObject.Destroy(button);
        w.World.Step(Dt);
        manager.SetLanguage("en");
        Assert.Equal("Français", label.Text);
    }

    /// <summary>
    /// "EN" is among the cases because codes are compared with regard to case: en is listed, EN is
    /// not.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("EN")]
    [InlineData("de")]
    public void A_button_with_an_unlisted_code_switches_to_the_default_language(string code)
    {
        // Starting from hi makes the fallback visible, since the language has to change to reach
        // en.
        using var w = new LocalizationWorld(storedLanguage: "hi");
        var manager = w.AddManager();
        var (button, label) = AddButton(w, code);
        button.SetLanguage();
        Assert.Equal("en", manager.CurrentLanguage);
        Assert.Equal("English", label.Text);
        Assert.Equal([$"[LocalizationManager] Language '{code}' not found, falling back to default."], w.Warnings());
    }

    [Fact]
    public void A_button_made_before_the_manager_works_when_pressed_but_only_its_presses_relabel()
    {
        using var w = new LocalizationWorld();
        var (button, label) = AddButton(w, "fr");
        Assert.Empty(w.Log.Entries); // a silent start
        // The press looks for a manager itself, so the missing one is reported here and not when
        // the button starts.
        button.SetLanguage();
        Assert.Equal(["[SetLanguageButton] No LocalizationManager found in scene."], w.Errors());

        var manager = w.AddManager();
        // The same button now works without being rebuilt, because each press looks for the
        // manager again and relabels on its own.
        button.SetLanguage();
        Assert.Equal("fr", manager.CurrentLanguage);
        Assert.Equal("Français", label.Text);
        // The button started without a manager and so never subscribed; this change therefore
        // passes its label by.
        manager.SetLanguage("hi");
        Assert.Equal("Français", label.Text);
        // The overload with an argument sets that code in place of the button's own fr. The
        // language is hi already, yet the press still refreshes the label.
        button.SetLanguage("hi");
        Assert.Equal("हिन्दी", label.Text);
    }
}
