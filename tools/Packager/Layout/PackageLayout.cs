using Spindle.Tools.Packager.Binaries;

namespace Spindle.Tools.Packager.Layout;

/// <summary>
/// A published game laid out as the player unpacks it. Linux and Windows: one folder named after the
/// package, the program beside its library, its assets, the font and the licences. macOS: Spindle.app,
/// whose Contents/MacOS holds the code only (the program and the library) and Contents/Resources all the
/// rest, with the icon and Info.plist. Debug symbols stay out.
/// </summary>
public static class PackageLayout
{
    /// <summary>Where the licences lie among the program's own files.</summary>
    public const string LicenceFolder = "licences";

    /// <summary>What <paramref name="path"/> is, for the layout: a file of debug symbols never ships.</summary>
    public static bool IsDebugSymbols(string path) =>
        path.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".dbg", StringComparison.Ordinal) ||
        path.Contains(".dSYM", StringComparison.Ordinal);

    /// <summary>True for a licence's text by its file name.</summary>
    public static bool IsLicence(string path)
    {
        string name = Path.GetFileName(path).ToUpperInvariant();
        return name.Contains("LICENSE", StringComparison.Ordinal) || name.Contains("LICENCE", StringComparison.Ordinal) ||
            name.Contains("OFL", StringComparison.Ordinal) || name.Contains("NOTICE", StringComparison.Ordinal) || name.Contains("COPYING", StringComparison.Ordinal);
    }

    /// <summary>Lays out <paramref name="published"/> into the empty folder <paramref name="stage"/>.</summary>
    public static void LayOut(PackageTarget target, string version, string raylibCsVersion, string published, string stage, (string Ico, string Icns, string Png) icons)
    {
        if (Directory.Exists(stage))
        {
            Directory.Delete(stage, recursive: true);
        }

        string program = Path.Combine(published, target.PublishedProgramName);
        if (!File.Exists(program))
        {
            throw new PackageException($"the publish for {target.Rid} made no {target.PublishedProgramName} in {published}");
        }

        (string code, string resources) = target.System == PackageSystem.MacOS
            ? (Path.Combine(stage, "Spindle.app", "Contents", "MacOS"), Path.Combine(stage, "Spindle.app", "Contents", "Resources"))
            : (Path.Combine(stage, target.Name(version)), Path.Combine(stage, target.Name(version)));
        Directory.CreateDirectory(code);
        Directory.CreateDirectory(resources);

        var licences = new List<string>();
        foreach (string file in Directory.EnumerateFiles(published, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(published, file);
            if (IsDebugSymbols(relative))
            {
                continue;
            }

            bool isProgram = file == program;
            bool isCode = isProgram || IsCode(file);
            string into = Path.Combine(isCode ? code : resources, isProgram ? target.ProgramName : relative);
            Directory.CreateDirectory(Path.GetDirectoryName(into)!);
            File.Copy(file, into);
            if (!isCode && IsLicence(relative) && !relative.StartsWith(LicenceFolder, StringComparison.Ordinal))
            {
                licences.Add(relative.Replace(Path.DirectorySeparatorChar, '/'));
            }
        }

        string licenceFolder = Path.Combine(resources, LicenceFolder);
        Directory.CreateDirectory(licenceFolder);
        File.WriteAllText(Path.Combine(licenceFolder, ThirdPartyNotice.FileName), ThirdPartyNotice.For(version, raylibCsVersion, target.NativeLibraryName, licences));

        switch (target.System)
        {
            case PackageSystem.Linux:
                File.Copy(icons.Png, Path.Combine(resources, Path.GetFileName(icons.Png)));
                break;
            case PackageSystem.MacOS:
                string contents = Path.GetDirectoryName(code)!;
                File.Copy(icons.Icns, Path.Combine(resources, Path.GetFileName(icons.Icns)));
                Version oldest = OldestSystem(code);
                InfoPlist.Write(Path.Combine(contents, "Info.plist"), InfoPlist.For(version, target.ProgramName, Path.GetFileName(icons.Icns), oldest));
                File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
                break;
        }
    }

    // Code in a macOS bundle goes in Contents/MacOS, found by its first bytes; elsewhere all is one folder.
    private static bool IsCode(string file)
    {
        Span<byte> head = stackalloc byte[4];
        using FileStream stream = File.OpenRead(file);
        return stream.Read(head) == 4 && MachOFile.HasSignature(head);
    }

    // The newest of the oldest systems the bundle's programs and libraries were built for: the bundle's own.
    private static Version OldestSystem(string code)
    {
        Version oldest = new(10, 0);
        foreach (string file in Directory.EnumerateFiles(code))
        {
            Version? built = MachOFile.Read(File.ReadAllBytes(file)).MinimumSystem;
            if (built != null && built > oldest)
            {
                oldest = built;
            }
        }

        return oldest;
    }
}
