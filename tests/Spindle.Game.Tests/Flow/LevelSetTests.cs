/*
 * Checks how LevelSet.Load pairs toolbox templates with targets and carves the targets from a log.
 * Each test writes a small asset folder from short recipes, which Content turns into JSON, and
 * loads it against a log of four rings. The bad sets must fail with an AssetException whose
 * message names the files and values concerned, and the good one must give the expected mesh. No
 * game controller is created, so these tests stay outside the controller's collection.
 */
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Game.Flow;
using Spindle.Game.Workpiece;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Flow;

public sealed class LevelSetTests
{
    // A two-tool template that the loader accepts; cases below spoil one thing at a time.
    private const string GoodTemplate = """
        {
          "material": "Wood",
          "collider": { "center": [0, 0, 0], "size": [3, 2, 0.2] },
          "gripSize": [1.6, 0.45],
          "shadows": { "y": -0.95, "z": 0.05, "size": [0.5, 0.16] },
          "tools": [TOOL_A, TOOL_B]
        }
        """;

    /// <summary>
    /// The capital X is the place of the tool's home along x. Replace changes every capital X, so
    /// the text must contain no other.
    /// </summary>
    private const string Tool = """
        { "home": [X, 0, 0], "collider": { "center": [0, 0, 0], "size": [0.9, 1.5, 0.3] },
          "handle": { "position": [0, -0.42, 0], "size": [0.3, 0.9] },
          "chisels": [{ "type": "Flush", "width": 0.6, "height": 0.3, "position": [0, 0.45, 0], "bladePoint": [0, 0, 0],
                        "blade": { "position": [0, 0.15, 0], "size": [2, 0.6] },
                        "collider": { "center": [0, 0.15, 0], "size": [0.6, 0.3, 0.3] } }] }
        """;

    /// <summary>
    /// Four radii of 1, one for each ring of the test log, which leave it uncarved.
    /// </summary>
    private const string Whole = "target:1,1,1,1";

    /// <summary>
    /// Every listed text must occur in the message. Indices count from zero, so the 1.5 in
    /// "target:1,1.5,1,1" is reported as radii[1].
    /// </summary>
    public static TheoryData<string, string[], string[]> BadLevelSets => new()
    {
        // case, files as "path=content" (content "template", "template:xA:xB", "target:radius,radius,..." or raw JSON), expected in the message
        { "fewer templates than targets", ["ToolBoxes/01.json=template", "Meshes/01.target.json=" + Whole, "Meshes/02.target.json=" + Whole], ["ToolBoxes", "Meshes/02.target.json"] },
        { "target of other rings", ["ToolBoxes/01.json=template", "ToolBoxes/02.json=template", "Meshes/01.target.json=" + Whole, "Meshes/02.target.json=target:1,1,1"], ["Meshes/02.target.json", "3 ring radii", "4 rings", "log"] },
        { "radius beyond the log", ["ToolBoxes/01.json=template", "Meshes/01.target.json=target:1,1.5,1,1"], ["Meshes/01.target.json", "radii[1]", "from 0 to 1"] },
        { "negative radius", ["ToolBoxes/01.json=template", "Meshes/01.target.json=target:1,1,-0.5,1"], ["Meshes/01.target.json", "radii[2]"] },
        { "no radii", ["ToolBoxes/01.json=template", "Meshes/01.target.json={ \"log\": \"Models/log\", \"radii\": [] }"], ["Meshes/01.target.json", "radii"] },
        { "target without its log", ["ToolBoxes/01.json=template", "Meshes/01.target.json={ \"radii\": [1, 1, 1, 1] }"], ["Meshes/01.target.json", "log"] },
        { "prefixes that do not pair", ["ToolBoxes/01.json=template", "ToolBoxes/03.json=template", "Meshes/01.target.json=" + Whole, "Meshes/02.target.json=" + Whole], ["Meshes/02.target.json", "ToolBoxes/03.json"] },
        { "homes too close to shuffle", ["ToolBoxes/01.json=template:0:0.05", "Meshes/01.target.json=" + Whole], ["ToolBoxes/01.json", "tools[0]", "tools[1]"] },
        { "a material that is none", ["ToolBoxes/01.json=" + GoodTemplate.Replace("\"Wood\"", "\"Stone\"", StringComparison.Ordinal), "Meshes/01.target.json=" + Whole], ["ToolBoxes/01.json", "material"] },
        { "a point of two numbers", ["ToolBoxes/01.json=" + GoodTemplate.Replace("\"gripSize\": [1.6, 0.45]", "\"gripSize\": [1.6]", StringComparison.Ordinal), "Meshes/01.target.json=" + Whole], ["ToolBoxes/01.json", "gripSize"] },
        { "no targets", ["ToolBoxes/01.json=template"], ["Meshes"] },
    };

