/*
 * Checks how a material's JSON file becomes a Material: the values read, the errors a broken file
 * gives, and that the shipped materials load. xUnit makes a new instance of the class for each
 * test case, so each case has a temporary folder and a loader of its own, and Dispose lets the
 * folder go. The tests on made-up files write into that folder first and then load from it; the
 * tests on shipped files leave it alone and build a loader on the default asset root.
 */
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.TestKit;

namespace Spindle.Engine.Tests.Assets;

public sealed class MaterialAssetTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly AssetLoader _assets;

    public MaterialAssetTests() => _assets = new AssetLoader(_root.Path);

    public void Dispose() => _root.Dispose();

    [Fact]
    public void AMaterialFile_GivesItsColoursAndLook()
    {
        // Six digits are red, green, blue with alpha left at 1; a further pair is the alpha. Hex
        // 80 is 128, so "#00000080" is black at 128 / 255.
        _root.Write("Materials/bg.json", """
            { "name": "bg", "color": "#FF8000", "colors": { "_ColorTop": "#00000080" }, "translucent": true, "glossiness": 0.5 }
            """);

        Material m = MaterialAsset.Load(_assets, "Materials/bg");

        Assert.Equal(("bg", true, 0.5f), (m.Name, m.Translucent, m.Glossiness));
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 1f), m.Color);
        Assert.Equal(new Color(0f, 0f, 0f, 128 / 255f), m.GetColor("_ColorTop"));
    }

    [Theory]
    [InlineData("""{ "name": "x", "color": "FF8000" }""", "color is 'FF8000', not a colour")]
    [InlineData("""{ "name": "x", "color": "#FF80" }""", "color is '#FF80'")]
    [InlineData("""{ "name": "x", "colors": { "_ColorMid": "#GG0000" } }""", "colors._ColorMid is '#GG0000'")]
    [InlineData("""{ "name": "x", "colors": { "_ColorMid": null } }""", "colors._ColorMid is null, not a colour")]
    [InlineData("""{ "name": "x", "glossiness": 2 }""", "glossiness is 2, outside 0..1")]
    [InlineData("""{ "color": "#FFFFFF" }""", "'name'")]
    public void ABrokenMaterialFile_IsAnErrorNamingTheFile(string text, string problem)
    {
        _root.Write("Materials/x.json", text);

        var e = Assert.Throws<AssetException>(() => MaterialAsset.Load(_assets, "Materials/x"));

        // The path was given without its extension, yet the message must name the real file,
        // extension included.
        Assert.StartsWith("Asset 'Materials/x.json': ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("woodMat")]
    [InlineData("metalMat")]
    [InlineData("clayMat")]
    [InlineData("goldMat")]
    [InlineData("bgMat")]
    [InlineData("goldChips")]
    [InlineData("woodChips")]
    [InlineData("metalChips")]
    [InlineData("clayChips")]
    [InlineData("blueMat")]
    [InlineData("greenMat")]
    [InlineData("redMat")]
    [InlineData("purpleMat")]
    public void TheShippedMaterialsLoad(string name)
    {
        Material m = MaterialAsset.Load(new AssetLoader(AssetLoader.FindDefaultRoot()), "Materials/" + name);

        // A shipped material's 'name' value has to match its file name, so renaming one means
        // renaming the other.
        Assert.Equal(name, m.Name);
    }

    [Fact]
    public void TheBackgroundMaterial_CarriesTheGradientsTwoColours()
    {
        Material m = MaterialAsset.Load(new AssetLoader(AssetLoader.FindDefaultRoot()), "Materials/bgMat");

        // Looks only for the two entries, not their values, so the gradient can be recoloured
        // freely.
        Assert.True(m.HasColor("_ColorTop") && m.HasColor("_ColorMid"));
    }
}
