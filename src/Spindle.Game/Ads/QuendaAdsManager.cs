using Spindle.Engine.Scene;
using Spindle.Engine.Timing;
using Spindle.Game.Platform;

namespace Spindle.Game.Ads;

/// <summary>
/// Runs the game's advertising: starts the network, picks the platform's placements, spaces interstitials
/// with one show-again countdown shared by every trigger, and hears every load and show. Its five companions
/// sit on the same object and are found at creation; the triggers reach it only through their static
/// events. Outcomes are only logged: nothing is reported back to the game.
/// </summary>
public sealed class QuendaAdsManager : Behaviour, IAdLoadListener, IAdShowListener
{
    /// <summary>The scene's advertising values, read at creation.</summary>
    public AdsSettings settings = new();
    public IAdNetwork? adNetwork;
    public IConnectivityProbe? connectivityProbe;
    public RuntimePlatform platform = RuntimePlatform.Desktop;

    private const float ConnectionCheckFirstDelay = 1f;
    private const float ConnectionCheckInterval = 5f;

    private readonly Action _interstitialAdButtonClicked;
    private readonly Action _interstitialAdPlacementEnabled;
    private readonly Action _playTimedInterstitial;
    private readonly Action<string> _rewardButtonClicked;
    private readonly Func<bool> _showAgainCountdownOver;

    // The scene's values, copied from settings at creation (their defaults live in AdsSettings).
    private string _quendaAdsGameIdAndroid = "";
    private string _quendaAdsGameIdIOS = "";
    private bool _quendaAdsTestMode;
    private bool _quendaAdsShow;
    private bool _quendaAdsBannerShow;
    private float _quendaAdsBannerShowOnStartDelay;
    private BannerAnchor _quendaAdsBannerShowPosition;
    private string _quendaAdsBannerUnitIdAndroid = "";
    private string _quendaAdsBannerUnitIdIOS = "";
    private bool _quendaAdsInterstitialShow;
    private float _quendaAdsInterstitialShowOnStartDelay;

    // Also the running show-again countdown: lowered every frame, reset to _interstitialShowAgainDelay.
    private float _quendaAdsInterstitialShowAgainDelay;
    private string _quendaAdsInterstitialUnitIdAndroid = "";
    private string _quendaAdsInterstitialUnitIdIOS = "";
    private bool _quendaAdsInterstitialShowOnClick;
    private bool _quendaAdsInterstitialShowOnEnable;
    private bool _quendaAdsInterstitialShowOnTime;
    private float _quendaAdsInterstitialShowOnTimeDelay;
    private string _quendaAdsRewardedUnitIdAndroid = "";
    private string _quendaAdsRewardedUnitIdIOS = "";
    private Uri? _probeAddress;

    private float _interstitialShowAgainDelay;
    private string _gameId = "";
    private string _adInterstitialUnitId = "";
    private string _adBannerUnitId = "";
    private string _adRewardUnitId = "";
    private string _rewardName = "";
    private QuendaAdsInitializer? _initializer;
    private QuendaAdsInterstitial? _interstitial;
    private QuendaAdsRewarded? _reward;
    private QuendaAdsBanner? _banner;
    private QuendaAdsInterstitialOnTime? _showPerSeconds;
    private bool _isConnectedToInternet;

    public QuendaAdsManager()
    {
        // Made once, so subscribing and unsubscribing use the very same handlers and nothing allocates later.
        _interstitialAdButtonClicked = InterstitialAdButtonClicked;
        _interstitialAdPlacementEnabled = InterstitialAdPlacementEnabled;
        _playTimedInterstitial = PlayTimedInterstitial;
        _rewardButtonClicked = RewardButtonClicked;
        _showAgainCountdownOver = ShowAgainCountdownOver;
    }

    /// <summary>The identifier the network was started with.</summary>
    public string GameId => _gameId;

    public string InterstitialUnitId => _adInterstitialUnitId;
    public string RewardedUnitId => _adRewardUnitId;
    public string BannerUnitId => _adBannerUnitId;

    /// <summary>Seconds until the next interstitial may show (0 or below: it may).</summary>
    public float ShowAgainCountdown => _quendaAdsInterstitialShowAgainDelay;

    /// <summary>The answer of the latest connectivity probe that has finished.</summary>
    public bool IsConnectedToInternet => _isConnectedToInternet;

