namespace Spindle.Tools.Packager.Archives;

/// <summary>A file or folder in a package: its path ('/' between names), its Unix mode and its bytes.</summary>
public sealed record ArchiveEntry(string Path, bool IsFolder, UnixFileMode Mode, byte[] Data);
