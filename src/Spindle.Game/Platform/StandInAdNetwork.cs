using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;

namespace Spindle.Game.Platform;

/// <summary>
/// The desktop's ad network: no real ads, only the game's own (<see cref="houseAds"/>) drawn in the window. Initialisation, loads
/// and the start of a show answer after <see cref="StandInAdSettings.ResponseSeconds"/>. A full-screen
/// placement covers the window with a card (<see cref="StandInAdCard"/>) and pauses the game beneath it;
/// after the countdown the card can be closed, which completes the show. The banner is a strip at its
/// anchor (<see cref="StandInBannerStrip"/>). The settings can make every load or show fail. It keeps running
/// while the game is paused and measures real time, since it is what paused the game.
/// </summary>
public sealed class StandInAdNetwork : Behaviour, IAdNetwork
{
    public StandInAdSettings settings = new();

    /// <summary>The game's own ads it shows in place of a network's.</summary>
    public HouseAdSet houseAds = HouseAdSet.Plain;

    private const string FailLoadsMessage = "the stand-in network is set to fail loads";
    private const string FailShowsMessage = "the stand-in network is set to fail shows";

    private readonly List<PendingAnswer> _pending = new();
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private StandInAdCard? _card;
    private StandInBannerStrip? _strip;
    private double _clock;
    private bool _initialized;
    private string? _showing;
    private IAdShowListener? _showListener;
    private float _secondsLeft;
    private bool _gameWasPaused;
    private bool _bannerLoaded;
    private BannerAnchor _anchor = BannerAnchor.BottomCenter;
    private int _fullScreenShown;

    public bool IsInitialized => _initialized;

    /// <summary>The full-screen placement on screen now, or null.</summary>
    public string? ShowingPlacement => _showing;

    /// <summary>Seconds until the shown placement can be closed.</summary>
    public float SecondsLeft => _secondsLeft;

    public bool CanClose => _showing != null && _secondsLeft <= 0f;

    public bool IsBannerLoaded => _bannerLoaded;

    public StandInAdCard? Card => _card;

    public StandInBannerStrip? Strip => _strip;

    protected override bool RunsWhilePaused => true;

    protected override void OnCreate()
    {
        _card = new StandInAdCard(World, Click, Close, houseAds.ButtonFace);
        _strip = new StandInBannerStrip(World, houseAds.ButtonFace);
        LoadPictures();
    }

    // A network has its ads at hand before it is asked to show one: their pictures are painted while the scene
    // is built (at start-up, away from every frame) and announced for upload, so the frame that opens the card
    // neither paints nor uploads a picture the size of the card.
    private void LoadPictures()
    {
        foreach (HouseAd ad in houseAds.FullScreen.Append(houseAds.Banner))
        {
            if (ad.Picture?.Invoke() is Sprite picture)
            {
                World.UploadAhead.Add(picture);
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (_showing != null)
        {
            World.Time.Paused = _gameWasPaused;
        }
    }

    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener) =>
        Enqueue(new PendingAnswer(AnswerKind.Initialize, "", listener, null, null));

    public void Load(string placementId, IAdLoadListener listener) =>
        Enqueue(new PendingAnswer(AnswerKind.Load, placementId, listener, null, null));

    public void Show(string placementId, IAdShowListener listener) =>
        Enqueue(new PendingAnswer(AnswerKind.Show, placementId, listener, null, null));

    public void SetBannerPosition(BannerAnchor anchor) => _anchor = anchor;

    public void LoadBanner(string placementId, Action loaded, Action<string> failed) =>
        Enqueue(new PendingAnswer(AnswerKind.LoadBanner, placementId, null, loaded, failed));

    public void ShowBanner(string placementId)
    {
        if (_bannerLoaded && _strip != null)
        {
            _strip.Show(houseAds.Banner, _anchor);
            World.Log.Info($"Stand-in banner for {placementId}: \"{houseAds.Banner.Headline}\"");
        }
    }

    /// <summary>The player pressed the ad itself.</summary>
    public void Click()
    {
        if (_showing != null)
        {
            _showListener?.OnShowClick(_showing);
        }
    }

    /// <summary>The player closed the ad: allowed once the countdown is over, and it completes the show.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        string placement = _showing!;
        IAdShowListener? listener = _showListener;
        _showing = null;
        _showListener = null;
        _card?.Hide();
        World.Time.Paused = _gameWasPaused;
        listener?.OnShowComplete(placement, AdShowCompletion.Completed);
    }

