using System.Runtime.InteropServices;

namespace Spindle.Tools.Packager;

/// <summary>
/// One package: the runtime it is built for, its system, the name of its program and of the drawing library's
/// native build inside it.
/// </summary>
public sealed record PackageTarget(string Rid, PackageSystem System)
{
    /// <summary>Every package, in the order they are listed to players.</summary>
    public static IReadOnlyList<PackageTarget> All { get; } =
    [
        new("linux-x64", PackageSystem.Linux),
        new("win-x64", PackageSystem.Windows),
        new("osx-arm64", PackageSystem.MacOS),
        new("osx-x64", PackageSystem.MacOS),
    ];

    /// <summary>The package's name, also its top folder on Linux and Windows.</summary>
    public string Name(string version) => $"spindle-{version}-{Rid}";

    public string ArchiveName(string version) => Name(version) + (System == PackageSystem.Linux ? ".tar.gz" : ".zip");

    /// <summary>The program's file name in the package.</summary>
    public string ProgramName => System switch
    {
        PackageSystem.Linux => "spindle",
        PackageSystem.Windows => "Spindle.exe",
        _ => "Spindle",
    };

    /// <summary>The file name the publish gives the program.</summary>
    public string PublishedProgramName => System == PackageSystem.Windows ? "Spindle.Desktop.exe" : "Spindle.Desktop";

    /// <summary>The drawing library's native build, beside the program.</summary>
    public string NativeLibraryName => System switch
    {
        PackageSystem.Linux => "libraylib.so",
        PackageSystem.Windows => "raylib.dll",
        _ => "libraylib.dylib",
    };

    /// <summary>
    /// True when this machine compiles the program natively for the target: the .NET native compiler builds
    /// only for the system it runs on. Otherwise the package holds an ordinary self-contained program.
    /// </summary>
    public bool CompiledNativelyHere => System switch
    {
        PackageSystem.Linux => OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64,
        PackageSystem.Windows => OperatingSystem.IsWindows(),
        _ => OperatingSystem.IsMacOS(),
    };
}
