namespace Spindle.Engine.Assets;

/// <summary>
/// Where the program's own files lie (its assets, its font, the licences): beside the program, or, when it
/// runs inside a macOS app bundle (<c>Spindle.app/Contents/MacOS/</c>), in the bundle's
/// <c>Contents/Resources/</c>, where such a bundle keeps everything that is not code. Found from the program's
/// folder, never from the working folder, so the game starts the same from wherever it is started.
/// </summary>
public static class ProgramFolder
{
    /// <summary>The folder of this program's own files.</summary>
    public static string Resources { get; } = ResourcesFor(AppContext.BaseDirectory);

    /// <summary>The folder of the own files of a program that lies in <paramref name="programFolder"/>.</summary>
    public static string ResourcesFor(string programFolder)
    {
        string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(programFolder));
        string? contents = Path.GetDirectoryName(folder);
        if (Path.GetFileName(folder) == "MacOS" && contents != null && Path.GetFileName(contents) == "Contents")
        {
            string resources = Path.Combine(contents, "Resources");
            if (Directory.Exists(resources))
            {
                return resources;
            }
        }

        return folder;
    }
}
