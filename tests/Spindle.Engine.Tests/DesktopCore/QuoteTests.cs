/*
 * Pins how Quote.Printable makes text fit to show: control characters, the replacement character
 * and a direction mark each become a question mark, while accents and pictures stay.
 */
using Spindle.Desktop.Core.Text;

namespace Spindle.Engine.Tests.DesktopCore;

public sealed class QuoteTests
{
    [Theory]
    [InlineData("frame 12", "frame 12")]
    [InlineData("tab\there, bell\u0007, escape\u001b[2J", "tab?here, bell?, escape?[2J")]
    [InlineData("broken \ufffd text, right-to-left \u202e mark", "broken ? text, right-to-left ? mark")]
    [InlineData("ünï 🎨 kept", "ünï 🎨 kept")]
    public void Printable_ShowsWhatCanBeShown_AndMarksTheRest(string text, string shown) =>
        Assert.Equal(shown, Quote.Printable(text));

    [Fact]
    public void Printable_CutsAfterTheFirst80Characters_CountingAPictureAsOne()
    {
        // A picture takes two UTF-16 units, so the 80 characters kept here are 159 units long;
        // cutting by units would stop far too early.
        string text = string.Concat(Enumerable.Repeat("🎨", 79)) + "ab" + new string('c', 1_000_000);

        Assert.Equal(string.Concat(Enumerable.Repeat("🎨", 79)) + "a...", Quote.Printable(text));
        // Exactly 80 characters are not cut and get no dots.
        Assert.Equal(new string('x', 80), Quote.Printable(new string('x', 80)));
    }
}