    protected override void OnCreate()
    {
        ReadSettings();
        if (!_quendaAdsShow)
        {
            return;
        }

        _interstitialShowAgainDelay = _quendaAdsInterstitialShowAgainDelay;
        _initializer = GetComponent<QuendaAdsInitializer>();
        _interstitial = GetComponent<QuendaAdsInterstitial>();
        _reward = GetComponent<QuendaAdsRewarded>();
        _banner = GetComponent<QuendaAdsBanner>();
        _showPerSeconds = GetComponent<QuendaAdsInterstitialOnTime>();

        _gameId = _initializer?.InitializeAds(_quendaAdsGameIdAndroid, _quendaAdsGameIdIOS, _quendaAdsTestMode) ?? "";

        bool iOS = platform == RuntimePlatform.IOS;
        _adInterstitialUnitId = iOS ? _quendaAdsInterstitialUnitIdIOS : _quendaAdsInterstitialUnitIdAndroid;
        _adRewardUnitId = iOS ? _quendaAdsRewardedUnitIdIOS : _quendaAdsRewardedUnitIdAndroid;
        _adBannerUnitId = iOS ? _quendaAdsBannerUnitIdIOS : _quendaAdsBannerUnitIdAndroid;

        if (_quendaAdsInterstitialShow)
        {
            _interstitial?.Initialize(_quendaAdsInterstitialShowOnStartDelay);
            _showPerSeconds?.Initialize(_quendaAdsInterstitialShowOnTimeDelay, _quendaAdsInterstitialShowOnTime);
        }

        if (_quendaAdsBannerShow)
        {
            _banner?.Initialize(_adBannerUnitId, _quendaAdsBannerShowOnStartDelay, _quendaAdsBannerShowPosition);
        }

        QuendaAdsInterstitialOnClick.OnAdButtonClicked.Subscribe(_interstitialAdButtonClicked);
        QuendaAdsRewarded.OnRewardButtonClick.Subscribe(_rewardButtonClicked);
        QuendaAdsInterstitialOnEnable.OnAdPlacementEnabled.Subscribe(_interstitialAdPlacementEnabled);
        QuendaAdsInterstitialOnTime.OnInterstitialTimerShow.Subscribe(_playTimedInterstitial);

        // The manager's object already lives for the whole run: this game has one scene and never changes it.
    }

    protected override void OnStart()
    {
        if (!_quendaAdsShow)
        {
            return;
        }

        adNetwork?.Load(_adInterstitialUnitId, this);
        adNetwork?.Load(_adRewardUnitId, this);
    }

    protected override void OnFrame()
    {
        if (_quendaAdsShow && _quendaAdsInterstitialShowAgainDelay > 0f)
        {
            _quendaAdsInterstitialShowAgainDelay -= DeltaTime;
        }
    }

    protected override void OnDestroyed()
    {
        if (!_quendaAdsShow)
        {
            return;
        }

        QuendaAdsInterstitialOnClick.OnAdButtonClicked.Unsubscribe(_interstitialAdButtonClicked);
        QuendaAdsRewarded.OnRewardButtonClick.Unsubscribe(_rewardButtonClicked);
        QuendaAdsInterstitialOnEnable.OnAdPlacementEnabled.Unsubscribe(_interstitialAdPlacementEnabled);
        QuendaAdsInterstitialOnTime.OnInterstitialTimerShow.Unsubscribe(_playTimedInterstitial);
    }

    /// <summary>Handler of the timer trigger: probe, then show once the show-again countdown is over.</summary>
    public void PlayTimedInterstitial()
    {
        if (!(_quendaAdsShow && _quendaAdsInterstitialShow && _quendaAdsInterstitialShowOnTime))
        {
            return;
        }

        StartSequence(GetRequest(_probeAddress));

        // The answer of an earlier probe decides; the one just sent is for the next time.
        if (_isConnectedToInternet)
        {
            CancelInvoke();
            StartSequence(WaitUntilInterstitialShowAgain());
        }
        else
        {
            InvokeRepeating(nameof(WaitUntilConnectionIsEstablished), ConnectionCheckFirstDelay, ConnectionCheckInterval);
        }
    }

    /// <summary>Handler of the click trigger.</summary>
    public void InterstitialAdButtonClicked()
    {
        if (!ShowAgainGateOpen(_quendaAdsInterstitialShowOnClick))
        {
            return;
        }

        World.Log.Info("Ads button clicked");
        _interstitial?.ShowAd(_adInterstitialUnitId, this);

        // Reset even when the start delay made ShowAd refuse.
        RestartShowAgainCountdown();
    }

    /// <summary>Handler of the enable trigger: the start delay does not apply to it.</summary>
    public void InterstitialAdPlacementEnabled()
    {
        if (!ShowAgainGateOpen(_quendaAdsInterstitialShowOnEnable))
        {
            return;
        }

        World.Log.Info("AdsPlacementEnabled");
        adNetwork?.Show(_adInterstitialUnitId, this);
        RestartShowAgainCountdown();
    }

    /// <summary>Handler of the rewarded buttons: shown whatever the countdowns, and it postpones the next interstitial.</summary>
    public void RewardButtonClicked(string rewardName)
    {
        if (!_quendaAdsShow)
        {
            return;
        }

        _rewardName = rewardName;
        _reward?.ShowAd(_adRewardUnitId, this);
        RestartShowAgainCountdown();
    }

    /// <summary>The timed path's re-check while the internet could not be reached, every 5 s.</summary>
    public void WaitUntilConnectionIsEstablished()
    {
        World.Log.Info("Checking connection");
        StartSequence(GetRequest(_probeAddress));
        if (_isConnectedToInternet)
        {
            PlayTimedInterstitial();
        }
    }

