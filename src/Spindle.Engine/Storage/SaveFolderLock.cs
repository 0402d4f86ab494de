namespace Spindle.Engine.Storage;

/// <summary>
/// One game per save folder: an exclusive lock on a file in the folder, held for as long as the game runs. The
/// lock is the system's advisory lock on an open file, so a game that is killed or crashes leaves no stale lock:
/// the system lets go of it with the process. Whatever the game keeps in the folder is written only under it.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    /// <summary>The lock file's name in the save folder.</summary>
    public const string FileName = "spindle.lock";

    private readonly FileStream _file;

    private SaveFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (made when missing). False when another game holds it. True
    /// with <paramref name="held"/> null when no lock file can be made there (a folder that cannot be written,
    /// where nothing will be saved either).
    /// </summary>
    public static bool TryTake(string folder, out SaveFolderLock? held)
    {
        held = null;
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);

            // A link in its place is taken away rather than followed: the lock file makes nothing elsewhere.
            if (new FileInfo(path).LinkTarget != null)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }

        foreach (FileAccess access in (ReadOnlySpan<FileAccess>)[FileAccess.ReadWrite, FileAccess.Read])
        {
            try
            {
                // FileShare.None is the system's exclusive lock: another process cannot have the file so.
                held = new SaveFolderLock(new FileStream(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None));
                return true;
            }
            catch (UnauthorizedAccessException)
            {
                // Read-only: an existing lock file may still be locked for reading.
            }
            catch (FileNotFoundException)
            {
                return true;
            }
            catch (IOException e) when (HeldElsewhere(e))
            {
                return false;
            }
            catch (IOException)
            {
                // A folder on a disk that cannot be written, or failing: no lock, and no saving either.
                return true;
            }
        }

        return true;
    }

    public void Dispose() => _file.Dispose();

    // The system's answer when the lock is another process's: "would block" (errno 11 on Linux, 35 on macOS and
    // the BSDs), a sharing or lock violation on Windows.
    private static bool HeldElsewhere(IOException e) => e.HResult switch
    {
        11 => OperatingSystem.IsLinux(),
        35 => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD(),
        unchecked((int)0x80070020) or unchecked((int)0x80070021) => OperatingSystem.IsWindows(),
        _ => false,
    };
}
