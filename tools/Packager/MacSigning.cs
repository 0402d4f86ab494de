using System.Diagnostics;

namespace Spindle.Tools.Packager;

/// <summary>
/// The macOS bundle's signature. The build signs the program itself ad hoc on every system (Apple silicon runs
/// no code without a signature), and the drawing library comes signed. Sealing the whole bundle (its
/// resources and Info.plist under one signature) takes Apple's codesign, which only macOS has: where it is
/// found, the bundle is signed ad hoc with it; elsewhere it is left as the build made it.
/// </summary>
public static class MacSigning
{
    public static async Task SignAsync(string bundle)
    {
        if (!OperatingSystem.IsMacOS())
        {
            return;
        }

        var start = new ProcessStartInfo("codesign") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in new[] { "--force", "--deep", "--sign", "-", bundle })
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start) ?? throw new PackageException("codesign did not start");
        string errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
        {
            throw new PackageException($"codesign could not sign {bundle}: {errors.Trim()}");
        }
    }
}
