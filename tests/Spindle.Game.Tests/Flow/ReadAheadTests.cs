using System.Text.Json;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Game.Flow;
using Spindle.Game.Toolbox;
using Spindle.Game.Workpiece;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Flow;

/// <summary>
/// The start-up reads its files ahead while the window opens: whatever a file holds, what the scene build and
/// the level set get from the read-ahead is what they would have read without it, the values or the error.
/// </summary>
public sealed class ReadAheadTests : IDisposable
{
    private const string LogPath = "Models/log";

    private readonly TempFolder _root = new();
    private readonly AssetLoader _assets;

    public ReadAheadTests() => _assets = new AssetLoader(_root.Path);

    public void Dispose() => _root.Dispose();

    public static TheoryData<string> MeshTexts => new(MeshFileTexts.All);

    [Theory]
    [MemberData(nameof(MeshTexts))]
    public void AMeshReadAhead_LoadsAsAMeshReadWhenAsked(string text)
    {
        _root.Write(LogPath + MeshAsset.Extension, text);

        ReadAhead ahead = ReadAhead.Begin(_assets, LogPath);
        string log = AssetOutcome.Of(() => Describe(ahead.LoadMesh(LogPath)));
        string again = AssetOutcome.Of(() => Describe(ahead.LoadMesh(LogPath)));

        string direct = AssetOutcome.Of(() => Describe(MeshAsset.Load(_assets, LogPath)));
        Assert.Equal(direct, log);
        Assert.Equal(direct, again);
    }

    public static TheoryData<string> TargetTexts => new()
    {
        "{ \"log\": \"Models/log\", \"radii\": [1, 0.5, 0] }",
        "{ \"log\": \"Models/log\", \"radii\": [1, 2] }",
        "{ \"log\": \"Models/log\", \"radii\": [1, 1e40] }",
        "{ \"log\": \"Models/log\" }",
        "{ \"log\": \"Models/log\", \"radii\": [1, 0.5",
    };

    [Theory]
    [MemberData(nameof(TargetTexts))]
    public void ATargetReadAhead_IsWhatAReadGives_ValuesOrError(string text)
    {
        const string path = "Meshes/01" + TargetShape.Extension;
        _root.Write(path, text);

        ReadAhead ahead = ReadAhead.Begin(_assets, LogPath);

        static string Describe(TargetShape t) => $"{t.Name} | {t.LogPath} | {string.Join(' ', t.Radii)}";
        Assert.Equal(AssetOutcome.Of(() => Describe(TargetShape.Read(_assets, path))), AssetOutcome.Of(() => Describe(ahead.LoadTarget(path))));
    }

    // Each load is a mesh of its own: a build that carves its log leaves the next build's log whole.
    [Fact]
    public void EachLoad_IsAMeshOfItsOwn()
    {
        _root.Write(LogPath + MeshAsset.Extension, MeshAsset.Write(new Mesh("log", [System.Numerics.Vector3.One], [])));
        ReadAhead ahead = ReadAhead.Begin(_assets, LogPath);

        Mesh first = ahead.LoadMesh(LogPath);
        first.SetVertices([System.Numerics.Vector3.Zero]);

        Assert.Equal([System.Numerics.Vector3.One], ahead.LoadMesh(LogPath).Vertices);
    }

    // The templates read ahead are the folder's; a folder that fails ahead is read again when asked, so a
    // mended file reads and a damaged one is told by name.
    [Fact]
    public void TemplatesReadAhead_AreWhatAReadGives_AndAFailureIsReadAgain()
    {
        var shipped = new AssetLoader(AssetLoader.FindDefaultRoot());
        Assert.Equal(
            JsonSerializer.Serialize(ToolBoxTemplateLoader.LoadFolder(shipped)),
            JsonSerializer.Serialize(ReadAhead.Begin(shipped, LogPath).LoadTemplates()));

        _root.Write("ToolBoxes/01.json", File.ReadAllText(Path.Combine(shipped.Root, "ToolBoxes", "01.json")));
        _root.Write("ToolBoxes/02.json", "{}");
        ReadAhead ahead = ReadAhead.Begin(_assets, LogPath);

        AssetException e = Assert.Throws<AssetException>(() => ahead.LoadTemplates());
        Assert.Contains("ToolBoxes/02.json", e.Message, StringComparison.Ordinal);
        _root.Write("ToolBoxes/02.json", File.ReadAllText(Path.Combine(shipped.Root, "ToolBoxes", "02.json")));
        Assert.Equal(2, ahead.LoadTemplates().Count);
    }

    private static string Describe(Mesh m) =>
        $"{m.Name} | {string.Join(' ', m.Vertices)} | {string.Join(' ', m.Triangles)} | {string.Join(' ', m.Normals)}";
}
