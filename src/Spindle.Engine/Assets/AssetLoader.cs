namespace Spindle.Engine.Assets;

/// <summary>Loads the game's assets by path under one root folder. TODO: formats, errors.</summary>
public sealed class AssetLoader
{
    public AssetLoader(string root) => Root = root;

    public string Root { get; }

    /// <summary>The assets folder next to the program, or the repository's when run from a build folder.</summary>
    public static string FindDefaultRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null)
        {
            string candidate = Path.Combine(dir, "assets");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }

            dir = Path.GetDirectoryName(dir);
        }

        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
