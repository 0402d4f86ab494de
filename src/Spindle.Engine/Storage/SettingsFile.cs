using System.Buffers;
using System.Text.Json;
using Spindle.Engine.Core;

namespace Spindle.Engine.Storage;

/// <summary>
/// The settings file's format and its reading. The file is one JSON object:
/// <code>
/// { "format": "spindle-settings", "version": 1,
///   "ints": { "COINS": 120, "LEVEL": 4 },
///   "strings": { "ALL LEVELS COMPLETED": "true" } }
/// </code>
/// Whole numbers and texts live in separate maps, so a value's kind survives a round trip. Anything else
/// (another shape, a value of the wrong kind, a key twice, a newer version) makes the file damaged.
/// </summary>
internal static class SettingsFile
{
    public const string FileName = "settings.json";
    public const string Format = "spindle-settings";
    public const int Version = 1;

    /// <summary>A settings file is a few hundred bytes; anything past this is not ours.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly JsonDocumentOptions _options = new() { MaxDepth = 8 };
    private static readonly byte[] _byteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Loads <paramref name="path"/> into the maps. A damaged file (one that does not read, or whose values
    /// <paramref name="check"/> rejects) is moved aside and reported with one warning; the maps are then left
    /// empty. A file that is not a regular file (a pipe, a device) is judged damaged without being opened. Returns false when the damaged file could not be moved aside,
    /// in which case the store must not write over it.
    /// </summary>
    public static bool Open(string path, Dictionary<string, int> ints, Dictionary<string, string> strings, Log log, SettingsCheck? check = null)
    {
        string? problem;
        if (Directory.Exists(path))
        {
            problem = "a folder is in its place";
        }
        else if (!File.Exists(path) && !IsLink(path))
        {
            return true;
        }
        else if (PlainFile.Size(path, out problem) is long size)
        {
            problem = size > MaxBytes
                ? $"it is {size} bytes, larger than {MaxBytes} bytes"
                : Read(path, out byte[]? bytes) ?? Parse(bytes!, ints, strings) ?? check?.Invoke(ints, strings);
        }
        else if (problem == "it does not exist")
        {
            // A link to nothing: the first save replaces the link.
            return true;
        }

        if (problem == null)
        {
            return true;
        }

        ints.Clear();
        strings.Clear();
        string? aside = AtomicFile.KeepAside(path, out string? moveError);
        if (aside != null)
        {
            log.Warning($"Settings file '{path}' is damaged ({problem}); it was kept as '{Path.GetFileName(aside)}' and the game starts from default settings.");
            return true;
        }

        log.Warning($"Settings file '{path}' is damaged ({problem}) and could not be moved aside ({moveError}); the game starts from default settings and leaves the file untouched, without saving.");
        return false;
    }

    /// <summary>Writes the maps in the file's format, keys in ordinal order so that files compare well.</summary>
    public static void Serialize(
        IReadOnlyDictionary<string, int> ints,
        IReadOnlyDictionary<string, string> strings,
        IBufferWriter<byte> output,
        List<string> keyBuffer)
    {
        using var w = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("format", Format);
        w.WriteNumber("version", Version);
        w.WriteStartObject("ints");
        foreach (string key in SortedKeys(ints.Keys, keyBuffer))
        {
            w.WriteNumber(key, ints[key]);
        }

        w.WriteEndObject();
        w.WriteStartObject("strings");
        foreach (string key in SortedKeys(strings.Keys, keyBuffer))
        {
            w.WriteString(key, strings[key]);
        }

        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static List<string> SortedKeys(IEnumerable<string> keys, List<string> buffer)
    {
        buffer.Clear();
        buffer.AddRange(keys);
        buffer.Sort(StringComparer.Ordinal);
        return buffer;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    // At most one byte past the largest file: a file that grows while it is read is not read for ever.
    private static string? Read(string path, out byte[]? bytes)
    {
        bytes = null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            byte[] buffer = new byte[Math.Min(stream.Length, MaxBytes) + 1];
            int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read > MaxBytes)
            {
                return $"it is larger than {MaxBytes} bytes";
            }

            bytes = buffer[..read];
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + e.Message;
        }
    }

    private static string? Parse(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        if (bytes.Length == 0)
        {
            return "it is empty";
        }

        try
        {
            // Some editors put a byte-order mark before the text.
            ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith(_byteOrderMark) ? bytes.AsMemory(_byteOrderMark.Length) : bytes;
            using JsonDocument doc = JsonDocument.Parse(json, _options);
            return ParseRoot(doc.RootElement, ints, strings);
        }
        catch (JsonException e)
        {
            return e.LineNumber is long line
                ? $"it is not valid JSON at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}"
                : "it is not valid JSON";
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Bytes that are not UTF-8 inside a key or a text: the reader finds them only when the text is taken.
            return "it is not valid text";
        }
    }

    private static string? ParseRoot(JsonElement root, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "it is not a settings object";
        }

        JsonElement? format = null, version = null, intMap = null, stringMap = null;
        foreach (JsonProperty p in root.EnumerateObject())
        {
            ref JsonElement? slot = ref format;
            switch (p.Name)
            {
                case "format":
                    break;
                case "version":
                    slot = ref version;
                    break;
                case "ints":
                    slot = ref intMap;
                    break;
                case "strings":
                    slot = ref stringMap;
                    break;
                default:
                    return $"it has an unexpected entry \"{p.Name}\"";
            }

            if (slot != null)
            {
                return $"it has \"{p.Name}\" twice";
            }

            slot = p.Value;
        }

        if (format is not { ValueKind: JsonValueKind.String } f || f.GetString() != Format)
        {
            return $"it is not marked as \"{Format}\"";
        }

        if (version is not { ValueKind: JsonValueKind.Number } v || !v.TryGetInt32(out int n) || n < 1)
        {
            return "its version is missing or wrong";
        }

        if (n > Version)
        {
            return $"it was written by a newer version of the game (format version {n})";
        }

        if (intMap is not { ValueKind: JsonValueKind.Object } im || stringMap is not { ValueKind: JsonValueKind.Object } sm)
        {
            return "it lacks its \"ints\" or \"strings\" map";
        }

        foreach (JsonProperty p in im.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int value))
            {
                return $"\"{p.Name}\" is not a whole number";
            }

            if (!ints.TryAdd(p.Name, value))
            {
                return $"\"{p.Name}\" appears twice";
            }
        }

        foreach (JsonProperty p in sm.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String)
            {
                return $"\"{p.Name}\" is not a text";
            }

            if (ints.ContainsKey(p.Name))
            {
                return $"\"{p.Name}\" is both a whole number and a text";
            }

            if (!strings.TryAdd(p.Name, p.Value.GetString()!))
            {
                return $"\"{p.Name}\" appears twice";
            }
        }

        return null;
    }
}
