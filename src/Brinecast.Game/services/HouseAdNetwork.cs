using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.UI;

namespace Brinecast.Game.Services;

/// <summary>
/// The desktop's ad network: house ads for the game's own features. Loads complete after a short delay and
/// fill at a settable rate (or fail on demand); a shown ad is a full-screen card with a picture, a headline,
/// a countdown and a close button; the banner is a strip at the top centre that turns through the ads.
/// </summary>
public sealed class HouseAdNetwork : Component, IAdNetwork
{
    /// <summary>One house ad: its picture, its banner icon and its two texts.</summary>
    public readonly record struct HouseAd(string Picture, string Icon, string TitleKey, string BodyKey);

    /// <summary>The ads the network serves, in turn.</summary>
    public static readonly HouseAd[] Ads =
    [
        new("ui/house_ad_aquarium", "ui/icon_fish_tank", "ad_house_aquarium_title", "ad_house_aquarium_body"),
        new("ui/house_ad_maps", "ui/icon_map", "ad_house_maps_title", "ad_house_maps_body"),
        new("ui/house_ad_friend", "ui/house_ad_friend_icon", "ad_house_friend_title", "ad_house_friend_body"),
    ];

    public const int SDK_KEY_LENGTH = 86;
    public const int AD_UNIT_ID_LENGTH = 16;

    /// <summary>The button styles of the card's foot: waiting for the countdown, and ready to close.</summary>
    public const string CONTINUE_WAIT_STYLE = "grey";
    public const string CONTINUE_READY_STYLE = "violet";

    // Designer values, set by the builder.
    public float initSeconds = 0.5f;
    public float loadSeconds = 1.5f;
    public float fillRate = 1f;
    public float rewardedSeconds = 5f;
    public float interstitialSeconds = 5f;
    public float rewardedLingerSeconds = 1f;
    public float bannerTurnSeconds = 20f;

    /// <summary>The next this many loads fail, whatever the fill rate (a test or a developer asks for it).</summary>
    public int failNextLoads;

    // The card and the banner, set by the builder.
    public GameObject? card;
    public Image? picture;
    public Label? headline;
    public Label? body;
    public Label? caption;
    public Label? countdownText;
    public Button? closeButton;
    /// <summary>The wide button at the foot of the card: greyed with the countdown in it, then "Continue", which closes the ad.</summary>
    public Button? continueButton;
    public Image? continueImage;
    public PressedSprite? continueLook;
    public Label? continueLabel;
    public GameObject? banner;
    public Image? bannerIcon;
    public Label? bannerText;

    string sdkKey = "";
    bool initialising;
    float initLeft;
    Random fill = new(1);
    Slot rewarded, interstitial;
    string bannerUnit = "";
    bool bannerCreated, bannerShown;
    float bannerLeft;
    int bannerAd;
    int nextRewarded;
    int nextInterstitial = 1;

    // The card on screen.
    enum Showing { None, Rewarded, Interstitial }
    Showing showing;
    string showingUnit = "";
    float countdownLeft;
    float lingerLeft;
    bool rewardGiven;
    int shownNumber;

    public event Action? OnSdkInitializedEvent;
    public event Action<string>? OnRewardedAdLoadedEvent;
    public event Action<string>? OnRewardedAdLoadFailedEvent;
    public event Action<string>? OnRewardedAdDisplayFailedEvent;
    public event Action<string>? OnRewardedAdHiddenEvent;
    public event Action<string>? OnRewardedAdReceivedRewardEvent;
    public event Action<string>? OnRewardedAdRevenuePaidEvent;
    public event Action<string>? OnInterstitialLoadedEvent;
    public event Action<string>? OnInterstitialLoadFailedEvent;
    public event Action<string>? OnInterstitialDisplayedEvent;
    public event Action<string>? OnInterstitialDisplayFailedEvent;
    public event Action<string>? OnInterstitialHiddenEvent;

    /// <summary>Whether a full-screen card is up.</summary>
    public bool IsShowingAd => showing != Showing.None;

    /// <summary>Whether the card up is a rewarded ad (false for an interstitial or none).</summary>
    public bool IsShowingRewarded => showing == Showing.Rewarded;

    /// <summary>Whether the card's close button can be pressed now.</summary>
    public bool CanClose => showing != Showing.None && closeButton != null && closeButton.GameObject.ActiveSelf;

    /// <summary>Whether the banner strip is on screen.</summary>
    public bool IsBannerShown => bannerShown;

    /// <summary>The share of loads that fill, 0 to 1.</summary>
    public float FillRate
    {
        get => fillRate;
        set => fillRate = Math.Clamp(value, 0f, 1f);
    }

    bool subscribed;

    protected override void Awake() => fill = new Random(RunContext.Current.Random.Seed ^ 0x4AD5);

