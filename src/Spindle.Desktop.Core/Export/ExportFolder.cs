namespace Spindle.Desktop.Core.Export;

/// <summary>
/// Where exported pieces go: a folder the player can find, "Spindle" in their pictures folder, else in their
/// documents, else in their home; and names that never overwrite an earlier export.
/// </summary>
public static class ExportFolder
{
    public const string FolderName = "Spindle";

    /// <summary>The folder for exports: <paramref name="chosen"/> when given, else the system's own choice.</summary>
    public static string Resolve(string? chosen)
    {
        if (!string.IsNullOrEmpty(chosen))
        {
            return Path.GetFullPath(chosen);
        }

        foreach (Environment.SpecialFolder f in new[] { Environment.SpecialFolder.MyPictures, Environment.SpecialFolder.MyDocuments, Environment.SpecialFolder.UserProfile })
        {
            string path = Environment.GetFolderPath(f);
            if (!string.IsNullOrEmpty(path))
            {
                return Path.Combine(path, FolderName);
            }
        }

        return Path.Combine(AppContext.BaseDirectory, FolderName);
    }

    /// <summary>
    /// <paramref name="stem"/>, or "stem-2", "stem-3" ..., the first for which none of the files
    /// <paramref name="extensions"/> exists in <paramref name="folder"/> yet.
    /// </summary>
    public static string FreeStem(string folder, string stem, IReadOnlyList<string> extensions)
    {
        for (int n = 1; ; n++)
        {
            string candidate = n == 1 ? stem : $"{stem}-{n}";
            bool taken = false;
            foreach (string ext in extensions)
            {
                taken |= File.Exists(Path.Combine(folder, candidate + ext));
            }

            if (!taken)
            {
                return candidate;
            }
        }
    }

    /// <summary>A folder as the player reads it: their home shown as "~".</summary>
    public static string Readable(string folder)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home) && folder.StartsWith(home, StringComparison.Ordinal) && (folder.Length == home.Length || folder[home.Length] == Path.DirectorySeparatorChar))
        {
            return "~" + folder[home.Length..];
        }

        return folder;
    }
}
