using System.Diagnostics;
using System.Reflection;

namespace Spindle.Game.Tests.Reliability;

/// <summary>The small programs of ours that the tests run as child processes, found where the build put them.</summary>
internal static class ChildProgram
{
    /// <summary>The built program named by the test assembly's metadata <paramref name="key"/>.</summary>
    public static string DllPath(string key)
    {
        string? path = typeof(ChildProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == key)?.Value;
        Assert.False(path == null, $"The test assembly does not say where {key} is built.");
        string full = Path.GetFullPath(path!);
        Assert.True(File.Exists(full), $"{key} is not built at {full}; build the solution first.");
        return full;
    }

    /// <summary>
    /// Starts "dotnet <paramref name="dll"/> args" with standard output and error redirected, through
    /// <paramref name="prefix"/> (a program and its arguments, such as a switch of user) when given.
    /// </summary>
    public static Process Start(string dll, IEnumerable<string> args, IReadOnlyList<string>? prefix = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(prefix is { Count: > 0 } ? prefix[0] : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (prefix is { Count: > 0 })
        {
            foreach (string a in prefix.Skip(1))
            {
                start.ArgumentList.Add(a);
            }

            start.ArgumentList.Add(dotnet);
        }

        start.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (environment != null)
        {
            foreach (KeyValuePair<string, string> kv in environment)
            {
                start.Environment[kv.Key] = kv.Value;
            }
        }

        return Process.Start(start) ?? throw new InvalidOperationException($"Could not start {dll}.");
    }
}
