using System.Xml.Linq;

namespace Spindle.Tools.Packager;

/// <summary>The game's repository the packages are made from, and where they go.</summary>
public sealed class Repository
{
    private Repository(string root) => Root = root;

    public string Root { get; }

    public string DesktopProject => Path.Combine(Root, "src", "Spindle.Desktop", "Spindle.Desktop.csproj");

    public string Assets => Path.Combine(Root, "assets");

    /// <summary>The packages' folder (never committed).</summary>
    public string Artifacts => Path.Combine(Root, "artifacts");

    /// <summary>The packages' builds and layouts, made anew on each run.</summary>
    public string Work => Path.Combine(Artifacts, "work");

    /// <summary>The repository this tool was built in: the folder above it that holds the solution.</summary>
    public static Repository Find()
    {
        for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Spindle.sln")))
            {
                return new Repository(dir);
            }
        }

        throw new PackageException($"no Spindle.sln above {AppContext.BaseDirectory}: run the packager from the repository (tools/package).");
    }

    /// <summary>The game's version as the build sees it (Directory.Build.props).</summary>
    public async Task<string> ReadVersionAsync()
    {
        string output = await Dotnet.RunAsync(Root, ["msbuild", DesktopProject, "-getProperty:Version", "-p:Configuration=Release"]);
        string version = output.Trim();
        if (version.Length == 0 || version.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '+')))
        {
            throw new PackageException($"the build's Version property reads '{version}', which is no version a package can be named after.");
        }

        return version;
    }

    /// <summary>The version of a package the build takes (Directory.Packages.props holds every one).</summary>
    public string PackageVersion(string package)
    {
        string props = Path.Combine(Root, "Directory.Packages.props");
        XElement? entry = XDocument.Load(props).Descendants("PackageVersion")
            .FirstOrDefault(e => string.Equals((string?)e.Attribute("Include"), package, StringComparison.OrdinalIgnoreCase));
        return (string?)entry?.Attribute("Version") ?? throw new PackageException($"{props} names no version of {package}");
    }
}
