using System.Globalization;

namespace Spindle.Desktop.Core.Hosting;

/// <summary>
/// Keeps the details of an unexpected failure in a file of its own in the game's data folder, so the player sees
/// one line, not a stack trace. Every report is a new file with a name of its own: none overwrites an earlier
/// one, and none is opened through a link or a file planted at its name.
/// </summary>
public static class CrashReport
{
    /// <summary>Writes the exception's details into <paramref name="folder"/>; returns where they are, for the one line the player reads.</summary>
    public static string Write(Exception e, string folder) =>
        Write(e, folder, DateTime.UtcNow, Environment.ProcessId);

    /// <summary>The same at a given moment and process: names are "crash-UTCSTAMP-PID.txt", then "-2", "-3" ... when taken.</summary>
    public static string Write(Exception e, string folder, DateTime utc, int processId)
    {
        ArgumentNullException.ThrowIfNull(e);
        string stem = string.Create(CultureInfo.InvariantCulture, $"crash-{utc:yyyyMMdd-HHmmss}-{processId}");
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 1; n <= 100; n++)
            {
                string path = Path.Combine(folder, n == 1 ? stem + ".txt" : string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.txt"));
                try
                {
                    // Made new or not at all: an existing name (a link among them) is left alone and the next one tried.
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    using var text = new StreamWriter(file);
                    text.Write(e.ToString());
                    return "details in " + path;
                }
                catch (IOException) when (File.Exists(path) || new FileInfo(path).LinkTarget != null)
                {
                }
            }
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
        }

        return "no details could be written";
    }
}
