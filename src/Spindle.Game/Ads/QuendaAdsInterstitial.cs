using Spindle.Engine.Scene;
using Spindle.Game.Platform;

namespace Spindle.Game.Ads;

/// <summary>The interstitial placement as the click trigger shows it: not before the start delay is over.</summary>
public sealed class QuendaAdsInterstitial : Behaviour
{
    public IAdNetwork? adNetwork;

    private float _interstitialDelay;
    private float _currentInterstitialTimer;

    /// <summary>The configured start delay.</summary>
    public float InterstitialDelay => _interstitialDelay;

    public void Initialize(float interstitialDelay)
    {
        _interstitialDelay = interstitialDelay;
        _currentInterstitialTimer = interstitialDelay;
    }

    /// <summary>Shows the placement, unless the start delay is still running (then nothing happens).</summary>
    public void ShowAd(string placementId, IAdShowListener listener)
    {
        if (_currentInterstitialTimer > 0f)
        {
            return;
        }

        adNetwork?.Show(placementId, listener);
    }

    protected override void OnFrame()
    {
        if (_currentInterstitialTimer > 0f)
        {
            _currentInterstitialTimer -= DeltaTime;
        }
    }
}
