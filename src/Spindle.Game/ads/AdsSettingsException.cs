namespace Spindle.Game.Ads;

/// <summary>The ads settings file is missing, unreadable or holds a bad value; the message names the file and the key.</summary>
public sealed class AdsSettingsException : Exception
{
    public AdsSettingsException(string file, string? key, string problem, Exception? inner = null)
        : base(key == null ? $"{file}: {problem}" : $"{file}: \"{key}\" {problem}", inner)
    {
        File = file;
        Key = key;
    }

    public string File { get; }

    /// <summary>The offending key (dotted inside a section, e.g. "standIn.failLoads"), or null for the file as a whole.</summary>
    public string? Key { get; }
}