    [Theory]
    [MemberData(nameof(BadLevelSets))]
    public void BadLevelSet_IsAnErrorNamingTheFiles(string @case, string[] files, string[] expected)
    {
        using var folder = new TempFolder();
        // Made up front so that the case without targets meets an empty folder and not a missing
        // one.
        Directory.CreateDirectory(folder.Combine("Meshes"));
        foreach (string file in files)
        {
            // Splits at the first equals sign only, so any later one stays in the content.
            string[] parts = file.Split('=', 2);
            folder.Write(parts[0], Content(parts[1]));
        }

        AssetException e = Assert.Throws<AssetException>(() => LevelSet.Load(new AssetLoader(folder.Path), FourRingLog()));

        Assert.All(expected, text => Assert.Contains(text, e.Message, StringComparison.Ordinal));
        // The case name only labels the row in the test results; the discard counts as a use of
        // the parameter.
        _ = @case;
    }

    // A target is the log with each ring scaled about the axis: carved when first asked for, the same mesh after.
    [Fact]
    public void ATarget_IsTheLogWithEachRingAtItsRadius_CarvedOnce()
    {
        using var folder = new TempFolder();
        folder.Write("ToolBoxes/01.json", Content("template"));
        folder.Write("Meshes/01.target.json", Content("target:1,0.5,0.25,0"));
        Mesh log = FourRingLog();

        LevelSet levels = LevelSet.Load(new AssetLoader(folder.Path), log);
        Mesh target = levels.Meshes[0];

        float[] radii = [1f, 0.5f, 0.25f, 0f];
        // A vertex's x is its ring number and picks the radius: (2, 1, 0) is scaled by 0.25 to (2,
        // 0.25, 0). These radii multiply without rounding, so the vertices can be compared
        // exactly.
        Assert.Equal(log.Vertices.Select(v => v * new System.Numerics.Vector3(1f, radii[(int)v.X], radii[(int)v.X])), target.Vertices);
        Assert.Equal("01", target.Name);
        // Carving moves vertices only, so the target shares the log's triangle list.
        Assert.Same(log.Triangles, target.Triangles);
        Assert.Same(target, levels.Meshes[0]);
    }

    /// <summary>
    /// Turns a recipe into file content: "template:0:0.05" puts the tools at 0 and 0.05, and plain
    /// "template" at -1 and 1. Raw JSON also splits at its colons, but its first part matches
    /// neither word, so the whole text is used, with any tool places filled in.
    /// </summary>
    private static string Content(string recipe)
    {
        string[] p = recipe.Split(':');
        return p[0] switch
        {
            "template" => WithTools(GoodTemplate, p.Length > 1 ? p[1] : "-1", p.Length > 2 ? p[2] : "1"),
            "target" => new TargetShape("target", "Models/log", p[1].Split(',').Select(r => float.Parse(r, System.Globalization.CultureInfo.InvariantCulture)).ToArray()).Write(),
            _ => WithTools(recipe, "-1", "1"),
        };
    }

    /// <summary>
    /// The positions are inserted as text, so 0.05 reaches the JSON as written, whatever the
    /// culture.
    /// </summary>
    private static string WithTools(string template, string xA, string xB) => template
        .Replace("TOOL_A", Tool.Replace("X", xA, StringComparison.Ordinal), StringComparison.Ordinal)
        .Replace("TOOL_B", Tool.Replace("X", xB, StringComparison.Ordinal), StringComparison.Ordinal);

    // Four rings a unit apart, two vertices each.
    private static Mesh FourRingLog()
    {
        var v = new System.Numerics.Vector3[8];
        for (int i = 0; i < v.Length; i++)
        {
            // Integer division gives two vertices each x from 0 to 3, and the remainder puts them
            // at (y, z) = (0, 1) and (1, 0), both at distance 1 from the axis. Vertex 5 is (2, 1,
            // 0).
            v[i] = new System.Numerics.Vector3(i / 2, i % 2, 1f - i % 2);
        }

        // One triangle will do, since the checks look at rings and vertices.
        return new Mesh("log", v, [0, 1, 2]);
    }
}
