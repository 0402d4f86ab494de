using System.Globalization;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Shelf;

/// <summary>
/// One piece ready to leave the game: its printable files made (binary STL, OBJ with its materials) and what
/// its picture is drawn from (the lit mesh as in play, in its material). The host writes them.
/// </summary>
public sealed class PieceExport
{
    /// <summary>The files' name without extension: by level and date, "spindle-level-03-2026-12-06".</summary>
    public required string Name { get; init; }

    /// <summary>What the piece is, in words, for the files' headers: "level 3, 97%, 2026-12-06".</summary>
    public required string Title { get; init; }

    public required byte[] Stl { get; init; }

    public required string Obj { get; init; }

    public required string Mtl { get; init; }

    /// <summary>The piece as the renderer draws it, for its picture.</summary>
    public required Mesh PictureMesh { get; init; }

    public required Material PictureMaterial { get; init; }

    /// <summary>
    /// Makes the export of <paramref name="piece"/>, whose rings stand at <paramref name="ringX"/> along the log,
    /// printed <paramref name="lengthMm"/> long.
    /// </summary>
    public static PieceExport Make(FinishedPiece piece, IReadOnlyList<float> ringX, Mesh pictureMesh, Material pictureMaterial, float lengthMm = PrintModel.DefaultLengthMm)
    {
        ArgumentNullException.ThrowIfNull(piece);
        string day = piece.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        string name = $"spindle-level-{(piece.Level + 1).ToString("00", CultureInfo.InvariantCulture)}-{day}";
        string title = $"level {(piece.Level + 1).ToString(CultureInfo.InvariantCulture)}, {FigureText(piece.Figure)}, {day}";
        PrintModel model = PrintModel.Build(ringX, piece, lengthMm);
        (string obj, string mtl) = ObjFile.Write(model, name, title);
        return new PieceExport
        {
            Name = name,
            Title = title,
            Stl = StlFile.Write(model, title),
            Obj = obj,
            Mtl = mtl,
            PictureMesh = pictureMesh,
            PictureMaterial = pictureMaterial,
        };
    }

    /// <summary>A figure as the level's end shows it: "97%".</summary>
    public static string FigureText(float figure) =>
        (Math.Clamp(figure, 0f, 1f) * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";
}
