using System.Globalization;
using System.Numerics;
using System.Text;
using Spindle.Engine.Rendering;

namespace Spindle.Engine.Assets;

/// <summary>Reads and writes meshes in our ".mesh.json" format (<see cref="MeshFile"/>).</summary>
public static class MeshAsset
{
    public const string Extension = ".mesh.json";

    /// <summary>
    /// Reads the mesh at <paramref name="path"/> ("Models/log" or "Models/log.mesh.json"); a damaged file is an
    /// <see cref="AssetException"/> naming it and what is wrong.
    /// </summary>
    public static Mesh Load(AssetLoader assets, string path)
    {
        string file = FileOf(path);
        return ToMesh(Read(assets, file), file);
    }

    /// <summary>
    /// The file at <paramref name="path"/> as read, not yet checked or made into a mesh (<see cref="ToMesh"/>):
    /// straight off its bytes when it is sound, otherwise by the reader made at build time, which says what is wrong.
    /// </summary>
    public static MeshFile Read(AssetLoader assets, string path)
    {
        ArgumentNullException.ThrowIfNull(assets);
        string file = FileOf(path);
        if (!assets.Exists(file))
        {
            return assets.ReadJson(file, AssetJsonContext.Mesh);
        }

        return MeshFileReader.TryRead(assets.ReadBytes(file)) ?? assets.ReadJson(file, AssetJsonContext.Mesh);
    }

    /// <summary>The file a mesh path names: "Models/log" is "Models/log.mesh.json"; a name with its extension stands as it is.</summary>
    public static string FileOf(string path) => path.EndsWith(".json", StringComparison.Ordinal) ? path : path + Extension;

    /// <summary>Every mesh in <paramref name="folder"/>, in ordinal order of the file names.</summary>
    public static List<Mesh> LoadFolder(AssetLoader assets, string folder)
    {
        IReadOnlyList<string> files = assets.ListFolder(folder, Extension);
        var meshes = new List<Mesh>(files.Count);
        foreach (string file in files)
        {
            meshes.Add(Load(assets, file));
        }

        return meshes;
    }

    /// <summary>Checks <paramref name="data"/> and makes the mesh, with normals computed from its triangles.</summary>
    public static Mesh ToMesh(MeshFile data, string shownPath)
    {
        if (data.vertices.Length == 0)
        {
            throw new AssetException(shownPath, "the mesh has no vertices");
        }

        if (data.vertices.Length % 3 != 0)
        {
            throw new AssetException(shownPath, $"vertices holds {data.vertices.Length} numbers, not a whole number of x, y, z points");
        }

        if (data.triangles.Length % 3 != 0)
        {
            throw new AssetException(shownPath, $"triangles holds {data.triangles.Length} indexes, not a whole number of triangles");
        }

        var points = new Vector3[data.vertices.Length / 3];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(data.vertices[3 * i], data.vertices[3 * i + 1], data.vertices[3 * i + 2]);
        }

        for (int i = 0; i < data.triangles.Length; i++)
        {
            int index = data.triangles[i];
            if (index < 0 || index >= points.Length)
            {
                throw new AssetException(shownPath, $"triangles[{i}] is {index}, outside the {points.Length} vertices");
            }
        }

        return new Mesh(data.name, points, (int[])data.triangles.Clone());
    }

    /// <summary>The file text of <paramref name="mesh"/>: one vertex and one triangle per line, numbers that read back exactly.</summary>
    public static string Write(Mesh mesh)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"name\": \"").Append(mesh.Name.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)).Append("\",\n");
        sb.Append("  \"vertices\": [\n");
        Vector3[] v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            sb.Append("    ").Append(Number(v[i].X)).Append(", ").Append(Number(v[i].Y)).Append(", ").Append(Number(v[i].Z));
            sb.Append(i + 1 < v.Length ? ",\n" : "\n");
        }

        sb.Append("  ],\n  \"triangles\": [\n");
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            sb.Append("    ").Append(t[i]).Append(", ").Append(t[i + 1]).Append(", ").Append(t[i + 2]);
            sb.Append(i + 3 < t.Length ? ",\n" : "\n");
        }

        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    // Shortest text that reads back as the same float; -0 is written as 0 so files stay tidy.
    private static string Number(float value) =>
        value == 0f ? "0" : value.ToString("R", CultureInfo.InvariantCulture);
}
