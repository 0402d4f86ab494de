/*
 * Turns the argument list into a filled options object, or into null and one line of error text.
 * Parse walks the list once: it splits "--name=value", sets the switches itself and passes each
 * named value to Set, which checks it and stores it. Rules that join two options are checked after
 * the walk, so the order of the arguments doesn't matter. The first fault ends the parse, and an
 * option given twice keeps its last value. Paths are only checked as text here; no file is opened.
 */
using System.Globalization;
using Spindle.Desktop.Core.Text;

namespace Spindle.Desktop.Core.CommandLine;

/// <summary>The desktop game's command line.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Written by hand, apart from the names that Parse and Set compare with, so a new option has
    /// to be added in all three places.
    /// </summary>
    public const string Usage =
        """
        Usage: Spindle.Desktop [options]

          --frames N           run N frames, then quit as if the window were closed
          --screenshot PATH    save the last frame as a PNG picture at PATH
          --input FILE         play a scripted finger from FILE (lines "FRAME press|move|release X Y",
                               X and Y in canvas pixels from the bottom left, or "FRAME pause|resume|quit";
                               '#' starts a comment)
          --record FILE        write what you do while playing to FILE, as a script for --input
          --save-dir DIR       keep the saved progress in DIR (default: the user's data folder)
          --assets DIR         load the game's files from DIR (default: the assets folder beside the program)
          --export-dir DIR     write exported pieces into DIR (default: Spindle in your pictures folder)
          --seed N             seed of the game's random choices
          --window-size WxH    open the window at W x H pixels (default: as it was left, or fitted to the screen)
          --window-shot PATH   with --frames: also save the whole last window picture, bars included
          --fast               with --frames or --input: draw frames as fast as the machine can, not 60 a
                               second (each is 1/60 s of game time all the same)
          --antialias MODE     smooth the scene's edges by: auto (the default: multisampling on a graphics card,
                               a cheap edge pass with a driver that draws on the processor), multisample,
                               edges or none
          --demo               show the renderer's demo scene instead of the game
          --verbose            also print what the game does behind the scenes (ads, drawing, start-up)
          --version            show the game's version
          -h, --help           show this text

        Every option that takes a value may also be written --name=value.
        """;

    /// <summary>Frames to run before quitting, or null to run until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// Null when not asked for; otherwise Set has made sure that it ends in .png, in either case.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    public string? WindowShotPath { get; private set; }

    public string? InputPath { get; private set; }

    /// <summary>Where the player's input is recorded as a script, or null.</summary>
    public string? RecordPath { get; private set; }

    public string? SaveDir { get; private set; }

    /// <summary>Where exported pieces go, or null for the system's pictures (or documents) folder.</summary>
    public string? ExportDir { get; private set; }

    /// <summary>The asset folder, or null for the one beside the program.</summary>
    public string? AssetsDir { get; private set; }

    /// <summary>
    /// Stays 1 without --seed, so runs that don't choose a seed share the same one; zero and
    /// negative numbers are accepted.
    /// </summary>
    public int Seed { get; private set; } = 1;

    /// <summary>The window's size from the command line, or null to open where the player left it (or fitted to the screen).</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>
    /// Only a flag for the caller: Parse reads on after it, so "--help --bogus" still ends in an
    /// error.
    /// </summary>
    public bool ShowHelp { get; private set; }

    public bool ShowVersion { get; private set; }

    /// <summary>Print the informational lines too (ads, the driver, start-up), not only what a player needs to know.</summary>
    public bool Verbose { get; private set; }

    /// <summary>Frames as fast as the machine draws them (scripted and counted runs only).</summary>
    public bool Fast { get; private set; }

    /// <summary>How the scene's edges are smoothed.</summary>
    public AntialiasChoice Antialias { get; private set; }

    /// <summary>Show the renderer's demo scene (one of everything it draws) instead of the game.</summary>
    public bool Demo { get; private set; }

    /// <summary>Reads the arguments; on a fault returns null and says what is wrong in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string? inline = null;
            int equals = name.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so "--save-dir=a=b" gives the value "a=b". Above 2 means
            // at least one letter after the dashes: "--=x" stays whole and is reported as unknown.
            // "--seed=" gives an empty value, not null, so the next argument isn't taken in its
            // place.
            if (name.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inline = name[(equals + 1)..];
                name = name[..equals];
            }

            bool isSwitch = name is "--help" or "-h" or "--demo" or "--verbose" or "--version" or "--fast";
            // Checked before the switches are set, since their cases never look at the value:
            // "--fast=no" would otherwise turn the option on.
            if (isSwitch && inline != null)
            {
                error = $"{name} takes no value, got '{Quote.Printable(inline)}'";
                return null;
            }

            // Here "continue" goes on to the next argument of the outer loop; only a name that is
            // no switch leaves by "break" and reaches the value handling below.
            switch (name)
            {
                case "--help" or "-h":
                    o.ShowHelp = true;
                    continue;
                case "--demo":
                    o.Demo = true;
                    continue;
                case "--verbose":
                    o.Verbose = true;
                    continue;
                case "--version":
                    o.ShowVersion = true;
                    continue;
                case "--fast":
                    o.Fast = true;
                    continue;
                default:
                    break;
            }

            // Set relies on this list: its last branch takes whatever name is left as --save-dir,
            // so a name added here without a branch there would overwrite SaveDir.
            if (name is not ("--frames" or "--screenshot" or "--input" or "--record" or "--save-dir" or "--assets" or "--export-dir" or "--seed" or "--window-size" or "--window-shot" or "--antialias"))
            {
                error = $"unknown option '{Quote.Printable(name)}'";
                return null;
            }

            if (inline == null && i + 1 >= args.Count)
            {
                error = $"{name} needs a value";
                return null;
            }

            // Stepping i past the value keeps the loop from reading it as an option. The next
            // argument is taken as it stands, even with a leading dash, which is what lets "--seed
            // -5" work.
            string value = inline ?? args[++i];
            error = o.Set(name, value);
            if (error != null)
            {
                return null;
            }
        }

        // Has to wait until the loop is done: in "--fast --frames 10" the frame count isn't known
        // yet when --fast is read.
        if (o.Fast && o.Frames == null && o.InputPath == null)
        {
            error = "--fast needs --frames or --input (a game played by hand runs at 60 frames a second)";
            return null;
        }

        if (o.WindowShotPath != null && o.Frames == null)
        {
            error = "--window-shot needs --frames (the picture is taken on the last frame)";
            return null;
        }

        return o;
    }

    /// <summary>
    /// Returns null once the value is stored, else the error text, with the property left as it
    /// was.
    /// </summary>
    private string? Set(string name, string value)
    {
        switch (name)
        {
            case "--frames":
                // NumberStyles.None admits digits alone, so "+5", " 5" and "1,000" fail, as does a
                // number too big for an int; "0" parses and is then refused by the range check.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                {
                    return $"--frames needs a whole number of at least 1, got '{Quote.Printable(value)}'";
                }

                Frames = frames;
                return null;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                {
                    return $"--seed needs a whole number, got '{Quote.Printable(value)}'";
                }

                Seed = seed;
                return null;
            case "--window-size":
                return SetWindowSize(value);
            case "--antialias":
                // The match is exact, so "Auto" is refused. Without the option the property holds
                // Auto, the enum's zero value.
                switch (value)
                {
                    case "auto": Antialias = AntialiasChoice.Auto; return null;
                    case "multisample": Antialias = AntialiasChoice.Multisample; return null;
                    case "edges": Antialias = AntialiasChoice.Edges; return null;
                    case "none": Antialias = AntialiasChoice.None; return null;
                    default: return $"--antialias needs auto, multisample, edges or none, got '{Quote.Printable(value)}'";
                }
            default:
                // Reached by "--input=" or by an empty argument after the name.
                if (value.Length == 0)
                {
                    return $"{name} needs a non-empty path";
                }

                // The "or" belongs to the pattern and binds before "&&", so the ending is checked
                // for both names.
                if (name is "--screenshot" or "--window-shot" && !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    return $"{name} saves PNG pictures: the path must end in .png, got '{Quote.Printable(value)}'";
                }

                if (name == "--screenshot")
                {
                    ScreenshotPath = value;
                }
                else if (name == "--window-shot")
                {
                    WindowShotPath = value;
                }
                else if (name == "--input")
                {
                    InputPath = value;
                }
                else if (name == "--record")
                {
                    RecordPath = value;
                }
                else if (name == "--assets")
                {
                    AssetsDir = value;
                }
                else if (name == "--export-dir")
                {
                    ExportDir = value;
                }
                else
                {
                    SaveDir = value;
                }

                return null;
        }
    }

    private string? SetWindowSize(string value)
    {
        // "1280x720" gives two parts, "1280" one and "1x2x3" three; only two go on to the number
        // checks. "x720" has two as well, but its empty first part doesn't parse.
        string[] parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
        {
            WindowSize = (w, h);
            return null;
        }

        return $"--window-size needs WIDTHxHEIGHT between 64 and 16384 pixels, got '{Quote.Printable(value)}'";
    }
}
