/*
 * Checks pointer scripts from both ends: Parse must turn text lines into frame-stamped events that
 * Take hands out, and ScriptRecorder must write events that Parse reads back unchanged. The tests
 * give Parse its text directly, with a made-up file name that only has to turn up in error
 * messages. Bad lines and a missing file are alike expected to surface as a FormatException whose
 * message says where the trouble is.
 */
using System.Numerics;
using Spindle.Desktop.Core.Input;
using Spindle.Engine.Input;

namespace Spindle.Engine.Tests.DesktopCore;

public class PointerScriptTests
{
    [Fact]
    public void Events_AreTakenOnTheirFrames_EachOnce()
    {
        // The comment and the blank line must yield no event, and two lines may share a frame, in
        // which case they keep their written order.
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
        // Frame 1 comes before the first event and frame 6 after the last, so an early event or
        // one handed out twice would show up in the list.
        for (long frame = 1; frame <= 6; frame++)
        {
            foreach (PointerScriptEvent e in script.Take(frame))
            {
                // Key events are listed by key instead of point: "5 key Alt+Enter" becomes
                // "5:Enter+Alt".
                taken.Add(e.Action == ScriptAction.Key ? $"{frame}:{e.Key.Key}{(e.Key.Alt ? "+Alt" : "")}" : $"{frame}:{e.Action} {e.Point.X},{e.Point.Y}");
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
    [InlineData("1 press", 1, "press needs a point")]
    [InlineData("1 pause 3 4", 1, "pause takes no point")]
    [InlineData("1 pause\n2 pause", 2, "pause while paused")]
    [InlineData("1 resume", 1, "resume without a pause")]
    [InlineData("4 quit\n5 press 1 2", 2, "nothing may follow the quit of frame 4")]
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
        // Each repeat is eight characters, three of them control characters, which makes about two
        // million in all. The line starts like a real press, so it gets as far as having its point
        // refused.
        string garbage = "1 press " + string.Concat(Enumerable.Repeat("\u001b[31m\0\u0007x", 250_000));

        var e = Assert.Throws<FormatException>(() => PointerScript.Parse(garbage, "script.txt"));

        Assert.True(e.Message.Length < 200, $"{e.Message.Length} characters");
        Assert.DoesNotContain(e.Message, c => char.IsControl(c));
        Assert.EndsWith("...'", e.Message);
    }

    // What --record writes reads back as the very same events, points to the last bit, so a replay goes the same way.
    [Fact]
    public void RecordedEvents_ReadBackExactly()
    {
        // The list must itself be a legal script, with the release on a later frame than the press
        // and the quit last. Values such as 0.1f + 0.2f come back equal only if they are written
        // with enough digits.
        PointerScriptEvent[] played =
        [
            new(1, ScriptAction.Press, new Vector2(270.33334f, 1e-7f)),
            new(2, ScriptAction.Move, new Vector2(539.99997f, 959.00006f)),
            new(2, ScriptAction.Pause, default),
            new(2, ScriptAction.Resume, default),
            new(3, ScriptAction.Key, default, new KeyStroke(Key.Escape)),
            new(3, ScriptAction.Key, default, new KeyStroke(Key.Enter, Alt: true)),
            new(9, ScriptAction.Release, new Vector2(MathF.PI * 100f, 0.1f + 0.2f)),
            new(40, ScriptAction.Quit, default),
        ];
        var text = new StringWriter();
        using (var recorder = new ScriptRecorder(text))
        {
            // Only the first seven events are added; the eighth, the quit on frame 40, has to come
            // from End(40).
            recorder.Add(played.AsSpan(0, 7));
            recorder.EndFrame();
            recorder.End(40);
        }

        PointerScript script = PointerScript.Parse(text.ToString(), "recorded.txt");

        // One call with a late frame takes everything due up to then, so the whole script comes
        // back in order.
        Assert.Equal(played, script.Take(100).ToArray());
    }

    [Fact]
    public void MissingFile_IsNamed()
    {
        string path = Path.Combine(Path.GetTempPath(), $"spindle-no-such-script-{Guid.NewGuid():N}.txt");

        var e = Assert.Throws<FormatException>(() => PointerScript.Load(path));

        Assert.Contains(path, e.Message);
    }
}
