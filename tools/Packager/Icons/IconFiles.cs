namespace Spindle.Tools.Packager.Icons;

/// <summary>
/// The game's icon in the files each system takes, each size drawn anew by the game's own picture of itself
/// (never scaled from another): Spindle.ico for the Windows program, Spindle.icns for the macOS bundle and
/// spindle.png for Linux.
/// </summary>
public sealed class IconFiles
{
    /// <summary>The size of the Linux picture.</summary>
    public const int LinuxSize = 256;

    private readonly Dictionary<int, byte[]> _pngs = [];
    private readonly Func<int, RgbaPicture> _draw;

    public IconFiles(Func<int, RgbaPicture> draw) => _draw = draw;

    /// <summary>Writes the three files into <paramref name="folder"/>.</summary>
    public (string Ico, string Icns, string Png) WriteInto(string folder)
    {
        Directory.CreateDirectory(folder);
        var files = (Path.Combine(folder, "Spindle.ico"), Path.Combine(folder, "Spindle.icns"), Path.Combine(folder, "spindle.png"));
        File.WriteAllBytes(files.Item1, IcoFile.Write([.. IcoFile.Sizes.Select(size => (size, PngOf(size)))]));
        File.WriteAllBytes(files.Item2, IcnsFile.Write(PngOf));
        File.WriteAllBytes(files.Item3, PngOf(LinuxSize));
        return files;
    }

    private byte[] PngOf(int size)
    {
        if (!_pngs.TryGetValue(size, out byte[]? png))
        {
            RgbaPicture picture = _draw(size);
            if (picture.Width != size || picture.Height != size)
            {
                throw new PackageException($"the icon drawn at {size} pixels came out {picture.Width} x {picture.Height}");
            }

            png = Png.Encode(picture);
            _pngs[size] = png;
        }

        return png;
    }
}
