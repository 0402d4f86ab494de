using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.UI;
using Spindle.Game.Ads;
using Spindle.Game.Art;
using Spindle.Game.Platform;

namespace Spindle.Game.Scene;

/// <summary>
/// The advertising in the scene: the manager on the stand-in network, the click trigger on the restart and
/// next buttons, a rewarded button on the level-complete screen, and the enable trigger on the next button
/// (it asks for an interstitial each time the way on is offered; off unless the ads settings switch it on).
/// </summary>
internal static class SceneAds
{
    /// <summary>The reward the rewarded button asks for. Watching grants nothing, and the button says so.</summary>
    public const string RewardName = "thanks";

    private static readonly Vector2 _bottom = new(0.5f, 0f);
    private static readonly Vector2 _rewardedPosition = new(0f, 560f);
    private static readonly Vector2 _rewardedSize = new(640f, 120f);

    public static QuendaAdsManager Build(World world, SceneUi.Result ui)
    {
        QuendaAdsManager ads = AdsSceneSetup.BuildWithStandIn(world, HouseAds());
        AdsSceneSetup.AddClickTrigger(ui.RestartButton);
        AdsSceneSetup.AddClickTrigger(ui.NextButton.RequireComponent<Button>());
        AdsSceneSetup.AddEnableTrigger(ui.NextButton);

        Button rewarded = SceneUi.TextButton(
            world.Ui, ui.LevelComplete.SceneObject, "RewardedButton", _bottom, _rewardedPosition, _rewardedSize,
            "Watch an ad to say thanks", ScenePalette.AdButton, 40f);
        AdsSceneSetup.BindRewardedButton(rewarded, ads, RewardName);
        return ads;
    }

    /// <summary>The game's own ads, for its own features, that the desktop shows where a phone shows a network's.</summary>
    public static HouseAdSet HouseAds() => new()
    {
        FullScreen =
        [
            new HouseAd("Bonus levels!", "Sort the colours between levels: 50 coins a win", "Play now", static () => HouseAdArt.BonusPoles),
            new HouseAd("Four materials", "Wood, metal, clay and gold logs to turn", "Carve on", static () => HouseAdArt.Logs),
        ],
        Banner = new HouseAd("Spindle", "Bonus levels every few logs", "Play", static () => HouseAdArt.Icon),
        ButtonFace = InterfaceArt.RoundedButton,
    };
}
