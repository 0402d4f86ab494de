using System.Text.Json;

namespace Spindle.Engine.Assets;

/// <summary>
/// Reads a sound mesh file straight off the bytes, without the general reader's set-up for the type, which
/// costs more than the reading of one mesh (and the game reads about thirty at start-up). Anything it does
/// not expect (another name, a missing or repeated one, a number too large for a float, a non-integer index,
/// broken syntax) gives null, and the general reader then reads the file and says what is wrong with it.
/// </summary>
internal static class MeshFileReader
{
    public static MeshFile? TryRead(ReadOnlySpan<byte> json)
    {
        try
        {
            return Read(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static MeshFile? Read(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return null;
        }

        string? name = null;
        float[]? vertices = null;
        int[]? triangles = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("name"u8) && name == null)
            {
                if (!reader.Read() || reader.TokenType != JsonTokenType.String)
                {
                    return null;
                }

                name = reader.GetString();
            }
            else if (reader.ValueTextEquals("vertices"u8) && vertices == null)
            {
                vertices = ReadFloats(ref reader);
                if (vertices == null)
                {
                    return null;
                }
            }
            else if (reader.ValueTextEquals("triangles"u8) && triangles == null)
            {
                triangles = ReadInts(ref reader);
                if (triangles == null)
                {
                    return null;
                }
            }
            else
            {
                return null;
            }
        }

        // The object has closed; nothing may follow it.
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read() || name == null || vertices == null || triangles == null)
        {
            return null;
        }

        return new MeshFile { name = name, vertices = vertices, triangles = triangles };
    }

    private static float[]? ReadFloats(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
        {
            return null;
        }

        float[] values = new float[4096];
        int count = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.Number)
        {
            if (!reader.TryGetSingle(out float v) || !float.IsFinite(v))
            {
                return null;
            }

            if (count == values.Length)
            {
                Array.Resize(ref values, count * 2);
            }

            values[count++] = v;
        }

        if (reader.TokenType != JsonTokenType.EndArray)
        {
            return null;
        }

        Array.Resize(ref values, count);
        return values;
    }

    private static int[]? ReadInts(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
        {
            return null;
        }

        int[] values = new int[4096];
        int count = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.Number)
        {
            if (!reader.TryGetInt32(out int v))
            {
                return null;
            }

            if (count == values.Length)
            {
                Array.Resize(ref values, count * 2);
            }

            values[count++] = v;
        }

        if (reader.TokenType != JsonTokenType.EndArray)
        {
            return null;
        }

        Array.Resize(ref values, count);
        return values;
    }
}
