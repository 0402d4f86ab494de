using Spindle.Engine.Core;
using Spindle.Engine.Scene;

namespace Spindle.Game.Ads;

/// <summary>Sits on an interface object; each time the object becomes enabled it asks for an interstitial.</summary>
public sealed class QuendaAdsInterstitialOnEnable : Behaviour
{
    public static readonly StaticEvent OnAdPlacementEnabled = new();

    protected override void OnEnabled() => OnAdPlacementEnabled.Raise();
}
