using System.Text.Json;
using System.Text.Json.Serialization;

namespace Spindle.Engine.Assets;

/// <summary>
/// Reads an enum from its member name, exactly as declared, and nothing else: a number or a name that is not
/// a member is an error that lists the names allowed (the serializer's own message would only name the
/// record being read).
/// </summary>
public sealed class NamedEnumConverter<T> : JsonConverter<T>
    where T : struct, Enum
{
    private static readonly string _allowed = string.Join(", ", Enum.GetNames<T>());

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (text != null && Enum.IsDefined(typeof(T), text) && Enum.TryParse(text, ignoreCase: false, out T value))
        {
            return value;
        }

        string shown = text != null ? $"\"{text}\"" : "a " + reader.TokenType.ToString().ToLowerInvariant();
        throw new JsonException($"{shown} is not one of {_allowed}.");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
