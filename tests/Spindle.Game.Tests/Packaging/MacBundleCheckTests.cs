using System.Buffers.Binary;
using Spindle.TestKit;
using Spindle.Tools.Packager;
using Spindle.Tools.Packager.Archives;
using Spindle.Tools.Packager.Binaries;
using Spindle.Tools.Packager.Checks;
using Spindle.Tools.Packager.Icons;
using Spindle.Tools.Packager.Layout;

namespace Spindle.Game.Tests.Packaging;

/// <summary>
/// A macOS package laid out from a small published game (a program and a library that are Mach-O headers
/// only, one asset, the font and the licences), then read back by the check as a player's Mac would see it.
/// </summary>
public sealed class MacBundleCheckTests : IDisposable
{
    private const string Version = "2.3.4";
    /// <summary>
    /// Single throws if the target is missing or listed twice, which would fail every test here.
    /// </summary>
    private static readonly PackageTarget _target = PackageTarget.All.Single(t => t.Rid == "osx-arm64");

    private readonly TempFolder _folder = new();

    /// <summary>
    /// The program is built for macOS 12 and the library for 15. The difference matters: the bundle
    /// must ask for the higher of the two, not simply the program's.
    /// </summary>
    public MacBundleCheckTests()
    {
        Directory.CreateDirectory(_folder.Combine("publish"));
        File.WriteAllBytes(_folder.Combine("publish/Spindle.Desktop"), MachO(MachOFile.CpuArm64, 12, signed: true));
        File.WriteAllBytes(_folder.Combine("publish/libraylib.dylib"), MachO(MachOFile.CpuArm64, 15, signed: true));
        _folder.Write("publish/assets/Levels/one.json", "{}");
        _folder.Write("publish/fonts/Round.ttf", "font");
        _folder.Write("publish/fonts/Round-OFL.txt", "licence");
        _folder.Write("publish/licences/dotnet/LICENSE.TXT", "MIT");
        _folder.Write("publish/licences/dotnet/THIRD-PARTY-NOTICES.TXT", "notices");
    }

    /// <summary>
    /// This exists only once PackageLayout.LayOut has run, so it is of use inside the spoil action
    /// and after LayOutAndCheck.
    /// </summary>
    private string Contents => _folder.Combine("stage/Spindle.app/Contents");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Bundle_HasItsCodeInMacOS_TheRestInResources_AndPassesTheCheck()
    {
        // Nothing is spoiled, so any problem reported here comes from the layout or the check
        // itself.
        IReadOnlyList<string> problems = LayOutAndCheck(_ => { });

        Assert.Empty(problems);
        Assert.True(File.Exists(Path.Combine(Contents, "MacOS", "Spindle")));
        Assert.True(File.Exists(Path.Combine(Contents, "MacOS", "libraylib.dylib")));
        Assert.True(File.Exists(Path.Combine(Contents, "Resources", "assets", "Levels", "one.json")));
        Assert.Contains("fonts/Round-OFL.txt", File.ReadAllText(Path.Combine(Contents, "Resources", "licences", ThirdPartyNotice.FileName)), StringComparison.Ordinal);
        Dictionary<string, string> plist = InfoPlist.Read(File.ReadAllBytes(Path.Combine(Contents, "Info.plist")));
        // The oldest macOS the bundle may ask for is the newest its code was built for (the library's 15).
        Assert.Equal(("Spindle", "Spindle.icns", "2.3.4", "15.0"), (plist[InfoPlist.Executable], plist[InfoPlist.IconFile], plist[InfoPlist.ShortVersion], plist[InfoPlist.MinimumSystem]));
    }

