/*
 * Turns the shelf's pieces into JSON bytes and back. Serialize writes the pieces in list order and
 * packs each ring array through PackRadii and PackColors. Parse hands the document to ParseRoot,
 * which checks the header and calls ParsePiece for each entry. A problem travels upward as a
 * string, with null meaning success, and a single bad piece rejects the whole file. The two
 * directions mirror each other: property names, date format, material names and byte order have to
 * change together.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Text.Json;
using Spindle.Engine.Rendering;
using Spindle.Game.Shared;

namespace Spindle.Game.Shelf;

/// <summary>
/// The shelf's file, "pieces.json" beside the settings: one JSON object holding every kept piece, its rings
/// packed (radii as little-endian 32-bit floats, colours as RGBA bytes, both in base64), so a piece takes
/// under two kilobytes and reads back bit for bit:
/// <code>
/// { "format": "spindle-pieces", "version": 1,
///   "pieces": [ { "level": 2, "template": 2, "material": "Wood", "figure": 0.9731, "date": "2026-12-06",
///                 "radii": "AACAPwAAgD8...", "colors": "zJRc/8yUXP8..." } ] }
/// </code>
/// Anything else (another shape, a value out of range, radii and colours of different counts, a newer
/// version) makes the file damaged: <see cref="Parse"/> says why.
/// </summary>
public static class PieceFile
{
    public const string FileName = "pieces.json";
    public const string Format = "spindle-pieces";
    public const int Version = 1;

    /// <summary>Thousands of levels take a few megabytes; anything past this is not ours.</summary>
    public const int MaxBytes = 64 << 20;

    // A log has about a hundred rings; a piece of far more is not one of ours.
    private const int MaxRings = 4096;

    /// <summary>
    /// Serialize does not check ring counts, levels or radii, so pieces must already meet the
    /// limits ParsePiece applies, or the result will not read back.
    /// </summary>
    public static byte[] Serialize(IReadOnlyList<FinishedPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        // A starting size only, since the buffer grows when needed: ten pieces begin with 256 + 10
        // * 2048 = 20,736 bytes.
        var buffer = new ArrayBufferWriter<byte>(256 + pieces.Count * 2048);
        // Disposing the writer flushes its last bytes into the buffer, so the result is read only
        // after this block ends.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            w.WriteStartArray("pieces");
            foreach (FinishedPiece p in pieces)
            {
                w.WriteStartObject();
                w.WriteNumber("level", p.Level);
                w.WriteNumber("template", p.Template);
                // The enum member's name goes into the file, so renaming a member would make files
                // already saved unreadable.
                w.WriteString("material", p.Material.ToString());
                w.WriteNumber("figure", p.Figure);
                // The invariant culture keeps the digits and calendar the same on every machine,
                // as the exact parse of this format requires.
                w.WriteString("date", p.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                w.WriteBase64String("radii", PackRadii(p.Radii));
                w.WriteBase64String("colors", PackColors(p.Colors));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a shelf file into <paramref name="pieces"/>; returns what is wrong with it, or null.</summary>
    public static string? Parse(ReadOnlySpan<byte> bytes, List<FinishedPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        if (bytes.Length == 0)
        {
            return "it is empty";
        }

        try
        {
            // The format nests three deep (root, list, piece); nesting beyond 8 levels raises the
            // JsonException handled below.
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 8 });
            using JsonDocument doc = JsonDocument.ParseValue(ref reader);
            string? problem = ParseRoot(doc.RootElement, pieces);
            if (problem != null)
            {
                // ParseRoot adds pieces as it goes, so a fault in the third would leave two
                // behind. Clearing also drops whatever the caller's list held before; on success
                // the new pieces are appended to it.
                pieces.Clear();
            }

            return problem;
        }
        catch (JsonException e)
        {
            pieces.Clear();
            return e.LineNumber is long line ? $"it is not valid JSON at line {line + 1}" : "it is not valid JSON";
        }
        catch (ArgumentException)
        {
            pieces.Clear();
            return "it is not valid text";
        }
    }

    /// <summary>
    /// The format mark is tested before the version, so a foreign file is reported as foreign and
    /// not as too new. Properties it does not look for are ignored.
    /// </summary>
    private static string? ParseRoot(JsonElement root, List<FinishedPiece> pieces)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "it is not a shelf object";
        }

        if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
        {
            return $"it is not marked as \"{Format}\"";
        }

        if (!root.TryGetProperty("version", out JsonElement version) || !version.TryGetInt32(out int v) || v < 1)
        {
            return "its version is missing or wrong";
        }

        if (v > Version)
        {
            return $"it was written by a newer version of the game (format version {v})";
        }

        if (!root.TryGetProperty("pieces", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            return "it has no list of pieces";
        }

        int index = 0;
        foreach (JsonElement e in list.EnumerateArray())
        {
            string? problem = ParsePiece(e, out FinishedPiece? piece);
            if (problem != null)
            {
                return $"piece {index + 1}: {problem}";
            }

            // ParsePiece sets the piece whenever it returns no problem, so it cannot be null here.
            pieces.Add(piece!);
            index++;
        }

        return null;
    }

    /// <summary>
    /// Returns the first problem found, leaving the piece null, or null once the piece is built.
    /// </summary>
    private static string? ParsePiece(JsonElement e, out FinishedPiece? piece)
    {
        piece = null;
        if (e.ValueKind != JsonValueKind.Object)
        {
            return "not an object";
        }

        if (!Int(e, "level", out int level) || level < 0)
        {
            return "its level is missing or below 0";
        }

        if (!Int(e, "template", out int template) || template < 0)
        {
            return "its template is missing or below 0";
        }

        if (!e.TryGetProperty("material", out JsonElement m) || m.ValueKind != JsonValueKind.String || MaterialNamed(m.GetString()) is not { } material)
        {
            return "its material is missing or not a workpiece material";
        }

        // A number too large for a float can come back as infinity, hence the finite test. Values
        // outside 0..1 are accepted.
        if (!e.TryGetProperty("figure", out JsonElement f) || f.ValueKind != JsonValueKind.Number || !f.TryGetSingle(out float figure) || !float.IsFinite(figure))
        {
            return "its figure is missing or not a number";
        }

        if (!e.TryGetProperty("date", out JsonElement d) || d.ValueKind != JsonValueKind.String
            || !DateOnly.TryParseExact(d.GetString(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly date))
        {
            return "its date is missing or not a day (yyyy-MM-dd)";
        }

        if (!Bytes(e, "radii", out byte[]? radiiBytes) || !Bytes(e, "colors", out byte[]? colorBytes))
        {
            return "its rings are missing or not base64";
        }

        // Both arrays hold four bytes per ring: 400 and 400 bytes make 100 rings, while 400 and
        // 396 are refused before the loop could run past the shorter one.
        if (radiiBytes!.Length % 4 != 0 || colorBytes!.Length % 4 != 0 || radiiBytes.Length != colorBytes.Length)
        {
            return $"its rings do not pair up ({radiiBytes.Length} bytes of radii, {colorBytes!.Length} of colours)";
        }

        int rings = radiiBytes.Length / 4;
        if (rings == 0 || rings > MaxRings)
        {
            return $"it has {rings} rings";
        }

        float[] radii = new float[rings];
        var colors = new Color32[rings];
        for (int i = 0; i < rings; i++)
        {
            // Base64 can carry any bit pattern, including NaN and infinity, so each radius is
            // tested after decoding. Zero is allowed.
            radii[i] = BinaryPrimitives.ReadSingleLittleEndian(radiiBytes.AsSpan(i * 4));
            if (!float.IsFinite(radii[i]) || radii[i] < 0f)
            {
                return $"ring {i + 1} has a radius of {radii[i].ToString(CultureInfo.InvariantCulture)}";
            }

            colors[i] = new Color32(colorBytes[i * 4], colorBytes[(i * 4) + 1], colorBytes[(i * 4) + 2], colorBytes[(i * 4) + 3]);
        }

        piece = new FinishedPiece(level, template, material, figure, date, radii, colors);
        return null;
    }

    /// <summary>
    /// Matching is exact and case-sensitive: "wood" or a numeric string gives null. A new material
    /// needs a line here before files naming it can be read.
    /// </summary>
    private static Constants.Material? MaterialNamed(string? name) => name switch
    {
        nameof(Constants.Material.Wood) => Constants.Material.Wood,
        nameof(Constants.Material.Metal) => Constants.Material.Metal,
        nameof(Constants.Material.Clay) => Constants.Material.Clay,
        nameof(Constants.Material.Gold) => Constants.Material.Gold,
        _ => null,
    };

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. A fraction
    /// such as 2.5, or a value beyond the int range, gives false.
    /// </summary>
    private static bool Int(JsonElement e, string name, out int value)
    {
        value = 0;
        return e.TryGetProperty(name, out JsonElement p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out value);
    }

    /// <summary>
    /// An empty string decodes to an empty array and counts as success; the ring count check in
    /// ParsePiece then refuses it.
    /// </summary>
    private static bool Bytes(JsonElement e, string name, out byte[]? value)
    {
        value = null;
        return e.TryGetProperty(name, out JsonElement p) && p.ValueKind == JsonValueKind.String && p.TryGetBytesFromBase64(out value);
    }

    /// <summary>
    /// The byte order is fixed whatever the processor: a radius of 1 becomes 00 00 80 3F, and index
    /// 3 starts at byte 12.
    /// </summary>
    private static byte[] PackRadii(float[] radii)
    {
        byte[] bytes = new byte[radii.Length * 4];
        for (int i = 0; i < radii.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), radii[i]);
        }

        return bytes;
    }

    /// <summary>
    /// Four bytes per ring, in the order ParsePiece hands them to Color32; swapping two here would
    /// change the colours of saved pieces without any error.
    /// </summary>
    private static byte[] PackColors(Color32[] colors)
    {
        byte[] bytes = new byte[colors.Length * 4];
        for (int i = 0; i < colors.Length; i++)
        {
            bytes[i * 4] = colors[i].R;
            bytes[(i * 4) + 1] = colors[i].G;
            bytes[(i * 4) + 2] = colors[i].B;
            bytes[(i * 4) + 3] = colors[i].A;
        }

        return bytes;
    }
}
