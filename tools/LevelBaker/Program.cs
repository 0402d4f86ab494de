using Spindle.Engine.Assets;
using Spindle.Tools.LevelBaker;

// Bakes every level's target from the log along its scripted path into the asset folder given (default
// ./assets); with --check, bakes in memory and checks the committed targets and the set instead.
bool check = args.Contains("--check");
string[] rest = args.Where(a => a != "--check").ToArray();
if (rest.Length > 1 || rest.Any(a => a.StartsWith("--", StringComparison.Ordinal)))
{
    Console.Error.WriteLine("usage: LevelBaker [--check] [asset-folder]");
    return 2;
}

string root = rest.Length == 1 ? rest[0] : "assets";
if (!Directory.Exists(root))
{
    Console.Error.WriteLine($"LevelBaker: asset folder '{root}' does not exist.");
    return 2;
}

var assets = new AssetLoader(root);
try
{
    if (!check)
    {
        foreach (string file in LevelCheck.Bake(assets))
        {
            Console.WriteLine("baked " + file);
        }
    }

    CheckResult result = LevelCheck.Run(assets);
    foreach (ShapeStats s in result.Stats)
    {
        Console.WriteLine(s);
    }

    Console.WriteLine($"{result.Levels} levels; nearest: {result.NearestPair}, {result.NearestDistance:0.####} apart");
    foreach (string p in result.Problems)
    {
        Console.Error.WriteLine(p);
    }

    Console.WriteLine(result.Passed ? "check passed" : $"check failed: {result.Problems.Count} problems");
    return result.Passed ? 0 : 1;
}
catch (AssetException e)
{
    Console.Error.WriteLine("LevelBaker: " + e.Message);
    return 1;
}
