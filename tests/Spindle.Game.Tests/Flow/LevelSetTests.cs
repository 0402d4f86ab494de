using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Game.Flow;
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

    private const string Tool = """
        { "home": [X, 0, 0], "collider": { "center": [0, 0, 0], "size": [0.9, 1.5, 0.3] },
          "handle": { "position": [0, -0.42, 0], "size": [0.3, 0.9] },
          "chisels": [{ "type": "Flush", "width": 0.6, "height": 0.3, "position": [0, 0.45, 0], "bladePoint": [0, 0, 0],
                        "blade": { "position": [0, 0.15, 0], "size": [2, 0.6] },
                        "collider": { "center": [0, 0.15, 0], "size": [0.6, 0.3, 0.3] } }] }
        """;

    public static TheoryData<string, string[], string[]> BadLevelSets => new()
    {
        // case, files as "path=content" (content "template", "template:xA:xB", "mesh:vertexCount" or raw JSON), expected in the message
        { "fewer templates than targets", ["ToolBoxes/01.json=template", "Meshes/01.mesh.json=mesh:4", "Meshes/02.mesh.json=mesh:4"], ["ToolBoxes", "Meshes/02.mesh.json"] },
        { "target with other vertices", ["ToolBoxes/01.json=template", "ToolBoxes/02.json=template", "Meshes/01.mesh.json=mesh:4", "Meshes/02.mesh.json=mesh:3"], ["Meshes/02.mesh.json", "3 vertices", "log"] },
        { "prefixes that do not pair", ["ToolBoxes/01.json=template", "ToolBoxes/03.json=template", "Meshes/01.mesh.json=mesh:4", "Meshes/02.mesh.json=mesh:4"], ["Meshes/02.mesh.json", "ToolBoxes/03.json"] },
        { "homes too close to shuffle", ["ToolBoxes/01.json=template:0:0.05", "Meshes/01.mesh.json=mesh:4"], ["ToolBoxes/01.json", "tools[0]", "tools[1]"] },
        { "a material that is none", ["ToolBoxes/01.json=" + GoodTemplate.Replace("\"Wood\"", "\"Stone\"", StringComparison.Ordinal), "Meshes/01.mesh.json=mesh:4"], ["ToolBoxes/01.json", "material"] },
        { "a point of two numbers", ["ToolBoxes/01.json=" + GoodTemplate.Replace("\"gripSize\": [1.6, 0.45]", "\"gripSize\": [1.6]", StringComparison.Ordinal), "Meshes/01.mesh.json=mesh:4"], ["ToolBoxes/01.json", "gripSize"] },
        { "no targets", ["ToolBoxes/01.json=template"], ["Meshes"] },
    };

    [Theory]
    [MemberData(nameof(BadLevelSets))]
    public void BadLevelSet_IsAnErrorNamingTheFiles(string @case, string[] files, string[] expected)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Combine("Meshes"));
        foreach (string file in files)
        {
            string[] parts = file.Split('=', 2);
            folder.Write(parts[0], Content(parts[1]));
        }

        AssetException e = Assert.Throws<AssetException>(() => LevelSet.Load(new AssetLoader(folder.Path), MeshOf(4, "log")));

        Assert.All(expected, text => Assert.Contains(text, e.Message, StringComparison.Ordinal));
        _ = @case;
    }

    private static string Content(string recipe)
    {
        string[] p = recipe.Split(':');
        return p[0] switch
        {
            "template" => WithTools(GoodTemplate, p.Length > 1 ? p[1] : "-1", p.Length > 2 ? p[2] : "1"),
            "mesh" => MeshAsset.Write(MeshOf(int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), "target")),
            _ => WithTools(recipe, "-1", "1"),
        };
    }

    private static string WithTools(string template, string xA, string xB) => template
        .Replace("TOOL_A", Tool.Replace("X", xA, StringComparison.Ordinal), StringComparison.Ordinal)
        .Replace("TOOL_B", Tool.Replace("X", xB, StringComparison.Ordinal), StringComparison.Ordinal);

    private static Mesh MeshOf(int vertexCount, string name)
    {
        var v = new System.Numerics.Vector3[vertexCount];
        for (int i = 0; i < v.Length; i++)
        {
            v[i] = new System.Numerics.Vector3(i, 0f, 0f);
        }

        return new Mesh(name, v, [0, 1, 2]);
    }
}
