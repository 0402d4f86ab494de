namespace Spindle.Engine.Assets;

/// <summary>
/// An asset could not be loaded. The message alone says which file (relative to the asset root) and what is
/// wrong with it, so the player or a designer can act on it without a stack trace.
/// </summary>
public sealed class AssetException : Exception
{
    public AssetException(string path, string problem, Exception? inner = null)
        : base($"Asset '{path}': {problem}", inner)
    {
        AssetPath = path;
        Problem = problem;
    }

    /// <summary>The asset's path relative to the asset root, with '/' separators.</summary>
    public string AssetPath { get; }

    /// <summary>What is wrong, without the path.</summary>
    public string Problem { get; }
}
