using Spindle.Game.Platform;

namespace Spindle.Game.Ads;

/// <summary>
/// The advertising values the scene sets on <see cref="QuendaAdsManager"/>, with the game's defaults; times in
/// seconds. Read from the settings file at start (<see cref="AdsSettingsFile"/>), whose keys are these names
/// in lower camel case.
/// </summary>
public sealed class AdsSettings
{
    /// <summary>Network game identifier on Android and every platform other than iOS. Treated as a secret: never logged.</summary>
    public string QuendaAdsGameIdAndroid { get; set; } = "0";

    /// <summary>Network game identifier on iOS. Treated as a secret: never logged.</summary>
    public string QuendaAdsGameIdIOS { get; set; } = "0";

    public bool QuendaAdsTestMode { get; set; }

    /// <summary>Master switch: when off, nothing about ads happens at all.</summary>
    public bool QuendaAdsShow { get; set; } = true;

    public bool QuendaAdsBannerShow { get; set; } = true;
    public float QuendaAdsBannerShowOnStartDelay { get; set; } = 5f;
    public BannerAnchor QuendaAdsBannerShowPosition { get; set; } = BannerAnchor.BottomCenter;
    public string QuendaAdsBannerUnitIdAndroid { get; set; } = "Banner_Android";
    public string QuendaAdsBannerUnitIdIOS { get; set; } = "Banner_iOS";

    public bool QuendaAdsInterstitialShow { get; set; } = true;

    /// <summary>No interstitial through the click trigger until this long after start.</summary>
    public float QuendaAdsInterstitialShowOnStartDelay { get; set; } = 30f;

    /// <summary>Least time between two interstitials (a rewarded request counts as one).</summary>
    public float QuendaAdsInterstitialShowAgainDelay { get; set; } = 45f;

    public string QuendaAdsInterstitialUnitIdAndroid { get; set; } = "Interstitial_Android";
    public string QuendaAdsInterstitialUnitIdIOS { get; set; } = "Interstitial_iOS";
    public bool QuendaAdsInterstitialShowOnClick { get; set; } = true;
    public bool QuendaAdsInterstitialShowOnEnable { get; set; }
    public bool QuendaAdsInterstitialShowOnTime { get; set; }
    public float QuendaAdsInterstitialShowOnTimeDelay { get; set; } = 45f;
    public string QuendaAdsRewardedUnitIdAndroid { get; set; } = "Rewarded_Android";
    public string QuendaAdsRewardedUnitIdIOS { get; set; } = "Rewarded_iOS";

    /// <summary>
    /// The web address the connectivity probe GETs before a timed interstitial: an absolute http or https address,
    /// checked as it is set (anything else would fail only at the first timed interstitial, in the middle of play).
    /// </summary>
    public Uri ProbeAddress
    {
        get => _probeAddress;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!HttpConnectivityProbe.IsWebAddress(value))
            {
                throw new ArgumentException($"The probe address must be an absolute http or https address, not '{value.OriginalString}'.", nameof(value));
            }

            _probeAddress = value;
        }
    }

    private Uri _probeAddress = new("https://example.com/");

    /// <summary>How long the probe waits for an answer before it counts as a connection error.</summary>
    public float ProbeTimeoutSeconds { get; set; } = 5f;

    /// <summary>How the desktop's stand-in network behaves.</summary>
    public StandInAdSettings StandIn { get; set; } = new();
}
