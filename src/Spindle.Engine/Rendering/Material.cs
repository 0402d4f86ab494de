namespace Spindle.Engine.Rendering;

/// <summary>A render material: a name, a main colour and named colour properties (for example "_ColorTop").</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name) => Name = name;

    public string Name { get; }

    /// <summary>The main colour (white leaves vertex colours as they are).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn see-through, without hiding what lies behind it (the target guide).</summary>
    public bool Translucent { get; set; }

    /// <summary>How shiny the surface looks, 0..1, for the renderer's lighting.</summary>
    public float Glossiness { get; set; }

    public IReadOnlyDictionary<string, Color> ColorProperties => _colors;

    public void SetColor(string property, Color color) => _colors[property] = color;

    public Color GetColor(string property) => _colors.TryGetValue(property, out Color c) ? c : Color.White;

    public bool HasColor(string property) => _colors.ContainsKey(property);

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name) { Color = Color, Translucent = Translucent, Glossiness = Glossiness };
        foreach (KeyValuePair<string, Color> kv in _colors)
        {
            m._colors[kv.Key] = kv.Value;
        }

        return m;
    }
}
