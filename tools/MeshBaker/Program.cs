using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Tools.MeshBaker;

// Writes the log mesh into the asset folder given (default: ./assets).
string root = args.Length > 0 ? args[0] : "assets";
if (!Directory.Exists(root))
{
    Console.Error.WriteLine($"MeshBaker: asset folder '{root}' does not exist.");
    return 1;
}

// The targets are carved from this log by tools/LevelBaker, so they share its vertex order and count.
var shapes = new (string Path, Func<double, double> Profile)[]
{
    ("Models/log", _ => 1.0),
};

foreach ((string path, Func<double, double> profile) in shapes)
{
    Mesh mesh = LogShape.Build(Path.GetFileName(path), profile);
    string file = Path.Combine(root, path + MeshAsset.Extension);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, MeshAsset.Write(mesh));
    Console.WriteLine($"{file}: {mesh.VertexCount} vertices, {mesh.Triangles.Length / 3} triangles");
}

return 0;
