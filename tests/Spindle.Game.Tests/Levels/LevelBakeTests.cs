/*
 * Runs the level baker's check on the game's shipped assets, which must pass, and on small
 * temporary copies that are spoiled in one way each. Every copy comes from SmallLevelFolder, so a
 * test edits, adds or deletes files there and the shipped ones stay untouched. Two kinds of
 * failure are kept apart: a fault in the baked targets comes back as a problem in the CheckResult,
 * while a path file that is malformed or missing ends the run with an AssetException. Both must
 * name the files concerned.
 */
using Spindle.Engine.Assets;
using Spindle.Game.Tests.Flow;
using Spindle.TestKit;
using Spindle.Tools.LevelBaker;

namespace Spindle.Game.Tests.Levels;

// The bake builds the game's own workpiece and toolboxes; no other game runs meanwhile.
[Collection(GameCollection.Name)]
public sealed class LevelBakeTests
{
    [Fact]
    public void BakingEveryPath_ReproducesEveryCommittedTarget_AllApart_HarderAsTheyGo()
    {
        CheckResult result = LevelCheck.Run(new AssetLoader(AssetLoader.FindDefaultRoot()));

        // The problems are joined into the failure message, so a failed run says which targets are
        // at fault.
        Assert.True(result.Passed, string.Join("\n", result.Problems));
        Assert.True(result.NearestDistance >= LevelCheck.LeastDistance);
    }

    /// <summary>
    /// The first string picks the case in the switch below, so a new row needs its own case there,
    /// or it falls to the default and deletes the target.
    /// </summary>
    public static TheoryData<string, string[]> Faults => new()
    {
        { "a target edited by hand", ["Meshes/02.target.json", "differs", "Paths/02.path.json"] },
        { "a level that repeats another", ["Meshes/02.target.json and Meshes/03.target.json", "apart by the match"] },
        { "a target never baked", ["Meshes/02.target.json", "missing"] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void CheckOfALevelFolderWithAFault_NamesTheFilesAndTheFault(string fault, string[] expected)
    {
        using TempFolder folder = SmallLevelFolder();
        switch (fault)
        {
            case "a target edited by hand":
                string target = folder.Combine("Meshes/02.target.json");
                // The search text includes the line break and the four-space indent of the
                // committed JSON. If that layout changes, nothing is replaced, the check passes
                // and the test fails at Assert.False.
                File.WriteAllText(target, File.ReadAllText(target).Replace("\"radii\": [\n    1,", "\"radii\": [\n    0.9,", StringComparison.Ordinal));
                break;
            case "a level that repeats another":
                File.Copy(folder.Combine("ToolBoxes/02.json"), folder.Combine("ToolBoxes/03.json"));
                File.Copy(folder.Combine("Paths/02.path.json"), folder.Combine("Paths/03.path.json"));
                // Level 3 has the toolbox and path of level 2 but no target yet. Baking gives it
                // one, so the check has two equal shapes to compare.
                LevelCheck.Bake(new AssetLoader(folder.Path));
                break;
            default:
                File.Delete(folder.Combine("Meshes/02.target.json"));
                break;
        }

        CheckResult result = LevelCheck.Run(new AssetLoader(folder.Path));

        Assert.False(result.Passed);
        string problems = string.Join("\n", result.Problems);
        Assert.All(expected, e => Assert.Contains(e, problems, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row breaks one rule. The toolbox of level 2 starts at [0, -1.2], so the row beginning
    /// at [1, -1.2] fails on its start.
    /// </summary>
    public static TheoryData<string, string> BadPaths => new()
    {
        { """{ "speed": 2, "points": [[0, -1.2], [0, 2.5]] }""", "outside the toolbox's area" },
        { """{ "speed": 2, "points": [[1, -1.2], [1, 1.5]] }""", "must be the toolbox's start" },
        { """{ "speed": 0, "points": [[0, -1.2], [0, 1.5]] }""", "speed must be positive" },
        { """{ "speed": 2, "points": [[0, -1.2]] }""", "at least two points" },
        { """{ "speed": 2, "points": [[0, -1.2], [0]] }""", "points[1] must be [x, y]" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void BadPath_IsAnErrorNamingTheFile(string json, string expected)
    {
        using TempFolder folder = SmallLevelFolder();
        folder.Write("Paths/02.path.json", json);

        AssetException e = Assert.Throws<AssetException>(() => LevelCheck.Run(new AssetLoader(folder.Path)));

        Assert.Contains("Paths/02.path.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TemplateWithoutAPath_IsAnErrorNamingThePathItNeeds()
    {
        using TempFolder folder = SmallLevelFolder();
        File.Delete(folder.Combine("Paths/02.path.json"));

        AssetException e = Assert.Throws<AssetException>(() => LevelCheck.Run(new AssetLoader(folder.Path)));

        Assert.Contains("Paths/02.path.json", e.Message, StringComparison.Ordinal);
        Assert.Contains("ToolBoxes/02.json", e.Message, StringComparison.Ordinal);
    }

    // The first two shipped levels with what the bake needs besides: the log and the workpiece's materials.
    private static TempFolder SmallLevelFolder()
    {
        // The caller owns the folder and disposes it.
        var folder = new TempFolder();
        string root = AssetLoader.FindDefaultRoot();
        foreach (string file in new[] { "Models/log.mesh.json", "ToolBoxes/01.json", "ToolBoxes/02.json", "Paths/01.path.json", "Paths/02.path.json", "Meshes/01.target.json", "Meshes/02.target.json" })
        {
            folder.Write(file, File.ReadAllText(Path.Combine(root, file)));
        }

        foreach (string file in Directory.GetFiles(Path.Combine(root, "Materials")))
        {
            folder.Write("Materials/" + Path.GetFileName(file), File.ReadAllText(file));
        }

        return folder;
    }
}
