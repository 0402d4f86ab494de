using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Spindle.Tools.FontFetch;

/// <summary>
/// The font's package from the npm registry, through npm itself: fetched once into a cache folder, and taken only
/// when its SHA-512 is the one pinned in the build (the registry's own "integrity" figure), so a changed or
/// damaged download never reaches the game.
/// </summary>
internal static class FontPackage
{
    /// <summary>The package's tarball in <paramref name="cacheDir"/>, fetched when it is missing or not the pinned one.</summary>
    public static string Fetch(string packageRef, string integrity, string cacheDir)
    {
        Directory.CreateDirectory(cacheDir);
        string tarball = Path.Combine(cacheDir, "package.tgz");
        if (File.Exists(tarball) && Integrity(tarball) == integrity)
        {
            return tarball;
        }

        string fetched = Path.Combine(cacheDir, "fetch");
        if (Directory.Exists(fetched))
        {
            Directory.Delete(fetched, true);
        }

        Directory.CreateDirectory(fetched);
        RunNpm(["pack", packageRef, "--pack-destination", fetched, "--silent"]);
        string[] packed = Directory.GetFiles(fetched, "*.tgz");
        if (packed.Length != 1)
        {
            throw new IOException($"npm pack {packageRef} left {packed.Length} tarballs, expected one");
        }

        string got = Integrity(packed[0]);
        if (got != integrity)
        {
            throw new IOException($"the package {packageRef} is not the one the build pins: its integrity is {got}, expected {integrity}");
        }

        File.Move(packed[0], tarball, true);
        Directory.Delete(fetched, true);
        return tarball;
    }

    /// <summary>The bytes of the file at <paramref name="path"/> inside the tarball (npm puts everything under "package/").</summary>
    public static byte[] Read(string tarball, string path)
    {
        using FileStream file = File.OpenRead(tarball);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        string wanted = "package/" + path;
        while (tar.GetNextEntry() is TarEntry entry)
        {
            if (entry.Name == wanted && entry.DataStream != null)
            {
                using var copy = new MemoryStream();
                entry.DataStream.CopyTo(copy);
                return copy.ToArray();
            }
        }

        throw new FileNotFoundException($"the package has no file '{path}'");
    }

    /// <summary>A file's integrity figure as npm writes it: "sha512-" and the digest in base 64.</summary>
    public static string Integrity(string path)
    {
        using FileStream file = File.OpenRead(path);
        return "sha512-" + Convert.ToBase64String(SHA512.HashData(file));
    }

    private static void RunNpm(string[] arguments)
    {
        // On Windows npm is a command script, started through the command interpreter.
        var start = OperatingSystem.IsWindows() ? new ProcessStartInfo("cmd.exe") : new ProcessStartInfo("npm");
        if (OperatingSystem.IsWindows())
        {
            start.ArgumentList.Add("/c");
            start.ArgumentList.Add("npm");
        }

        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        Process p;
        try
        {
            p = Process.Start(start) ?? throw new IOException("npm did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new IOException($"the game's font comes from the npm registry when the game is first built, and npm is not here ({e.Message}): install Node.js, which brings npm", e);
        }

        using (p)
        {
            Task<string> errors = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                string said = errors.GetAwaiter().GetResult().Trim();
                throw new IOException($"npm {string.Join(' ', arguments)} failed (exit {p.ExitCode}){(said.Length > 0 ? ": " + said : "")}");
            }
        }
    }
}
