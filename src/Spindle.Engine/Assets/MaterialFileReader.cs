/*
 * Walks the tokens of one JSON object and builds a MaterialFile from them, or returns null.
 * TryRead turns the reader's exceptions into null; Read loops over the properties and leaves text
 * values to ReadString and the nested object to ReadColors. Both helpers take the reader by ref,
 * since it is a struct that holds the position and a copy would leave the caller behind.
 * MaterialAsset.Load checks colour syntax and the glossiness range afterwards, so neither is
 * checked here.
 */
using System.Text.Json;

namespace Spindle.Engine.Assets;

/// <summary>
/// Reads a sound material file straight off the bytes, as <see cref="MeshFileReader"/> does meshes: the
/// general reader's set-up for the type is the first thing the game would wait for at start-up. Anything
/// unexpected gives null, and the general reader then reads the file and says what is wrong with it.
/// </summary>
internal static class MaterialFileReader
{
    public static MaterialFile? TryRead(ReadOnlySpan<byte> json)
    {
        try
        {
            return Read(json);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Broken syntax, or a text that is not UTF-8 (which the reader only finds when the text is taken).
            return null;
        }
    }

    private static MaterialFile? Read(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return null;
        }

        // Null means "not seen yet", which lets the loop spot repeats and the end fill in
        // defaults.
        string? name = null, color = null;
        Dictionary<string, string>? colors = null;
        bool? translucent = null;
        float? glossiness = null;
        // Each branch must leave the reader on the last token of its value, so that the next Read
        // lands on a property name or the closing brace.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // A second "name" fails the null test here, matches no later branch and ends in the
            // final else, which gives null. The other properties work the same way.
            if (reader.ValueTextEquals("name"u8) && name == null)
            {
                name = ReadString(ref reader);
                if (name == null)
                {
                    return null;
                }
            }
            else if (reader.ValueTextEquals("color"u8) && color == null)
            {
                color = ReadString(ref reader);
                if (color == null)
                {
                    return null;
                }
            }
            else if (reader.ValueTextEquals("translucent"u8) && translucent == null)
            {
                if (!reader.Read() || reader.TokenType is not (JsonTokenType.True or JsonTokenType.False))
                {
                    return null;
                }

                translucent = reader.GetBoolean();
            }
            else if (reader.ValueTextEquals("glossiness"u8) && glossiness == null)
            {
                // TryGetSingle can succeed with infinity, as for 1e39, so finiteness is tested
                // separately.
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float g) || !float.IsFinite(g))
                {
                    return null;
                }

                glossiness = g;
            }
            else if (reader.ValueTextEquals("colors"u8) && colors == null)
            {
                colors = ReadColors(ref reader);
                if (colors == null)
                {
                    return null;
                }
            }
            else
            {
                return null;
            }
        }

        // After the closing brace Read returns false at the end of the data; further content makes
        // it throw, which TryRead turns into null.
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read() || name == null)
        {
            return null;
        }

        // Only name is required: {"name":"a"} keeps the initial values of MaterialFile, such as
        // colour "#FFFFFF" and glossiness 0.
        var file = new MaterialFile { name = name };
        file.color = color ?? file.color;
        file.colors = colors ?? file.colors;
        file.translucent = translucent ?? file.translucent;
        file.glossiness = glossiness ?? file.glossiness;
        return file;
    }

    /// <summary>
    /// A JSON null also gives null here, so callers reject it like a wrong type.
    /// </summary>
    private static string? ReadString(ref Utf8JsonReader reader) =>
        reader.Read() && reader.TokenType == JsonTokenType.String ? reader.GetString() : null;

    private static Dictionary<string, string>? ReadColors(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return null;
        }

        var colors = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            string? value = ReadString(ref reader);
            // TryAdd refuses a repeated key, compared by exact case, so a duplicate gives up the
            // whole file.
            if (value == null || !colors.TryAdd(key, value))
            {
                return null;
            }
        }

        return reader.TokenType == JsonTokenType.EndObject ? colors : null;
    }
}
