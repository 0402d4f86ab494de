/*
 * Feeds toolbox templates, sound and broken, to the build-time JSON reader and to the general one,
 * and requires equal outcomes. Toolbox builds a sound text from two constants, TemplateTexts
 * alters it by string replacement, and Write puts it in a temporary folder that the asset loader
 * uses as its root. The shipped templates are compared the same way from the default root.
 */
using System.Text.Json;
using Spindle.Engine.Assets;
using Spindle.Game.Toolbox;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Toolbox;

/// <summary>
/// Toolbox templates are read by a reader made at build time. Whatever the file, the outcome must be the
/// general JSON reader's own: the same values, or the same error.
/// </summary>
public sealed class TemplateReadingTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly AssetLoader _assets;
    /// <summary>
    /// Numbers the written files, so that each Write within one test instance gets a new name.
    /// </summary>
    private int _files;

    public TemplateReadingTests() => _assets = new AssetLoader(_root.Path);

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// The capital H stands for the home's x and is filled in by Toolbox. Replace is
    /// case-sensitive, so "home", "handle" and "height" stay whole, but another capital H added
    /// here would be replaced as well.
    /// </summary>
    private const string Tool =
        """{ "home": [H, 0, 0], "collider": { "center": [0, 0, 0], "size": [0.9, 1.5, 0.3] }, "handle": { "position": [0, -0.38, 0], "size": [0.3, 0.9] }, """ +
        """ "chisels": [{ "type": "Flush", "width": 0.9, "height": 0.3, "position": [0, 0.1, 0], "bladePoint": [0, 0, 0], "blade": { "position": [0, 0.15, 0], "size": [2, 0.6] }, "collider": { "center": [0, 0.15, 0], "size": [0.9, 0.3, 0.3] } }] }""";

    private const string Template =
        """{ "material": "Wood", "collider": { "center": [0, -0.2, 0.15], "size": [3, 1.9, 0.2] }, "gripSize": [1.6, 0.45], """ +
        """ "shadows": { "y": -0.95, "z": 0.05, "size": [0.5, 0.16] }, "tools": [TOOLS] }""";

    /// <summary>
    /// The argument lands unchecked right after the second tool, which is how passing ", " yields a
    /// list with a trailing comma.
    /// </summary>
    private static string Toolbox(string tools = "") =>
        Template.Replace("TOOLS", Tool.Replace("H", "-0.7") + ", " + Tool.Replace("H", "0.9") + tools);

    // Each broken one breaks a different setting of the strict reader.
    public static TheoryData<string> TemplateTexts => new()
    {
        Toolbox(),
        Toolbox().Replace("\"home\": [-0.7, 0, 0],", "\"home\": [-0.7, 0, 0], \"leftTool\": true,"),
        Toolbox().Replace("\"Wood\"", "\"Oak\""),
        Toolbox().Replace("\"Wood\"", "2"),
        Toolbox().Replace("\"Flush\"", "\"flush\""),
        Toolbox().Replace("\"gripSize\": [1.6, 0.45], ", ""),
        Toolbox().Replace("\"gripSize\": [1.6, 0.45]", "\"gripSize\": [1.6]"),
        Toolbox().Replace("\"y\": -0.95", "\"y\": 1e39"),
        Toolbox().Replace("\"y\": -0.95", "\"y\": \"-0.95\""),
        Toolbox().Replace("\"width\": 0.9,", "\"width\": 0.9, \"depth\": 1,"),
        Toolbox().Replace("\"handle\": {", "\"handle\": null, \"x\": {"),
        Toolbox().Replace("[TOOLS]", "null").Replace("\"tools\": [", "\"tools\": null, \"t\": ["),
        Toolbox(", "),
        Toolbox().Replace("\"shadows\"", "/* row */ \"shadows\""),
        "[]",
    };

    [Theory]
    [MemberData(nameof(TemplateTexts))]
    public void AToolboxTemplate_ReadsAsTheGeneralReaderReadsIt(string text)
    {
        string path = Write("ToolBoxes", ".json", text);

        // Both readers get the same path, so an error that names the file cannot differ for that
        // reason. Serializing the result turns nested arrays into text that compares by content.
        string quick = AssetOutcome.Of(() => JsonSerializer.Serialize(_assets.ReadJson(path, ToolBoxJsonContext.Template)));
        string general = AssetOutcome.Of(() => JsonSerializer.Serialize(_assets.ReadJson<ToolBoxTemplate>(path)));

        Assert.Equal(general, quick);
    }

    // The shipped templates are all sound, and read to the same values both ways.
    [Fact]
    public void TheShippedTemplates_ReadAsTheGeneralReaderReadsThem()
    {
        var shipped = new AssetLoader(AssetLoader.FindDefaultRoot());
        foreach (string path in shipped.ListFolder(ToolBoxTemplateLoader.Folder, ".json"))
        {
            Assert.Equal(
                JsonSerializer.Serialize(shipped.ReadJson<ToolBoxTemplate>(path)),
                JsonSerializer.Serialize(shipped.ReadJson(path, ToolBoxJsonContext.Template)));
        }
    }

    /// <summary>
    /// Returns the path relative to the loader's root, such as ToolBoxes/01.json, ready to hand to
    /// ReadJson.
    /// </summary>
    private string Write(string folder, string extension, string text)
    {
        string path = $"{folder}/{++_files:00}{extension}";
        _root.Write(path, text);
        return path;
    }
}
