using System.Text.RegularExpressions;
using Spindle.Engine.Assets;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Reliability;

/// <summary>
/// Copies of the shipped assets folder, each damaged in one way, with what the start-up error must say.
/// </summary>
public static class DamagedAssets
{
    public enum Damage
    {
        NoAssetsFolder,
        MalformedTemplate,
        UnknownMaterial,
        UnknownChiselType,
        TargetWithAnotherRingCount,
        InfiniteNumberInTemplate,
        InfiniteNumberInTarget,
        FewerTemplatesThanTargets,
        MissingMaterial,
        MissingLogMesh,
    }

    // The prefix of the last shipped level: without its template, its target is the first left without one.
    private static readonly string _lastLevel = Path.GetFileNameWithoutExtension(
        Directory.GetFiles(Path.Combine(AssetLoader.FindDefaultRoot(), "ToolBoxes"), "*.json").Max(StringComparer.Ordinal)!);

    /// <summary>Each damage with the texts the one message must hold: the file, and what is wrong with it.</summary>
    public static TheoryData<Damage, string[]> Table() => new()
    {
        { Damage.NoAssetsFolder, ["missing-assets", "does not exist"] },
        { Damage.MalformedTemplate, ["ToolBoxes/02.json", "malformed JSON"] },
        { Damage.UnknownMaterial, ["ToolBoxes/02.json", "material", "\"Stone\" is not one of Wood, Metal, Clay, Gold"] },
        { Damage.UnknownChiselType, ["ToolBoxes/02.json", "type", "\"Gouge\" is not one of Flush, Spike, Round"] },
        { Damage.TargetWithAnotherRingCount, ["Meshes/02.target.json", "102 ring radii", "log"] },
        { Damage.InfiniteNumberInTemplate, ["ToolBoxes/01.json", "gripSize", "finite"] },
        { Damage.InfiniteNumberInTarget, ["Meshes/03.target.json", "radii[0]", "too large"] },
        { Damage.FewerTemplatesThanTargets, ["ToolBoxes", "Meshes/" + _lastLevel + ".target.json"] },
        { Damage.MissingMaterial, ["Materials/woodChips.json", "missing"] },
        { Damage.MissingLogMesh, ["Models/log.mesh.json", "missing"] },
    };

    /// <summary>Makes the damaged copy inside <paramref name="folder"/> and returns the asset root to start from.</summary>
    public static string Make(TempFolder folder, Damage damage)
    {
        string root = folder.Combine("assets");
        if (damage == Damage.NoAssetsFolder)
        {
            return folder.Combine("missing-assets");
        }

        CopyTree(AssetLoader.FindDefaultRoot(), root);
        switch (damage)
        {
            case Damage.MalformedTemplate:
                Edit(root, "ToolBoxes/02.json", s => s[..(s.Length / 2)]);
                break;
            case Damage.UnknownMaterial:
                Edit(root, "ToolBoxes/02.json", s => Regex.Replace(s, "\"material\": \"\\w+\"", "\"material\": \"Stone\""));
                break;
            case Damage.UnknownChiselType:
                Edit(root, "ToolBoxes/02.json", s => Regex.Replace(s, "\"type\": \"\\w+\"", "\"type\": \"Gouge\""));
                break;
            case Damage.TargetWithAnotherRingCount:
                // One radius more than the log has rings: still a well-formed target, but no longer the log's.
                Edit(root, "Meshes/02.target.json", s => s.Replace("\"radii\": [", "\"radii\": [\n    1,", StringComparison.Ordinal));
                break;
            case Damage.InfiniteNumberInTemplate:
                // Too large for a float: it would read as infinity.
                Edit(root, "ToolBoxes/01.json", s => s.Replace("\"gripSize\": [1.6,", "\"gripSize\": [1e39,", StringComparison.Ordinal));
                break;
            case Damage.InfiniteNumberInTarget:
                // Too large for a float: it would read as infinity.
                Edit(root, "Meshes/03.target.json", s => Regex.Replace(s, "\"radii\": \\[\\s*[0-9.]+", "\"radii\": [1e40"));
                break;
            case Damage.FewerTemplatesThanTargets:
                File.Delete(Path.Combine(root, "ToolBoxes", _lastLevel + ".json"));
                break;
            case Damage.MissingMaterial:
                File.Delete(Path.Combine(root, "Materials", "woodChips.json"));
                break;
            case Damage.MissingLogMesh:
                File.Delete(Path.Combine(root, "Models", "log.mesh.json"));
                break;
        }

        return root;
    }

    // Fails loudly when an edit no longer changes anything: the shipped assets moved on and the case must follow.
    private static void Edit(string root, string path, Func<string, string> change)
    {
        string full = Path.Combine(root, path);
        string before = File.ReadAllText(full);
        string after = change(before);
        Assert.False(after == before, $"The damage to {path} changed nothing; the shipped file no longer looks as this case expects.");
        File.WriteAllText(full, after);
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string dir in Directory.GetDirectories(from))
        {
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
