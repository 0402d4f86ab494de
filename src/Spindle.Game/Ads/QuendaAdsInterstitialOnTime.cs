using Spindle.Engine.Core;
using Spindle.Engine.Scene;

namespace Spindle.Game.Ads;

/// <summary>
/// The timer trigger: once per period it asks for an interstitial. It does not restart by itself; the
/// manager restarts it when an ad completes (or anyone calls <see cref="ResetTimer"/>).
/// </summary>
public sealed class QuendaAdsInterstitialOnTime : Behaviour
{
    public static readonly StaticEvent OnInterstitialTimerShow = new();

    // The countdown after it has fired. Below 0, so the timer stays quiet until it is restarted; a countdown
    // left at exactly 0 would still count as running and fire a second time.
    private const float Spent = -1f;

    private float _interstitialRepeatTimer;
    private float _currentInterstitialTimer;
    private bool _showAdsOnTime;

    public bool IsOn => _showAdsOnTime;

    /// <summary>Switches the timer on with its period, only when <paramref name="showAdsOnTime"/>.</summary>
    public void Initialize(float interstitialRepeatTimer, bool showAdsOnTime)
    {
        if (!showAdsOnTime)
        {
            return;
        }

        _interstitialRepeatTimer = interstitialRepeatTimer;
        _currentInterstitialTimer = interstitialRepeatTimer;
        _showAdsOnTime = true;
    }

    public void ResetTimer()
    {
        if (_showAdsOnTime)
        {
            _currentInterstitialTimer = _interstitialRepeatTimer;
        }
    }

    protected override void OnAfterFrame()
    {
        if (!_showAdsOnTime || _currentInterstitialTimer < 0f)
        {
            return;
        }

        _currentInterstitialTimer -= DeltaTime;
        if (_currentInterstitialTimer <= 0f)
        {
            // Spent before raising: a handler that completes an ad at once restarts the timer, and that must stand.
            _currentInterstitialTimer = Spent;
            OnInterstitialTimerShow.Raise();
        }
    }
}
