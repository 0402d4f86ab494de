/*
 * Runs dotnet as a child process, gathering its output and error lines into one StringBuilder
 * through two concurrent CopyLinesAsync tasks. Exit code 0 returns the whole text; any other
 * throws a PackageException carrying the command and the end that Tail keeps.
 */
using System.Diagnostics;
using System.Text;

namespace Spindle.Tools.Packager;

/// <summary>Runs the dotnet command line, its output kept for a failure's message.</summary>
public static class Dotnet
{
    /// <summary>Runs dotnet with <paramref name="arguments"/> and returns what it printed; throws when it fails.</summary>
    public static async Task<string> RunAsync(string workingFolder, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DOTNET_NOLOGO"] = "1";
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Closed at once, so a child that reads its input meets the end instead of waiting.
        process.StandardInput.Close();
        var output = new StringBuilder();
        Task readOut = CopyLinesAsync(process.StandardOutput, output);
        Task readErr = CopyLinesAsync(process.StandardError, output);
        // Both pipes are drained while waiting, since a full pipe that nobody reads would block
        // the child before it exits.
        await Task.WhenAll(readOut, readErr, process.WaitForExitAsync());
        if (process.ExitCode != 0)
        {
            throw new PackageException($"dotnet {string.Join(' ', start.ArgumentList)} failed (exit {process.ExitCode}):\n{Tail(output.ToString(), 40)}");
        }

        return output.ToString();
    }

    private static async Task CopyLinesAsync(StreamReader reader, StringBuilder into)
    {
        while (await reader.ReadLineAsync() is { } line)
        {
            // Both readers share this builder, and StringBuilder is not thread-safe.
            lock (into)
            {
                into.AppendLine(line);
            }
        }
    }

    /// <summary>
    /// Trimming first keeps the final newline from counting as a line. Of 50 lines with a limit of
    /// 40, the first 10 are skipped.
    /// </summary>
    private static string Tail(string text, int lines)
    {
        string[] all = text.TrimEnd().Split('\n');
        return string.Join('\n', all.Skip(Math.Max(0, all.Length - lines)));
    }
}
