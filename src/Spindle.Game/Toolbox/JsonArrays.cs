/*
 * Walks the array token by token and writes straight into the caller's span, so a failure partway
 * leaves the earlier elements already overwritten.
 */
using System.Text.Json;

namespace Spindle.Game.Toolbox;

/// <summary>Reads a JSON array of exactly as many finite numbers as asked for.</summary>
internal static class JsonArrays
{
    public static void ReadFloats(ref Utf8JsonReader reader, scoped Span<float> into)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"expected an array of {into.Length} numbers");
        }

        int n = 0;
        // Success leaves the reader on the closing bracket, not past it.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing the count before the write means that, for a span of 2, a third number
            // throws here; the check after the loop catches only too few.
            if (reader.TokenType != JsonTokenType.Number || n >= into.Length)
            {
                throw new JsonException($"expected an array of {into.Length} numbers");
            }

            float f = reader.GetSingle();
            // A valid JSON number too large for a float, such as 1e39, can come back as infinity
            // instead of throwing.
            if (!float.IsFinite(f))
            {
                throw new JsonException("numbers must be finite");
            }

            into[n++] = f;
        }

        if (n != into.Length)
        {
            throw new JsonException($"expected an array of {into.Length} numbers, got {n}");
        }
    }
}
