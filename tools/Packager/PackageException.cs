namespace Spindle.Tools.Packager;

/// <summary>A package could not be made or is not right; the message says what and where.</summary>
public sealed class PackageException(string message) : Exception(message);
