using System.Xml;

namespace Spindle.Tools.Packager.Layout;

/// <summary>
/// A macOS bundle's Info.plist: what Finder and the system read of the app before starting it (its program,
/// icon, name, version and the oldest macOS it runs on). Written as an XML property list of strings and
/// switches, and read back the same way for the checks.
/// </summary>
public static class InfoPlist
{
    public const string Executable = "CFBundleExecutable";
    public const string IconFile = "CFBundleIconFile";
    public const string Identifier = "CFBundleIdentifier";
    public const string ShortVersion = "CFBundleShortVersionString";
    public const string MinimumSystem = "LSMinimumSystemVersion";

    /// <summary>The bundle's keys and values, in the order they are written.</summary>
    public static List<(string Key, object Value)> For(string version, string program, string iconFile, Version minimumSystem)
    {
        // The bundle's versions are numbers only: a pre-release word after '-' or '+' is left out.
        string numbers = version.Split('-', '+')[0];
        return
        [
            ("CFBundleDevelopmentRegion", "en"),
            ("CFBundleDisplayName", "Spindle"),
            (Executable, program),
            (IconFile, iconFile),
            (Identifier, "com.spindle.game"),
            ("CFBundleInfoDictionaryVersion", "6.0"),
            ("CFBundleName", "Spindle"),
            ("CFBundlePackageType", "APPL"),
            (ShortVersion, numbers),
            ("CFBundleVersion", numbers),
            ("LSApplicationCategoryType", "public.app-category.casual-games"),
            (MinimumSystem, $"{minimumSystem.Major}.{Math.Max(0, minimumSystem.Minor)}"),
            ("NSHighResolutionCapable", true),
        ];
    }

    public static void Write(string path, IEnumerable<(string Key, object Value)> values)
    {
        var settings = new XmlWriterSettings { Indent = true, IndentChars = "\t", NewLineChars = "\n", Encoding = new System.Text.UTF8Encoding(false) };
        using XmlWriter xml = XmlWriter.Create(path, settings);
        xml.WriteStartDocument();
        xml.WriteDocType("plist", "-//Apple//DTD PLIST 1.0//EN", "http://www.apple.com/DTDs/PropertyList-1.0.dtd", null);
        xml.WriteStartElement("plist");
        xml.WriteAttributeString("version", "1.0");
        xml.WriteStartElement("dict");
        foreach ((string key, object value) in values)
        {
            xml.WriteElementString("key", key);
            if (value is bool on)
            {
                xml.WriteStartElement(on ? "true" : "false");
                xml.WriteEndElement();
            }
            else
            {
                xml.WriteElementString("string", (string)value);
            }
        }

        xml.WriteEndElement();
        xml.WriteEndElement();
        xml.WriteEndDocument();
    }

    /// <summary>The top dictionary's strings (switches as "true" or "false"); throws <see cref="InvalidDataException"/>.</summary>
    public static Dictionary<string, string> Read(byte[] file)
    {
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var stream = new MemoryStream(file);
            using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            document.Load(reader);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"not well-formed XML: {e.Message}");
        }

        XmlElement dict = document.DocumentElement is { Name: "plist" } plist && plist["dict"] is { } d
            ? d
            : throw new InvalidDataException("no <plist><dict> at the top");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        string? key = null;
        foreach (XmlElement element in dict.ChildNodes.OfType<XmlElement>())
        {
            if (element.Name == "key")
            {
                key = element.InnerText;
            }
            else if (key != null)
            {
                values[key] = element.Name is "true" or "false" ? element.Name : element.InnerText;
                key = null;
            }
        }

        return values;
    }
}
