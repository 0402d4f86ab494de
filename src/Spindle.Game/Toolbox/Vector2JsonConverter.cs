/*
 * Converts a Vector2 to and from a JSON array, with X first in both directions; ToolBoxTemplate
 * applies it to GripSize through a property attribute.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Spindle.Game.Toolbox;

/// <summary>A size written as an array of two numbers, [width, height].</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The buffer is on the stack, so no array is allocated here for each value.
        Span<float> v = stackalloc float[2];
        JsonArrays.ReadFloats(ref reader, v);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
