using System.Globalization;
using System.Text;
using Spindle.Engine.Assets;

namespace Spindle.Game.Workpiece;

/// <summary>
/// A level's target as what it is: the log carved to one radius a ring. A target is always cut from the log
/// (the level baker carves it with the level's own toolbox), so its file holds only the radii (a kilobyte) and
/// its mesh is the log's with each ring scaled (<see cref="TargetCarver"/>).
/// </summary>
public sealed class TargetShape
{
    /// <summary>The extension of target files in the levels' folder.</summary>
    public const string Extension = ".target.json";

    // A line of the file holds this many radii.
    private const int RadiiPerLine = 8;

    public TargetShape(string name, string logPath, float[] radii)
    {
        Name = name;
        LogPath = logPath;
        Radii = radii;
    }

    /// <summary>The target's name: its file's name without the extension ("07").</summary>
    public string Name { get; }

    /// <summary>The log mesh it is carved from ("Models/log").</summary>
    public string LogPath { get; }

    /// <summary>The radius of each of the log's rings, in the log's ring order; never below 0 nor above 1.</summary>
    public float[] Radii { get; }

    /// <summary>The target's name for the file at <paramref name="path"/>: "Meshes/07.target.json" is "07".</summary>
    public static string NameOf(string path)
    {
        string file = path[(path.LastIndexOf('/') + 1)..];
        return file.EndsWith(Extension, StringComparison.Ordinal) ? file[..^Extension.Length] : file;
    }

    /// <summary>Reads the target file at <paramref name="path"/>; a damaged one is an <see cref="AssetException"/> naming it and the fault.</summary>
    public static TargetShape Read(AssetLoader assets, string path)
    {
        ArgumentNullException.ThrowIfNull(assets);
        TargetFile file = assets.ReadJson(path, WorkpieceJsonContext.Target);
        if (file.radii.Length == 0)
        {
            throw new AssetException(path, "radii is empty: a target gives the radius of every ring of its log");
        }

        for (int i = 0; i < file.radii.Length; i++)
        {
            float r = file.radii[i];
            if (!(r >= 0f && r <= 1f))
            {
                throw new AssetException(path, $"radii[{i}] is {r.ToString(CultureInfo.InvariantCulture)}: a target is carved from the log, so its radii lie from 0 to 1");
            }
        }

        return new TargetShape(NameOf(path), file.log, file.radii);
    }

    /// <summary>The file text: numbers that read back exactly, a few to a line.</summary>
    public string Write()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"log\": \"").Append(LogPath.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)).Append("\",\n");
        sb.Append("  \"radii\": [");
        for (int i = 0; i < Radii.Length; i++)
        {
            sb.Append(i % RadiiPerLine == 0 ? "\n    " : " ");
            sb.Append(Radii[i] == 0f ? "0" : Radii[i].ToString("R", CultureInfo.InvariantCulture));
            if (i + 1 < Radii.Length)
            {
                sb.Append(',');
            }
        }

        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }
}