    public void OnAdLoaded(string placementId) => World.Log.Info("Quenda Ad Loaded");

    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message)
    {
        World.Log.Info("Error loading Ad Unit: " + placementId + " - " + error.ToString() + " - " + message);
        RetryAfterFailure(placementId);
    }

    public void OnShowFailure(string placementId, AdShowError error, string message)
    {
        World.Log.Info("Error showing Ad Unit " + placementId + ": " + error.ToString() + " - " + message);

        // The on-time countdown is not restarted: the timed path waits for some ad to complete.
        RetryAfterFailure(placementId);
    }

    public void OnShowStart(string placementId) => World.Log.Info("Ad Show Start");

    public void OnShowClick(string placementId) => World.Log.Info("Ad Show");

    public void OnShowComplete(string placementId, AdShowCompletion completion)
    {
        _showPerSeconds?.ResetTimer();
        if (placementId == _adRewardUnitId)
        {
            World.Log.Info("Reward name = " + _rewardName);
            World.Log.Info("Reward Code Goes Here");
            adNetwork?.Load(_adRewardUnitId, this);
        }
        else if (placementId == _adInterstitialUnitId)
        {
            adNetwork?.Load(_adInterstitialUnitId, this);
        }
    }

    /// <summary>The connectivity probe: GET <paramref name="uri"/>, wait for the answer, keep it, release the request.</summary>
    private IEnumerator<Wait> GetRequest(Uri? uri)
    {
        if (connectivityProbe == null || uri == null)
        {
            yield break;
        }

        IProbeRequest request;
        try
        {
            request = connectivityProbe.SendGet(uri);
        }
        catch (ArgumentException)
        {
            // A probe that refuses the address: as good as no connection, and never an error out of the frame.
            World.Log.Info("Connection Error");
            _isConnectedToInternet = false;
            yield break;
        }

        try
        {
            yield return Wait.Until(() => request.IsDone);
            if (request.Outcome == ProbeOutcome.Success)
            {
                World.Log.Info("Connected");
                _isConnectedToInternet = true;
            }
            else
            {
                World.Log.Info("Connection Error");
                _isConnectedToInternet = false;
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    private IEnumerator<Wait> WaitUntilInterstitialShowAgain()
    {
        yield return Wait.Until(_showAgainCountdownOver);
        adNetwork?.Show(_adInterstitialUnitId, this);
        RestartShowAgainCountdown();
    }

    private bool ShowAgainCountdownOver() => _quendaAdsInterstitialShowAgainDelay <= 0f;

    private bool ShowAgainGateOpen(bool triggerOn) =>
        _quendaAdsShow && _quendaAdsInterstitialShow && triggerOn && _quendaAdsInterstitialShowAgainDelay <= 0f;

    private void RestartShowAgainCountdown() => _quendaAdsInterstitialShowAgainDelay = _interstitialShowAgainDelay;

    private void RetryAfterFailure(string placementId)
    {
        adNetwork?.Load(placementId, this);
        _banner?.LoadBanner();
    }

    private void ReadSettings()
    {
        AdsSettings s = settings;
        _quendaAdsGameIdAndroid = s.QuendaAdsGameIdAndroid;
        _quendaAdsGameIdIOS = s.QuendaAdsGameIdIOS;
        _quendaAdsTestMode = s.QuendaAdsTestMode;
        _quendaAdsShow = s.QuendaAdsShow;
        _quendaAdsBannerShow = s.QuendaAdsBannerShow;
        _quendaAdsBannerShowOnStartDelay = s.QuendaAdsBannerShowOnStartDelay;
        _quendaAdsBannerShowPosition = s.QuendaAdsBannerShowPosition;
        _quendaAdsBannerUnitIdAndroid = s.QuendaAdsBannerUnitIdAndroid;
        _quendaAdsBannerUnitIdIOS = s.QuendaAdsBannerUnitIdIOS;
        _quendaAdsInterstitialShow = s.QuendaAdsInterstitialShow;
        _quendaAdsInterstitialShowOnStartDelay = s.QuendaAdsInterstitialShowOnStartDelay;
        _quendaAdsInterstitialShowAgainDelay = s.QuendaAdsInterstitialShowAgainDelay;
        _quendaAdsInterstitialUnitIdAndroid = s.QuendaAdsInterstitialUnitIdAndroid;
        _quendaAdsInterstitialUnitIdIOS = s.QuendaAdsInterstitialUnitIdIOS;
        _quendaAdsInterstitialShowOnClick = s.QuendaAdsInterstitialShowOnClick;
        _quendaAdsInterstitialShowOnEnable = s.QuendaAdsInterstitialShowOnEnable;
        _quendaAdsInterstitialShowOnTime = s.QuendaAdsInterstitialShowOnTime;
        _quendaAdsInterstitialShowOnTimeDelay = s.QuendaAdsInterstitialShowOnTimeDelay;
        _quendaAdsRewardedUnitIdAndroid = s.QuendaAdsRewardedUnitIdAndroid;
        _quendaAdsRewardedUnitIdIOS = s.QuendaAdsRewardedUnitIdIOS;
        _probeAddress = s.ProbeAddress;
    }
}
