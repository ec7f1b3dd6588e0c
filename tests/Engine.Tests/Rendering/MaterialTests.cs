/*
 * Checks shader lookup by name and the colours a material stores under property names. Shader.Find
 * supplies the shader, which decides which colour property its material has. No world is created,
 * since these types work without one.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Theory]
    [InlineData("Standard", false, "_Color")]
    [InlineData("Unlit/Color", true, "_Color")]
    [InlineData("Sprites/Default", true, "_Color")]
    [InlineData("Universal Render Pipeline/Unlit", true, "_BaseColor")]
    [InlineData("Universal Render Pipeline/Lit", false, "_BaseColor")]
    public void Shaders_are_found_by_name_with_their_colour_property(string name, bool unlit, string colorProperty)
    {
        var shader = Shader.Find(name);
        Assert.NotNull(shader);
        Assert.Equal(unlit, shader!.Unlit);
        var material = new Material(shader);
        Assert.True(material.HasProperty(colorProperty));
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        // Color is written without a name and read back by name, which shows that it maps to the
        // shader's own property, _Color or _BaseColor.
        material.Color = c;
        Assert.Equal(c, material.GetColor(colorProperty));
    }

    /// <summary>
    /// The match is case-sensitive: "sprites/default" finds nothing although "Sprites/Default"
    /// exists. Null and empty names give null too, without an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("No/Such Shader")]
    [InlineData("sprites/default")]
    public void An_unknown_shader_name_finds_nothing(string? name) => Assert.Null(Shader.Find(name));

    [Fact]
    public void Named_colours_are_kept_apart_and_a_copy_does_not_share_them()
    {
        var m = new Material(Shader.Find("Universal Render Pipeline/Unlit")!);
        Assert.False(m.HasProperty("_Color"));
        m.SetColor("_BaseColor", new Color(1, 1, 1, 0.5f));
        // The copy starts from m's values but has its own storage, so blackening it leaves the
        // half-transparent white in m.
        var copy = new Material(m);
        copy.SetColor("_BaseColor", Color.Black);
        Assert.Equal(new Color(1, 1, 1, 0.5f), m.GetColor("_BaseColor"));
        Assert.Equal(Color.Black, copy.GetColor("_BaseColor"));
    }
}
