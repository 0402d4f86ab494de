/*
 * Converts a Vector3 to and from a JSON array; ToolTemplate applies it to Home through a property
 * attribute.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Spindle.Game.Toolbox;

/// <summary>A point or size written as an array of three numbers, [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        JsonArrays.ReadFloats(ref reader, v);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// The order X, Y, Z must match the indexes used in Read, or a written position would come back
    /// with its axes swapped.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
