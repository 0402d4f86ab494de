using Spindle.Engine;
using Spindle.Engine.Audio;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Feedback;
using Spindle.Game.Sounds;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Scene;

/// <summary>
/// The cues that tell the player how it goes, on one object: the chime and pulse of a sorted row, the red wash
/// and warning of a cut past the guide (its washes are sprites of their own), the carving hint that goes once
/// the toolbox is dragged, the paint's suggested colours and the level-complete screen's words.
/// </summary>
public static class SceneFeedback
{
    // Enough for the stretches a toolbox's chisels cut at once; more join the last.
    private const int GuideWashes = 6;

    public static void Build(World world, SceneUi.Result ui, MeshModifier workpiece)
    {
        SceneObject o = world.Create("Feedback");
        o.AddComponent(new SortedCue
        {
            glow = ScenePalette.SortedGlow,
            chime = o.AddComponent(new SoundSource { Clip = SoundClips.Sorted, Volume = 0.8f }),
        });
        o.AddComponent(new GuideCrossing
        {
            workpiece = workpiece,
            warning = o.AddComponent(new SoundSource { Clip = SoundClips.GuideWarning, Volume = 0.7f }),
            bands = Washes(world, o),
            tint = ScenePalette.GuideCrossed,
        });
        o.AddComponent<CarvingHintOnDrag>();
        o.AddComponent(new PaintSwatch
        {
            workpiece = workpiece,
            image = ui.PaintSwatch,
            caption = ui.PaintSwatchCaption,
            outline = ScenePalette.Text,
        });
        o.AddComponent(new EndScreenWords
        {
            title = ui.LevelCompleteTitle,
            note = ui.EndNote,
            nextLabel = LabelOf(ui.NextButton),
            retryLabel = LabelOf(ui.RetryButton),
            total = ui.CoinsTotal,
            costColor = ScenePalette.CostNote,
            hintColor = ScenePalette.TextQuiet,
        });
    }

    // A square of one world unit, white with softened sides, that each wash stretches over its stretch of log.
    private static SpriteRenderer[] Washes(World world, SceneObject parent)
    {
        const int size = 16;
        var canvas = new PixelCanvas(size, size);
        for (int x = 0; x < size; x++)
        {
            float edge = MathF.Min(1f, MathF.Min(x + 0.5f, size - x - 0.5f) / 3f);
            canvas.FillRect(x, 0f, 1f, size, Color.White.WithAlpha(edge));
        }

        Sprite wash = canvas.ToSprite("guideWash", size);
        var washes = new SpriteRenderer[GuideWashes];
        for (int i = 0; i < washes.Length; i++)
        {
            SceneObject w = world.Create("GuideWash " + i, parent);
            washes[i] = w.AddComponent(new SpriteRenderer { Sprite = wash, SortingOrder = 5, Enabled = false });
        }

        return washes;
    }

    private static TextLabel LabelOf(SceneObject button) => button.GetComponentInChildren<TextLabel>(includeInactive: true)
        ?? throw new InvalidOperationException($"The button '{button.Name}' has no label.");
}
