namespace Spindle.Engine.Assets;

/// <summary>
/// A render material as stored in a ".json" file under Materials/: its name, its main colour, named colour
/// properties (for example "_ColorTop") and how it is drawn. Colours are "#RRGGBB" or "#RRGGBBAA".
/// </summary>
public sealed class MaterialFile
{
    public required string name;
    public string color = "#FFFFFF";
    public Dictionary<string, string> colors = new(StringComparer.Ordinal);
    public bool translucent;
    public float glossiness;
}
