using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Spindle.Engine.Assets;

/// <summary>
/// Loads the game's assets by path under one root folder. Paths are relative to the root and use '/';
/// every failure is an <see cref="AssetException"/> naming the file and the problem. Loading happens at
/// start-up and level set-up, never on a per-frame path.
/// </summary>
public sealed class AssetLoader
{
    private static readonly JsonSerializerOptions _jsonOptions = NewStrictJsonOptions();

    private static readonly JsonDocumentOptions _documentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>
    /// Fresh settings of the strict reading every asset gets: a typo in an asset is an error at load, not a
    /// silently defaulted value in play. Names in lower camel case, fields too, no unknown members, every
    /// constructor value present, nothing null that may not be, plain numbers (none too large for a float), no
    /// comments or trailing commas. A reader made at build time (a <see cref="JsonSerializerContext"/>) is
    /// made with these, so that it reads as the general reader does.
    /// </summary>
    public static JsonSerializerOptions NewStrictJsonOptions() => new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        NumberHandling = JsonNumberHandling.Strict,
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        Converters = { new FiniteSingleConverter(), new FiniteDoubleConverter() },
    };

    public AssetLoader(string root) => Root = Path.GetFullPath(root);

    /// <summary>The asset root folder (absolute).</summary>
    public string Root { get; }

    /// <summary>
    /// The assets folder among the program's own files (<see cref="ProgramFolder"/>), or the repository's when
    /// run from a build folder that has none.
    /// </summary>
    public static string FindDefaultRoot() => FindDefaultRoot(AppContext.BaseDirectory);

    /// <summary>The assets folder of a program that lies in <paramref name="programFolder"/>.</summary>
    public static string FindDefaultRoot(string programFolder)
    {
        string own = Path.Combine(ProgramFolder.ResourcesFor(programFolder), "assets");
        if (Directory.Exists(own))
        {
            return own;
        }

        for (string? dir = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(programFolder))); dir != null; dir = Path.GetDirectoryName(dir))
        {
            string candidate = Path.Combine(dir, "assets");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return own;
    }

    /// <summary>True when a file exists at <paramref name="path"/>.</summary>
    public bool Exists(string path) => File.Exists(FullPath(path));

    /// <summary>The absolute file-system path of an asset path; rejects paths that leave the root.</summary>
    public string FullPath(string path)
    {
        string normal = Normalise(path);
        return normal.Length == 0 ? Root : Path.Combine(Root, normal.Replace('/', Path.DirectorySeparatorChar));
    }

    /// <summary>The whole file as UTF-8 text.</summary>
    public string ReadText(string path) => Encoding.UTF8.GetString(ReadBytes(path));

    /// <summary>The whole file as bytes.</summary>
    public byte[] ReadBytes(string path)
    {
        string full = FullPath(path);
        string shown = Normalise(path);
        if (Directory.Exists(full))
        {
            throw new AssetException(shown, "is a folder, not a file");
        }

        if (!File.Exists(full))
        {
            throw new AssetException(shown, MissingRoot() ?? "missing file");
        }

        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(shown, "cannot be read: " + e.Message, e);
        }
    }

    /// <summary>
    /// Reads a JSON file into <typeparamref name="T"/>. Names are lower camel case; unknown names, missing
    /// required values (required members and constructor parameters without a default), nulls where the
    /// type says non-null and non-finite numbers are errors.
    /// </summary>
    [RequiresUnreferencedCode("The general reader finds the type's members at run time; the game reads through a reader made at build time.")]
    [RequiresDynamicCode("The general reader finds the type's members at run time; the game reads through a reader made at build time.")]
    public T ReadJson<T>(string path) => ReadJson(path, static bytes => JsonSerializer.Deserialize<T>(bytes, _jsonOptions));

    /// <summary>
    /// <see cref="ReadJson{T}(string)"/> through a reader made at build time for <typeparamref name="T"/>
    /// (a <see cref="JsonSerializerContext"/> made with <see cref="NewStrictJsonOptions"/>): the same outcome,
    /// without setting the general reader up for the type on its first read, which took a good part of the
    /// game's start-up.
    /// </summary>
    public T ReadJson<T>(string path, JsonTypeInfo<T> typeInfo)
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        return ReadJson(path, bytes => JsonSerializer.Deserialize(bytes, typeInfo));
    }

    private T ReadJson<T>(string path, Func<byte[], T?> deserialize)
    {
        byte[] bytes = ReadBytes(path);
        string shown = Normalise(path);

        // The reader checks the syntax of the whole file as it goes, so a file that reads is well formed. Only
        // one that fails is parsed alone, to tell broken syntax apart from a well-formed file of the wrong
        // shape: a second pass over every big, sound file (the meshes) would slow the start for nothing.
        T? value;
        try
        {
            value = deserialize(bytes);
        }
        catch (JsonException e)
        {
            ThrowIfMalformed(bytes, shown);
            string at = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" at {e.Path}";
            throw new AssetException(shown, $"wrong value{at}{Where(e)}: {Reason(e)}", e);
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException)
        {
            ThrowIfMalformed(bytes, shown);
            throw new AssetException(shown, $"cannot be read as {typeof(T).Name}: {e.Message}", e);
        }

        if (value is null)
        {
            throw new AssetException(shown, $"wrong value: null where {typeof(T).Name} was expected");
        }

        return value;
    }

    private static void ThrowIfMalformed(byte[] bytes, string shown)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes, _documentOptions);
        }
        catch (JsonException e)
        {
            throw new AssetException(shown, $"malformed JSON{Where(e)}: {Reason(e)}", e);
        }
    }

    /// <summary>
    /// Asset paths of the files in <paramref name="folder"/> (not its sub-folders) with the given extension
    /// (".json" or "json"; empty for all), in ordinal order of their names, so levels load in a stable order.
    /// </summary>
    public IReadOnlyList<string> ListFolder(string folder, string extension = "")
    {
        string full = FullPath(folder);
        string shown = Normalise(folder);
        if (!Directory.Exists(full))
        {
            throw new AssetException(shown, MissingRoot() ?? "missing folder");
        }

        string ext = extension.Length == 0 || extension[0] == '.' ? extension : "." + extension;
        string[] files;
        try
        {
            files = Directory.GetFiles(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(shown, "folder cannot be listed: " + e.Message, e);
        }

        var names = new List<string>(files.Length);
        foreach (string file in files)
        {
            string name = Path.GetFileName(file);
            if (ext.Length == 0 || name.EndsWith(ext, StringComparison.Ordinal))
            {
                names.Add(name);
            }
        }

        names.Sort(StringComparer.Ordinal);
        string prefix = shown.Length == 0 ? "" : shown + "/";
        for (int i = 0; i < names.Count; i++)
        {
            names[i] = prefix + names[i];
        }

        return names;
    }

    // When the whole folder is gone, that is what the player must hear, not the first file it lacks.
    private string? MissingRoot() =>
        Directory.Exists(Root) ? null : $"missing, because the asset folder '{Root}' does not exist";

    // Asset paths are relative, '/'-separated and stay inside the root: "Materials/bgMat.json".
    private static string Normalise(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string p = path.Replace('\\', '/').Trim('/');
        if (Path.IsPathRooted(path) || p.Split('/').Contains(".."))
        {
            throw new AssetException(path, "an asset path must be relative to the asset folder and stay inside it");
        }

        return p;
    }

    private static string Where(JsonException e) =>
        e.LineNumber is long line ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "";

    // The serializer appends "Path: ... | LineNumber: ..." to its messages; we say where ourselves.
    private static string Reason(JsonException e)
    {
        string m = e.Message;
        int cut = m.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = m.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        }

        return (cut >= 0 ? m[..cut] : m).TrimEnd();
    }
}
