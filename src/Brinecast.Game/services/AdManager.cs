using System.Collections;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Services;

/// <summary>
/// The ad service. On the desktop a rewarded ad is a full-screen house-ad card with a countdown: it answers
/// SUCCESS when the countdown ends and FAIL when the player closes it early. Interstitials are not served yet.
/// </summary>
public sealed class AdManager : Component
{
    public const float REWARD_SECONDS = 5f;

    public Action<CallbackResult>? rvCallback;
    public RewardAdType lastRewardAdsType;
    public GameObject? card;
    public Label? countdownText;
    public Button? closeButton;
    Routine? showing;

    public static AdManager? Instance
    {
        get => RunContext.Current.FindState<Holder>()?.instance;
        private set => RunContext.Current.GetState<Holder>().instance = value;
    }

    /// <summary>Whether a rewarded ad card is up.</summary>
    public bool IsShowing => showing is { IsRunning: true };

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        if (closeButton != null) closeButton.OnClickEvent += CloseEarly;
        card?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (closeButton != null) closeButton.OnClickEvent -= CloseEarly;
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows a rewarded ad; the callback hears SUCCESS after the whole countdown, FAIL if it is closed early.</summary>
    public void PlayRewardAD(Action<CallbackResult> callback, RewardAdType type)
    {
        if (IsShowing)
        {
            callback(CallbackResult.FAIL);
            return;
        }
        rvCallback = callback;
        lastRewardAdsType = type;
        card?.SetActive(true);
        showing = StartRoutine(Countdown());
    }

    IEnumerator Countdown()
    {
        float left = REWARD_SECONDS;
        int shown = -1;
        while (left > 0)
        {
            int whole = (int)MathF.Ceiling(left);
            if (whole != shown && countdownText != null)
            {
                shown = whole;
                countdownText.SetNumber(whole);
            }
            yield return null;
            left -= Time.UnscaledDeltaTime;
        }
        Answer(CallbackResult.SUCCESS);
    }

    void CloseEarly()
    {
        if (!IsShowing) return;
        StopRoutine(showing);
        Answer(CallbackResult.FAIL);
    }

    void Answer(CallbackResult result)
    {
        showing = null;
        card?.SetActive(false);
        var cb = rvCallback;
        rvCallback = null;
        cb?.Invoke(result);
    }

    /// <summary>An interstitial at one of its moments; none is served yet, so it is never shown.</summary>
    public bool PlayAutoAd(AutoAdType type) => false;

    sealed class Holder
    {
        public AdManager? instance;
    }
}
