namespace Spindle.Desktop.Hosting;

/// <summary>The process exit codes.</summary>
internal static class ExitCode
{
    public const int Ok = 0;

    /// <summary>No window could open (no display, no native library) or a picture could not be saved.</summary>
    public const int Failure = 1;

    /// <summary>A wrong option, value or input script.</summary>
    public const int Usage = 2;
}
