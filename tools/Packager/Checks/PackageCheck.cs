/*
 * Checks one finished archive against its target, its version and the repository's asset folder.
 * Run reads the archive into a dictionary keyed by path, and CheckAll makes the checks common to
 * the systems before it branches on the target's own. Findings gather in two shared lists,
 * problems and facts, so a failed check adds a line and later checks go on where they still can.
 * Entry and Readable report a missing or malformed file themselves, which lets their callers skip
 * it without a further line.
 */
using Spindle.Tools.Packager.Archives;
using Spindle.Tools.Packager.Binaries;
using Spindle.Tools.Packager.Icons;
using Spindle.Tools.Packager.Layout;

namespace Spindle.Tools.Packager.Checks;

/// <summary>
/// Reads a finished package back as a player's unpacking would and checks what the player's system needs of
/// it: the program where the system looks for it and of the right kind (a windowed Windows program with the
/// icon inside; a macOS bundle whose Info.plist names its program and icon), the drawing library beside it,
/// every asset byte for byte, the licences, no debug symbols. Each problem is one line naming the file.
/// </summary>
public sealed class PackageCheck
{
    /// <summary>The oldest C library the Linux package may need: what the README promises players.</summary>
    public static readonly Version GlibcFloor = new(2, 35);

    private readonly PackageTarget _target;
    private readonly string _version;
    private readonly Dictionary<string, ArchiveEntry> _entries;
    private readonly List<string> _problems = [];
    private readonly List<string> _facts = [];

    private PackageCheck(PackageTarget target, string version, List<ArchiveEntry> entries)
    {
        _target = target;
        _version = version;
        // Paths are matched with case. A path listed twice makes ToDictionary throw
        // ArgumentException, so each lookup has a single answer.
        _entries = entries.ToDictionary(e => e.Path, StringComparer.Ordinal);
    }

    /// <summary>What is wrong with the package (empty when nothing is), and what was found out on the way.</summary>
    public static (IReadOnlyList<string> Problems, IReadOnlyList<string> Facts) Run(PackageTarget target, string version, string archive, string assets)
    {
        var check = new PackageCheck(target, version, Archive.Read(archive));
        check.CheckAll(assets);
        return (check._problems, check._facts);
    }

    /// <summary>
    /// The closing slash matters to the prefix test in CheckAll: without it, a sibling folder whose
    /// name merely begins the same would count as inside.
    /// </summary>
    private string Top => _target.System == PackageSystem.MacOS ? "Spindle.app/" : _target.Name(_version) + "/";

    /// <summary>
    /// Code holds the program and the native library, Resources the assets, fonts, licences and
    /// icon. Outside macOS both are the top folder itself.
    /// </summary>
    private string Code => _target.System == PackageSystem.MacOS ? "Spindle.app/Contents/MacOS/" : Top;

    private string Resources => _target.System == PackageSystem.MacOS ? "Spindle.app/Contents/Resources/" : Top;

    private void CheckAll(string assets)
    {
        foreach (ArchiveEntry entry in _entries.Values)
        {
            Require(entry.Path.StartsWith(Top, StringComparison.Ordinal), $"{entry.Path} lies outside {Top}");
            Require(!PackageLayout.IsDebugSymbols(entry.Path), $"{entry.Path} is debug symbols");
        }

        // Goes from the repository's files to the package's, so an extra file under the package's
        // assets is not reported here.
        foreach (string file in Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories))
        {
            // Entry paths use '/' on every system, so the local separator must be replaced or no
            // file in a subfolder would be found on Windows.
            string path = Resources + "assets/" + Path.GetRelativePath(assets, file).Replace(Path.DirectorySeparatorChar, '/');
            Require(_entries.TryGetValue(path, out ArchiveEntry? entry) && entry.Data.AsSpan().SequenceEqual(File.ReadAllBytes(file)),
                $"{path} is missing or not the repository's");
        }

        foreach (string licence in new[] { ThirdPartyNotice.FileName, "dotnet/LICENSE.TXT", "dotnet/THIRD-PARTY-NOTICES.TXT" })
        {
            string path = Resources + PackageLayout.LicenceFolder + "/" + licence;
            Require(_entries.TryGetValue(path, out ArchiveEntry? entry) && entry.Data.Length > 0, $"{path} is missing");
        }

        // The interface font, and its licence beside it: the game draws its every word in it.
        var fonts = _entries.Values.Where(e => e.Path.StartsWith(Resources + "fonts/", StringComparison.Ordinal) && e.Path.EndsWith(".ttf", StringComparison.Ordinal)).ToList();
        Require(fonts.Count > 0, $"{Resources}fonts/ holds no font");
        Require(_entries.Keys.Any(p => p.StartsWith(Resources + "fonts/", StringComparison.Ordinal) && PackageLayout.IsLicence(p)), $"{Resources}fonts/ holds no licence");

