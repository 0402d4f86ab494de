using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Tools.MeshBaker;

// Writes the log mesh and the placeholder target shapes into the asset folder given (default: ./assets).
// Targets are the log with a radius profile per ring, so they share its vertex order and count.
string root = args.Length > 0 ? args[0] : "assets";
if (!Directory.Exists(root))
{
    Console.Error.WriteLine($"MeshBaker: asset folder '{root}' does not exist.");
    return 1;
}

static double Smooth(double edge0, double edge1, double x)
{
    double t = Math.Clamp((x - edge0) / (edge1 - edge0), 0.0, 1.0);
    return t * t * (3.0 - 2.0 * t);
}

var shapes = new (string Path, Func<double, double> Profile)[]
{
    ("Models/log", _ => 1.0),
    // A single soft waist: the tutorial's shape, one flat pass in the middle gets close.
    ("Meshes/01", x => 1.0 - 0.4 * Math.Exp(-(x / 1.3) * (x / 1.3))),
    // A spool: full at the middle and the ends, hollowed between.
    ("Meshes/02", x => 0.75 + 0.2 * Math.Cos(Math.PI * x / 2.0)),
    // Steps: a narrow neck, broad shoulders, and ends turned down a little.
    ("Meshes/03", x =>
    {
        double a = Math.Abs(x);
        return 0.55 + 0.3 * Smooth(0.9, 1.2, a) - 0.15 * Smooth(2.4, 2.7, a);
    }),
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
