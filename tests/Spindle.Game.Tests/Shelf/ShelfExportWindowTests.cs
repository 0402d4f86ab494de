using Spindle.Game.Shelf;
using Spindle.Game.Tests.Desktop;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Shelf;

/// <summary>The desktop program exporting from its shelf: the files where it was told, named by level and date.</summary>
[Trait("Category", "Slow")]
public sealed class ShelfExportWindowTests
{
    // Canvas pixels of what the script taps: the HUD's shelf button, the first slot, Export, the large view's
    // Back, "Export the piece on the lathe".
    private const string Script = """
        30 press 495 695
        33 release 495 695
        50 press 145 780
        53 release 145 780
        70 press 395 250
        73 release 395 250
        110 press 270 85
        113 release 270 85
        130 press 270 127
        133 release 270 127
        """;

    [WindowFact]
    public void PieceExportedFromTheShelf_WritesAClosedStl_AnObjWithItsMaterials_AndA1080Picture_NamedByLevelAndDay()
    {
        using var folder = new TempFolder();
        folder.Write("saves/pieces.json", System.Text.Encoding.UTF8.GetString(PieceFile.Serialize([SamplePieces.Piece(2, 0.93f)])));
        string script = folder.Write("export.txt", Script);
        string exports = folder.Combine("exports");

        DesktopProcess.Result r = DesktopProcess.Run(
            ["--input", script, "--frames", "200", "--fast", "--save-dir", folder.Combine("saves"), "--export-dir", exports],
            needsDisplay: true);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");
        string piece = Path.Combine(exports, "spindle-level-03-2026-12-06");
        StlReader.Read(File.ReadAllBytes(piece + ".stl")).CheckClosedAndOutward();
        Assert.Contains("mtllib spindle-level-03-2026-12-06.mtl", File.ReadAllText(piece + ".obj"), StringComparison.Ordinal);
        Assert.Contains("newmtl band-01", File.ReadAllText(piece + ".mtl"), StringComparison.Ordinal);
        PngImage png = PngImage.Read(piece + ".png");
        Assert.Equal((1080, 1080), (png.Width, png.Height));
        Assert.True(Colours(png) > 200, "the picture shows a lit, painted piece");

        // The piece on the lathe (the first level, uncut), named by today.
        Assert.Single(Directory.GetFiles(exports, "spindle-level-01-*.stl"));
        Assert.Single(Directory.GetFiles(exports, "spindle-level-01-*.png"));
    }

    // Distinct colours, coarsely: a flat or empty picture has a handful.
    private static int Colours(PngImage png)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < png.Rgba.Length; i += 4 * 97)
        {
            seen.Add((png.Rgba[i] >> 3) | ((png.Rgba[i + 1] >> 3) << 5) | ((png.Rgba[i + 2] >> 3) << 10));
        }

        return seen.Count;
    }
}
