namespace Spindle.Engine.Storage;

/// <summary>
/// Looks at a file from its directory entry alone, before anything opens it: opening a named pipe waits for a
/// writer that may never come, and a device may never end. A pipe or a device has no size, so a file that
/// claims none is never opened; an empty regular file holds nothing to read anyway.
/// </summary>
public static class PlainFile
{
    /// <summary>
    /// The size of the regular file at <paramref name="path"/>, links followed, or null with what it is instead
    /// in <paramref name="problem"/> ("it does not exist", "it is a folder", "it is empty or not a regular file ...").
    /// </summary>
    public static long? Size(string path, out string? problem)
    {
        try
        {
            FileSystemInfo entry = new FileInfo(path);
            if (entry.LinkTarget != null)
            {
                // The size of a link is that of the path it holds: its target's entry is the one that counts.
                entry = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? entry;
                entry.Refresh();
            }

            if (Directory.Exists(entry.FullName))
            {
                problem = "it is a folder";
                return null;
            }

            if (entry is not FileInfo file || !file.Exists)
            {
                problem = "it does not exist";
                return null;
            }

            if (file.Length == 0)
            {
                problem = "it is empty or not a regular file (a named pipe or a device)";
                return null;
            }

            problem = null;
            return file.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A loop of links, or a folder on the way that cannot be looked into.
            problem = "it cannot be looked at: " + e.Message;
            return null;
        }
    }
}
