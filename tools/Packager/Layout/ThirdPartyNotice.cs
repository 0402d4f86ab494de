using System.Text;

namespace Spindle.Tools.Packager.Layout;

/// <summary>
/// licences/THIRD-PARTY.txt: what a package holds that the game's makers did not write, under which licence,
/// and where in the package each licence's text lies.
/// </summary>
public static class ThirdPartyNotice
{
    public const string FileName = "THIRD-PARTY.txt";

    /// <summary>
    /// The notice for a package whose drawing library is <paramref name="nativeLibrary"/>; <paramref name="otherLicences"/>
    /// are the licence files the build put beside what they cover (the font's), as paths in the package.
    /// </summary>
    public static string For(string version, string raylibCsVersion, string nativeLibrary, IEnumerable<string> otherLicences)
    {
        var text = new StringBuilder();
        text.Append($"""
            Spindle {version}

            Besides the game's own code and files, this package holds:

            - The .NET runtime (Microsoft .NET 10), inside the program. Licence: MIT. Its text, and the notices
              of the parts the runtime is made from, are in licences/dotnet/ (LICENSE.TXT,
              THIRD-PARTY-NOTICES.TXT).
            - Raylib-cs {raylibCsVersion}, the C# side of the window, drawing and sound library, inside the program.
              Licence: zlib.
            - raylib, the window, drawing and sound library itself ({nativeLibrary}, beside the program), by
              Ramon Santamaria (@raysan5) and its contributors, as Raylib-cs {raylibCsVersion} carries it.
              Licence: zlib. raylib is built with small libraries of its own choosing (among them GLFW, under
              the zlib licence, and single-file libraries in the public domain or under MIT-style licences),
              whose notices are kept with raylib's sources.

            """);
        List<string> others = [.. otherLicences];
        if (others.Count > 0)
        {
            text.Append("\nThe licences of the other files, beside what they cover:\n\n");
            foreach (string path in others)
            {
                text.Append($"- {path}\n");
            }
        }

        return text.ToString();
    }
}
