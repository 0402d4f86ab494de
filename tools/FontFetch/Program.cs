using Spindle.Tools.FontFetch;

// The desktop game's build runs this once (until the font beside the game is deleted):
//   FontFetch PACKAGE@VERSION INTEGRITY FONT-IN-PACKAGE LICENCE-IN-PACKAGE CACHE-DIR OUT-FONT OUT-LICENCE
// A .woff font is converted to the TrueType it was packed from; a .ttf or .otf one is taken as it is.
if (args.Length != 7)
{
    Console.Error.WriteLine("usage: FontFetch PACKAGE@VERSION INTEGRITY FONT-IN-PACKAGE LICENCE-IN-PACKAGE CACHE-DIR OUT-FONT OUT-LICENCE");
    return 2;
}

(string packageRef, string integrity, string fontPath, string licencePath, string cache, string outFont, string outLicence) =
    (args[0], args[1], args[2], args[3], args[4], args[5], args[6]);
try
{
    string tarball = FontPackage.Fetch(packageRef, integrity, cache);
    byte[] font = FontPackage.Read(tarball, fontPath);
    string kind = Path.GetExtension(fontPath).ToLowerInvariant();
    font = kind switch
    {
        ".woff" => WoffFont.ToSfnt(font),
        ".ttf" or ".otf" => font,
        _ => throw new FormatException($"no conversion to TrueType is known for '{kind}' fonts"),
    };
    Write(outFont, font);
    Write(outLicence, FontPackage.Read(tarball, licencePath));
    return 0;
}
catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or InvalidDataException)
{
    Console.Error.WriteLine($"FontFetch: {packageRef}: {e.Message}");
    return 1;
}

// Whole or not at all: a build stopped half-way leaves no half a font for the next one to take as done.
static void Write(string path, byte[] bytes)
{
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    string temporary = path + ".tmp";
    File.WriteAllBytes(temporary, bytes);
    File.Move(temporary, path, true);
}