    // What would keep the game from starting on a Mac, or ship what may not be shipped, each seen by the check.
    [Theory]
    [InlineData("another program named", "Info.plist names the program 'Other'")]
    [InlineData("an older macOS allowed", "its code is built for 15.0")]
    [InlineData("an unsigned library", "libraylib.dylib is not signed")]
    [InlineData("code for Intel", "MacOS/Spindle is not for osx-arm64")]
    [InlineData("an asset changed", "assets/Levels/one.json is missing or not the repository's")]
    [InlineData("debug symbols left", "is debug symbols")]
    [InlineData("the font's licence left out", "fonts/ holds no licence")]
    public void Fault_IsNamedByTheCheck(string fault, string problem)
    {
        // The action runs on the finished bundle before it is archived, so the fault travels into
        // the archive that the check reads.
        IReadOnlyList<string> problems = LayOutAndCheck(contents =>
        {
            string plist = Path.Combine(contents, "Info.plist");
            switch (fault)
            {
                case "another program named":
                    // The minimum system stays at the correct 15.0, which leaves the program's
                    // name as the only fault.
                    InfoPlist.Write(plist, InfoPlist.For(Version, "Other", "Spindle.icns", new Version(15, 0)));
                    break;
                case "an older macOS allowed":
                    // 12 would suit the program alone, but the library needs 15, so this plist
                    // promises too much.
                    InfoPlist.Write(plist, InfoPlist.For(Version, "Spindle", "Spindle.icns", new Version(12, 0)));
                    break;
                case "an unsigned library":
                    // Same processor and system as the good library, so only the signature
                    // differs.
                    File.WriteAllBytes(Path.Combine(contents, "MacOS", "libraylib.dylib"), MachO(MachOFile.CpuArm64, 15, signed: false));
                    break;
                case "code for Intel":
                    File.WriteAllBytes(Path.Combine(contents, "MacOS", "Spindle"), MachO(MachOFile.CpuX64, 12, signed: true));
                    break;
                case "an asset changed":
                    // Equal to "{}" as JSON but one byte longer, so this passes only if the check
                    // compares contents and not meaning.
                    File.WriteAllText(Path.Combine(contents, "Resources", "assets", "Levels", "one.json"), "{ }");
                    break;
                case "debug symbols left":
                    // An empty folder is enough, since the archive keeps folders as entries of
                    // their own.
                    Directory.CreateDirectory(Path.Combine(contents, "MacOS", "Spindle.dSYM"));
                    break;
                case "the font's licence left out":
                    File.Delete(Path.Combine(contents, "Resources", "fonts", "Round-OFL.txt"));
                    break;
            }
        });

        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    private IReadOnlyList<string> LayOutAndCheck(Action<string> spoil)
    {
        // Blank pictures of four bytes a pixel (a 16 by 16 icon takes 1024 bytes) serve here, as
        // no test looks at the image.
        var icons = new IconFiles(size => RgbaPicture.Check(size, size, new byte[size * size * 4])).WriteInto(_folder.Combine("icons"));
        PackageLayout.LayOut(_target, Version, "7.0.2", _folder.Combine("publish"), _folder.Combine("stage"), icons);
        spoil(Contents);
        string archive = _folder.Combine(_target.ArchiveName(Version));
        Archive.Write(_folder.Combine("stage"), archive);
        // The assets are compared with the published folder, which the spoiling never touches, so
        // a change in the bundle shows up as a difference.
        return PackageCheck.Run(_target, Version, archive, _folder.Combine("publish/assets")).Problems;
    }

    // A Mach-O header with the two load commands the check reads: the system it was built for, and a code
    // signature (a blob set holding one code directory) when signed.
    private static byte[] MachO(int cpu, int macOS, bool signed)
    {
        // 72 bytes of header and load commands (32 + 24 + 16), then 28 bytes of signature. The
        // array starts at zero, so fields not written below stay zero.
        var file = new byte[72 + 28];
        BinaryPrimitives.WriteUInt32LittleEndian(file, 0xFEEDFACF);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), cpu);
        // The number of load commands. An unsigned file still carries the signature bytes, but
        // with a count of 1 a reader stops before the command that points to them.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), signed ? 2 : 1);
        // The build version command follows the 32-byte header and is 24 bytes long, with platform
        // 1 for macOS.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(32), 0x32);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(36), 24);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), 1);
        // The major version sits in the upper 16 bits: 15 becomes 0x000F0000, read as 15.0.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(44), (uint)macOS << 16);
        // The code signature command starts at 56, right after the 24 bytes of the first. It is 16
        // bytes long and points to the 28 bytes at offset 72.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(56), 0x1D);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(60), 16);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(64), 72);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(68), 28);
        // Signature blobs are big-endian, unlike the rest of this file. The set gives its whole
        // length, 28, and its count of one blob.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(72), 0xFADE0CC0);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(76), 28);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(80), 1);
        // Offsets inside the set count from its own start, so 20 leads to 72 + 20 = 92, where the
        // code directory's magic number is written next.
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(88), 20);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(92), 0xFADE0C02);
        return file;
    }
}
