/*
 * Checks the parser of the desktop command line with words generated by CsCheck, in two
 * properties. The first throws arbitrary words at DesktopOptions.Parse and asks for either options
 * or an error, never both or neither. The second starts from a Sound record, spells it out as
 * words in a shuffled order, and compares the parsed options with the record. Parse must not throw
 * in either, as an exception fails the sample.
 */
using System.Globalization;
using CsCheck;
using Spindle.Desktop.Core.CommandLine;

namespace Spindle.Engine.Tests.DesktopCore;

/// <summary>
/// The desktop game's command line, generated: any words at all give options or one short, printable line saying
/// what is wrong, and every sound set of options, in any order and either form, reads back as it was meant.
/// </summary>
public sealed class CommandLineProperties
{
    /// <summary>
    /// Holds whole names, bare dashes and half-finished forms such as "--window-size=64x", so that
    /// generated lines get past the name check and into the reading of values. It must stay above
    /// _word, whose initialiser reads its length through Name.
    /// </summary>
    private static readonly string[] _names =
        ["--frames", "--screenshot", "--input", "--save-dir", "--assets", "--seed", "--window-size", "--window-shot",
         "--demo", "--verbose", "--version", "--help", "-h", "--", "-", "--frames=", "--seed=-", "--window-size=64x", "--antialias", "--antialias=edges"];

    // Words a player, a script or garbage could give: option names, numbers, paths, and anything at all.
    private static readonly Gen<string> _word = Gen.OneOf(
        Name(),
        Gen.Int.Select(n => n.ToString(CultureInfo.InvariantCulture)),
        Name().Select(Gen.String[Gen.Char, 0, 300], (n, v) => n + "=" + v),
        Gen.String[Gen.Char, 0, 300]);

    /// <summary>
    /// CsCheck includes both ends of a range, hence the length less one.
    /// </summary>
    private static Gen<string> Name() => Gen.Int[0, _names.Length - 1].Select(i => _names[i]);

    [Fact]
    public void AnyWords_GiveOptionsOrOneShortPrintableLine()
    {
        _word.Array[0, 8].Sample(args =>
        {
            DesktopOptions? options = DesktopOptions.Parse(args, out string? error);

            if (options == null)
            {
                Assert.NotNull(error);
                // The words can be 300 characters long, so an error that quotes one has to cut it
                // short to stay under 200.
                Assert.True(error.Length < 200, error);
                Assert.DoesNotContain(error, char.IsControl);
            }
            else
            {
                Assert.Null(error);
            }
        }, iter: 2000);
    }

    // A sound command line: each option at most once, as "--name value" or "--name=value", in any order.
    private sealed record Sound(int? Frames, int? Seed, (int, int)? Size, string? SaveDir, string? Input, string? Shot, bool Demo, bool Verbose);

    /// <summary>
    /// At least one character and no NUL. Anything else goes, so a path may begin with dashes or
    /// hold an equals sign and must still be read as a value.
    /// </summary>
    private static readonly Gen<string> _path = Gen.String[Gen.Char.Where(c => c != '\0'), 1, 40];

    /// <summary>
    /// These ranges are what the parser must accept: frames from 1, any seed, negative ones too,
    /// window sides from 64 to 16384, and a screenshot path ending in .png. Null stands for an
    /// option left out.
    /// </summary>
    private static readonly Gen<Sound> _sound = Gen.Select(
        Gen.Int[1, int.MaxValue].Nullable(),
        Gen.Int.Nullable(),
        Gen.Select(Gen.Int[64, 16384], Gen.Int[64, 16384]).Nullable(),
        _path.Null(),
        _path.Null(),
        _path.Select(p => p + ".png").Null(),
        Gen.Bool,
        Gen.Bool,
        (frames, seed, size, save, input, shot, demo, verbose) => new Sound(frames, seed, size, save, input, shot, demo, verbose));

    [Fact]
    public void AnySoundOptions_ReadBackAsMeant()
    {
        Gen.Select(_sound, Gen.Bool.Array[8], Gen.Int).Sample((sound, inline, order) =>
        {
            var words = new List<string[]>();
            void Add(int i, string name, string? value)
            {
                if (value != null)
                {
                    // The flag at the option's own index picks the form: a seed of 5 becomes the
                    // one word "--seed=5" or the two words "--seed" and "5".
                    words.Add(inline[i] ? [name + "=" + value] : [name, value]);
                }
            }

            Add(0, "--frames", sound.Frames?.ToString(CultureInfo.InvariantCulture));
            Add(1, "--seed", sound.Seed?.ToString(CultureInfo.InvariantCulture));
            // An absent size does not match the pattern, so it gives null and Add leaves the
            // option out.
            Add(2, "--window-size", sound.Size is (int w, int h) ? FormattableString.Invariant($"{w}x{h}") : null);
            Add(3, "--save-dir", sound.SaveDir);
            Add(4, "--input", sound.Input);
            Add(5, "--screenshot", sound.Shot);
            if (sound.Demo)
            {
                words.Add(["--demo"]);
            }

            if (sound.Verbose)
            {
                words.Add(["--verbose"]);
            }

            // Sorts whole options and flattens them afterwards, so a value stays right behind its
            // name. The order is only as good as random: .NET seeds string hash codes afresh for
            // each process, so it can differ between runs.
            string[] args = [.. words.OrderBy(w => HashCode.Combine(w[0], order)).SelectMany(w => w)];

            DesktopOptions? o = DesktopOptions.Parse(args, out string? error);

            Assert.True(o != null, error);
            Assert.Equal(sound.Frames, o.Frames);
            // A seed that was not given reads as 1, while the other values left out stay null.
            Assert.Equal(sound.Seed ?? 1, o.Seed);
            Assert.Equal(sound.Size, o.WindowSize);
            Assert.Equal((sound.SaveDir, sound.Input, sound.Shot), (o.SaveDir, o.InputPath, o.ScreenshotPath));
            Assert.Equal((sound.Demo, sound.Verbose), (o.Demo, o.Verbose));
        }, iter: 1000);
    }
}
