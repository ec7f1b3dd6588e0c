using Desktop.Tests.Support;

namespace Desktop.Tests.Smoke;

/// <summary>
/// The catalogue and the model switcher in the real window: every step is a mouse click sent through the
/// host's input layer, and each screenshot is checked for what the learner should see.
/// </summary>
[Collection(DesktopApp.Collection)]
public sealed class ModulesSmokeTests
{
    // Frames: the start-up hand-over loads the main scene at frame 120 (2 s at 1/60 s).
    private const int MainSceneShown = 180;

    // Colours of the panels, in 8-bit sRGB.
    private static readonly (byte R, byte G, byte B) ActiveButtonBlue = (46, 133, 242);
    // The same under the pointer: the hover tint (0.88) multiplies it.
    private static readonly (byte R, byte G, byte B) HoveredActiveButtonBlue = (40, 117, 213);
    private static readonly (byte R, byte G, byte B) SelectedChapterTeal = (51, 87, 87);
    private static readonly (byte R, byte G, byte B) GeneratedPanelBackground = (27, 29, 31);

    private static int Count(PngImage image, (byte R, byte G, byte B) c, int x0, int y0, int x1, int y1, int tolerance = 6) =>
        ImageStats.CountWhere(image, x0, y0, x1, y1,
            p => Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance);

    // Where the models stand: the right half of the view.
    private static double ModelAreaChange(PngImage a, PngImage b) => RegionDifference(a, b, 700, 120, 1100, 520);

    // The share of the rectangle's pixels that changed.
    private static double RegionDifference(PngImage a, PngImage b, int x0, int y0, int x1, int y1) =>
        ImageStats.CountDifferent(a, b, x0, y0, x1, y1, tolerance: 12) / (double)((x1 - x0) * (y1 - y0));

    [Fact]
    public void A_click_on_a_switcher_button_changes_the_model_on_screen()
    {
        using var dir = new TempFolder();
        string panel = dir.File("switcher.png");
        string after = dir.File("switched.png");
        var run = SmokeRun.Muted(dir, "--frames", "240",
            "--click-object", $"{MainSceneShown}=Models Button",
            "--screenshot-at", $"{MainSceneShown + 15}={panel}",
            "--click-object", $"{MainSceneShown + 20}=Btn_Model_2_Neuron",
            "--screenshot-at", $"{MainSceneShown + 40}={after}");
        var before = SmokeRun.Screenshot(run, panel);
        var switched = SmokeRun.Screenshot(run, after);

        // The switcher's panel is up on the left with the heart's button lit.
        int lit = Count(before, ActiveButtonBlue, 20, 150, 400, 620);
        Assert.True(lit > 5000, $"the active model's button should show on the switcher panel; {lit} blue pixels");
        Assert.Contains("Activated model #2: 'Neuron' (Neuron (1))", run.StdOut);
        double changed = ModelAreaChange(before, switched);
        Assert.True(changed > 0.1, $"the neuron should replace the heart; {changed:P1} of the model area changed");
        // The lit button moved down one row (the pointer still hovers it, which tints and frames it).
        int litAfter = Count(switched, HoveredActiveButtonBlue, 20, 150, 400, 620, 12);
        Assert.True(litAfter > 5000, $"the neuron's button should be lit; {litAfter} blue pixels");
        Assert.True(RegionDifference(before, switched, 30, 200, 380, 300) > 0.2, "the lit button should move from the heart's row to the neuron's");
    }

    [Fact]
    public void The_catalogue_shows_a_chosen_model_and_a_spawned_module_minimised_to_its_icon()
    {
        using var dir = new TempFolder();
        string catalogue = dir.File("catalogue.png");
        string model = dir.File("model.png");
        string spawned = dir.File("spawned.png");
        string restored = dir.File("restored.png");
        int f = MainSceneShown;
        var run = SmokeRun.Muted(dir, "--frames", "280",
            "--screenshot-at", $"{f}={catalogue}",
            "--click-object", $"{f + 5}=ChapterButton_1",
            "--click-object", $"{f + 15}=ModuleCard_1",
            "--screenshot-at", $"{f + 30}={model}",
            "--click-object", $"{f + 35}=ChapterButton_5",
            "--click-object", $"{f + 45}=ModuleCard_0",
            "--screenshot-at", $"{f + 60}={spawned}",
            "--click-object", $"{f + 65}=Restore Catalog Button",
            "--screenshot-at", $"{f + 80}={restored}");
        var first = SmokeRun.Screenshot(run, catalogue);
        var chosen = SmokeRun.Screenshot(run, model);
        var withModule = SmokeRun.Screenshot(run, spawned);
        var back = SmokeRun.Screenshot(run, restored);

        int teal = Count(first, SelectedChapterTeal, 20, 100, 240, 520);
        Assert.True(teal > 3000, $"the catalogue should show its first chapter selected; {teal} teal pixels");
        Assert.Contains("Activated model #5: 'Brain Assets' (Brain Assets1)", run.StdOut);
        double modelChange = ModelAreaChange(first, chosen);
        Assert.True(modelChange > 0.1, $"the brain should replace the heart; {modelChange:P1} of the model area changed");
        Assert.True(RegionDifference(chosen, first, 40, 200, 230, 260) > 0.3, "the second chapter should be the selected one");

        // Spawned: the panel gives way to the icon at the top left and the solar system stands left of the model.
        int icon = Count(withModule, ActiveButtonBlue, 20, 10, 270, 90);
        Assert.True(icon > 8000, $"the restore icon should show at the top left; {icon} blue pixels");
        double panelGone = RegionDifference(chosen, withModule, 40, 120, 680, 660);
        Assert.True(panelGone > 0.5, $"the catalogue panel should be hidden; {panelGone:P1} of its area changed");
        int sunny = ImageStats.CountWhere(withModule, 200, 200, 680, 420, p => p.R > 200 && p.G > 150 && p.B < 90);
        Assert.True(sunny > 600, $"the spawned solar system's sun should show; {sunny} yellow pixels");

        // Restored: the panel is back, the icon and the spawned module are gone.
        int iconAfter = Count(back, ActiveButtonBlue, 20, 10, 270, 90);
        Assert.True(iconAfter < 500, $"the icon should be hidden after the restore; {iconAfter} blue pixels");
        // The module grid below its rows of cards (the two chapters differ in their cards and their highlight).
        double panelBack = RegionDifference(chosen, back, 240, 420, 680, 660);
        Assert.True(panelBack < 0.05, $"the panel should look as before the spawn below its chapters; {panelBack:P1} differs");
    }

    [Fact]
    public void The_generated_panel_shows_derived_chapters_in_the_preview_scene()
    {
        using var dir = new TempFolder();
        string shot = dir.File("preview.png");
        var run = SmokeRun.Muted(dir, "--frames", "40", "--scene", "2", "--screenshot-at", $"30={shot}");
        var image = SmokeRun.Screenshot(run, shot);
        // The panel is 1.728 by 0.972 units 1.25 in front of the camera: about two thirds of the view.
        int background = Count(image, GeneratedPanelBackground, 0, 0, image.Width, image.Height, 4);
        double share = background / (double)(image.Width * image.Height);
        Assert.True(share > 0.15, $"the generated panel's background should fill much of the view; {share:P1}");
        int teal = Count(image, SelectedChapterTeal, 200, 150, 400, 600);
        Assert.True(teal > 2000, $"the first derived chapter should be selected; {teal} teal pixels");
    }
}
