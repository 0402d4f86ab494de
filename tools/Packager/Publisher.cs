namespace Spindle.Tools.Packager;

/// <summary>
/// Publishes the game for one package into a folder of its own: natively compiled where this machine can,
/// otherwise an ordinary self-contained program in one file, trimmed to what it uses. Each publish builds in
/// its own folders, so the packages can be made side by side and leave the ordinary builds alone.
/// </summary>
public static class Publisher
{
    /// <summary>Publishes <paramref name="target"/> and returns the publish folder.</summary>
    public static async Task<string> PublishAsync(Repository repository, PackageTarget target, string windowsIcon)
    {
        string work = Path.Combine(repository.Work, target.Rid);
        string output = Path.Combine(work, "publish");
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }

        List<string> arguments =
        [
            "publish", repository.DesktopProject,
            "-c", "Release",
            "-r", target.Rid,
            "--self-contained",
            "--artifacts-path", Path.Combine(work, "build"),
            "-o", output,
            // No debug symbols: a player has no use for them, and they were most of the program's size.
            "-p:DebugType=none",
            "-p:PublishDocumentationFiles=false",
            $"-p:CustomAfterMicrosoftCommonTargets={Path.Combine(AppContext.BaseDirectory, "Packaging.targets")}",
        ];
        if (target.CompiledNativelyHere)
        {
            arguments.AddRange(["-p:PublishAot=true", "-p:StripSymbols=true"]);
        }
        else
        {
            arguments.AddRange(["-p:PublishAot=false", "-p:PublishSingleFile=true", "-p:PublishTrimmed=true"]);
        }

        if (target.System == PackageSystem.Windows)
        {
            arguments.AddRange(["-p:SpindleWindowed=true", $"-p:SpindleWindowsIcon={windowsIcon}"]);
        }

        await Dotnet.RunAsync(repository.Root, arguments);
        return output;
    }
}