    protected override void OnFrame()
    {
        float dt = World.Time.UnscaledDeltaTime;
        _clock += dt;
        if (_showing != null)
        {
            _secondsLeft = MathF.Max(0f, _secondsLeft - dt);
            _card?.SetCountdown(_secondsLeft);
        }

        AnswerDue();
    }

    private void Enqueue(PendingAnswer answer)
    {
        answer.due = _clock + settings.ResponseSeconds;
        _pending.Add(answer);
    }

    // Answers made while answering (a failed load retried at once) wait for a later frame.
    private void AnswerDue()
    {
        int count = _pending.Count;
        bool answered = false;
        for (int i = 0; i < count; i++)
        {
            PendingAnswer a = _pending[i];
            if (a.due > _clock + 1e-9 || (a.kind != AnswerKind.Initialize && !_initialized))
            {
                continue;
            }

            _pending[i] = default;
            answered = true;
            Answer(a);
        }

        if (answered)
        {
            _pending.RemoveAll(static a => a.kind == AnswerKind.None);
        }
    }

    private void Answer(in PendingAnswer a)
    {
        switch (a.kind)
        {
            case AnswerKind.Initialize:
                _initialized = true;
                ((IAdInitializationListener)a.listener!).OnInitializationComplete();
                break;
            case AnswerKind.Load:
                var loadListener = (IAdLoadListener)a.listener!;
                if (settings.FailLoads)
                {
                    loadListener.OnAdFailedToLoad(a.placement, AdLoadError.NoFill, FailLoadsMessage);
                }
                else
                {
                    _loaded.Add(a.placement);
                    loadListener.OnAdLoaded(a.placement);
                }

                break;
            case AnswerKind.Show:
                BeginShow(a.placement, (IAdShowListener)a.listener!);
                break;
            case AnswerKind.LoadBanner:
                if (settings.FailLoads)
                {
                    a.failed!(FailLoadsMessage);
                }
                else
                {
                    _bannerLoaded = true;
                    a.loaded!();
                }

                break;
        }
    }

    private void BeginShow(string placement, IAdShowListener listener)
    {
        if (settings.FailShows)
        {
            listener.OnShowFailure(placement, AdShowError.Unknown, FailShowsMessage);
        }
        else if (_showing != null)
        {
            listener.OnShowFailure(placement, AdShowError.AlreadyShowing, "another ad is on screen");
        }
        else if (!_loaded.Remove(placement))
        {
            listener.OnShowFailure(placement, AdShowError.NotLoaded, "the placement is not loaded");
        }
        else
        {
            _showing = placement;
            _showListener = listener;
            _secondsLeft = settings.CountdownSeconds;
            _gameWasPaused = World.Time.Paused;
            World.Time.Paused = true;
            IReadOnlyList<HouseAd> ads = houseAds.FullScreen;
            HouseAd ad = ads.Count > 0 ? ads[_fullScreenShown++ % ads.Count] : HouseAd.Plain;
            _card?.Show(ad, _secondsLeft);
            World.Log.Info($"Stand-in full-screen ad for {placement}: \"{ad.Headline}\"");
            listener.OnShowStart(placement);
        }
    }

    private enum AnswerKind
    {
        None = 0,
        Initialize = 1,
        Load = 2,
        Show = 3,
        LoadBanner = 4,
    }

    private struct PendingAnswer(AnswerKind kind, string placement, object? listener, Action? loaded, Action<string>? failed)
    {
        public AnswerKind kind = kind;
        public string placement = placement;
        public object? listener = listener;
        public Action? loaded = loaded;
        public Action<string>? failed = failed;
        public double due;
    }
}
