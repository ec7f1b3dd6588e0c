using Engine.Core;

namespace Engine.Rendering;

/// <summary>A shader and its named colour properties. "_Color" and "_BaseColor" are the main colour.</summary>
public sealed class Material : Asset
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(Shader shader) : base(shader.Name)
    {
        Shader = shader;
        foreach (var p in shader.ColorProperties)
        {
            _colors[p] = p == "_EmissionColor" ? Color.Black : Color.White;
        }
    }

    /// <summary>A copy of another material: same shader, same property values.</summary>
    public Material(Material other) : base(other.Name)
    {
        Shader = other.Shader;
        foreach (var kv in other._colors)
        {
            _colors[kv.Key] = kv.Value;
        }
    }

    public Shader Shader { get; }

    /// <summary>Bumped on every change, so that drawing caches can tell.</summary>
    public int Version { get; private set; }

    public bool HasProperty(string name) => _colors.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    /// <summary>Sets a colour property; a name the shader lacks is added, as the material keeps what it is given.</summary>
    public void SetColor(string name, Color color)
    {
        _colors[name] = color;
        Version++;
    }

    /// <summary>The main colour: "_BaseColor" where the shader has it, else "_Color".</summary>
    public Color Color
    {
        get => _colors.TryGetValue("_BaseColor", out var c) ? c : GetColor("_Color");
        set => SetColor(_colors.ContainsKey("_BaseColor") ? "_BaseColor" : "_Color", value);
    }

    /// <summary>A lit material of one colour.</summary>
    public static Material Lit(Color color) => new(Shader.Find("Standard")!) { Color = color };

    public static Material Unlit(Color color) => new(Shader.Find("Unlit/Color")!) { Color = color };
}
