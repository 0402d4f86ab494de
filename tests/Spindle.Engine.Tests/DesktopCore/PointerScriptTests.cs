using Spindle.Desktop.Core.Input;

namespace Spindle.Engine.Tests.DesktopCore;

public class PointerScriptTests
{
    [Fact]
    public void Events_AreTakenOnTheirFrames_EachOnce()
    {
        var script = PointerScript.Parse(
            """
            # a drag across the canvas
            2 press 100 200

            3 move 110.5 210
            3 move 111 212
            4 key escape
            5 release 120 220
            5 key Alt+Enter
            """,
            "drag.txt");

        var taken = new List<string>();
        for (long frame = 1; frame <= 6; frame++)
        {
            foreach (PointerScriptEvent e in script.Take(frame))
            {
                taken.Add($"{frame}:{e.Action} {e.Point.X},{e.Point.Y}");
            }

            foreach ((long _, Input.KeyStroke key) in script.TakeKeys(frame))
            {
                taken.Add($"{frame}:{key.Key}{(key.Alt ? "+Alt" : "")}");
            }
        }

        Assert.Equal(new[] { "2:Press 100,200", "3:Move 110.5,210", "3:Move 111,212", "4:Escape", "5:Release 120,220", "5:Enter+Alt" }, taken);
    }

    [Theory]
    [InlineData("1 press 10", 1, "expected 'FRAME press|move|release X Y'")]
    [InlineData("0 press 1 2", 1, "at least 1")]
    [InlineData("first press 1 2", 1, "not a whole number")]
    [InlineData("4 press 1 2\n2 move 1 2", 2, "comes before frame 4")]
    [InlineData("1 tap 1 2", 1, "unknown action 'tap'")]
    [InlineData("1 press left 2", 1, "not a point")]
    [InlineData("1 press NaN 2", 1, "not a point")]
    [InlineData("1 press 1 2\n# note\n2 press 1 2", 3, "already down")]
    [InlineData("1 move 1 2", 1, "without a press")]
    [InlineData("1 press 1 2\n2 release 1 2\n3 release 1 2", 3, "without a press")]
    [InlineData("3 press 1 2\n3 release 1 2", 2, "hold for at least one frame")]
    [InlineData("2 key tab", 1, "unknown key 'tab'")]
    [InlineData("5 key m\n4 key r", 2, "comes before frame 5")]
    public void MalformedLine_IsNamedWithItsFault(string text, int line, string fault)
    {
        var e = Assert.Throws<FormatException>(() => PointerScript.Parse(text, "script.txt"));

        Assert.StartsWith($"script.txt:{line}: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    // A megabyte-long line of garbage is quoted by its first 80 printable characters, never echoed whole or raw.
    [Fact]
    public void HugeOrBinaryLine_IsQuotedShortAndPrintable()
    {
        string garbage = "1 press " + string.Concat(Enumerable.Repeat("\u001b[31m\0\u0007x", 250_000));

        var e = Assert.Throws<FormatException>(() => PointerScript.Parse(garbage, "script.txt"));

        Assert.True(e.Message.Length < 200, $"{e.Message.Length} characters");
        Assert.DoesNotContain(e.Message, c => char.IsControl(c));
        Assert.EndsWith("...'", e.Message);
    }

    [Fact]
    public void MissingFile_IsNamed()
    {
        string path = Path.Combine(Path.GetTempPath(), $"spindle-no-such-script-{Guid.NewGuid():N}.txt");

        var e = Assert.Throws<FormatException>(() => PointerScript.Load(path));

        Assert.Contains(path, e.Message);
    }
}
