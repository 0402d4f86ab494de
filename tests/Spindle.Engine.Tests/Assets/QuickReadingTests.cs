using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.TestKit;

namespace Spindle.Engine.Tests.Assets;

/// <summary>
/// Meshes and materials are read straight off their bytes when the file is sound, and otherwise by a reader
/// made at build time. Whatever the file, the outcome must be the general JSON
/// reader's own: the same values, or an error naming the same file, value and line (a reader made at build
/// time may tell the column and the reason in other words).
/// </summary>
public sealed class QuickReadingTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly AssetLoader _assets;
    private int _files;

    public QuickReadingTests() => _assets = new AssetLoader(_root.Path);

    public void Dispose() => _root.Dispose();

    public static TheoryData<string> MeshTexts => new(MeshFileTexts.All);

    public static TheoryData<string> MaterialTexts => new()
    {
        """{ "name": "m", "color": "#FF8000", "colors": { "_A": "#00000080", "_B": "#FFFFFF" }, "translucent": true, "glossiness": 0.5 }""",
        """{ "name": "plain" }""",
        """{ "name": "m", "colors": { "_A": "#000000", "_A": "#FFFFFF" } }""",
        """{ "name": "m", "colors": { "_A": null } }""",
        """{ "name": "m", "glossiness": 2 }""",
        """{ "name": "m", "glossiness": 1e39 }""",
        """{ "name": "m", "translucent": 1 }""",
        """{ "name": "m", "color": "#GG0000" }""",
        """{ "name": "m", "shine": 1 }""",
        """{ "color": "#FFFFFF" }""",
    };

    [Theory]
    [MemberData(nameof(MeshTexts))]
    public void AMeshFile_ReadsAsTheGeneralReaderReadsIt(string text)
    {
        string path = Write("Meshes", ".mesh.json", text);

        string quick = AssetOutcome.Of(() => Describe(MeshAsset.Load(_assets, path)));
        string general = AssetOutcome.Of(() => Describe(MeshAsset.ToMesh(_assets.ReadJson<MeshFile>(path), path)));

        Assert.Equal(Gist(general), Gist(quick));
    }

    [Theory]
    [MemberData(nameof(MaterialTexts))]
    public void AMaterialFile_ReadsAsTheGeneralReaderReadsIt(string text)
    {
        string path = Write("Materials", ".json", text);

        string quick = AssetOutcome.Of(() => Describe(MaterialAsset.Load(_assets, path)));
        string general = AssetOutcome.Of(() => Describe(_assets.ReadJson<MaterialFile>(path), path));

        Assert.Equal(Gist(general), Gist(quick));
    }

    // The shipped files are all sound, and read to the same values both ways.
    [Fact]
    public void TheShippedMeshesAndMaterials_ReadAsTheGeneralReaderReadsThem()
    {
        var shipped = new AssetLoader(AssetLoader.FindDefaultRoot());
        foreach (string path in shipped.ListFolder("Models", MeshAsset.Extension))
        {
            Assert.Equal(Describe(MeshAsset.ToMesh(shipped.ReadJson<MeshFile>(path), path)), Describe(MeshAsset.Load(shipped, path)));
        }

        foreach (string path in shipped.ListFolder("Materials", ".json"))
        {
            Assert.Equal(Describe(shipped.ReadJson<MaterialFile>(path), path), Describe(MaterialAsset.Load(shipped, path)));
        }
    }

    private string Write(string folder, string extension, string text)
    {
        string path = $"{folder}/{++_files:00}{extension}";
        _root.Write(path, text);
        return path;
    }


    // What must agree between the readers: the values, or an error's file, value and line.
    private static string Gist(string outcome)
    {
        int column = outcome.IndexOf(", position ", StringComparison.Ordinal);
        return outcome.StartsWith("error: ", StringComparison.Ordinal) && column >= 0 ? outcome[..column] : outcome;
    }

    private static string Describe(Mesh m) =>
        $"{m.Name} | {string.Join(' ', m.Vertices)} | {string.Join(' ', m.Triangles)} | {string.Join(' ', m.Normals)}";

    private static string Describe(Material m) =>
        $"{m.Name} {m.Color} {m.Translucent} {m.Glossiness} | {string.Join(' ', m.ColorProperties.OrderBy(p => p.Key, StringComparer.Ordinal))}";

    // The general reader's file as the material it makes, with the same checks of glossiness and colours.
    private static string Describe(MaterialFile f, string path)
    {
        if (!(f.glossiness >= 0f && f.glossiness <= 1f))
        {
            return AssetOutcome.Of(() => throw new AssetException(path, $"glossiness is {f.glossiness.ToString(System.Globalization.CultureInfo.InvariantCulture)}, outside 0..1"));
        }

        var m = new Material(f.name)
        {
            Color = MaterialAsset.ParseColor(f.color, path, "color"),
            Translucent = f.translucent,
            Glossiness = f.glossiness,
        };
        foreach (KeyValuePair<string, string> p in f.colors)
        {
            m.SetColor(p.Key, MaterialAsset.ParseColor(p.Value, path, $"colors.{p.Key}"));
        }

        return Describe(m);
    }
}
