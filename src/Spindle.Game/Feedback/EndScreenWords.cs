using System.Globalization;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Flow;

namespace Spindle.Game.Feedback;

/// <summary>
/// The words of the level-complete screen, written as it opens: a title and buttons that say plainly whether
/// the level paid (below the coin mark there are no coins, and the way on is a skip), a line that says why a
/// figure is low when the sort cost it ("Tools out of order: -40 %"), and the total that counts up with the
/// earned coins, to what the player will have once they have landed.
/// </summary>
public sealed class EndScreenWords : Behaviour
{
    public const string PassedTitle = "Level complete!";
    public const string NoCoinsTitle = "No coins this time";
    public const string PassedNext = "Next";
    public const string NoCoinsNext = "Skip";
    public const string PassedRetry = "Retry";
    public const string NoCoinsRetry = "Try again";

    public TextLabel? title;
    public TextLabel? note;
    public TextLabel? nextLabel;
    public TextLabel? retryLabel;
    public TextLabel? total;

    /// <summary>The note's colour when the sort cost the figure, and when only the cut fell short.</summary>
    public Color costColor = new(0.80f, 0.22f, 0.18f);
    public Color hintColor = new(0.45f, 0.47f, 0.55f);

    // A cost below half a point shows as nothing.
    private const float SmallestCost = 0.005f;

    private GameController.GameState _lastState = GameController.GameState.Sort;
    private int _coinsAtOpen;
    private int _shownTotal = -1;

    /// <summary>The note for a figure and what the sort cost of it: the sort first, as the likelier surprise.</summary>
    public static string NoteFor(float figure, float sortCost)
    {
        if (sortCost >= SmallestCost)
        {
            int points = (int)MathF.Round(sortCost * 100f);
            return "Tools out of order: -" + points.ToString(CultureInfo.InvariantCulture) + " %";
        }

        if (!(figure >= GameController.CoinFigure))
        {
            int mark = (int)MathF.Round(GameController.CoinFigure * 100f);
            return "Carve closer to the guide: " + mark.ToString(CultureInfo.InvariantCulture) + " % earns coins";
        }

        return "";
    }

    // After the frame's sequences, so the total shows this frame's step of the count-up.
    protected override void OnAfterFrame()
    {
        GameController? gc = GameController.Instance;
        GameController.GameState state = GameController.gameState;
        if (gc != null && state == GameController.GameState.LevelComplete)
        {
            if (_lastState != GameController.GameState.LevelComplete)
            {
                Open(gc);
            }

            int shown = _coinsAtOpen + gc.CoinsCounted;
            if (total != null && shown != _shownTotal)
            {
                _shownTotal = shown;
                total.SetNumber(shown);
            }
        }

        _lastState = state;
    }

    private void Open(GameController gc)
    {
        float figure = gc.MatchPercent;
        bool paid = figure >= GameController.CoinFigure;
        Set(title, paid ? PassedTitle : NoCoinsTitle);
        Set(nextLabel, paid ? PassedNext : NoCoinsNext);
        Set(retryLabel, paid ? PassedRetry : NoCoinsRetry);
        if (note != null)
        {
            note.Text = NoteFor(figure, gc.SortCost);
            note.Color = gc.SortCost >= SmallestCost ? costColor : hintColor;
        }

        _coinsAtOpen = gc.BankedCoins;
        _shownTotal = -1;
    }

    private static void Set(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
