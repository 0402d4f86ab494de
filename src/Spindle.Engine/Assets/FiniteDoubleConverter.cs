using System.Text.Json;
using System.Text.Json.Serialization;

namespace Spindle.Engine.Assets;

/// <summary>Reads a double and rejects numbers too large to hold (1e400 would otherwise become infinity).</summary>
public sealed class FiniteDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        double v = reader.GetDouble();
        return double.IsFinite(v) ? v : throw new JsonException("The number is too large for a double.");
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(value);
}
