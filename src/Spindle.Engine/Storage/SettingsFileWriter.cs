using System.Buffers;

namespace Spindle.Engine.Storage;

/// <summary>
/// Writes whole settings snapshots atomically: a temporary file in the same folder is written, flushed to
/// the disk and renamed over the real file, so a crash at any moment leaves either the old file or the new
/// one, never a mix. Used by the store's writer thread only.
/// </summary>
internal sealed class SettingsFileWriter
{
    private readonly string _path;
    private readonly string _temp;
    private readonly string _folder;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly List<string> _keys = new();

    public SettingsFileWriter(string path)
    {
        _path = path;
        _temp = path + ".tmp";
        _folder = Path.GetDirectoryName(path)!;
    }

    /// <summary>Checks at opening that the folder can take the file; returns the problem, or null.</summary>
    public string? Probe()
    {
        try
        {
            Directory.CreateDirectory(_folder);

            // Also clears a temporary file left by a run that was stopped mid-write.
            using (CreateTemp())
            {
            }

            File.Delete(_temp);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    // A new file of our own, never one opened through whatever lies at its name: what is there (a file left by a
    // stopped run, a link planted to make us write elsewhere) is removed first (a link, not what it points to), and
    // the file is made only if nothing has taken the name again meanwhile.
    private FileStream CreateTemp()
    {
        File.Delete(_temp);
        return new FileStream(_temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    /// <summary>Writes one snapshot; returns the problem, or null once it is on the disk.</summary>
    public string? Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        _buffer.ResetWrittenCount();
        try
        {
            SettingsFile.Serialize(ints, strings, _buffer, _keys);
        }
        catch (Exception e)
        {
            // Anything at all (a text that is no valid UTF-16): an exception escaping the writer thread would end the game.
            return e.Message;
        }

        return AtomicFile.Write(_path, _buffer.WrittenSpan);
    }
}
