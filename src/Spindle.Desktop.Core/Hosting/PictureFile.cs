using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using Spindle.Engine.Core;
using Spindle.Engine.Rendering;
using Spindle.Engine.Storage;

namespace Spindle.Desktop.Core.Hosting;

/// <summary>
/// The pictures the game painted by code, kept in one file beside the saves for the next start of the same build: a start that finds them reads a megabyte or two instead of painting them on every
/// processor while the window opens. The file holds the build it was written by; another build's file, or a damaged
/// one, is simply painted over (its pictures made afresh), and a file that cannot be written only costs the next
/// start its painting. Pictures are found and kept from any thread; the file is written once, when the game ends,
/// and only when something was painted that it did not hold.
/// </summary>
public sealed class PictureFile : IPictureStore
{
    public const string FileName = "pictures.cache";

    private static readonly byte[] _magic = "SPNDPICT"u8.ToArray();
    private const int Layout = 1;

    // A cache of a few megabytes at most; anything larger is not ours.
    private const int MaxBytes = 64 << 20;

    private readonly ConcurrentDictionary<string, Sprite> _pictures = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly Guid _build;
    private readonly Log _log;
    private volatile bool _changed;

    private PictureFile(string path, Guid build, Log log)
    {
        _path = path;
        _build = build;
        _log = log;
    }

    /// <summary>
    /// The pictures kept in <paramref name="folder"/> by <paramref name="build"/> (every build of the game's code paints
    /// its own), read now: none when there are none, or when the file is another build's or damaged.
    /// </summary>
    public static PictureFile Open(string folder, Guid build, Log log)
    {
        var file = new PictureFile(Path.Combine(folder, FileName), build, log);
        file.Read();
        return file;
    }

    /// <summary>Pictures held, read or painted.</summary>
    public int Count => _pictures.Count;

    public Sprite? Find(string key) => _pictures.GetValueOrDefault(key);

    public void Keep(string key, Sprite picture)
    {
        if (_pictures.TryAdd(key, picture))
        {
            _changed = true;
        }
    }

    /// <summary>Writes the file when something was painted that it did not hold; a failure is said once and costs only the next start's painting.</summary>
    public void Save()
    {
        if (!_changed)
        {
            return;
        }

        _changed = false;
        string? problem = AtomicFile.Write(_path, Encode());
        if (problem != null)
        {
            _log.Info($"the painted pictures could not be kept for the next start ({problem})");
        }
    }

    private void Read()
    {
        byte[]? bytes = AtomicFile.Read(_path, MaxBytes, out string? problem);
        if (bytes == null)
        {
            return;
        }

        if (problem == null && !Decode(bytes))
        {
            // Another build's pictures, or a damaged file: painted again and written over at the end.
            _pictures.Clear();
            _changed = true;
        }
    }

    private byte[] Encode()
    {
        var output = new MemoryStream();
        var w = new BinaryWriter(output, Encoding.UTF8);
        w.Write(_magic);
        w.Write(Layout);
        w.Write(_build.ToByteArray());
        KeyValuePair<string, Sprite>[] all = [.. _pictures];
        w.Write(all.Length);
        foreach ((string key, Sprite s) in all)
        {
            w.Write(key);
            w.Write(s.Name);
            w.Write(s.Width);
            w.Write(s.Height);
            w.Write(s.PixelsPerUnit);
            w.Write(s.Pivot.X);
            w.Write(s.Pivot.Y);
            w.Write(s.Border.X);
            w.Write(s.Border.Y);
            w.Write(s.Border.Z);
            w.Write(s.Border.W);
            w.Write(MemoryMarshal.AsBytes(s.Pixels.AsSpan()));
        }

        w.Flush();
        return output.ToArray();
    }

    // True when the file is this build's and whole; its pictures are then held.
    private bool Decode(byte[] bytes)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            if (!r.ReadBytes(_magic.Length).AsSpan().SequenceEqual(_magic) || r.ReadInt32() != Layout || new Guid(r.ReadBytes(16)) != _build)
            {
                return false;
            }

            int count = r.ReadInt32();
            for (int i = 0; i < count; i++)
            {
                string key = r.ReadString(), name = r.ReadString();
                int width = r.ReadInt32(), height = r.ReadInt32();
                float ppu = r.ReadSingle();
                var pivot = new System.Numerics.Vector2(r.ReadSingle(), r.ReadSingle());
                var border = new System.Numerics.Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                if (width <= 0 || height <= 0 || (long)width * height * 4 > bytes.Length)
                {
                    return false;
                }

                byte[] raw = r.ReadBytes(width * height * 4);
                if (raw.Length != width * height * 4)
                {
                    return false;
                }

                var pixels = new Color32[width * height];
                raw.AsSpan().CopyTo(MemoryMarshal.AsBytes(pixels.AsSpan()));
                _pictures[key] = new Sprite(name, width, height, pixels, ppu, pivot) { Border = border };
            }

            return r.BaseStream.Position == bytes.Length && BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(_magic.Length)) == Layout;
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or IOException)
        {
            return false;
        }
    }
}
