using System.Collections.Concurrent;
using System.Text;
using Spindle.Desktop.Core.Export;
using Spindle.Desktop.Rendering;
using Spindle.Engine.Assets;
using Spindle.Engine.Core;
using Spindle.Game.Shelf;

namespace Spindle.Desktop.Export;

/// <summary>
/// Writes exported pieces into the player's export folder (<see cref="ExportFolder"/>): the STL, the OBJ with
/// its material library and the picture, under one name by level and date that never overwrites an earlier
/// export. The picture is drawn on the window's thread; encoding and writing happen on another, and the
/// line for the player comes back through <see cref="DeliverAnswers"/>, which the host calls every frame.
/// </summary>
internal sealed class DesktopPieceExporter : IPieceExporter
{
    private static readonly string[] _extensions = [".stl", ".obj", ".mtl", ".png"];

    private readonly string _folder;
    private readonly Log _log;
    private readonly Func<(UiFont? Font, AssetLoader? Assets)> _devices;
    private readonly ConcurrentQueue<(Action<string> Done, string Line)> _answers = new();
    private int _running;

    public DesktopPieceExporter(string folder, Log log, Func<(UiFont? Font, AssetLoader? Assets)> devices)
    {
        _folder = folder;
        _log = log;
        _devices = devices;
    }

    public string Folder => _folder;

    /// <summary>Exports still being written.</summary>
    public int Running => Volatile.Read(ref _running);

    public void Export(PieceExport export, Action<string> done)
    {
        ArgumentNullException.ThrowIfNull(export);
        ArgumentNullException.ThrowIfNull(done);
        (UiFont? font, AssetLoader? assets) = _devices();
        byte[]? picture = font != null && assets != null
            ? PiecePortrait.Render(export.PictureMesh, export.PictureMaterial, font, assets, _log.Warning)
            : null;
        Interlocked.Increment(ref _running);
        Task.Run(() =>
        {
            try
            {
                _answers.Enqueue((done, Write(export, picture)));
            }
            finally
            {
                Interlocked.Decrement(ref _running);
            }
        });
    }

    /// <summary>Hands finished exports' lines to the game; on the window's thread, before the world's step.</summary>
    public void DeliverAnswers()
    {
        while (_answers.TryDequeue(out (Action<string> Done, string Line) a))
        {
            a.Done(a.Line);
        }
    }

    /// <summary>Waits for exports still being written (at the end of the run).</summary>
    public void Finish()
    {
        for (int i = 0; i < 500 && Running > 0; i++)
        {
            Thread.Sleep(10);
        }

        DeliverAnswers();
    }

    private string Write(PieceExport export, byte[]? picture)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            string stem = ExportFolder.FreeStem(_folder, export.Name, _extensions);
            string at = Path.Combine(_folder, stem);
            File.WriteAllBytes(at + ".stl", export.Stl);
            File.WriteAllText(at + ".obj", export.Obj.Replace(export.Name + ".mtl", stem + ".mtl", StringComparison.Ordinal), Encoding.ASCII);
            File.WriteAllText(at + ".mtl", export.Mtl, Encoding.ASCII);
            if (picture != null)
            {
                File.WriteAllBytes(at + ".png", PngFile.Encode(PiecePortrait.Size, PiecePortrait.Size, picture));
            }

            _log.Info($"exported {export.Title} to {at}.stl, .obj, .mtl{(picture != null ? " and .png" : "")}");
            return $"Saved in {ExportFolder.Readable(_folder)} as {stem}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warning($"could not export {export.Title} to '{_folder}': {e.Message}");
            return $"Could not save the piece in {ExportFolder.Readable(_folder)}";
        }
    }
}
