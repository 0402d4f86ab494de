using Spindle.Engine.Core;
using Spindle.Engine.Scene;
using Spindle.Game.Platform;

namespace Spindle.Game.Ads;

/// <summary>The rewarded placement: buttons ask for it by reward name, the manager shows it.</summary>
public sealed class QuendaAdsRewarded : Behaviour
{
    public static readonly StaticEvent<string> OnRewardButtonClick = new();

    public IAdNetwork? adNetwork;

    /// <summary>Bound to a rewarded button. The reward itself grants nothing in this game.</summary>
    public void SetReward(string rewardName) => OnRewardButtonClick.Raise(rewardName);

    public void ShowAd(string adRewardUnitId, IAdShowListener listener) => adNetwork?.Show(adRewardUnitId, listener);
}
