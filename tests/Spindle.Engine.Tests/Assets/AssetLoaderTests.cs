/*
 * Runs the asset loader against small files written to a temporary folder: JSON reading, the
 * wording of its errors, folder listing and the search for the default asset root. xUnit builds a
 * new instance of the class for each test case and disposes it afterwards, so files written by one
 * case are not seen by another.
 */
using Spindle.Engine.Assets;

using Spindle.TestKit;

namespace Spindle.Engine.Tests.Assets;

public sealed class AssetLoaderTests : IDisposable
{
    private readonly TempFolder _root = new();
    /// <summary>
    /// Set in the constructor because it needs the path of the folder, which a field initializer
    /// can't read from another instance field.
    /// </summary>
    private readonly AssetLoader _assets;

    public AssetLoaderTests() => _assets = new AssetLoader(_root.Path);

    /// <summary>
    /// Has no default values, so a file that leaves out a member is an error; the "missing required
    /// properties" case relies on this.
    /// </summary>
    public sealed record Swatch(string Name, float Alpha, int[] Channels);

    /// <summary>
    /// Covers public fields instead of constructor parameters: label must be present, while weight
    /// keeps its initial 1 when the file omits it.
    /// </summary>
    public sealed class Shade
    {
        public required string label;
        public float weight = 1f;
    }

    public void Dispose() => _root.Dispose();

    [Fact]
    public void ReadJson_FillsRecordsAndFieldsByLowerCamelNames()
    {
        _root.Write("Materials/red.json", """{ "name": "red", "alpha": 0.5, "channels": [255, 0, 0] }""");
        _root.Write("Materials/shade.json", """{ "label": "dark" }""");

        Swatch s = _assets.ReadJson<Swatch>("Materials/red.json");
        Shade shade = _assets.ReadJson<Shade>("Materials/shade.json");

        Assert.Equal(("red", 0.5f), (s.Name, s.Alpha));
        Assert.Equal([255, 0, 0], s.Channels);
        Assert.Equal(("dark", 1f), (shade.label, shade.weight));
    }

    [Theory]
    [InlineData("", "malformed JSON at line 1, position 1")]
    [InlineData("{ \"name\": \"red\",\n  \"alpha\": 0.5,\n  \"channels\": [1, 2,, 3] }", "malformed JSON at line 3")]
    [InlineData("{ \"name\": \"red\", \"alpha\": 0.5, \"channels\": [1] ", "malformed JSON")]
    [InlineData("{ \"name\": \"red\", \"alpha\": \"half\", \"channels\": [1] }", "wrong value at $.alpha at line 1")]
    [InlineData("{ \"name\": \"red\", \"alpha\": NaN, \"channels\": [1] }", "malformed JSON")]
    [InlineData("{ \"name\": \"red\", \"alpha\": \"NaN\", \"channels\": [1] }", "wrong value at $.alpha")]
    [InlineData("{ \"name\": \"red\", \"alpha\": 1e39, \"channels\": [1] }", "too large for a float")]
    [InlineData("{ \"name\": \"red\", \"alpha\": 0.5 }", "missing required properties including: 'channels'")]
    [InlineData("{ \"name\": \"red\", \"alpha\": 0.5, \"channels\": [1], \"gloss\": 2 }", "'gloss'")]
    [InlineData("{ \"name\": null, \"alpha\": 0.5, \"channels\": [1] }", "wrong value")]
    [InlineData("[1, 2, 3]", "wrong value")]
    [InlineData("null", "wrong value: null")]
    public void ReadJson_BadFile_NamesTheFileAndTheProblem(string text, string problem)
    {
        _root.Write("Materials/red.json", text);

        var e = Assert.Throws<AssetException>(() => _assets.ReadJson<Swatch>("Materials/red.json"));

        Assert.StartsWith("Asset 'Materials/red.json': ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        // System.Text.Json adds its own zero-based "LineNumber:" to exception messages; that text
        // must not leak into the loader's one-based wording.
        Assert.DoesNotContain("LineNumber:", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Materials/none.json", "Asset 'Materials/none.json': missing file")]
    [InlineData("Materials", "Asset 'Materials': is a folder, not a file")]
    [InlineData("../outside.json", "must be relative to the asset folder")]
    public void ReadText_UnreadablePath_SaysWhatIsWrong(string path, string message)
    {
        // Creates the Materials folder, so that one case finds a missing file inside an existing
        // folder and another finds a folder where a file is expected.
        _root.Write("Materials/red.json", "{}");

        var e = Assert.Throws<AssetException>(() => _assets.ReadText(path));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ListFolder_GivesFilesOfTheExtensionInOrdinalNameOrder()
    {
        foreach (string name in new[] { "10_b.json", "02_a.json", "01_c.json", "B.json", "a.json", "notes.txt" })
        {
            _root.Write("ToolBoxes/" + name, "{}");
        }

        _root.Write("ToolBoxes/sub/00_inner.json", "{}");

        // Ordinal order compares character codes: digits come before capitals and capitals before
        // small letters, so B.json precedes a.json whatever the system's culture. The file in the
        // subfolder is not listed.
        Assert.Equal(
            ["ToolBoxes/01_c.json", "ToolBoxes/02_a.json", "ToolBoxes/10_b.json", "ToolBoxes/B.json", "ToolBoxes/a.json"],
            _assets.ListFolder("ToolBoxes", ".json"));
        Assert.Equal(_assets.ListFolder("ToolBoxes", ".json"), _assets.ListFolder("ToolBoxes/", "json"));
        // Without an extension notes.txt counts too, making six; the subfolder and its content
        // still stay out.
        Assert.Equal(6, _assets.ListFolder("ToolBoxes").Count);
    }

    [Fact]
    public void ListFolder_MissingFolder_NamesIt()
    {
        var e = Assert.Throws<AssetException>(() => _assets.ListFolder("Meshes", ".json"));

        Assert.Equal("Asset 'Meshes': missing folder", e.Message);
    }

    [Fact]
    public void DefaultRoot_IsTheCopyBesideTheProgram()
    {
        string root = AssetLoader.FindDefaultRoot();

        Assert.StartsWith(AppContext.BaseDirectory, root, StringComparison.Ordinal);
        Assert.True(new AssetLoader(root).Exists("README.md"));
    }

    /// <summary>
    /// An app bundle keeps its assets in Resources beside the MacOS folder. The last case shows
    /// that a program folder merely named MacOS, outside such a bundle, uses the assets folder
    /// within itself.
    /// </summary>
    [Theory]
    [InlineData("Spindle.app/Contents/MacOS", "Spindle.app/Contents/Resources/assets")]
    [InlineData("spindle-1.0.0-linux-x64", "spindle-1.0.0-linux-x64/assets")]
    [InlineData("game/MacOS", "game/MacOS/assets")]
    public void DefaultRoot_OfAPackage_IsItsOwnAssetsFolder(string programFolder, string assets)
    {
        // Every layout has an assets folder where it belongs and a decoy one level up, as a build folder has.
        _root.Write(assets + "/README.md", "ours");
        _root.Write("assets/README.md", "decoy");
        // In the bundle case, writing the assets doesn't create the program folder, so it is made
        // here.
        Directory.CreateDirectory(_root.Combine(programFolder));

        // The trailing slash matches the form of AppContext.BaseDirectory, which ends in a
        // separator.
        Assert.Equal(_root.Combine(assets), AssetLoader.FindDefaultRoot(_root.Combine(programFolder) + "/"));
    }
}
