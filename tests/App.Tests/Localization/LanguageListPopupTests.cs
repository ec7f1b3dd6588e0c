/*
 * Clicks and key presses drive the language list in the main scene as a learner would. One theory
 * opens it through its header and closes it in four ways, expecting the header toggle to follow
 * and the language to stay the same. The other test makes sure that a press inside the list
 * reaches the row before the list closes.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Platform;
using Engine.UI;

namespace App.Tests.Localization;

/// <summary>The main scene's toggle-row language list closes as a dropdown's list does: on a press elsewhere and on Esc.</summary>
public sealed class LanguageListPopupTests : MainSceneTest
{
    [Theory]
    [InlineData("a press on the catalogue")]
    [InlineData("a press on the scene")]
    [InlineData("Esc")]
    [InlineData("the header again")]
    public void The_open_list_closes_and_its_header_goes_off(string how)
    {
        var header = Named(LanguagePanel.HeaderName);
        var list = Named(LanguagePanel.ListName);
        var headerToggle = header.GetComponent<Toggle>()!;
        ClickAt(PixelOf(header));
        Assert.True(list.ActiveSelf, "the header opens the list");
        Assert.True(headerToggle.IsOn);

        switch (how)
        {
            case "a press on the catalogue": ClickAt(PixelOf(Named(MainSceneCatalog.CanvasName))); break;
            // This point lies 20 pixels in from the right edge at half height, away from the list.
            case "a press on the scene": ClickAt(new Vector2(World.Screen.Width - 20f, World.Screen.Height * 0.5f)); break;
            case "Esc": PressKey(Key.Escape); break;
            // The remaining case presses the header a second time, so the toggle itself has to
            // close the list.
            default: ClickAt(PixelOf(header)); break;
        }

        Assert.False(list.ActiveSelf, $"{how} should close the list");
        Assert.False(headerToggle.IsOn);
        Assert.Equal("en", OVL.Localization.LocalizationManager.Instance!.CurrentLanguage); // nothing picked
    }

    [Fact]
    public void A_press_inside_the_list_picks_a_language_rather_than_closing_it_unpicked()
    {
        ClickAt(PixelOf(Named(LanguagePanel.HeaderName)));
        // Rows are named LangRow_ plus the language code, so the code expected below is fr.
        ClickAt(PixelOf(Named("LangRow_fr")));
        Assert.Equal("fr", OVL.Localization.LocalizationManager.Instance!.CurrentLanguage);
        Assert.False(Named(LanguagePanel.ListName).ActiveSelf, "picking closes the list through the header");
    }
}
