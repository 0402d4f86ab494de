using Spindle.Engine.Scene;
using Spindle.Game.Platform;

namespace Spindle.Game.Ads;

/// <summary>
/// The banner: after its start delay it asks the network for a banner and retries every 10 s (first after
/// 1 s) until a retry finds one loaded, which it then shows.
/// </summary>
public sealed class QuendaAdsBanner : Behaviour
{
    public IAdNetwork? adNetwork;

    private const float RetryFirstDelay = 1f;
    private const float RetryInterval = 10f;

    private readonly Action _bannerLoaded;
    private readonly Action<string> _bannerLoadFailed;
    private BannerAnchor _bannerPosition = BannerAnchor.BottomCenter;
    private float _delayTimer;
    private float _currentDelayTimer;
    private string _adID = "";
    private bool _firstLoadDue;

    public QuendaAdsBanner()
    {
        _bannerLoaded = BannerLoaded;
        _bannerLoadFailed = BannerLoadFailed;
    }

    /// <summary>The configured start delay.</summary>
    public float DelayTimer => _delayTimer;

    public void Initialize(string adID, float bannerDelay, BannerAnchor bannerPosition)
    {
        _adID = adID;
        _delayTimer = bannerDelay;
        _currentDelayTimer = bannerDelay;
        _bannerPosition = bannerPosition;
        _firstLoadDue = true;
    }

    /// <summary>One banner step: anchor, start a load, and show the banner if one is loaded already, else keep retrying.</summary>
    public void LoadBanner()
    {
        // A banner that was never set up (the banner is switched off) is not loaded by the failure paths either.
        if (adNetwork == null || _adID.Length == 0)
        {
            return;
        }

        adNetwork.SetBannerPosition(_bannerPosition);
        adNetwork.LoadBanner(_adID, _bannerLoaded, _bannerLoadFailed);
        if (adNetwork.IsBannerLoaded)
        {
            World.Log.Info("Show Banner");
            adNetwork.ShowBanner(_adID);
            CancelInvoke();
        }
        else if (!IsInvoking(nameof(LoadBanner)))
        {
            World.Log.Info("Invoke repeating Load");
            InvokeRepeating(nameof(LoadBanner), RetryFirstDelay, RetryInterval);
        }
    }

    public void Reload() => LoadBanner();

    protected override void OnFrame()
    {
        // The first load runs once, when the countdown is over; a start delay of 0 loads in the first frame.
        if (!_firstLoadDue)
        {
            return;
        }

        _currentDelayTimer -= DeltaTime;
        if (_currentDelayTimer <= 0f)
        {
            _firstLoadDue = false;
            LoadBanner();
        }
    }

    private void BannerLoaded() => World.Log.Info("Banner Loaded");

    private void BannerLoadFailed(string message)
    {
        World.Log.Info("Banner Loaded Error: " + message);
        if (!IsInvoking(nameof(LoadBanner)))
        {
            World.Log.Info("Invoke repeating Load From Error");
            InvokeRepeating(nameof(LoadBanner), RetryFirstDelay, RetryInterval);
        }
    }
}
