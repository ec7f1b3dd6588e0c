/*
 * Tests ModelSelectionManager on small scenes built in code: how it fills its list by object name,
 * picks the start-up model, switches models, and keeps buttons, dropdown, label and log in step. A
 * test usually creates its scene objects, adds the switcher through AddSwitcher or ThreeModels,
 * and then steps the world once. Filling the list belongs to the creation step, whereas the
 * default selection and the buttons appear only after that first world step. Since start-up writes
 * to the log as well, tests that check a later action clear the captured log first.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using OVL.Modules;

namespace App.Tests.Modules;

/// <summary>
/// The test framework makes a new instance for each test case, so each case gets its own world and
/// log, and Dispose tears the world down afterwards.
/// </summary>
public sealed class ModelSelectionManagerTests : IDisposable
{
    private const float Tolerance = 1e-5f;
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private CaptureLogSink LogSink => _world.Services.CapturedLog!;

    private static readonly Color ActiveButton = new(0.18f, 0.52f, 0.95f, 1f);
    private static readonly Color InactiveButton = new(0.22f, 0.24f, 0.28f, 1f);
    private static readonly Color ActiveText = new(1f, 1f, 1f, 1f);
    private static readonly Color InactiveText = new(0.85f, 0.85f, 0.85f, 1f);

    /// <summary>
    /// Runs parallel to TableSearchNames: entry i here is the title given to the object whose name
    /// is entry i there. The order matters too, because found models are listed in it.
    /// </summary>
    private static readonly string[] TableDisplayNames =
    {
        "Algae", "Human Heart", "Neuron", "Connective Tissues", "Types of Magnetic", "Brain Assets", "Matter",
        "Bean Plant Life Cycle", "Atoms", "Digestive System",
    };

    /// <summary>
    /// Object names as the switcher looks for them, spelling included. Entry 9, "dEGISTAIVE", is
    /// found as "Digestive System"; tidying a name here would leave that model unfound and shorten
    /// the expected list.
    /// </summary>
    private static readonly string[] TableSearchNames =
    {
        "algae", "Human Heart", "Neuron (1)", "types of connective tissues 3d model", "Types of Megnetic",
        "Brain Assets1", "Matter", "Life cycle of a bean plant 3d model", "Atoms", "dEGISTAIVE",
    };

    // ---- helpers -----------------------------------------------------------------------------------------

    /// <summary>A switcher whose creation step runs after <paramref name="author"/> has set its fields.</summary>
    private ModelSelectionManager AddSwitcher(Action<ModelSelectionManager>? author = null, string objectName = "Switcher")
    {
        ModelSelectionManager? switcher = null;
        // The batch holds back the creation step until the callback has run. Without it the
        // switcher could fill its list from the scene before an authored list was in place.
        _world.Batch(() =>
        {
            switcher = new SceneObject(objectName).AddComponent<ModelSelectionManager>();
            author?.Invoke(switcher);
        });
        return switcher!;
    }

    /// <summary>
    /// A null object is allowed and makes an entry that can be selected but has nothing to switch
    /// on.
    /// </summary>
    private static List<ModelSelectionManager.ModelItem> Items(params (string Display, SceneObject? Obj)[] entries)
    {
        var list = new List<ModelSelectionManager.ModelItem>();
        foreach (var (display, obj) in entries)
        {
            list.Add(new ModelSelectionManager.ModelItem { displayName = display, modelObject = obj });
        }
        return list;
    }

    private (ModelSelectionManager Switcher, SceneObject[] Objects) ThreeModels(Action<ModelSelectionManager>? author = null)
    {
        var objects = new[] { new SceneObject("objA"), new SceneObject("objB"), new SceneObject("objC") };
        // The list is set before the extra callback runs, so a caller can still append entries to
        // it or change other fields before the creation step.
        var switcher = AddSwitcher(s =>
        {
            s.models = Items(("A", objects[0]), ("B", objects[1]), ("C", objects[2]));
            author?.Invoke(s);
        });
        return (switcher, objects);
    }

    private static Transform Container(string name = "Buttons") => new SceneObject(name).AddComponent<RectTransform>();

    private static TextLabel Label() => new SceneObject("ActiveLabel").AddComponent<TextLabel>();

    private static void AssertColor(Color expected, Color actual, string what) => Approx.Equal(expected, actual, Tolerance, what);

    private static void AssertVector(Vector2 expected, Vector2 actual, string what) => Approx.Equal(expected, actual, Tolerance, what);

    /// <summary>
    /// Only lines of the Info level are returned, so a warning never shows up here and has to be
    /// read from the sink directly.
    /// </summary>
    private List<string> InfoLines() => new(LogSink.Messages(LogLevel.Info));

    /// <summary>
    /// Builds the exact line expected for one selection, with a zero-based index. Activated(1,
    /// "Ghost", "") gives "Activated model #1: 'Ghost' ()" after the prefix, which is the form for
    /// an entry without an object.
    /// </summary>
    private static string Activated(int index, string display, string objectName) =>
        $"[ModelSelectionManager] Activated model #{index}: '{display}' ({objectName}). All other models set inactive.";

    private const string DeactivatedLine = "[ModelSelectionManager] Deactivated all models.";

    // ---- filling from the known table -------------------------------------------------------------------

    [Theory]
    [InlineData("algae", "Algae")]
    [InlineData("ALGAE", "Algae")]
    [InlineData("human heart", "Human Heart")]
    [InlineData("NEURON (1)", "Neuron")]
    [InlineData("Degistaive", "Digestive System")]
    [InlineData("Human  Heart", null)]
    [InlineData("Human Heart ", null)]
    [InlineData(" Matter", null)]
    [InlineData("Neuron", null)]
    [InlineData("Magnetic", null)]
    public void Known_names_match_ignoring_case_only(string sceneName, string? expectedDisplayName)
    {
        // The object must exist before the switcher, which searches the scene in its creation
        // step; no world step is needed. Letter case is ignored, but spaces count, so a doubled,
        // leading or trailing one prevents a match. "Neuron" fails because it is only the display
        // name, and the object name looked for is "Neuron (1)".
        var obj = new SceneObject(sceneName);
        var switcher = AddSwitcher();
        var models = switcher.Models!;
        if (expectedDisplayName is null)
        {
            // Finding nothing gives an empty list, not null.
            Assert.Empty(models);
            return;
        }
        var item = Assert.Single(models);
        Assert.Equal(expectedDisplayName, item.displayName);
        Assert.Same(obj, item.modelObject);
    }

    [Fact]
    public void Found_models_follow_table_order_whatever_the_scene_order()
    {
        // Objects are created in reverse, so a list that simply followed the scene would come out
        // backwards and fail.
        for (int i = TableSearchNames.Length - 1; i >= 0; i--)
        {
            _ = new SceneObject(TableSearchNames[i]);
        }
        var switcher = AddSwitcher();
        var names = switcher.Models!.ConvertAll(m => m.displayName);
        Assert.Equal(TableDisplayNames, names);
    }

    [Fact]
    public void An_inactive_deep_match_is_found_and_the_first_found_model_is_shown()
    {
        var heart = new SceneObject("Human Heart");
        var holder = new SceneObject("Holder");
        var level1 = new SceneObject("L1", holder.Transform);
        var level2 = new SceneObject("L2", level1.Transform);
        var atoms = new SceneObject("ATOMS", level2.Transform);
        // Switched off before the search, which must still find it three levels below its root and
        // under a name in other letter case.
        atoms.SetActive(false);
        _ = new SceneObject("Unrelated");

        var switcher = AddSwitcher();
        Assert.Equal(new[] { "Human Heart", "Atoms" }, switcher.Models!.ConvertAll(m => m.displayName));
        Assert.Same(atoms, switcher.Models![1].modelObject);

        // Start-up shows index 0 of the found list. That is the heart, because Human Heart stands
        // before Atoms in the table.
        _world.Step(1f / 60f);
        Assert.True(heart.ActiveSelf);
        Assert.False(atoms.ActiveSelf);
    }

    [Fact]
    public void A_deep_match_under_an_earlier_root_beats_a_shallow_one_under_a_later_root()
    {
        var first = new SceneObject("First");
        // Arguments are evaluated from the inside out, giving First > Outer > Inner > matter. The
        // search has to finish the whole tree under First before it looks at the next root; going
        // level by level would return the shallow object instead.
        var deep = new SceneObject("matter", new SceneObject("Inner", new SceneObject("Outer", first.Transform).Transform).Transform);
        var shallow = new SceneObject("Matter");

        var switcher = AddSwitcher();
        var item = Assert.Single(switcher.Models!);
        Assert.Same(deep, item.modelObject);
        Assert.NotSame(shallow, item.modelObject);
    }

    [Fact]
    public void An_authored_list_is_kept_and_auto_find_discards_it()
    {
        // This object matches the table, yet it must stay out of the list as long as an authored
        // one is present.
        var algae = new SceneObject("algae");
        var authored = new SceneObject("Custom");
        var switcher = AddSwitcher(s => s.models = Items(("Mine", authored), ("No object", null)));
        Assert.Equal(new[] { "Mine", "No object" }, switcher.Models!.ConvertAll(m => m.displayName));

        // AutoFindSceneModels empties and refills the same list object, so a reference taken
        // earlier goes on showing the current models.
        var live = switcher.Models;
        switcher.AutoFindSceneModels();
        Assert.Same(live, switcher.Models);
        Assert.Same(algae, Assert.Single(switcher.Models!).modelObject);
    }

    // ---- start-up and selection -------------------------------------------------------------------------

    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_default_index_outside_the_list_switches_every_model_off(int defaultIndex)
    {
        var label = Label();
        var (_, objects) = ThreeModels(s =>
        {
            // Valid indexes are 0 to 2, so 3 is the first one past the end. Start-up does not
            // clamp as SelectModel does: 3 would become 2 there, but here it means no model.
            s.defaultSelectedIndex = defaultIndex;
            s.selectedModelText = label;
        });
        _world.Step(1f / 60f);

        Assert.All(objects, o => Assert.False(o.ActiveSelf));
        Assert.Equal("Active Model: None", label.Text);
        Assert.Equal(new[] { DeactivatedLine }, InfoLines());
    }

    [Fact]
    public void The_default_model_is_shown_before_the_first_frame()
    {
        var label = Label();
        var (_, objects) = ThreeModels(s =>
        {
            s.defaultSelectedIndex = 1;
            s.selectedModelText = label;
        });
        _world.Step(1f / 60f);

        Assert.Equal(new[] { false, true, false }, Array.ConvertAll(objects, o => o.ActiveSelf));
        Assert.Equal("Active Model: B", label.Text);
        // Exactly one line is expected, so start-up must select the default directly, without
        // first activating model 0 or logging a deactivation.
        Assert.Equal(new[] { Activated(1, "B", "objB") }, InfoLines());
    }

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(99, 2)]
    public void Select_model_clamps_the_index_and_logs_it(int requested, int expected)
    {
        var (switcher, objects) = ThreeModels();
        _world.Step(1f / 60f);
        // Start-up has already selected model 0 and logged it; clearing leaves only the lines from
        // the call under test.
        LogSink.Clear();

        switcher.SelectModel(requested);

        for (int i = 0; i < objects.Length; i++)
        {
            Assert.Equal(i == expected, objects[i].ActiveSelf);
        }
        string[] display = { "A", "B", "C" };
        // The log carries the clamped index, not the requested one: 99 is logged as #2 and -4 as
        // #0. Selecting model 0 again, though it is already active, still logs a line.
        Assert.Equal(new[] { Activated(expected, display[expected], "obj" + display[expected]) }, InfoLines());
    }

    [Fact]
    public void Selecting_a_model_without_object_switches_the_others_off_and_logs_empty_parentheses()
    {
        var a = new SceneObject("objA");
        var switcher = AddSwitcher(s => s.models = Items(("A", a), ("Ghost", null)));
        _world.Step(1f / 60f);
        LogSink.Clear();

        // Choosing the entry without an object still counts as a selection: the other model goes
        // off and the line has nothing between its parentheses.
        switcher.SelectModel(1);
        Assert.False(a.ActiveSelf);
        Assert.Equal(new[] { Activated(1, "Ghost", "") }, InfoLines());
    }

    [Fact]
    public void An_empty_list_makes_select_do_nothing_and_start_up_still_logs_deactivation()
    {
        var switcher = AddSwitcher();
        Assert.Empty(switcher.Models!);
        _world.Step(1f / 60f);
        Assert.Equal(new[] { DeactivatedLine }, InfoLines());

        LogSink.Clear();
        // With no models there is no index to clamp to, so the call returns without a line of any
        // level.
        switcher.SelectModel(0);
        Assert.Empty(LogSink.Entries);
    }

    [Theory]
    [InlineData("human heart", 1)] // display name, other case
    [InlineData("dEGISTAIVE", 2)] // object name only
    [InlineData("DIGESTIVE SYSTEM", 2)]
    [InlineData("Twin", 0)] // earlier model's object name beats later model's display name
    [InlineData("algae", 0)]
    public void Select_by_name_takes_the_first_model_matching_either_name(string name, int expected)
    {
        var objects = new[] { new SceneObject("Twin"), new SceneObject("Heart"), new SceneObject("dEGISTAIVE") };
        var switcher = AddSwitcher(s => s.models = Items(("Algae", objects[0]), ("Human Heart", objects[1]), ("Digestive System", objects[2])));
        var twinByDisplay = new SceneObject("Other");
        // Added straight to the live list after creation, so "Twin" is now both the object name of
        // model 0 and the display name of model 3. Both names are compared on one entry before
        // moving to the next, so model 0 wins. Checking display names across the whole list first
        // would choose model 3.
        switcher.Models!.Add(new ModelSelectionManager.ModelItem { displayName = "Twin", modelObject = twinByDisplay });
        _world.Step(1f / 60f);

        // For "dEGISTAIVE" no display name fits, and the search ends at index 2 on the object
        // name. "DIGESTIVE SYSTEM" reaches the same entry through its display name.
        switcher.SelectModelByName(name);

        for (int i = 0; i < objects.Length; i++)
        {
            Assert.Equal(i == expected, objects[i].ActiveSelf);
        }
        Assert.False(twinByDisplay.ActiveSelf);
    }

    [Theory]
    [InlineData("Nothing", "[ModelSelectionManager] Model with name 'Nothing' not found.")]
    [InlineData("Human Heart ", "[ModelSelectionManager] Model with name 'Human Heart ' not found.")]
    [InlineData(null, "[ModelSelectionManager] Model with name '' not found.")]
    [InlineData("", "[ModelSelectionManager] Model with name '' not found.")] // an empty display name is no name
    public void An_unknown_name_warns_and_keeps_the_active_model(string? name, string warning)
    {
        var (switcher, objects) = ThreeModels(s =>
        {
            // Entries with a null and an empty display name are there to tempt the search: asking
            // for null or "" must not select either of them.
            s.models!.Add(new ModelSelectionManager.ModelItem { displayName = null!, modelObject = null });
            s.models!.Add(new ModelSelectionManager.ModelItem { displayName = string.Empty, modelObject = new SceneObject("Unnamed Model") });
        });
        _world.Step(1f / 60f);
        LogSink.Clear();

        switcher.SelectModelByName(name);

        // A failed search leaves the selection alone, so model 0 from start-up stays on. In the
        // warning a null name appears as empty quotes.
        Assert.True(objects[0].ActiveSelf);
        Assert.Equal(new[] { warning }, LogSink.Messages(LogLevel.Warning));
        Assert.Empty(InfoLines());
    }

    [Fact]
    public void Deactivate_all_logs_and_keeps_the_dropdown_value()
    {
        var label = Label();
        var dropdown = new SceneObject("Dropdown").AddComponent<Dropdown>();
        var container = Container();
        var (switcher, objects) = ThreeModels(s =>
        {
            s.selectedModelText = label;
            s.modelDropdown = dropdown;
            s.buttonContainer = container;
        });
        _world.Step(1f / 60f);
        // Moves the dropdown away from 0, so that a reset to 0 by DeactivateAll would be noticed
        // below.
        switcher.SelectModel(2);
        LogSink.Clear();

        switcher.DeactivateAll();

        Assert.All(objects, o => Assert.False(o.ActiveSelf));
        Assert.Equal("Active Model: None", label.Text);
        // The dropdown keeps pointing at the last chosen model even though none is active, so its
        // value alone does not tell whether a model is shown.
        Assert.Equal(2, dropdown.Value);
        Assert.Equal(new[] { DeactivatedLine }, InfoLines());
        // The buttons stay in place and are only repainted, the one for model 2 included.
        for (int i = 0; i < 3; i++)
        {
            var button = container.GetChild(i).SceneObject;
            AssertColor(InactiveButton, button.GetComponent<Image>()!.Color, $"button {i}");
            AssertColor(InactiveText, button.GetComponentInChildren<TextLabel>(true)!.Color, $"text {i}");
        }
    }

    // ---- buttons ---------------------------------------------------------------------------------------

    [Fact]
    public void Start_up_builds_named_default_buttons_that_select_their_own_model()
    {
        var container = Container();
        var label = Label();
        var (_, objects) = ThreeModels(s =>
        {
            s.buttonContainer = container;
            s.selectedModelText = label;
        });
        _world.Step(1f / 60f);

        Assert.Equal(3, container.ChildCount);
        // A name is made of the prefix, the zero-based index and the display name, so two models
        // with the same title still get different button names.
        string[] expectedNames = { "Btn_Model_0_A", "Btn_Model_1_B", "Btn_Model_2_C" };
        for (int i = 0; i < 3; i++)
        {
            var button = container.GetChild(i).SceneObject;
            Assert.Equal(expectedNames[i], button.Name);
            Assert.Equal(new[] { "A", "B", "C" }[i], button.GetComponentInChildren<TextLabel>(true)!.Text);
        }

        // Each listener keeps its own index.
        for (int press = 2; press >= 0; press--)
        {
            container.GetChild(press).SceneObject.GetComponent<Button>()!.Press();
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(i == press, objects[i].ActiveSelf);
                var button = container.GetChild(i).SceneObject;
                AssertColor(i == press ? ActiveButton : InactiveButton, button.GetComponent<Image>()!.Color, $"button {i} after press {press}");
                AssertColor(i == press ? ActiveText : InactiveText, button.GetComponentInChildren<TextLabel>(true)!.Color, $"text {i} after press {press}");
            }
            Assert.Equal("Active Model: " + new[] { "A", "B", "C" }[press], label.Text);
        }
    }

    [Fact]
    public void A_default_button_has_every_fixed_value()
    {
        var container = Container();
        ThreeModels(s =>
        {
            s.buttonContainer = container;
            // No model is selected at start-up, so button 0 shows its resting colours instead of
            // the highlight.
            s.defaultSelectedIndex = -1;
        });
        _world.Step(1f / 60f);

        var button = container.GetChild(0).SceneObject;
        var rect = Assert.IsType<RectTransform>(button.Transform);
        AssertVector(new Vector2(210f, 44f), rect.SizeDelta, "button size");
        AssertVector(new Vector2(0.5f, 0.5f), rect.Pivot, "button pivot");
        Assert.Equal(Vector3.Zero, rect.LocalPosition);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.NotNull(button.GetComponent<CanvasRenderer>());
        Assert.NotNull(button.GetComponent<Button>());
        AssertColor(InactiveButton, button.GetComponent<Image>()!.Color, "image");
        var outline = button.GetComponent<Outline>()!;
        AssertColor(new Color(1f, 1f, 1f, 0.15f), outline.EffectColor, "outline");
        AssertVector(new Vector2(1f, -1f), outline.EffectDistance, "outline distance");

        var textObject = Assert.Single(Children(button));
        Assert.Equal("Text", textObject.Name);
        var textRect = Assert.IsType<RectTransform>(textObject.Transform);
        // The anchors stretch the text over the whole button and the offsets inset it by 8 at the
        // sides and 4 at top and bottom. On a button of 210 by 44 that leaves 194 by 36 for the
        // text.
        AssertVector(Vector2.Zero, textRect.AnchorMin, "text anchorMin");
        AssertVector(Vector2.One, textRect.AnchorMax, "text anchorMax");
        AssertVector(new Vector2(8f, 4f), textRect.OffsetMin, "text offsetMin");
        AssertVector(new Vector2(-8f, -4f), textRect.OffsetMax, "text offsetMax");
        Assert.NotNull(textObject.GetComponent<CanvasRenderer>());
        var text = textObject.GetComponent<TextLabel>()!;
        Assert.Equal("A", text.Text);
        Assert.Equal(15f, text.FontSize, 3);
        Assert.Equal(FontStyle.Bold, text.FontStyle);
        Assert.Equal(TextAlignment.MiddleCenter, text.Alignment);
        AssertColor(InactiveText, text.Color, "text");
    }

    /// <summary>
    /// Copies the direct children into a list, so that the old buttons can still be examined after
    /// a rebuild has changed the container.
    /// </summary>
    private static List<SceneObject> Children(SceneObject obj)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            list.Add(obj.Transform.GetChild(i).SceneObject);
        }
        return list;
    }

    [Fact]
    public void A_rebuild_while_playing_destroys_every_old_child_at_the_end_of_the_frame()
    {
        var container = Container();
        // The switcher did not make this child, but building clears the whole container. Nothing
        // that should last may be placed in it.
        var stranger = new SceneObject("NotAButton", container);
        var (switcher, _) = ThreeModels(s => s.buttonContainer = container);
        _world.Step(1f / 60f);
        Assert.True(stranger.IsDestroyed);
        var firstBuild = Children(container.SceneObject);
        Assert.Equal(3, firstBuild.Count);

        switcher.BuildUI();
        // Three old buttons and three new ones share the container until the frame ends, so in
        // between an index below 3 may still refer to an old button.
        Assert.Equal(6, container.ChildCount); // old ones go at the end of the frame
        _world.Step(1f / 60f);

        Assert.All(firstBuild, b => Assert.True(b.IsDestroyed));
        var rebuilt = Children(container.SceneObject);
        Assert.Equal(new[] { "Btn_Model_0_A", "Btn_Model_1_B", "Btn_Model_2_C" }, rebuilt.ConvertAll(b => b.Name));
        // Colours follow the current index (model 0 from the start-up).
        AssertColor(ActiveButton, rebuilt[0].GetComponent<Image>()!.Color, "rebuilt active button");
        // The new buttons are painted during the rebuild itself, without a fresh selection.
        AssertColor(InactiveButton, rebuilt[1].GetComponent<Image>()!.Color, "rebuilt inactive button");
    }

    [Fact]
    public void A_rebuild_outside_play_mode_destroys_the_old_children_at_once()
    {
        var container = Container();
        var (switcher, _) = ThreeModels(s => s.buttonContainer = container);
        _world.Step(1f / 60f);
        var firstBuild = Children(container.SceneObject);

        // Changed only after the first world step, so that start-up has already made the buttons
        // to be replaced.
        _world.IsPlaying = false;
        switcher.BuildUI();

        Assert.All(firstBuild, b => Assert.True(b.IsDestroyed));
        // No step is taken after BuildUI, so a count of 3 means the old buttons had left the
        // container before the call returned.
        Assert.Equal(3, container.ChildCount);
    }

    [Fact]
    public void Buttons_from_a_template_are_copies_and_a_template_without_button_stays_unwired()
    {
        var template = SceneObject.CreateDetached("Template");
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        var caption = new SceneObject("Caption", template.Transform);
        caption.AddComponent<TextLabel>().Text = "placeholder";
        // The caption is inactive, so the switcher has to include inactive children when it looks
        // for the label to fill in.
        caption.SetActive(false);

        var container = Container();
        var (_, objects) = ThreeModels(s =>
        {
            s.buttonContainer = container;
            s.buttonPrefab = template;
        });
        _world.Step(1f / 60f);

        var built = Children(container.SceneObject);
        Assert.Equal(new[] { "Btn_Model_0_A", "Btn_Model_1_B", "Btn_Model_2_C" }, built.ConvertAll(b => b.Name));
        Assert.Equal("C", built[2].GetComponentInChildren<TextLabel>(true)!.Text);
        // The template's own caption is unchanged, which shows that the titles were written to
        // copies.
        Assert.Equal("placeholder", caption.GetComponent<TextLabel>()!.Text);
        built[1].GetComponent<Button>()!.Press();
        Assert.True(objects[1].ActiveSelf);

        var bare = SceneObject.CreateDetached("Bare");
        bare.AddComponent<RectTransform>();
        // Has an image but no Button. Black differs from both button colours, so any repaint would
        // show.
        bare.AddComponent<Image>().Color = Color.Black;
        var container2 = Container("Buttons2");
        var (other, _) = ThreeModels(s =>
        {
            s.buttonContainer = container2;
            s.buttonPrefab = bare;
        });
        _world.Step(1f / 60f);
        Assert.Equal(3, container2.ChildCount);
        // Highlighting skips an entry whose copy has no Button: model 1 is selected, yet its image
        // stays black.
        other.SelectModel(1);
        AssertColor(Color.Black, container2.GetChild(1).SceneObject.GetComponent<Image>()!.Color, "unwired image keeps its colour");
    }

    // ---- dropdown -------------------------------------------------------------------------------------

    [Fact]
    public void The_dropdown_lists_every_model_and_both_ways_of_choosing_select_once()
    {
        var dropdown = new SceneObject("Dropdown").AddComponent<Dropdown>();
        var container = Container();
        var ghostless = new SceneObject("objA");
        var switcher = AddSwitcher(s =>
        {
            // The middle entry has no object but must still get an option, so that option indexes
            // and model indexes stay equal.
            s.models = Items(("A", ghostless), ("Ghost", null), ("C", new SceneObject("objC")));
            s.modelDropdown = dropdown;
            s.buttonContainer = container;
        });
        _world.Step(1f / 60f);
        Assert.Equal(new[] { "A", "Ghost", "C" }, dropdown.Options.ConvertAll(o => o.Text));
        LogSink.Clear();

        // Setting the value selects the model, which in turn updates the dropdown. A single log
        // line proves that this does not come back as a second selection.
        dropdown.Value = 2;
        Assert.Equal(new[] { Activated(2, "C", "objC") }, InfoLines());
        AssertColor(ActiveButton, container.GetChild(2).SceneObject.GetComponent<Image>()!.Color, "button after dropdown");

        LogSink.Clear();
        container.GetChild(1).SceneObject.GetComponent<Button>()!.Press();
        // The other direction: a button press moves the dropdown to 1, and the one line below
        // shows that this change did not select the model again.
        Assert.Equal(1, dropdown.Value);
        Assert.Equal(new[] { Activated(1, "Ghost", "") }, InfoLines());
        _ = switcher;
    }

    [Fact]
    public void Without_container_or_dropdown_selection_still_switches_and_logs()
    {
        var (switcher, objects) = ThreeModels();
        _world.Step(1f / 60f);
        LogSink.Clear();
        // Found by object name, since the display name of this entry is just "C".
        switcher.SelectModelByName("objC");
        Assert.True(objects[2].ActiveSelf);
        Assert.False(objects[0].ActiveSelf);
        Assert.Equal(new[] { Activated(2, "C", "objC") }, InfoLines());
    }

    [Fact]
    public void No_log_line_is_tied_to_an_object()
    {
        var (switcher, _) = ThreeModels();
        _world.Step(1f / 60f);
        // Together with start-up this gives the three kinds of line: an activation, the warning
        // for an unknown name and a deactivation.
        switcher.SelectModelByName("nothing");
        switcher.DeactivateAll();
        // Needed because Assert.All passes on an empty collection, which would make the next check
        // meaningless.
        Assert.NotEmpty(LogSink.Entries);
        Assert.All(LogSink.Entries, e => Assert.Null(e.Context));
    }
}
