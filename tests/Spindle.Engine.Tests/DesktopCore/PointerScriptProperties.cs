/*
 * Generates random pointer strokes, writes them out as script text and hands that to
 * `PointerScript.Parse`. One property expects the same events back; the other damages the text's
 * bytes first and accepts either a successful parse or a well-formed `FormatException`. `_script`
 * supplies the events, `_style` varies the layout, and `Write` joins the two into text.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using CsCheck;
using Spindle.Desktop.Core.Input;
using Spindle.TestKit;

namespace Spindle.Engine.Tests.DesktopCore;

/// <summary>
/// Input scripts generated as a player's strokes would run, and damaged copies of them: a sound script reads back
/// event for event, and a damaged one is either still a script or refused with one short, printable line.
/// </summary>
public sealed class PointerScriptProperties
{
    private static readonly Gen<Vector2> _point = Gen.Select(Gen.Float[-2000f, 2000f], Gen.Float[-2000f, 2000f], (x, y) => new Vector2(x, y));

    // A stroke: frames to wait before the press, the moves' frame steps, frames held before the release.
    private static readonly Gen<(int Wait, int[] Moves, int Hold, Vector2[] Points)> _stroke =
        Gen.Select(Gen.Int[0, 30], Gen.Int[0, 3].Array[0, 5], Gen.Int[1, 10], _point.Array[7])
            .Select((wait, moves, hold, points) => (wait, moves, hold, points));

    /// <summary>
    /// Turns relative waits into absolute frames that never go backwards, starting from 1. With
    /// wait 2, moves 1 and 0, and hold 5, the press is at frame 3, both moves at 4 and the release
    /// at 8.
    /// </summary>
    private static readonly Gen<List<PointerScriptEvent>> _script = _stroke.List[0, 8].Select(strokes =>
    {
        var events = new List<PointerScriptEvent>();
        long frame = 1;
        foreach ((int wait, int[] moves, int hold, Vector2[] points) in strokes)
        {
            frame += wait;
            long pressed = frame;
            // Of the seven points, the first is the press, the next five serve up to five moves,
            // and the last is the release.
            events.Add(new PointerScriptEvent(frame, ScriptAction.Press, points[0]));
            for (int i = 0; i < moves.Length; i++)
            {
                frame += moves[i];
                events.Add(new PointerScriptEvent(frame, ScriptAction.Move, points[1 + i]));
            }

            // Moves may outlast the hold, so the later of the two frames wins; otherwise the
            // release could come before the last move. As the hold is at least 1, the release is
            // always after the press's frame.
            frame = Math.Max(frame, pressed + hold);
            events.Add(new PointerScriptEvent(frame, ScriptAction.Release, points[6]));
        }

        return events;
    });

    // How the lines are written: comments and blank lines between them, spaces and tabs, capitals, CR LF.
    private static readonly Gen<(bool Comments, bool Tabs, bool Capitals, bool CrLf)> _style =
        Gen.Select(Gen.Bool, Gen.Bool, Gen.Bool, Gen.Bool, (a, b, c, d) => (a, b, c, d));

    [Fact]
    public void AnySoundScript_ReadsBackEventForEvent()
    {
        Gen.Select(_script, _style).Sample((events, style) =>
        {
            PointerScript read = PointerScript.Parse(Write(events, style), "strokes.txt");

            // Taking up to the largest frame number drains the whole script at once.
            Assert.Equal(events, read.Take(long.MaxValue).ToArray());
        }, iter: 300);
    }

    [Fact]
    public void DamagedScript_IsAScriptStill_OrRefusedInOneShortPrintableLine()
    {
        Gen.Select(_script, FileDamage.Some).Sample((events, damages) =>
        {
            byte[] bytes = FileDamage.ApplyAll(Encoding.UTF8.GetBytes(Write(events, (true, true, false, false))), damages);
            // Invalid UTF-8 becomes replacement characters here instead of throwing, so even badly
            // broken bytes reach the parser.
            string text = Encoding.UTF8.GetString(bytes);
            try
            {
                PointerScript.Parse(text, "strokes.txt");
            }
            catch (FormatException e)
            {
                // Only `FormatException` is caught, so any other exception from the parser fails
                // the property.
                Assert.StartsWith("strokes.txt:", e.Message, StringComparison.Ordinal);
                Assert.True(e.Message.Length < 300, e.Message);
                // Control characters include line breaks, so this also holds the message to one
                // line.
                Assert.DoesNotContain(e.Message, char.IsControl);
            }
        }, iter: 1000);
    }

    private static string Write(List<PointerScriptEvent> events, (bool Comments, bool Tabs, bool Capitals, bool CrLf) style)
    {
        var sb = new StringBuilder();
        string gap = style.Tabs ? " \t " : " ";
        string end = style.CrLf ? "\r\n" : "\n";
        for (int i = 0; i < events.Count; i++)
        {
            if (style.Comments && i % 3 == 0)
            {
                sb.Append("# stroke ").Append(i).Append(end).Append(end);
            }

            PointerScriptEvent e = events[i];
            string action = e.Action.ToString().ToLowerInvariant();
            // The "R" format and the invariant culture let each float read back exactly, whatever
            // the machine's language, which the strict comparison of events relies on.
            sb.Append(style.Tabs ? "\t" : "")
                .Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(gap)
                .Append(style.Capitals ? action.ToUpperInvariant() : action).Append(gap)
                .Append(e.Point.X.ToString("R", CultureInfo.InvariantCulture)).Append(gap)
                .Append(e.Point.Y.ToString("R", CultureInfo.InvariantCulture)).Append(end);
        }

        return sb.ToString();
    }
}
