using System.Globalization;
using Spindle.Engine.Rendering;

namespace Spindle.Engine.Assets;

/// <summary>Reads render materials in our JSON format (<see cref="MaterialFile"/>).</summary>
public static class MaterialAsset
{
    /// <summary>
    /// Reads the material at <paramref name="path"/> ("Materials/woodMat" or "Materials/woodMat.json"); a damaged
    /// file is an <see cref="AssetException"/> naming it and what is wrong.
    /// </summary>
    public static Material Load(AssetLoader assets, string path)
    {
        string file = path.EndsWith(".json", StringComparison.Ordinal) ? path : path + ".json";
        MaterialFile data = ReadFast(assets, file) ?? assets.ReadJson(file, AssetJsonContext.Material);
        if (!(data.glossiness >= 0f && data.glossiness <= 1f))
        {
            throw new AssetException(file, $"glossiness is {data.glossiness.ToString(CultureInfo.InvariantCulture)}, outside 0..1");
        }

        var material = new Material(data.name)
        {
            Color = ParseColor(data.color, file, "color"),
            Translucent = data.translucent,
            Glossiness = data.glossiness,
        };
        foreach (KeyValuePair<string, string> property in data.colors)
        {
            material.SetColor(property.Key, ParseColor(property.Value, file, $"colors.{property.Key}"));
        }

        return material;
    }

    // A missing or unreadable file is left to the general reader, which names what is wrong.
    private static MaterialFile? ReadFast(AssetLoader assets, string file) =>
        assets.Exists(file) ? MaterialFileReader.TryRead(assets.ReadBytes(file)) : null;

    /// <summary>"#RRGGBB" or "#RRGGBBAA" as a floating colour (each 8-bit channel divided by 255).</summary>
    public static Color ParseColor(string? text, string shownPath, string field)
    {
        // A null in the file (a colour property written as null) is no colour either, said as such.
        if (text == null)
        {
            throw new AssetException(shownPath, $"{field} is null, not a colour (#RRGGBB or #RRGGBBAA)");
        }

        bool ok = text.Length is 7 or 9 && text[0] == '#';
        uint value = 0;
        if (ok)
        {
            ok = uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
        }

        if (!ok)
        {
            throw new AssetException(shownPath, $"{field} is '{text}', not a colour (#RRGGBB or #RRGGBBAA)");
        }

        if (text.Length == 7)
        {
            value = (value << 8) | 0xFF;
        }

        return new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }
}
