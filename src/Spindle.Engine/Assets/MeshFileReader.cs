using System.Globalization;
using System.Text;

namespace Spindle.Engine.Assets;

/// <summary>
/// Reads a sound mesh file straight off its bytes: the log the game reads at start-up is a quarter megabyte of
/// numbers, and a token reader spends most of its time on the tokens rather than the numbers.
/// It takes only the plain form the files are written in: one object holding "name" (a string without escapes,
/// in ASCII), "vertices" (numbers) and "triangles" (whole numbers that fit an int), each once, in any order,
/// with JSON's own whitespace. Anything else (another name, a missing or repeated one, a number too large for
/// a float, a fraction or exponent among the indexes, broken syntax, a byte-order mark) gives null, and the
/// general reader then reads the file and says what is wrong with it.
/// </summary>
internal static class MeshFileReader
{
    public static MeshFile? TryRead(ReadOnlySpan<byte> json)
    {
        int i = 0;
        SkipSpace(json, ref i);
        if (!Take(json, ref i, (byte)'{'))
        {
            return null;
        }

        string? name = null;
        float[]? vertices = null;
        int[]? triangles = null;
        do
        {
            SkipSpace(json, ref i);
            if (!PlainString(json, ref i, out ReadOnlySpan<byte> key))
            {
                return null;
            }

            SkipSpace(json, ref i);
            if (!Take(json, ref i, (byte)':'))
            {
                return null;
            }

            SkipSpace(json, ref i);
            if (key.SequenceEqual("name"u8) && name == null)
            {
                if (!PlainString(json, ref i, out ReadOnlySpan<byte> text))
                {
                    return null;
                }

                name = Encoding.ASCII.GetString(text);
            }
            else if (key.SequenceEqual("vertices"u8) && vertices == null)
            {
                vertices = Floats(json, ref i);
                if (vertices == null)
                {
                    return null;
                }
            }
            else if (key.SequenceEqual("triangles"u8) && triangles == null)
            {
                triangles = Ints(json, ref i);
                if (triangles == null)
                {
                    return null;
                }
            }
            else
            {
                return null;
            }

            SkipSpace(json, ref i);
        }
        while (Take(json, ref i, (byte)','));

        // The object has closed; nothing but whitespace may follow it.
        if (!Take(json, ref i, (byte)'}'))
        {
            return null;
        }

        SkipSpace(json, ref i);
        if (i != json.Length || name == null || vertices == null || triangles == null)
        {
            return null;
        }

        return new MeshFile { name = name, vertices = vertices, triangles = triangles };
    }

    private delegate bool NumberParser<T>(ReadOnlySpan<byte> text, bool whole, out T value);

    private static float[]? Floats(ReadOnlySpan<byte> json, ref int i) => Numbers(json, ref i, static (ReadOnlySpan<byte> text, bool _, out float v) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v));

    // Indexes are whole numbers only: a fraction or an exponent is for the general reader to refuse.
    private static int[]? Ints(ReadOnlySpan<byte> json, ref int i) => Numbers(json, ref i, static (ReadOnlySpan<byte> text, bool whole, out int v) =>
    {
        v = 0;
        return whole && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);
    });

    // An array of numbers, each taken by parse; null for anything else.
    private static T[]? Numbers<T>(ReadOnlySpan<byte> json, ref int i, NumberParser<T> parse)
    {
        if (!Take(json, ref i, (byte)'['))
        {
            return null;
        }

        SkipSpace(json, ref i);
        if (Take(json, ref i, (byte)']'))
        {
            return [];
        }

        // Made at its size at once, from the commas up to the closing bracket, rather than grown as it fills.
        int close = json[i..].IndexOf((byte)']');
        if (close < 0)
        {
            return null;
        }

        T[] values = new T[json.Slice(i, close).Count((byte)',') + 1];
        int count = 0;

        do
        {
            SkipSpace(json, ref i);
            int start = i;
            if (!Number(json, ref i, out bool whole) || !parse(json[start..i], whole, out T v))
            {
                return null;
            }

            if (count == values.Length)
            {
                return null;
            }

            values[count++] = v;
            SkipSpace(json, ref i);
        }
        while (Take(json, ref i, (byte)','));

        return Take(json, ref i, (byte)']') && count == values.Length ? values : null;
    }

    // A number as JSON writes it: -?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?. Whole when it has neither a
    // fraction nor an exponent.
    private static bool Number(ReadOnlySpan<byte> json, ref int i, out bool whole)
    {
        whole = true;
        if (At(json, i) == '-')
        {
            i++;
        }

        if (At(json, i) == '0')
        {
            i++;
        }
        else if (!Digits(json, ref i))
        {
            return false;
        }

        if (At(json, i) == '.')
        {
            i++;
            whole = false;
            if (!Digits(json, ref i))
            {
                return false;
            }
        }

        if (At(json, i) is (byte)'e' or (byte)'E')
        {
            i++;
            whole = false;
            if (At(json, i) is (byte)'+' or (byte)'-')
            {
                i++;
            }

            if (!Digits(json, ref i))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Digits(ReadOnlySpan<byte> json, ref int i)
    {
        int start = i;
        while (At(json, i) is >= (byte)'0' and <= (byte)'9')
        {
            i++;
        }

        return i > start;
    }

    // A string of printable ASCII without escapes; its bytes between the quotes.
    private static bool PlainString(ReadOnlySpan<byte> json, ref int i, out ReadOnlySpan<byte> text)
    {
        text = default;
        if (!Take(json, ref i, (byte)'"'))
        {
            return false;
        }

        int start = i;
        while (i < json.Length && json[i] != '"')
        {
            if (json[i] is < 0x20 or >= 0x80 or (byte)'\\')
            {
                return false;
            }

            i++;
        }

        if (i == json.Length)
        {
            return false;
        }

        text = json[start..i];
        i++;
        return true;
    }

    private static void SkipSpace(ReadOnlySpan<byte> json, ref int i)
    {
        while (i < json.Length && json[i] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t')
        {
            i++;
        }
    }

    private static bool Take(ReadOnlySpan<byte> json, ref int i, byte c)
    {
        if (i < json.Length && json[i] == c)
        {
            i++;
            return true;
        }

        return false;
    }

    private static int At(ReadOnlySpan<byte> json, int i) => i < json.Length ? json[i] : -1;
}
