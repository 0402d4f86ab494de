using Spindle.Engine;
using Spindle.Engine.Audio;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Feedback;
using Spindle.Game.Sounds;

namespace Spindle.Game.Scene;

/// <summary>
/// The cues that tell the player how it goes, on one object: the chime and pulse of a sorted row and the
/// level-complete screen's words.
/// </summary>
public static class SceneFeedback
{
    public static void Build(World world, SceneUi.Result ui)
    {
        SceneObject o = world.Create("Feedback");
        o.AddComponent(new SortedCue
        {
            glow = ScenePalette.SortedGlow,
            chime = o.AddComponent(new SoundSource { Clip = SoundClips.Sorted, Volume = 0.8f }),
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

    private static TextLabel LabelOf(SceneObject button) => button.GetComponentInChildren<TextLabel>(includeInactive: true)
        ?? throw new InvalidOperationException($"The button '{button.Name}' has no label.");
}
