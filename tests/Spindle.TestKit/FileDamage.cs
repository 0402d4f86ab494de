using CsCheck;

namespace Spindle.TestKit;

/// <summary>How a file gets damaged: cut short, a byte's bits flipped, bytes put in, taken out or written over, or garbage in its place.</summary>
public enum FileDamageKind
{
    Truncate,
    FlipBits,
    Insert,
    Delete,
    Overwrite,
    Garbage,
}

/// <summary>
/// One damage to a file's bytes, generated for property tests: <see cref="At"/> (0..1) says where, as a share of
/// the length; <see cref="Length"/> how many bytes; <see cref="Value"/> which. Inserted and written bytes are
/// mostly the ones that mean something to JSON and to text, so that damage reaches past the first check.
/// </summary>
public readonly record struct FileDamage(FileDamageKind Kind, double At, int Length, byte Value)
{
    private static readonly byte[] _telling = "{}[]\",:0123456789-+.eE\\ntfu \t\r\n#\u00ff\u0000\u00ef\u00bb\u00bf\u0080x"u8.ToArray();

    /// <summary>Any one damage.</summary>
    public static Gen<FileDamage> Any { get; } = Gen.Select(Gen.Enum<FileDamageKind>(), Gen.Double[0, 1], Gen.Int[1, 40], Gen.Byte, (k, at, n, v) => new FileDamage(k, at, n, v));

    /// <summary>One to four damages, one after another.</summary>
    public static Gen<FileDamage[]> Some { get; } = Any.Array[1, 4];

    public static byte[] ApplyAll(byte[] original, FileDamage[] damages)
    {
        byte[] bytes = original;
        foreach (FileDamage d in damages)
        {
            bytes = d.ApplyTo(bytes);
        }

        return bytes;
    }

    public byte[] ApplyTo(byte[] original)
    {
        var bytes = new List<byte>(original);
        int at = Math.Min((int)(At * bytes.Count), Math.Max(bytes.Count - 1, 0));
        byte telling = _telling[Value % _telling.Length];
        switch (Kind)
        {
            case FileDamageKind.Truncate:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case FileDamageKind.FlipBits when bytes.Count > 0:
                bytes[at] ^= (byte)(Value | 1);
                break;
            case FileDamageKind.Insert:
                bytes.InsertRange(Math.Min(at, bytes.Count), Enumerable.Repeat(telling, Length));
                break;
            case FileDamageKind.Delete:
                bytes.RemoveRange(at, Math.Min(Length, bytes.Count - at));
                break;
            case FileDamageKind.Overwrite:
                for (int i = at; i < Math.Min(at + Length, bytes.Count); i++)
                {
                    bytes[i] = telling;
                }

                break;
            case FileDamageKind.Garbage:
                var random = new Random(Value * 1000 + Length);
                return random.GetItems(_telling, Length * 8);
        }

        return [.. bytes];
    }
}
