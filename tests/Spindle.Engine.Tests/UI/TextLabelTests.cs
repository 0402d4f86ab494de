/*
 * Checks that a TextLabel shows numbers exactly as the framework's invariant formatting would,
 * with a suffix appended, and that counting up allocates nothing. Each test writes through
 * SetNumber or Text and reads back through Chars, Text or both, so the two views are held to the
 * same content.
 */
using System.Globalization;
using Spindle.Engine.UI;

namespace Spindle.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public sealed class TextLabelTests
{
    // A number shows as its invariant text would, suffix and all, however long it is.
    [Theory]
    [InlineData(0, "", "")]
    [InlineData(-42, "", " coins")]
    [InlineData(2147483647, "", " coins, the most the total holds")]
    public void AWholeNumber_ShowsAsItsText(int value, string format, string suffix)
    {
        var label = new TextLabel();

        // An empty format in the test data is passed as null, to run the label's no-format path;
        // the expected text can keep the empty string, which int.ToString treats the same way.
        label.SetNumber(value, format.Length == 0 ? null : format, suffix);

        string expected = value.ToString(format, CultureInfo.InvariantCulture) + suffix;
        Assert.Equal(expected, label.Chars.ToString());
        Assert.Equal(expected, label.Text);
    }

    [Theory]
    [InlineData(97.4f, "97%")]
    [InlineData(99.5f, "100%")]
    [InlineData(0.5f, "0%")]
    [InlineData(-0.4f, "-0%")]
    public void AFraction_IsRoundedAsTheFormatRoundsIt(float value, string expected)
    {
        var label = new TextLabel();

        label.SetNumber(value, "F0", "%");

        Assert.Equal(value.ToString("F0", CultureInfo.InvariantCulture) + "%", label.Text);
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void TextAndNumbers_TakeTurns_AndACountUpAllocatesNothing()
    {
        var label = new TextLabel { Text = "Level 3" };
        label.SetNumber(12);
        Assert.Equal("12", label.Chars.ToString());
        label.Text = "Bonus level";
        Assert.Equal("Bonus level", label.Chars.ToString());

        // The longest text is set before the first reading, so whatever room it needs is not
        // counted; the loop peaks at 999%, which is shorter.
        label.SetNumber(99999, null, "%");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            label.SetNumber(i, null, "%");
            _ = label.Chars;
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Text is read only after the measurement, so a string made for it cannot count against
        // the loop.
        Assert.Equal("999%", label.Text);
    }
}