        // Both lookups report a missing file, on macOS too, where the results are not passed on:
        // CheckMacOS finds the code files by their folder.
        ArchiveEntry? program = Entry(Code + _target.ProgramName);
        ArchiveEntry? library = Entry(Code + _target.NativeLibraryName);
        switch (_target.System)
        {
            case PackageSystem.Linux:
                CheckLinux(program, library);
                break;
            case PackageSystem.Windows:
                CheckWindows(program, library);
                break;
            default:
                CheckMacOS();
                break;
        }
    }

    private void CheckLinux(ArchiveEntry? program, ArchiveEntry? library)
    {
        foreach (ArchiveEntry? binary in new[] { program, library })
        {
            // Nothing is added here for a null or unreadable binary, since Entry or Readable has
            // already done so; the other binary is still checked.
            if (binary == null || !Readable(binary, ElfFile.Read, out ElfFile? elf))
            {
                continue;
            }

            Require(elf.Machine == ElfFile.MachineX64, $"{binary.Path} is not for x64");
            Require(!elf.Sections.Any(s => s.StartsWith(".debug", StringComparison.Ordinal)), $"{binary.Path} carries debug sections");
            // Version compares number by number, not as text: 2.4 is older than 2.35 and passes,
            // 2.36 fails. A binary that names no version passes as well.
            Require(elf.Glibc == null || elf.Glibc <= GlibcFloor, $"{binary.Path} needs glibc {elf.Glibc}, newer than {GlibcFloor}");
            _facts.Add($"{Path.GetFileName(binary.Path)} needs glibc {elf.Glibc?.ToString() ?? "(none named)"}");
        }

        Executable(program);
        CheckPng(Entry(Resources + "spindle.png"), IconFiles.LinuxSize);
    }

    private void CheckWindows(ArchiveEntry? program, ArchiveEntry? library)
    {
        // The library goes first because an unreadable program ends the method below.
        if (library != null && Readable(library, PeFile.Read, out PeFile? dll))
        {
            Require(dll.Machine == PeFile.MachineAmd64, $"{library.Path} is not for x64");
        }

        if (program == null || !Readable(program, PeFile.Read, out PeFile? exe))
        {
            return;
        }

        Require(exe.Machine == PeFile.MachineAmd64, $"{program.Path} is not for x64");
        Require(exe.Subsystem == PeFile.SubsystemWindows, $"{program.Path} is not a windowed program (subsystem {exe.Subsystem}): a terminal would open beside the game");
        var groups = exe.Resources.Where(r => r.Type == PeFile.ResourceGroupIcon).ToList();
        Require(groups.Count > 0, $"{program.Path} has no icon");
        foreach ((_, int group, byte[] data) in groups)
        {
            // The group lists each picture: its width (0 for 256), height, ..., its resource number last.
            int count = BitConverter.ToUInt16(data, 4);
            // The list follows a 6-byte header whose count is at 4, with 14 bytes per picture and
            // the number at + 12. The third picture (i = 2) thus starts at 34 and has its number
            // at 46.
            var sizes = new List<int>();
            for (int i = 0; i < count; i++)
            {
                int size = data[6 + 14 * i] == 0 ? 256 : data[6 + 14 * i];
                int id = BitConverter.ToUInt16(data, 6 + 14 * i + 12);
                // When nothing matches, FirstOrDefault gives a default tuple, whose Data is null;
                // the check below relies on that.
                var icon = exe.Resources.FirstOrDefault(r => r.Type == PeFile.ResourceIcon && r.Id == id);
                if (Require(icon.Data != null, $"{program.Path}: the icon group {group} names a missing picture {id}"))
                {
                    // The picture is wrapped in a made-up entry so that CheckPng can name it in
                    // its problem line; the mode 0 is not looked at.
                    CheckPng(new ArchiveEntry($"{program.Path} (icon {id})", false, 0, icon.Data!), size);
                }

                sizes.Add(size);
            }

            // Each group must offer all four sizes by itself; further sizes are allowed.
            Require(new[] { 16, 32, 48, 256 }.All(sizes.Contains), $"{program.Path}: the icon has the sizes {string.Join(", ", sizes)}; Windows asks for 16, 32, 48 and 256");
            _facts.Add($"{_target.ProgramName}: windowed, icon of {string.Join(", ", sizes)} pixels");
        }
    }

    private void CheckMacOS()
    {
        ArchiveEntry? plistEntry = Entry("Spindle.app/Contents/Info.plist");
        // Without a readable Info.plist the macOS checks end here, those of the code files
        // included.
        if (plistEntry == null || !Readable(plistEntry, InfoPlist.Read, out Dictionary<string, string>? plist))
        {
            return;
        }

        int cpu = _target.Rid == "osx-arm64" ? MachOFile.CpuArm64 : MachOFile.CpuX64;
        // Starts low and rises to the newest system that any of the code files was built for; a
        // file that states none leaves it as it is.
        Version newestBuilt = new(10, 0);
        // Every file in the code folder must be a Mach-O file, as Readable reports one that is
        // not.
        foreach (ArchiveEntry entry in _entries.Values.Where(e => !e.IsFolder && e.Path.StartsWith(Code, StringComparison.Ordinal)))
        {
            if (!Readable(entry, MachOFile.Read, out MachOFile? code))
            {
                continue;
            }

            Require(code.Cpu == cpu, $"{entry.Path} is not for {_target.Rid}");
            Require(code.Signed || cpu != MachOFile.CpuArm64, $"{entry.Path} is not signed: Apple silicon would not run it");
            // With a program built for 12.0 and a library for 11.0 this ends at 12.0, so an
            // Info.plist that states 11.0 is reported below.
            newestBuilt = code.MinimumSystem is { } v && v > newestBuilt ? v : newestBuilt;
        }

        string? executable = Value(plist, InfoPlist.Executable);
        if (Require(executable != null, "Info.plist names no program"))
        {
            Require(executable == _target.ProgramName, $"Info.plist names the program '{executable}', not {_target.ProgramName}");
            Executable(Entry(Code + executable!));
        }

        string? icon = Value(plist, InfoPlist.IconFile);
        if (Require(icon != null, "Info.plist names no icon"))
        {
            // The name may be given with or without its extension; both forms lead to the same
            // entry.
            CheckIcns(Entry(Resources + (icon!.EndsWith(".icns", StringComparison.Ordinal) ? icon : icon + ".icns")));
        }

        Require(Value(plist, InfoPlist.Identifier) is { Length: > 0 }, "Info.plist gives no bundle identifier");
        // Only the part before a '-' or '+' is expected in the plist: for the version 1.2.0-beta+5
        // that is 1.2.0.
        Require(Value(plist, InfoPlist.ShortVersion) == _version.Split('-', '+')[0], $"Info.plist gives the version '{Value(plist, InfoPlist.ShortVersion)}', not {_version}");
        // A plist without a minimum system gives neither a problem nor a fact.
        if (Value(plist, InfoPlist.MinimumSystem) is { } minimum)
        {
            // TryParse needs at least two numbers, so "12" is reported while "12.0" is compared.
            Require(Version.TryParse(minimum, out Version? stated) && stated >= newestBuilt,
                $"Info.plist lets macOS {minimum} start the game, but its code is built for {newestBuilt} and newer");
            _facts.Add($"needs macOS {minimum}");
        }
    }

    private void CheckIcns(ArchiveEntry? entry)
    {
        if (entry == null || !Readable(entry, data => IcnsFile.Read(data), out IReadOnlyList<(string Type, byte[] Data)>? pictures))
        {
            return;
        }

        // Runs over the types expected, not those found, so a missing picture is reported and an
        // unknown type is ignored.
        foreach ((string type, int size) in IcnsFile.Types)
        {
            byte[]? png = pictures.FirstOrDefault(p => p.Type == type).Data;
            if (Require(png != null, $"{entry.Path} has no {type} picture ({size} pixels)"))
            {
                CheckPng(new ArchiveEntry($"{entry.Path} ({type})", false, 0, png!), size);
            }
        }
    }

    /// <summary>
    /// Requires a square picture of the given size. A null entry is passed over, because Entry has
    /// already reported it.
    /// </summary>
    private void CheckPng(ArchiveEntry? entry, int size)
    {
        if (entry != null && Readable(entry, data => Png.Decode(data), out RgbaPicture? picture))
        {
            Require(picture.Width == size && picture.Height == size, $"{entry.Path} is {picture.Width} x {picture.Height} pixels, not {size} x {size}");
        }
    }

    private void Executable(ArchiveEntry? program)
    {
        if (program != null)
        {
            // Only the owner's execute bit is tested. The mode is shown in octal, as chmod takes
            // it: the bits 110 100 100 read 644.
            Require((program.Mode & UnixFileMode.UserExecute) != 0, $"{program.Path} may not be started (mode {Convert.ToString((int)program.Mode, 8)})");
        }
    }

    /// <summary>
    /// Finds a file by its full path, or adds a problem and returns null; a folder under that path
    /// counts as missing.
    /// </summary>
    private ArchiveEntry? Entry(string path)
    {
        bool found = _entries.TryGetValue(path, out ArchiveEntry? entry) && !entry.IsFolder;
        Require(found, $"{path} is missing");
        return found ? entry : null;
    }

    private static string? Value(Dictionary<string, string> plist, string key) => plist.GetValueOrDefault(key);

    /// <summary>
    /// Turns a reader's InvalidDataException into a problem line and false; any other exception
    /// goes through and ends the run. Readers passed in must therefore signal bad content with that
    /// type.
    /// </summary>
    private bool Readable<T>(ArchiveEntry entry, Func<byte[], T> read, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? value)
        where T : class
    {
        try
        {
            value = read(entry.Data);
            return true;
        }
        catch (InvalidDataException e)
        {
            _problems.Add($"{entry.Path}: {e.Message}");
            value = null;
            return false;
        }
    }

    /// <summary>
    /// Returns the condition so that a caller can skip what depends on it. The problem text is
    /// built before the call even when the condition holds, so it must not use a value that may be
    /// null in a way that throws.
    /// </summary>
    private bool Require(bool holds, string problem)
    {
        if (!holds)
        {
            _problems.Add(problem);
        }

        return holds;
    }
}
