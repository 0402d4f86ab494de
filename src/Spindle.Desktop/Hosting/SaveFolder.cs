namespace Spindle.Desktop.Hosting;

/// <summary>Where the saved progress lives: --save-dir, else "Spindle" in the user's data folder.</summary>
internal static class SaveFolder
{
    public static string Resolve(string? saveDir)
    {
        if (!string.IsNullOrEmpty(saveDir))
        {
            return Path.GetFullPath(saveDir);
        }

        string data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(string.IsNullOrEmpty(data) ? AppContext.BaseDirectory : data, "Spindle");
    }
}
