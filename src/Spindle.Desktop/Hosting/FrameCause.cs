using System.Globalization;
using System.Text;
using Spindle.Game.Flow;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// What one frame did that may explain its time: its kind, the level and phase it ended in, what the renderer
/// uploaded for the first time, the collections the runtime made (the deepest generation they reached, 0 to 2,
/// and how long they stood the threads still) and the bytes the main thread allocated.
/// </summary>
internal readonly record struct FrameCause(FrameKind Kind, int Level, GameController.GameState Phase, Rendering.RendererMade Made, int Collections, int Deepest, double PausedMs, long Allocated)
{
    public static string Name(FrameKind kind) => kind switch
    {
        FrameKind.Start => "first frame",
        FrameKind.LevelChange => "level change",
        FrameKind.BonusLevel => "bonus level set-up",
        FrameKind.PhaseStart => "first frames of a phase",
        FrameKind.BonusPlay => "bonus level",
        _ => "steady",
    };

    /// <summary>The cause as a player's developer reads it ("level 7 set up; 3 pictures and 1 mesh uploaded").</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append(Kind switch
        {
            FrameKind.Start => "the first drawing",
            FrameKind.LevelChange => string.Create(CultureInfo.InvariantCulture, $"level {Level} set up"),
            FrameKind.BonusLevel => string.Create(CultureInfo.InvariantCulture, $"the bonus before level {Level} dealt"),
            FrameKind.PhaseStart => "the " + Phase.ToString().ToLowerInvariant() + " phase begun",
            FrameKind.BonusPlay => string.Create(CultureInfo.InvariantCulture, $"the bonus before level {Level}"),
            _ => Phase.ToString().ToLowerInvariant(),
        });
        Rendering.RendererMade m = Made;
        if (m.Textures + m.Meshes + m.Outlines + m.Programs + m.LayerPictures > 0)
        {
            sb.Append("; uploaded for the first time:");
            Count(sb, m.Textures, "picture");
            Count(sb, m.Meshes, "mesh");
            Count(sb, m.Outlines, "outline");
            Count(sb, m.Programs, "shader program");
            Count(sb, m.LayerPictures, "see-through picture");
            if (m.LastPicture != null)
            {
                sb.Append(" (last picture ").Append(m.LastPicture).Append(')');
            }
        }

        if (m.LayerRedrawn)
        {
            sb.Append(m.LayerLaidAtOnce ? "; see-through layer drawn again and laid over at once" : "; see-through layer drawn again");
        }

        if (m.Joined + m.Sorted > 0)
        {
            sb.Append(CultureInfo.InvariantCulture, $"; triangles worked out for {m.Joined} mesh(es), near side first for {m.Sorted}");
        }

        if (Collections > 0)
        {
            string reached = Deepest switch { 2 => "the oldest", 1 => "the middle", _ => "the youngest" };
            sb.Append(CultureInfo.InvariantCulture, $"; {Collections} collection{(Collections == 1 ? "" : "s")} (reaching {reached} generation, {PausedMs:0.00} ms stood still)");
        }

        sb.Append(CultureInfo.InvariantCulture, $"; {Allocated} bytes allocated");
        return sb.ToString();
    }

    private static void Count(StringBuilder sb, int n, string what)
    {
        if (n > 0)
        {
            sb.Append(CultureInfo.InvariantCulture, $" {n} {what}{(n == 1 ? "" : what.EndsWith('h') ? "es" : "s")}");
        }
    }
}
