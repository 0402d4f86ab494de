using System.Numerics;
using CsCheck;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.TestKit;

namespace Spindle.Engine.Tests.Assets;

/// <summary>
/// Mesh and material files, generated and damaged: a mesh written reads back exactly; a damaged file is a mesh or
/// material still, or an <see cref="AssetException"/> naming it, and the quick reader and the general one agree.
/// </summary>
public sealed class AssetFileProperties
{
    private static readonly Gen<float> _coordinate = Gen.Float.Where(float.IsFinite);

    // Names as our tools write them: printable, quotes and back slashes among them.
    private static readonly Gen<string> _name = Gen.String[Gen.Char["abcXYZ019 _-.\"\\/éü"], 0, 12];

    // At least one vertex: a mesh without any is not a mesh the game reads.
    private static readonly Gen<Mesh> _mesh = Gen.Int[1, 24].SelectMany(count =>
        Gen.Select(_name, _coordinate.Array[3 * count], Gen.Int[0, count - 1].Array[3 * Math.Min(count, 6)], (name, xyz, triangles) =>
            new Mesh(name, Enumerable.Range(0, count).Select(i => new Vector3(xyz[3 * i], xyz[(3 * i) + 1], xyz[(3 * i) + 2])).ToArray(), triangles)));

    [Fact]
    public void AnyMesh_ReadsBackExactlyAsWritten()
    {
        _mesh.Sample(mesh =>
        {
            using var folder = new TempFolder();
            folder.Write("Meshes/m.mesh.json", MeshAsset.Write(mesh));

            Mesh read = MeshAsset.Load(new AssetLoader(folder.Path), "Meshes/m");

            Assert.Equal(mesh.Name, read.Name);
            Assert.Equal(mesh.Vertices, read.Vertices);
            Assert.Equal(mesh.Triangles, read.Triangles);
        }, iter: 200);
    }

    [Fact]
    public void DamagedMesh_IsAMeshStillOrAnErrorNamingTheFile_AsTheGeneralReaderSays()
    {
        Gen.Select(_mesh, FileDamage.Some).Sample((mesh, damages) =>
        {
            using var folder = new TempFolder();
            string path = folder.Write("Meshes/m.mesh.json", "");
            File.WriteAllBytes(path, FileDamage.ApplyAll(System.Text.Encoding.UTF8.GetBytes(MeshAsset.Write(mesh)), damages));
            var assets = new AssetLoader(folder.Path);

            string quick = Outcome(() => MeshAsset.Load(assets, "Meshes/m.mesh.json"));
            string general = Outcome(() => MeshAsset.ToMesh(assets.ReadJson<MeshFile>("Meshes/m.mesh.json"), "Meshes/m.mesh.json"));

            Assert.Equal(general == "read", quick == "read");
            if (quick != "read")
            {
                Assert.Contains("Meshes/m.mesh.json", quick, StringComparison.Ordinal);
            }
        }, iter: 500);
    }

    [Fact]
    public void DamagedMaterial_IsAMaterialStillOrAnErrorNamingTheFile()
    {
        byte[] shipped = File.ReadAllBytes(Path.Combine(AssetLoader.FindDefaultRoot(), "Materials", "woodMat.json"));
        FileDamage.Some.Sample(damages =>
        {
            using var folder = new TempFolder();
            string path = folder.Write("Materials/m.json", "");
            File.WriteAllBytes(path, FileDamage.ApplyAll(shipped, damages));

            string outcome = Outcome(() => MaterialAsset.Load(new AssetLoader(folder.Path), "Materials/m"));

            Assert.True(outcome == "read" || outcome.Contains("Materials/m.json", StringComparison.Ordinal), outcome);
        }, iter: 500);
    }

    // Found by the property above: the quick reader met the broken text only when it took the string, and threw.
    [Fact]
    public void MaterialNameThatIsNotUtf8_IsAnErrorNamingTheFile()
    {
        using var folder = new TempFolder();
        string path = folder.Write("Materials/m.json", "");
        File.WriteAllBytes(path, [.. "{ \"name\": \"wo"u8, 0xB9, .. "d\" }"u8]);

        Assert.Contains("Materials/m.json", Outcome(() => MaterialAsset.Load(new AssetLoader(folder.Path), "Materials/m")), StringComparison.Ordinal);
    }

    // "read", or the asset error's message; any other exception escapes and fails the property.
    private static string Outcome<T>(Func<T> read)
    {
        try
        {
            Bounded.Run(read, "reading an asset");
            return "read";
        }
        catch (AssetException e)
        {
            return e.Message;
        }
    }
}
