namespace Spindle.Engine.Storage;

/// <summary>
/// Files that hold a player's data, replaced whole: a temporary file beside the real one is written, flushed
/// to the disk and renamed over it, so stopping at any moment leaves the old file or the new one. A file
/// found damaged is moved aside as "NAME.damaged-N" (the first free N), never overwritten.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>; returns the problem, or null once it is on the disk.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

            // A new file of our own, never one opened through whatever lies at its name (a file left by a stopped
            // run, a link): that is removed first, and the file made only if nothing took the name meanwhile.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e)
        {
            // Anything at all: it runs on writer threads, where an exception would end the whole game.
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The next write replaces it anyway.
            }

            return e.Message;
        }
    }

    /// <summary>
    /// Reads the whole file, at most <paramref name="maxBytes"/>. Returns null with <paramref name="problem"/>
    /// null when there is no file (or a link to nothing, which the first write replaces); null with the
    /// problem when it is no regular file (judged without opening it: a pipe or a device), cannot be read or is
    /// too large.
    /// </summary>
    public static byte[]? Read(string path, int maxBytes, out string? problem)
    {
        problem = null;
        if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget == null)
        {
            return null;
        }

        if (PlainFile.Size(path, out problem) is not long size)
        {
            if (problem == "it does not exist")
            {
                problem = null;
            }

            return null;
        }

        if (size > maxBytes)
        {
            problem = $"it is {size} bytes, larger than {maxBytes} bytes";
            return null;
        }

        try
        {
            // At most one byte past the bound, should the file grow while it is read.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            byte[] bytes = new byte[size + 1];
            int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read > maxBytes)
            {
                problem = $"it is larger than {maxBytes} bytes";
                return null;
            }

            Array.Resize(ref bytes, read);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Moves a damaged file (or a folder in its place) aside as the first free "NAME.damaged-N". Returns the new
    /// path, or null with the reason in <paramref name="error"/> when it could not be moved.
    /// </summary>
    public static string? KeepAside(string path, out string? error)
    {
        error = null;
        for (int n = 1; n <= 1000; n++)
        {
            string aside = $"{path}.damaged-{n}";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                if (!File.Exists(aside) && !Directory.Exists(aside))
                {
                    return null;
                }
            }
        }

        error ??= "too many damaged files are kept already";
        return null;
    }
}
