namespace Spindle.Desktop.Hosting;

/// <summary>Keeps the details of an unexpected failure in a file, so the player sees one line, not a stack trace.</summary>
internal static class CrashReport
{
    /// <summary>Writes the exception's details; returns where they are, for the one line the player reads.</summary>
    public static string Write(Exception e)
    {
        string path = Path.Combine(Path.GetTempPath(), "spindle-crash.txt");
        try
        {
            File.WriteAllText(path, e.ToString());
            return $"details in {path}";
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            return "no details could be written";
        }
    }
}
