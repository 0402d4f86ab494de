namespace Spindle.Tools.Packager;

/// <summary>The system a package is for, which decides its layout and its archive.</summary>
public enum PackageSystem
{
    Linux,
    Windows,
    MacOS,
}
