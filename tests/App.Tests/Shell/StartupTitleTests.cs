/*
 * Tests the start-up scene's title card and the localization manager across the change to the main
 * scene. Both tests build the real start-up scene and step it, the first with a stored language
 * and the second until the loader has moved on.
 */
using App.Tests.Support;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using OVL.Localization;

namespace App.Tests.Shell;

public sealed class StartupTitleTests
{
    [Theory]
    [InlineData("en", "Orvalle - Kelvra 10", "Interactive 3D science models")]
    [InlineData("hi", "ऑरवाल - केल्व्रा 10", "इंटरैक्टिव 3D विज्ञान मॉडल")]
    public void Title_card_shows_the_stored_language_from_the_first_frame(string code, string title, string subtitle)
    {
        var prefs = new MemoryPreferences();
        // The language is stored before the world is built, so it is there when the scene first
        // reads it.
        prefs.SetString(LocalizationManager.PrefsKey, code);
        using var world = AppWorld.WithAppScene(AppScenes.StartupIndex, prefs);

        world.Step(1f / 60f);

        Assert.Equal(title, Label(world, "Title").Text);
        Assert.Equal(subtitle, Label(world, "Subtitle").Text);
        Assert.Empty(world.Problems());
    }

    [Fact]
    public void Localization_services_from_the_start_up_scene_carry_on_into_the_main_scene()
    {
        using var world = AppWorld.WithAppScene(AppScenes.StartupIndex);
        world.Step(1f / 60f);
        var manager = LocalizationManager.Instance;
        Assert.NotNull(manager);

        // Longer than the loader's wait of two seconds, so the main scene is active afterwards.
        world.RunSeconds(2.5f, 0.1f);

        Assert.Equal(AppScenes.MainIndex, world.ActiveScene.BuildIndex);
        Assert.Same(manager, LocalizationManager.Instance);
        Assert.True(manager.IsAlive());
        // Rules out a second manager created by the main scene beside the one carried over.
        Assert.Single(world.FindComponents<LocalizationManager>());
        Assert.Empty(world.Problems());
    }

    private static TextLabel Label(World world, string name) =>
        world.FindAnywhere(name)!.GetComponent<TextLabel>()!;
}