    // The builder sets the card's parts after the component is added: they are wired before the first frame.
    protected override void Start()
    {
        subscribed = true;
        if (closeButton != null) closeButton.OnClickEvent += Close;
        if (continueButton != null) continueButton.OnClickEvent += Close;
        LanguageManager.changedLanguageCallback += FillBanner;
        if (showing == Showing.None) card?.SetActive(false);
        if (!bannerShown) banner?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        if (closeButton != null) closeButton.OnClickEvent -= Close;
        if (continueButton != null) continueButton.OnClickEvent -= Close;
        LanguageManager.changedLanguageCallback -= FillBanner;
    }

    public static bool IsValidSdkKey(string key)
    {
        if (key.Length != SDK_KEY_LENGTH) return false;
        foreach (char ch in key)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch == '_')) return false;
        return true;
    }

    public static bool IsValidAdUnitId(string id)
    {
        if (id.Length != AD_UNIT_ID_LENGTH) return false;
        foreach (char ch in id)
            if (!char.IsAsciiHexDigit(ch)) return false;
        return true;
    }

    /// <summary>Developer: both ads are loaded at once (a look at a card without waiting for a load).</summary>
    public void FillNow(string rewardedUnit, string interstitialUnit)
    {
        rewarded.unit = rewardedUnit;
        interstitial.unit = interstitialUnit;
        rewarded.loading = interstitial.loading = false;
        rewarded.ready = interstitial.ready = true;
    }

    public void SetSdkKey(string key) => sdkKey = key;

    public void SetUserId(string userId) => Log.Debug($"ads: user {userId}");

    public void SetVerboseLogging(bool verbose) { }

    public void InitializeSdk()
    {
        if (!IsValidSdkKey(sdkKey))
        {
            Log.Warn($"ads: the SDK key is not {SDK_KEY_LENGTH} letters, digits or underscores; the network does not start");
            return;
        }
        initialising = true;
        initLeft = initSeconds;
    }

    public void LoadRewardedAd(string adUnitId) => Load(ref rewarded, adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => rewarded.ready && rewarded.unit == adUnitId;

    public void ShowRewardedAd(string adUnitId)
    {
        if (showing != Showing.None || !IsRewardedAdReady(adUnitId))
        {
            OnRewardedAdDisplayFailedEvent?.Invoke(adUnitId);
            return;
        }
        rewarded.ready = false;
        Open(Showing.Rewarded, adUnitId, rewardedSeconds);
    }

    public void LoadInterstitial(string adUnitId) => Load(ref interstitial, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => interstitial.ready && interstitial.unit == adUnitId;

    public void ShowInterstitial(string adUnitId)
    {
        if (showing != Showing.None || !IsInterstitialReady(adUnitId))
        {
            OnInterstitialDisplayFailedEvent?.Invoke(adUnitId);
            return;
        }
        interstitial.ready = false;
        Open(Showing.Interstitial, adUnitId, interstitialSeconds);
        OnInterstitialDisplayedEvent?.Invoke(adUnitId);
    }

    public void CreateBanner(string adUnitId, Vector2 anchor)
    {
        if (!IsValidAdUnitId(adUnitId))
        {
            Log.Warn("ads: the banner unit id is not 16 hexadecimal digits; no banner");
            return;
        }
        bannerUnit = adUnitId;
        bannerCreated = true;
        if (banner?.GetComponent<RectTransform>() is { } rt)
        {
            rt.SetAnchors(anchor, anchor);
            rt.Pivot = anchor;
        }
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color) { }

    public void ShowBanner(string adUnitId)
    {
        if (!bannerCreated || adUnitId != bannerUnit || bannerShown) return;
        bannerShown = true;
        bannerLeft = bannerTurnSeconds;
        FillBanner();
        banner?.SetActive(true);
    }

    public void HideBanner(string adUnitId)
    {
        if (adUnitId != bannerUnit) return;
        bannerShown = false;
        banner?.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (initialising && (initLeft -= dt) <= 0f)
        {
            initialising = false;
            Log.Info("ads: house-ad network initialised");
            OnSdkInitializedEvent?.Invoke();
        }
        Step(ref rewarded, dt, OnRewardedAdLoadedEvent, OnRewardedAdLoadFailedEvent);
        Step(ref interstitial, dt, OnInterstitialLoadedEvent, OnInterstitialLoadFailedEvent);
        if (bannerShown && (bannerLeft -= dt) <= 0f)
        {
            bannerLeft = bannerTurnSeconds;
            bannerAd = (bannerAd + 1) % Ads.Length;
            FillBanner();
        }
        if (showing != Showing.None) Tick(dt);
    }

    void Load(ref Slot slot, string adUnitId)
    {
        if (slot.loading) return;
        slot.unit = adUnitId;
        slot.ready = false;
        slot.loading = true;
        slot.left = loadSeconds;
    }

    void Step(ref Slot slot, float dt, Action<string>? loaded, Action<string>? failed)
    {
        if (!slot.loading || (slot.left -= dt) > 0f) return;
        slot.loading = false;
        bool fills = IsValidAdUnitId(slot.unit);
        if (failNextLoads > 0)
        {
            failNextLoads--;
            fills = false;
        }
        else if (fills) fills = fill.NextSingle() < fillRate;
        slot.ready = fills;
        Log.Debug($"ads: {slot.unit} {(fills ? "loaded" : "load failed")}");
        (fills ? loaded : failed)?.Invoke(slot.unit);
    }

    void Open(Showing kind, string unit, float seconds)
    {
        showing = kind;
        showingUnit = unit;
        countdownLeft = seconds;
        lingerLeft = rewardedLingerSeconds;
        rewardGiven = false;
        shownNumber = -1;
        ref int next = ref kind == Showing.Rewarded ? ref nextRewarded : ref nextInterstitial;
        var ad = Ads[next];
        next = (next + 1) % Ads.Length;
        if (picture != null) picture.Sprite = Assets.GetSprite(ad.Picture);
        if (headline != null) headline.Text = LanguageManager.TranslateLanguage(ad.TitleKey, "");
        if (body != null) body.Text = LanguageManager.TranslateLanguage(ad.BodyKey, "");
        if (caption != null) caption.Text = LanguageManager.TranslateLanguage(kind == Showing.Rewarded ? "ad_reward_in" : "ad_close_in", "");
        countdownText?.GameObject.SetActive(true);
        SetContinue(ready: false);
        // A rewarded ad can be closed at once (and gives nothing then); an interstitial only after its countdown.
        closeButton?.GameObject.SetActive(kind == Showing.Rewarded);
        card?.SetActive(true);
        ShowNumber();
    }

    void Tick(float dt)
    {
        if (countdownLeft > 0f)
        {
            countdownLeft -= dt;
            if (countdownLeft > 0f)
            {
                ShowNumber();
                return;
            }
            countdownText?.GameObject.SetActive(false);
            if (showing == Showing.Rewarded)
            {
                rewardGiven = true;
                if (caption != null) caption.Text = LanguageManager.TranslateLanguage("ad_reward_earned", "");
                SetContinue(ready: true);
                OnRewardedAdReceivedRewardEvent?.Invoke(showingUnit);
                OnRewardedAdRevenuePaidEvent?.Invoke(showingUnit);
            }
            else
            {
                if (caption != null) caption.Text = "";
                closeButton?.GameObject.SetActive(true);
                SetContinue(ready: true);
            }
            return;
        }
        // A watched rewarded ad closes by itself a moment after its reward.
        if (rewardGiven && (lingerLeft -= dt) <= 0f) Close();
    }

    /// <summary>The foot button: greyed and deaf with the countdown in it, or violet saying "Continue" once the ad may close.</summary>
    void SetContinue(bool ready)
    {
        if (continueButton != null) continueButton.Interactable = ready;
        if (continueLabel != null)
        {
            continueLabel.Text = LanguageManager.TranslateLanguage("ad_continue", "");
            continueLabel.GameObject.SetActive(ready);
        }
        string style = ready ? CONTINUE_READY_STYLE : CONTINUE_WAIT_STYLE;
        var normal = Assets.GetSprite($"ui/button_{style}");
        if (continueImage != null) continueImage.Sprite = normal;
        if (continueLook != null)
        {
            continueLook.normal = normal;
            continueLook.pressed = Assets.GetSprite($"ui/button_{style}_pressed");
        }
    }

    /// <summary>Whether the foot button closes the card now.</summary>
    public bool CanContinue => showing != Showing.None && continueButton is { IsInteractable: true };

    void ShowNumber()
    {
        int whole = (int)MathF.Ceiling(countdownLeft);
        if (whole == shownNumber) return;
        shownNumber = whole;
        countdownText?.SetNumber(whole);
    }

    /// <summary>The close button: the card goes and the network says the ad was hidden.</summary>
    public void Close()
    {
        if (showing == Showing.None) return;
        if (showing == Showing.Interstitial && countdownLeft > 0f) return;
        var kind = showing;
        showing = Showing.None;
        card?.SetActive(false);
        if (kind == Showing.Rewarded) OnRewardedAdHiddenEvent?.Invoke(showingUnit);
        else OnInterstitialHiddenEvent?.Invoke(showingUnit);
    }

    void FillBanner()
    {
        var ad = Ads[bannerAd];
        if (bannerIcon != null) bannerIcon.Sprite = Assets.GetSprite(ad.Icon);
        if (bannerText != null) bannerText.Text = LanguageManager.TranslateLanguage(ad.TitleKey, "");
    }

    struct Slot
    {
        public string unit;
        public bool loading;
        public bool ready;
        public float left;
    }
}
