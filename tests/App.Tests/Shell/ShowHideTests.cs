/*
 * Tests two small components: SelfActive, which hides its object in its first frame, and
 * ToggleScript, whose toggleLang inverts its object's own active flag. Each test builds its
 * objects in a fresh world and moves time only by stepping it, so it can tell an immediate effect
 * from one that waits for a frame. Dispose adds a check to every test: nothing may have been
 * logged.
 */
using App.Tests.Support;
using Engine.Core;

namespace App.Tests.Shell;

public sealed class ShowHideTests : IDisposable
{
    private readonly World _world = HeadlessWorld.Create();

    public void Dispose()
    {
        Assert.Empty(_world.Services.CapturedLog!.Entries);
        _world.Dispose();
    }

    [Fact]
    public void SelfActive_hides_its_object_in_its_first_frame()
    {
        var panel = new SceneObject("Panel");
        panel.AddComponent<SelfActive>();
        // Adding the component hides nothing yet; that takes a frame.
        Assert.True(panel.ActiveSelf);

        _world.Step(0.1f);

        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The hiding happens once per component. Neither showing the object again nor a later hide and
    /// show brings it back.
    /// </summary>
    [Fact]
    public void SelfActive_object_shown_again_later_stays_shown()
    {
        var panel = new SceneObject("Panel");
        panel.AddComponent<SelfActive>();
        _world.Step(0.1f);

        panel.SetActive(true);
        _world.Run(10, 0.1f);
        panel.SetActive(false);
        panel.SetActive(true);
        _world.Run(10, 0.1f);

        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void SelfActive_on_an_object_first_shown_later_hides_it_then()
    {
        var panel = new SceneObject("Panel");
        panel.SetActive(false);
        panel.AddComponent<SelfActive>();
        // Frames that pass while the object is hidden do not use up the first frame, which comes
        // only after activation.
        _world.Run(5, 0.1f);

        panel.SetActive(true);
        Assert.True(panel.ActiveSelf);
        _world.Step(0.1f);

        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Starting hidden matters too: the call must work on an object whose component has not had a
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ToggleLang_inverts_the_own_flag_and_twice_restores_it(bool startShown)
    {
        var obj = new SceneObject("Language Panel");
        var toggle = obj.AddComponent<ToggleScript>();
        obj.SetActive(startShown);
        _world.Step(0.1f);

        toggle.toggleLang();
        Assert.Equal(!startShown, obj.ActiveSelf);
        _world.Step(0.1f);
        toggle.toggleLang();

        Assert.Equal(startShown, obj.ActiveSelf);
    }

    [Fact]
    public void ToggleLang_while_hidden_shows_the_object()
    {
        var obj = new SceneObject("Language Panel");
        var toggle = obj.AddComponent<ToggleScript>();
        obj.SetActive(false);

        // Called by a UI control elsewhere while its own object is hidden, before it ever had a frame.
        toggle.toggleLang();

        Assert.True(obj.ActiveInHierarchy);
    }

    /// <summary>
    /// Separates the own flag from visibility. The child is invisible throughout because of its
    /// parent, so a toggle based on ActiveInHierarchy would set the flag to true on the first call
    /// instead of false.
    /// </summary>
    [Fact]
    public void ToggleLang_under_an_inactive_parent_inverts_only_the_own_flag()
    {
        var parent = new SceneObject("Menu");
        var child = new SceneObject("Language Panel", parent.Transform);
        var toggle = child.AddComponent<ToggleScript>();
        parent.SetActive(false);

        toggle.toggleLang();
        Assert.False(child.ActiveSelf);
        Assert.False(parent.ActiveSelf);

        toggle.toggleLang();
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(parent.ActiveSelf);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }
}
