/*
 * Checks that meshes written by MeshAsset come back unchanged, that loads do not share state, that
 * broken files are refused with a telling message, and that a folder loads in order. Each test
 * case has its own temporary folder through the constructor and Dispose, so the numbered file
 * names cannot clash between cases. Every test writes its files first and then reads them through
 * the loader rooted there.
 */
using System.Numerics;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.TestKit;

namespace Spindle.Engine.Tests.Assets;

public sealed class MeshAssetTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly AssetLoader _assets;

    public MeshAssetTests() => _assets = new AssetLoader(_root.Path);

    public void Dispose() => _root.Dispose();

    [Fact]
    public void WrittenMeshesReadBackExactly_WithNormalsComputed()
    {
        // 1/3 and 1e-7 would give away any rounding in the written text, as the vertices are
        // compared for equality with no tolerance.
        var mesh = new Mesh(
            "tri",
            [new Vector3(0.1f, -0f, 1e-7f), new Vector3(1f / 3f, 0f, 0f), new Vector3(0f, 0f, 2.5f)],
            [0, 2, 1]);
        _root.Write("Meshes/01.mesh.json", MeshAsset.Write(mesh));

        Mesh read = MeshAsset.Load(_assets, "Meshes/01");

        Assert.Equal("tri", read.Name);
        Assert.Equal(mesh.Vertices, read.Vertices);
        Assert.Equal(mesh.Triangles, read.Triangles);
        Assert.Equal(mesh.Normals, read.Normals);
    }

    // Loading a file again is quick, but never stale: each load is a mesh of its own, and a rewritten file
    // (here of the same length) is read afresh.
    [Fact]
    public void LoadingAFileAgain_GivesAMeshOfItsOwn_AndARewrittenFileItsNewContent()
    {
        _root.Write("Meshes/03.mesh.json", MeshAsset.Write(new Mesh("a", [Vector3.One], [])));
        Mesh first = MeshAsset.Load(_assets, "Meshes/03");
        // Changes the first mesh only: if loads shared one mesh or its vertices, the second would
        // show zero instead of one.
        first.SetVertices([Vector3.Zero]);

        Mesh again = MeshAsset.Load(_assets, "Meshes/03");
        // With the length unchanged, a check of the file's size alone would miss this rewrite.
        _root.Write("Meshes/03.mesh.json", MeshAsset.Write(new Mesh("b", [Vector3.UnitX], [])));
        Mesh rewritten = MeshAsset.Load(_assets, "Meshes/03");

        Assert.NotSame(first, again);
        Assert.Equal([Vector3.One], again.Vertices);
        Assert.Equal("b", rewritten.Name);
        Assert.Equal([Vector3.UnitX], rewritten.Vertices);
    }

    /// <summary>
    /// Both lists are flat, three numbers to a vertex and three indexes to a triangle. In the
    /// fourth case one vertex allows only index 0, so the 1 at place 2 of the list is refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "m", "vertices": [0, 0], "triangles": [] }""", "vertices holds 2 numbers")]
    [InlineData("""{ "name": "m", "vertices": [], "triangles": [] }""", "has no vertices")]
    [InlineData("""{ "name": "m", "vertices": [0, 0, 0], "triangles": [0, 0] }""", "triangles holds 2 indexes")]
    [InlineData("""{ "name": "m", "vertices": [0, 0, 0], "triangles": [0, 0, 1] }""", "triangles[2] is 1, outside the 1 vertices")]
    [InlineData("""{ "name": "m", "vertices": [0, 0, 0] }""", "'triangles'")]
    public void ABrokenMeshFile_IsAnErrorNamingTheFile(string text, string problem)
    {
        _root.Write("Meshes/02.mesh.json", text);

        // Here the path carries its full extension; the tests above load by the bare name. Both
        // forms must work.
        var e = Assert.Throws<AssetException>(() => MeshAsset.Load(_assets, "Meshes/02.mesh.json"));

        Assert.StartsWith("Asset 'Meshes/02.mesh.json': ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadFolder_ReadsTheMeshesInFileNameOrder()
    {
        // Written out of order, so the order of creation cannot pass for the order of names.
        foreach (string name in new[] { "10", "02", "01" })
        {
            _root.Write($"Meshes/{name}.mesh.json", MeshAsset.Write(new Mesh(name, [Vector3.Zero], [])));
        }

        // Ends in .json but not in .mesh.json, so the folder load must pass it by; its empty
        // object is no mesh.
        _root.Write("Meshes/notes.json", "{}");

        Assert.Equal(["01", "02", "10"], MeshAsset.LoadFolder(_assets, "Meshes").Select(m => m.Name));
    }
}
