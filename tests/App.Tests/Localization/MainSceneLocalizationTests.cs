/*
 * Runs the built main scene in a headless world and checks its localization from end to end: the
 * real language file, fonts, voice-overs and the language panel. Most tests load the scene through
 * LoadMainScene, drive it by clicking projected pixels and read the labels by their path under the
 * panel's canvas. The singletons LocalizationManager.Instance and LocalizedAudioManager.Instance
 * link the panel with the services, and one test checks that they outlive a scene change. The last
 * test checks where the panel appears on the screen.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using OVL.Localization;

namespace App.Tests.Localization;

public sealed class MainSceneLocalizationTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Two frames run before the world is handed over, so that labels which had to wait for the
    /// manager have caught up. The caller disposes the world.
    /// </summary>
    private static World LoadMainScene()
    {
        var world = AppWorld.WithAppScene(AppScenes.MainIndex);
        world.Run(2, Dt);
        return world;
    }

    /// <summary>Moves the pointer onto the centre of <paramref name="obj"/>'s rectangle and clicks within one frame.</summary>
    private static void Click(World world, SceneObject obj)
    {
        var rect = (RectTransform)obj.Transform;
        // The rectangle has a position in the world, so the main camera has to project it to the
        // pixel that the pointer needs. A main camera must therefore exist.
        var pixel = Camera.Main!.WorldToScreenPoint(rect.WorldCenter, world.Screen);
        world.Input.PointerPosition = new Vector2(pixel.X, pixel.Y);
        // Press and release are both set before the single step, so one frame sees the whole
        // click.
        world.Input.PrimaryPressed = true;
        world.Input.PrimaryReleased = true;
        world.Step(Dt);
    }

    /// <summary>
    /// The path is relative to the panel's canvas, with "/" between levels. A missing object or
    /// label throws here and so fails the test.
    /// </summary>
    private static string Text(World world, string path) =>
        world.FindAnywhere(LanguagePanel.CanvasName)!.Transform.Find(path)!.SceneObject.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void The_main_scene_serves_every_language_with_its_font_and_every_voice_over()
    {
        using var world = LoadMainScene();
        Assert.Empty(world.Problems());
        var manager = LocalizationManager.Instance!;
        Assert.Equal(["en", "hi", "kn", "or", "fr"], manager.AvailableLanguages!.Select(l => l.code));
        Assert.Equal("en", manager.CurrentLanguage);
        // Being in the kept scene is what lets the manager outlive the loading of another scene.
        Assert.Same(manager.SceneObject.Scene, world.KeptScene);

        // English and French share one Latin font family, while the three Indian scripts each need
        // their own, as one font does not cover them all.
        var families = new Dictionary<string, string> { ["en"] = "Noto Sans", ["hi"] = "Noto Sans Devanagari", ["kn"] = "Noto Sans Kannada", ["or"] = "Noto Sans Oriya", ["fr"] = "Noto Sans" };
        var audio = LocalizedAudioManager.Instance!;
        foreach (var (code, family) in families)
        {
            Assert.Equal(family, manager.GetFontForLanguage(code)?.FamilyName);
            manager.SetLanguage(code);
            foreach (var key in MainSceneLocalization.VoiceoverKeys)
            {
                // A clip alone does not prove that the language has its own recording, because
                // GetClip falls back to "en" with a warning. The length check rules out an empty
                // or very short clip, and the message names the key and language that failed.
                var clip = audio.GetClip(key);
                Assert.True(clip is not null && clip.Length > 0.3f, $"{key} in {code}");
            }
        }
        Assert.Empty(world.Problems());
    }

    /// <summary>
    /// Three pickers show the same five languages: a dropdown, a list of rows and a row of buttons.
    /// Each must use the names in their own script and keep the order of the language file.
    /// </summary>
    [Fact]
    public void The_pickers_list_the_languages_in_their_own_scripts()
    {
        using var world = LoadMainScene();
        var canvas = world.FindAnywhere(LanguagePanel.CanvasName)!;
        var dropdown = canvas.Transform.Find(LanguagePanel.DropdownName)!.SceneObject.GetComponent<Dropdown>()!;
        string[] names = ["English", "हिन्दी", "ಕನ್ನಡ", "ଓଡ଼ିଆ", "Français"];
        Assert.Equal(names, dropdown.Options.Select(o => o.Text));
        Assert.Equal("English", dropdown.CaptionText!.Text);

        var content = canvas.Transform.Find($"{LanguagePanel.ListPickerName}/{LanguagePanel.ListName}/{LanguagePanel.ContentName}")!;
        // Inactive children are left out, so that a hidden object under the content does not count
        // as a language. Child order is the order on screen.
        var rows = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject).Where(o => o.ActiveSelf).ToList();
        Assert.Equal(["LangRow_en", "LangRow_hi", "LangRow_kn", "LangRow_or", "LangRow_fr"], rows.Select(r => r.Name));
        Assert.Equal(names, rows.Select(r => r.Transform.Find("Title")!.SceneObject.GetComponent<TextLabel>()!.Text));
        // Index 2 is Kannada in the order checked above. Its title needs the Kannada font even
        // though the current language is still English.
        Assert.Equal("Noto Sans Kannada", rows[2].Transform.Find("Title")!.SceneObject.GetComponent<TextLabel>()!.Font!.FamilyName);

        foreach (var (code, name, _) in MainSceneLocalization.Languages)
        {
            Assert.Equal(name, Text(world, LanguagePanel.ButtonName(code) + "/Label"));
        }
        Assert.Equal("Language", Text(world, "Heading"));
        Assert.Equal("English", Text(world, "Current Language"));
    }

    [Fact]
    public void Clicking_the_pickers_with_the_pointer_changes_every_label_in_that_frame_and_is_remembered()
    {
        using var world = LoadMainScene();
        var canvas = world.FindAnywhere(LanguagePanel.CanvasName)!.Transform;
        var manager = LocalizationManager.Instance!;
        // Local functions, so that the label is read afresh after each click instead of once at
        // the start.
        string Heading() => Text(world, "Heading");
        string HeaderTitle() => Text(world, $"{LanguagePanel.ListPickerName}/{LanguagePanel.HeaderName}/Title");

        Click(world, canvas.Find(LanguagePanel.ButtonName("hi"))!.SceneObject);
        Assert.Equal("hi", manager.CurrentLanguage);
        string hindiHeading = manager.GetString("ui_language");
        // The expected heading comes from the manager, so this line makes sure that it is a real
        // translation and not the English text returned as a fallback.
        Assert.NotEqual("Language", hindiHeading);
        Assert.Equal(hindiHeading, Heading());
        Assert.Equal("हिन्दी", HeaderTitle());
        Assert.Equal("हिन्दी", Text(world, "Current Language"));
        Assert.Equal("Noto Sans Devanagari", canvas.Find("Heading")!.SceneObject.GetComponent<TextLabel>()!.Font!.FamilyName);

        // The toggle-row list: the header opens it, a row picks Kannada and closes it again.
        var list = canvas.Find($"{LanguagePanel.ListPickerName}/{LanguagePanel.ListName}")!.SceneObject;
        Click(world, canvas.Find($"{LanguagePanel.ListPickerName}/{LanguagePanel.HeaderName}")!.SceneObject);
        Assert.True(list.ActiveSelf);
        // Clicks the row while the list is open. The same click has to change the language and
        // close the list, which the two checks below confirm.
        Click(world, list.Transform.Find($"{LanguagePanel.ContentName}/LangRow_kn")!.SceneObject);
        Assert.Equal("kn", manager.CurrentLanguage);
        Assert.False(list.ActiveSelf);
        Assert.Equal("ಕನ್ನಡ", HeaderTitle());
        Assert.Equal(manager.GetString("ui_language"), Heading());

        // The dropdown: open it, choose French from its list.
        var dropdownObject = canvas.Find(LanguagePanel.DropdownName)!.SceneObject;
        var dropdown = dropdownObject.GetComponent<Dropdown>()!;
        Click(world, dropdownObject);
        Assert.True(dropdown.IsExpanded);
        // The item's name ends with the option text, so the part before the colon need not be
        // known. The object with a Toggle is preferred, as that is the one that takes the click;
        // any other match is used only if there is none.
        var item = dropdown.ListObject!.FindInHierarchy(o => o.Name.EndsWith(": Français", StringComparison.Ordinal) && o.GetComponent<Toggle>() is not null)
                   ?? dropdown.ListObject!.FindInHierarchy(o => o.Name.EndsWith(": Français", StringComparison.Ordinal))!;
        Click(world, item);
        Assert.Equal("fr", manager.CurrentLanguage);
        Assert.Equal("Français", HeaderTitle());
        Assert.Equal("Langue", Heading());
        // The click must reach the preference store too, not just the running manager, or the
        // choice would be lost at the next start.
        Assert.Equal("fr", ((Engine.Platform.MemoryPreferences)world.Services.Preferences).Saved[LocalizationManager.PrefsKey]);
        Assert.Empty(world.Problems());
    }

    /// <summary>
    /// Both scenes build the services, so loading the second one brings a rival copy. The first
    /// copy must win, because it holds the language chosen before the change.
    /// </summary>
    [Fact]
    public void Services_made_by_an_earlier_scene_serve_the_main_scene_whose_copy_removes_itself()
    {
        using var world = HeadlessWorld.Create();
        world.BuildList.Add(new SceneDefinition("Earlier", w => MainSceneLocalization.BuildServices(w)));
        world.BuildList.Add(new SceneDefinition("Main", MainScene.Build));
        world.LoadScene(0);
        var first = LocalizationManager.Instance!;
        var firstAudio = LocalizedAudioManager.Instance!;
        first.SetLanguage("or");
        world.LoadScene(1);
        // Gives the copy time to remove itself and the new panel time to fill its labels.
        world.Run(2, Dt);
        Assert.Same(first, LocalizationManager.Instance);
        Assert.Same(firstAudio, LocalizedAudioManager.Instance);
        // Exactly one services object may remain among all the roots, so the copy has gone as a
        // whole and not only its components.
        Assert.Single(world.AllRoots(), r => r.Name == MainSceneLocalization.ServicesName);
        // Odia was chosen before this panel existed, so the label can only have it from the
        // surviving manager.
        Assert.Equal("ଓଡ଼ିଆ", Text(world, "Current Language"));
        Assert.Empty(world.Problems());
    }

    [Fact]
    public void The_language_panel_sits_in_view_at_the_top_right()
    {
        using var world = LoadMainScene();
        var canvas = (RectTransform)world.FindAnywhere(LanguagePanel.CanvasName)!.Transform;
        // GetWorldCorners fills one slot for each corner of the rectangle, so the span needs room
        // for four.
        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.GetWorldCorners(corners);
        foreach (var corner in corners)
        {
            var p = Camera.Main!.WorldToScreenPoint(corner, world.Screen);
            // A positive Z means that the corner lies in front of the camera. Y counts downwards
            // from the top, so the bounds describe the right 40 percent and the upper half: on a
            // screen 1000 wide and 600 high, X lies between 600 and 1000 and Y between 0 and 300.
            Assert.True(p.Z > 0 && p.X > world.Screen.Width * 0.6f && p.X < world.Screen.Width && p.Y > 0 && p.Y < world.Screen.Height * 0.5f,
                $"corner {corner} is at pixel {p}");
        }
    }
}
