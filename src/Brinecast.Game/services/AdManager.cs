using System.Collections;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.UI;

namespace Brinecast.Game.Services;

/// <summary>
/// The ad service: rewarded ads asked for by ad buttons, interstitials at their moments paced 90 s apart,
/// failed loads retried after doubling waits, and the banner at the top centre. It talks to the ad
/// network only through <see cref="IAdNetwork"/> and survives scene loads.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>Seconds that must pass after the last ad before an interstitial is tried.</summary>
    public const float AUTO_AD_DURATION = 90.0f;

    /// <summary>Seconds in the background after which coming back tries an interstitial.</summary>
    public const float RETURN_APP_SECONDS = 7.0f;

    /// <summary>The longest wait between load retries is 2 to this power seconds.</summary>
    public const int MAX_RETRY_EXPONENT = 6;

    public const string REWARD_SHOW_EVENT = "af_reward_ad_show";
    public const string REWARD_COMPLETE_EVENT = "af_reward_ad_complete";
    public const string AD_EVENT_PARAMETER = "af_param_1";

    // Set by the builder before the first frame.
    public IAdNetwork? network;
    public IAnalyticsSink? analytics;
    public string sdkKey = "";
    public string[] rewardedAdUnitIds = [""];
    public string[] interstitialAdUnitIds = [""];
    public string[] bannerAdUnitIds = [""];

    public Action<CallbackResult>? rvCallback;
    /// <summary>The question a player who declined tracking hears before the run's first rewarded ad; none asks nothing.</summary>
    public RewardAttPopup? rewardAttPopup;
    public bool isRewardAdsLoading;
    public bool isISAdsLoading;
    public bool isBannerActive;
    public RewardAdType lastRewardAdsType;
    public int retryISAttempt;
    public int retryRVAttempt;
    public DateTime lastAutoPlayDateTime;
    public bool isStopAutoPlayAd;
    public DateTime focusOutTime;

    // The delayed calls of the load retries (the clock's local time; none pending when null).
    DateTime? rewardRetryAt;
    DateTime? interstitialRetryAt;
    bool started;

    public event Action? OnActiveBannerEvent;
    public event Action? OnDisableBannerEvent;

    public static AdManager? Instance
    {
        get => RunContext.Current.FindState<Holder>()?.instance;
        private set => RunContext.Current.GetState<Holder>().instance = value;
    }

    public bool IsBannerActive => isBannerActive;

    /// <summary>Whether a full-screen ad card is up now (the screens beneath it take no input).</summary>
    public bool IsShowing => network is { IsShowingAd: true };

    public bool IsStopAutoPlayAd
    {
        get => isStopAutoPlayAd;
        set => isStopAutoPlayAd = value;
    }

    public void StopAutoPlayAd(bool _b) => isStopAutoPlayAd = _b;

    /// <summary>The wait before the next load after <paramref name="failures"/> failed loads in a row: 2, 4, 8, 16, 32, then 64 s.</summary>
    public static float RetryDelaySeconds(int failures) => MathF.Pow(2f, Math.Min(MAX_RETRY_EXPONENT, failures));

    string RewardedUnit => rewardedAdUnitIds[0];
    string InterstitialUnit => interstitialAdUnitIds[0];
    string BannerUnit => bannerAdUnitIds[0];
    static DateTime Now => RunContext.Current.Clock.Now;

    // The retries are checked every frame: against the universal clock, which needs no time-zone lookup.
    static DateTime UtcNow => RunContext.Current.Clock.UtcNow;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        GameObject.DontDestroyOnLoad(GameObject);
        lastAutoPlayDateTime = Now;
        focusOutTime = Now;
        var n = network;
        if (n == null) return;
        started = true;
        n.OnSdkInitializedEvent += OnSdkInitializedEvent;
        n.SetSdkKey(sdkKey);
        n.SetUserId(RunContext.Current.Device.DeviceId);
        n.InitializeSdk();
        n.SetVerboseLogging(true);
        n.OnRewardedAdLoadedEvent += OnRewardedAdLoaded;
        n.OnRewardedAdLoadFailedEvent += OnRewardedAdLoadFailed;
        n.OnRewardedAdRevenuePaidEvent += OnRewardedAdRevenuePaid;
        n.OnRewardedAdHiddenEvent += OnRewardedAdHidden;
        n.OnRewardedAdDisplayFailedEvent += OnRewardedAdDisplayFailed;
        n.OnRewardedAdReceivedRewardEvent += OnRewardedAdReceivedReward;
        n.OnInterstitialLoadedEvent += OnInterstitialLoaded;
        n.OnInterstitialLoadFailedEvent += OnInterstitialLoadFailed;
        n.OnInterstitialDisplayedEvent += OnInterstitialDisplayed;
        n.OnInterstitialHiddenEvent += OnInterstitialHidden;
        n.OnInterstitialDisplayFailedEvent += OnInterstitialDisplayFailed;
        n.CreateBanner(BannerUnit, new System.Numerics.Vector2(0.5f, 1f));
        n.SetBannerBackgroundColor(BannerUnit, Color.Clear);
        // The main scene may have asked for the banner while it was being built, before the banner existed.
        if (isBannerActive) n.ShowBanner(BannerUnit);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        var n = network;
        if (!started || n == null) return;
        n.OnSdkInitializedEvent -= OnSdkInitializedEvent;
        n.OnRewardedAdLoadedEvent -= OnRewardedAdLoaded;
        n.OnRewardedAdLoadFailedEvent -= OnRewardedAdLoadFailed;
        n.OnRewardedAdRevenuePaidEvent -= OnRewardedAdRevenuePaid;
        n.OnRewardedAdHiddenEvent -= OnRewardedAdHidden;
        n.OnRewardedAdDisplayFailedEvent -= OnRewardedAdDisplayFailed;
        n.OnRewardedAdReceivedRewardEvent -= OnRewardedAdReceivedReward;
        n.OnInterstitialLoadedEvent -= OnInterstitialLoaded;
        n.OnInterstitialLoadFailedEvent -= OnInterstitialLoadFailed;
        n.OnInterstitialDisplayedEvent -= OnInterstitialDisplayed;
        n.OnInterstitialHiddenEvent -= OnInterstitialHidden;
        n.OnInterstitialDisplayFailedEvent -= OnInterstitialDisplayFailed;
    }

    protected override void Update()
    {
        // The retries' delayed calls, on the main thread.
        if (rewardRetryAt is { } r && UtcNow >= r)
        {
            rewardRetryAt = null;
            RequestRewardAds();
        }
        if (interstitialRetryAt is { } i && UtcNow >= i)
        {
            interstitialRetryAt = null;
            RequestInterstitialAds();
        }
    }

    /// <summary>Handler of the network's "initialised" notice: both formats start loading.</summary>
    public void OnSdkInitializedEvent()
    {
        isRewardAdsLoading = false;
        isISAdsLoading = false;
        RequestRewardAds();
        RequestInterstitialAds();
    }

    /// <summary>
    /// Shows a rewarded ad. The callback hears SUCCESS when the reward is earned and FAIL when the ad cannot
    /// be displayed; it hears nothing when the player closes the ad early or when no ad was ready.
    /// </summary>
    public void PlayRewardAD(Action<CallbackResult> callack, RewardAdType adsType)
    {
        // The question comes first when it is due; closing it asks again, and then it is not due.
        if (rewardAttPopup != null && rewardAttPopup.AskFirst(() => PlayRewardAD(callack, adsType))) return;
        rvCallback = callack;
        if (network != null && network.IsRewardedAdReady(RewardedUnit))
        {
            lastAutoPlayDateTime = Now;
            network.ShowRewardedAd(RewardedUnit);
            isRewardAdsLoading = false;
        }
        else RequestRewardAds();
        lastRewardAdsType = adsType;
        TryShowRewardAds(adsType.ToString());
    }

    /// <summary>Tries an interstitial at one of its moments; true if one was shown.</summary>
    public bool PlayAutoAd(AutoAdType _adType)
    {
        var now = Now;
        if ((now - lastAutoPlayDateTime).TotalSeconds < AUTO_AD_DURATION) return false;
        lastAutoPlayDateTime = now;
        if (network == null || !network.IsInterstitialReady(InterstitialUnit))
        {
            RequestInterstitialAds();
            return false;
        }
        isStopAutoPlayAd = true;
        Log.Info($"ads: interstitial at {_adType}");
        network.ShowInterstitial(InterstitialUnit);
        return true;
    }

    /// <summary>Shows or hides the banner and tells the top UI.</summary>
    public void SetActiveBannder(bool isActive)
    {
        isBannerActive = isActive;
        if (isActive)
        {
            if (started) network?.ShowBanner(BannerUnit);
            OnActiveBannerEvent?.Invoke();
        }
        else
        {
            network?.HideBanner(BannerUnit);
            OnDisableBannerEvent?.Invoke();
        }
    }

    public void TryShowRewardAds(string adsType) => Send(REWARD_SHOW_EVENT, adsType);

    public void CompleteRewardAds(string adsType) => Send(REWARD_COMPLETE_EVENT, adsType);

    void Send(string eventName, string adsType) =>
        analytics?.SendEvent(eventName, new Dictionary<string, string> { [AD_EVENT_PARAMETER] = adsType });

    protected override void OnApplicationPause(bool paused)
    {
        if (isStopAutoPlayAd) return;
        if (paused)
        {
            focusOutTime = Now;
            return;
        }
        if ((Now - focusOutTime).TotalSeconds >= RETURN_APP_SECONDS) PlayAutoAd(AutoAdType.return_app);
    }

    void RequestRewardAds()
    {
        if (network == null) return;
        bool ready = network.IsRewardedAdReady(RewardedUnit);
        if (isRewardAdsLoading && !ready)
        {
            PopUpManager.Instance?.ShowPopUp(PopUpType.Notice, LanguageManager.TranslateLanguage("popup_ad_fail_title", ""),
                LanguageManager.TranslateLanguage("popup_ad_fail_contents", ""));
            return;
        }
        if (ready) return;
        isRewardAdsLoading = true;
        network.LoadRewardedAd(RewardedUnit);
    }

    void RequestInterstitialAds()
    {
        if (network == null || isISAdsLoading || network.IsInterstitialReady(InterstitialUnit)) return;
        isISAdsLoading = true;
        network.LoadInterstitial(InterstitialUnit);
    }

    void OnRewardedAdLoaded(string adUnitId)
    {
        isRewardAdsLoading = false;
        retryRVAttempt = 0;
    }

    void OnRewardedAdLoadFailed(string adUnitId)
    {
        retryRVAttempt++;
        isRewardAdsLoading = false;
        rewardRetryAt = UtcNow.AddSeconds(RetryDelaySeconds(retryRVAttempt));
    }

    void OnRewardedAdReceivedReward(string adUnitId)
    {
        var cb = rvCallback;
        if (cb == null) return;
        rvCallback = null;
        if (!CallerGone(cb)) cb(CallbackResult.SUCCESS);
        CompleteRewardAds(lastRewardAdsType.ToString());
    }

    void OnRewardedAdDisplayFailed(string adUnitId)
    {
        var cb = rvCallback;
        if (cb == null) return;
        rvCallback = null;
        if (!CallerGone(cb)) cb(CallbackResult.FAIL);
    }

    /// <summary>The component that asked was destroyed with its scene: its answer is dropped.</summary>
    static bool CallerGone(Action<CallbackResult> cb) => cb.Target is Component { IsDestroyed: true };

    void OnRewardedAdHidden(string adUnitId)
    {
        isRewardAdsLoading = false;
        isStopAutoPlayAd = false;
        RequestRewardAds();
    }

    void OnRewardedAdRevenuePaid(string adUnitId) { }

    void OnInterstitialLoaded(string adUnitId)
    {
        isISAdsLoading = false;
        retryISAttempt = 0;
    }

    void OnInterstitialLoadFailed(string adUnitId)
    {
        retryISAttempt++;
        isISAdsLoading = false;
        interstitialRetryAt = UtcNow.AddSeconds(RetryDelaySeconds(retryISAttempt));
    }

    void OnInterstitialDisplayed(string adUnitId) { }

    void OnInterstitialDisplayFailed(string adUnitId) { }

    void OnInterstitialHidden(string adUnitId)
    {
        RequestInterstitialAds();
        isStopAutoPlayAd = false;
    }

    sealed class Holder
    {
        public AdManager? instance;
    }
}
