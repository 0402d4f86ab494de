using Spindle.Engine.Core;
using Spindle.Engine.Scene;

namespace Spindle.Game.Ads;

/// <summary>Sits on a button; a click asks for an interstitial, which the ads manager may refuse.</summary>
public sealed class QuendaAdsInterstitialOnClick : Behaviour
{
    public static readonly StaticEvent OnAdButtonClicked = new();

    /// <summary>Bound to the button's click.</summary>
    public void AdButtonClicked() => OnAdButtonClicked.Raise();
}
