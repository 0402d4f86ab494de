/*
 * Answers a wrong option, a version or a help request with text and an exit code, otherwise
 * returns what the game's run gives.
 */
using Spindle.Desktop.Core.CommandLine;
using Spindle.Desktop.Hosting;

ParentConsole.Attach();
DesktopOptions? options = DesktopOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine($"spindle: {error}\n\n{DesktopOptions.Usage}");
    return ExitCode.Usage;
}

// With both flags set, only the version is printed, since this returns before help is tested.
if (options.ShowVersion)
{
    Console.WriteLine($"Spindle {GameVersion.Text}");
    return ExitCode.Ok;
}

if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    return ExitCode.Ok;
}

return GameLaunch.Run(options);
