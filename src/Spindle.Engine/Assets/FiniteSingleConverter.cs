using System.Text.Json;
using System.Text.Json.Serialization;

namespace Spindle.Engine.Assets;

/// <summary>Reads a float and rejects numbers too large to hold (1e39 would otherwise become infinity).</summary>
public sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        float v = reader.GetSingle();
        return float.IsFinite(v) ? v : throw new JsonException("The number is too large for a float.");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(value);
}
