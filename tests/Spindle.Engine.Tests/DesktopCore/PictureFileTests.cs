/*
 * Runs `PictureFile` through open, find, keep and save against a temporary folder, with each new
 * `Open` standing for the next start of the program. Nothing reaches a later `Open` except through
 * the file, so `Save` must come before it. `Picture` makes sprites whose content follows from its
 * arguments, which lets a test build the expected sprite anew and compare it with `AssertSame`.
 */
using System.Numerics;
using Spindle.Desktop.Core.Hosting;
using Spindle.Engine.Core;
using Spindle.Engine.Rendering;
using Spindle.TestKit;

namespace Spindle.Engine.Tests.DesktopCore;

/// <summary>
/// The painted pictures kept for the next start: what one run keeps, the next run of the same build finds whole;
/// another build's file, or a damaged one, finds nothing (its pictures are painted again) and is written over;
/// a run that painted nothing new writes nothing.
/// </summary>
public sealed class PictureFileTests : IDisposable
{
    /// <summary>
    /// Fixed, so that separate opens count as the same build; the test for another build uses a
    /// fresh id instead.
    /// </summary>
    private static readonly Guid _build = new("0b0c3e44-6a3f-4f0e-9d3a-5c2b7e1d0a11");
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no case sees another's
    /// file.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.Combine(PictureFile.FileName);

    [Fact]
    public void KeptPictures_AreFoundWhole_ByTheNextRunOfTheSameBuild()
    {
        PictureFile first = PictureFile.Open(_folder.Path, _build, _log);
        Assert.Null(first.Find("ui.card"));
        // The key and the sprite's own name differ on purpose, since both have to survive. The
        // unequal sides would show up a swapped width and height.
        first.Keep("ui.card", Picture("card", 5, 3, 42, new Vector2(0.5f, 0.25f), new Vector4(1, 2, 3, 4)));
        first.Keep("tool.blade.Flush.108x54", Picture("blade", 2, 7, 180, new Vector2(0f, 1f), default));
        first.Save();

        PictureFile second = PictureFile.Open(_folder.Path, _build, _log);

        Assert.Equal(2, second.Count);
        AssertSame(Picture("card", 5, 3, 42, new Vector2(0.5f, 0.25f), new Vector4(1, 2, 3, 4)), second.Find("ui.card"));
        AssertSame(Picture("blade", 2, 7, 180, new Vector2(0f, 1f), default), second.Find("tool.blade.Flush.108x54"));
        // A first start with no file, followed by a sound reload, must log nothing.
        Assert.Empty(_log.Entries);
    }

    public static TheoryData<string> Spoilt => new() { "another build", "cut short", "not ours", "empty" };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void AFileOfAnotherBuild_OrDamaged_FindsNothing_AndIsWrittenOverAtTheEnd(string spoilt)
    {
        PictureFile earlier = PictureFile.Open(_folder.Path, spoilt == "another build" ? Guid.NewGuid() : _build, _log);
        earlier.Keep("ui.coin", Picture("coin", 4, 4, 100, new Vector2(0.5f), default));
        earlier.Save();
        byte[] bytes = File.ReadAllBytes(FilePath);
        // Losing the last 5 bytes leaves the beginning of the file intact, so the damage is only
        // at its end. For another build the bytes stay as they were, and only the id differs.
        File.WriteAllBytes(FilePath, spoilt switch
        {
            "cut short" => bytes[..(bytes.Length - 5)],
            "not ours" => "{ \"not\": \"pictures\" }"u8.ToArray(),
            "empty" => [],
            _ => bytes,
        });

        PictureFile now = PictureFile.Open(_folder.Path, _build, _log);
        Assert.Null(now.Find("ui.coin"));
        now.Keep("ui.gear", Picture("gear", 3, 3, 100, new Vector2(0.5f), default));
        now.Save();

        PictureFile next = PictureFile.Open(_folder.Path, _build, _log);
        // A count of one shows that the old coin was not carried over into the rewritten file.
        Assert.Equal(1, next.Count);
        AssertSame(Picture("gear", 3, 3, 100, new Vector2(0.5f), default), next.Find("ui.gear"));
    }

    [Fact]
    public void ARunThatPaintedNothingNew_WritesNothing()
    {
        PictureFile first = PictureFile.Open(_folder.Path, _build, _log);
        first.Keep("ui.coin", Picture("coin", 4, 4, 100, new Vector2(0.5f), default));
        first.Save();
        DateTime written = File.GetLastWriteTimeUtc(FilePath);
        // Moving the time back an hour makes a rewrite visible even when both saves fall within
        // the same tick of the file system's clock.
        File.SetLastWriteTimeUtc(FilePath, written.AddHours(-1));

        PictureFile second = PictureFile.Open(_folder.Path, _build, _log);
        // Keeping a picture that was just found under the same key must not count as a change, or
        // every start would rewrite the file.
        second.Keep("ui.coin", second.Find("ui.coin")!);
        second.Save();

        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(FilePath));
    }

    private static Sprite Picture(string name, int width, int height, float ppu, Vector2 pivot, Vector4 border)
    {
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++)
        {
            // Colours vary with the index, and green with the width too, so shifted or reordered
            // pixels fail the comparison. Alpha alternates between 255 and 40 to cover partly
            // transparent pixels.
            pixels[i] = new Color32((byte)(i * 7), (byte)(i * 13 + width), (byte)(255 - i), (byte)(i % 2 == 0 ? 255 : 40));
        }

        return new Sprite(name, width, height, pixels, ppu, pivot) { Border = border };
    }

    /// <summary>
    /// Compares field by field, so a mismatch shows which value was lost.
    /// </summary>
    private static void AssertSame(Sprite expected, Sprite? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal((expected.Name, expected.Width, expected.Height, expected.PixelsPerUnit, expected.Pivot, expected.Border),
            (actual.Name, actual.Width, actual.Height, actual.PixelsPerUnit, actual.Pivot, actual.Border));
        Assert.Equal(expected.Pixels, actual.Pixels);
    }
}
