using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Engine.Prefs;
using Bayline.Game.Shell;
using Bayline.Packages.Ads;

namespace Bayline.Game.Ads;

/// <summary>
/// The one ad manager of the running game: lives on a start-up scene object and survives every
/// load. It starts the ad service, decides once whether this device gets ads (more than 1024 MB of
/// memory), keeps the small banner and the medium rectangle and the full-screen ads, and logs every
/// step with the "QZ >> " tag. Its operations run on the main thread; the service's callbacks
/// arrive on a worker thread and only log, set statuses and flags, and keep the delivered ads.
/// </summary>
public sealed partial class AdmobAdsManager : MediationHandler
{
    /// <summary>Devices with this much memory (MB) or less get no ads.</summary>
    public const int MinimumMemoryMB = 1024;

    private static readonly GameStatic<AdmobAdsManager?> _instance = new();
    public static AdmobAdsManager? Instance { get => _instance.Value; set => _instance.Value = value; }

    public bool enableTestAds = true;
    public bool enableRewardedAds = true;
    /// <summary>Not read by any operation; kept for the scene data.</summary>
    public bool firstTime;
    /// <summary>Where the small banner shows, whatever position a caller passes.</summary>
    public AdPosition bannerPos = AdPosition.Top;
    /// <summary>Where the medium rectangle is created and shown.</summary>
    public AdPosition mediumBannerPos = AdPosition.BottomLeft;
    public BannerSize _BannerSize = BannerSize.Small;
    /// <summary>The small banner's size, derived from <see cref="_BannerSize"/> when the object wakes.</summary>
    public AdSize bannerSize = AdSize.Banner;
    public AdmobId AndroidAdmob_ID = new();
    /// <summary>A second set; not read by any operation.</summary>
    public AdmobId IosAndroid_ID = new();
    public AdmobId TestAdmob_ID = new();
    /// <summary>The set in use, chosen when the object wakes.</summary>
    public AdmobId ADMOB_ID = new();
    public volatile bool isAdmobInitialized;
    public volatile bool isAdmobBannerInitialized;
    public BannerView? banner;
    private static readonly GameStatic<bool> _isSmallBannerLoaded = new();
    public static bool isSmallBannerLoaded { get => _isSmallBannerLoaded.Value; set => _isSmallBannerLoaded.Value = value; }
    public BannerView? mediumbanner;
    private static readonly GameStatic<bool> _isMediumBannerLoaded = new();
    public static bool isMediumBannerLoaded { get => _isMediumBannerLoaded.Value; set => _isMediumBannerLoaded.Value = value; }
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    private static readonly GameStatic<RewardUserDelegate?> _notifyReward = new();
    public static RewardUserDelegate? NotifyReward { get => _notifyReward.Value; set => _notifyReward.Value = value; }
    /// <summary>Never assigned; our ad service has no rewarded interstitials.</summary>
    public FullScreenAd? rewardedInterstitialAd;
    public AppOpenAd? appOpenAd;
    public TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    /// <summary>Local time after which the loaded app-open ad is no longer shown.</summary>
    public DateTime appOpenExpireTime;

    /// <summary>The local clock the app-open window is measured on (tests set their own).</summary>
    public Func<DateTime> LocalNow = () => DateTime.Now;

    private DebugLog _log = null!;

    protected override void Awake()
    {
        _log = GameHost.Current.Log;
        Device.KeepScreenAwake = true;
        if (Alive(Instance) && Instance != this) Destroy(GameObject);
        else
        {
            // The game's first manager, or the first since the last one went: statuses an earlier
            // manager left (a request that was still out when it went) must not block this one's loads.
            ResetSharedState();
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }

        if (Device.SystemMemoryMB > MinimumMemoryMB)
        {
            Say("QZ >> System Memory is greater than 1024, Showing Ads");
            adsStatus = AdType.Ads;
        }
        else
        {
            Say("QZ >> System Memory is less than or equal to 1024, Not Showing Ads");
            adsStatus = AdType.NoAds;
        }

        ADMOB_ID = enableTestAds ? TestAdmob_ID : AndroidAdmob_ID;
        bannerSize = _BannerSize switch
        {
            BannerSize.Smart => AdSize.SmartBanner,
            BannerSize.LeaderBoard => AdSize.Leaderboard,
            BannerSize.Adaptive => AdSize.CurrentOrientationAnchoredAdaptive(AdSize.FullWidth),
            _ => AdSize.Banner,
        };
    }

    protected override void Start()
    {
        if (Instance != this) return;
        // On a first run nothing is requested (so no banner shows itself) until the consent pages are answered.
        if (Prefs.GetInt(SaveKeys.ConsentAd) == 0)
        {
            _waitingForConsent = true;
            Say("QZ >> Admob: waiting for the consent answer before any ad");
            return;
        }
        StartAds();
    }

    protected override void Update()
    {
        if (!_waitingForConsent || Prefs.GetInt(SaveKeys.ConsentAd) == 0) return;
        _waitingForConsent = false;
        StartAds();
    }

    private bool _waitingForConsent;

    private void StartAds()
    {
        // Coming back to the window shows the app-open ad, once per load (which is once a run).
        AppStateNotifier.AppStateChanged += OnAppStateChanged;
        initAdmob();
    }

    protected override void OnDestroy()
    {
        AppStateNotifier.AppStateChanged -= OnAppStateChanged;
        if (Instance == this) Instance = null;
    }

    /// <summary>Forgets the game's ad statuses, flags and manager (a new manager, tests).</summary>
    public static void ResetSharedState()
    {
        ResetSharedStatus();
        Instance = null;
        NotifyReward = null;
        isSmallBannerLoaded = isMediumBannerLoaded = false;
        Constantss.isAdPlaying = false;
    }

    /// <summary>Starts the ad service (again).</summary>
    public void initAdmob()
    {
        AdmobGA_Helper.GA_Log(AdmobGAEvents.Initializing);
        AdService.Initialize(OnInitialized);
    }

    /// <summary>Worker thread: logs each adapter; the service's own one starts the loads on the main thread.</summary>
    private void OnInitialized(InitializationStatus status)
    {
        Say("QZ >> Admob:Initialized");
        AdmobGA_Helper.GA_Log(AdmobGAEvents.Initialized);
        foreach (var (className, adapter) in status.AdapterStatusMap)
        {
            if (adapter.InitializationState == AdapterState.NotReady)
            {
                Say("QZ >> Adapter: " + adapter.Description + " not ready.Name=" + className);
                AdmobGA_Helper.GA_Log(AdmobGAEvents.AdaptersNotInitialized);
            }
            else
            {
                Say("QZ >> Adapter: " + className + " is initialized.");
                // The loads make ad objects and read the network state, which belong to the main thread.
                AdService.RunOnMainThread(() => AdapterReady(className));
            }
        }
    }

    private void AdapterReady(string className)
    {
        if (!className.Contains("MobileAds", StringComparison.Ordinal)) return;
        Say("QZ >> Admob consent is send");
        isAdmobInitialized = true;
        isAdmobBannerInitialized = true;
        if (enableRewardedAds) LoadRewardedVideo();
        LoadSmallBanner();
        LoadMediumBanner();
        LoadInterstitial();
        LoadAppOpenAd();
    }

    private static bool Online => Device.Reachability != NetworkReachability.NotReachable;

    private static AdRequest NewRequest() => new();

    private void Say(string line) => _log.Info(line);

    /// <summary>The paid line, built exactly as the analytics reports read it (no closing parenthesis).</summary>
    private void SayPaid(string what, AdValue value) =>
        Say(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", what, value.CurrencyCode, value.Value));
}
