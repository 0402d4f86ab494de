using System.Numerics;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Game;

namespace Spindle.Game.Presentation;

/// <summary>The coin effect that pays a claimed level's coins. TODO: the coin flight; for now nothing flies.</summary>
public sealed class ParticleControlScript : Behaviour
{
    public GameController? gameController;
    public int coinsCount;

    public void PlayControlledParticles(Vector3 pos, UiElement targetUI, bool isRewardVideo, bool lvlComplete, bool isMoreCoins)
    {
        _ = pos;
        _ = targetUI;
        _ = isRewardVideo;
        _ = lvlComplete;
        _ = isMoreCoins;
    }
}
