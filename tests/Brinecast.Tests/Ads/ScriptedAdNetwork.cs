/*
 * Stands in for the ad network behind AdManager, so a test can play out loads, shows and failures
 * without a real one. The service's calls come in through the IAdNetwork methods, which count
 * loads and shows and flip the ready flags. The answers go back only when the test calls a method
 * such as RewardedLoaded, which raises the matching event. AdRig joins the two: it starts a
 * TestHost, adds the AdManager, gives it the network, the ad units and a recording analytics sink,
 * then plays one frame. Dispose the rig when done, since it owns the host.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Services;

namespace Brinecast.Tests;

/// <summary>An ad network whose notices the test gives by hand; it counts what the ad service asked of it.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    public int rewardedLoads, interstitialLoads, rewardedShows, interstitialShows;
    public bool rewardedReady, interstitialReady, bannerShown;
    /// <summary>The scripted network draws no card: nothing covers the screens.</summary>
    public bool IsShowingAd => false;
    /// <summary>
    /// One id serves the rewarded, interstitial and banner lists in AdRig, so a notice raised here
    /// carries an id the service was set up with.
    /// </summary>
    public const string UNIT = "0123456789abcdef";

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

    public void Initialised() => OnSdkInitializedEvent?.Invoke();
    /// <summary>
    /// The flag goes up before the notice, so a handler that asks IsRewardedAdReady from inside the
    /// event already gets true.
    /// </summary>
    public void RewardedLoaded() { rewardedReady = true; OnRewardedAdLoadedEvent?.Invoke(UNIT); }
    public void RewardedLoadFailed() => OnRewardedAdLoadFailedEvent?.Invoke(UNIT);
    public void RewardedDisplayFailed() => OnRewardedAdDisplayFailedEvent?.Invoke(UNIT);
    public void RewardedHidden() => OnRewardedAdHiddenEvent?.Invoke(UNIT);
    /// <summary>
    /// The reward comes before the revenue, and neither closes the ad: a test that wants the full
    /// course calls RewardedHidden as well.
    /// </summary>
    public void Rewarded() { OnRewardedAdReceivedRewardEvent?.Invoke(UNIT); OnRewardedAdRevenuePaidEvent?.Invoke(UNIT); }
    public void InterstitialLoaded() { interstitialReady = true; OnInterstitialLoadedEvent?.Invoke(UNIT); }
    public void InterstitialLoadFailed() => OnInterstitialLoadFailedEvent?.Invoke(UNIT);
    public void InterstitialHidden() => OnInterstitialHiddenEvent?.Invoke(UNIT);
    public void InterstitialDisplayFailed() => OnInterstitialDisplayFailedEvent?.Invoke(UNIT);

    public void SetSdkKey(string sdkKey) { }
    public void SetUserId(string userId) { }
    public void InitializeSdk() { }
    public void SetVerboseLogging(bool verbose) { }
    public void LoadRewardedAd(string adUnitId) => rewardedLoads++;
    public bool IsRewardedAdReady(string adUnitId) => rewardedReady;
    /// <summary>
    /// A show uses up the loaded ad, so the ready answer stays false until RewardedLoaded is called
    /// again.
    /// </summary>
    public void ShowRewardedAd(string adUnitId) { rewardedShows++; rewardedReady = false; }
    public void LoadInterstitial(string adUnitId) => interstitialLoads++;
    public bool IsInterstitialReady(string adUnitId) => interstitialReady;
    public void ShowInterstitial(string adUnitId)
    {
        // Count and flag change before the displayed notice, which is raised inside this call; a
        // rewarded show raises nothing by itself.
        interstitialShows++;
        interstitialReady = false;
        OnInterstitialDisplayedEvent?.Invoke(adUnitId);
    }
    public void CreateBanner(string adUnitId, Vector2 anchor) { }
    public void SetBannerBackgroundColor(string adUnitId, Color color) { }
    public void ShowBanner(string adUnitId) => bannerShown = true;
    public void HideBanner(string adUnitId) => bannerShown = false;
}

/// <summary>The ad service on a bare host with a scripted network, its clock frozen and moved by hand.</summary>
internal sealed class AdRig : IDisposable
{
    public readonly TestHost Host = new();
    public readonly ScriptedAdNetwork Network = new();
    public readonly AdManager Ads;
    public readonly List<(string name, string value)> Events = new();

    public AdRig()
    {
        // Host is built by its field initialiser before this body runs, so the object is made on a
        // live host. The fields are filled before the first frame, which would otherwise play with
        // no network or units set.
        Ads = new GameObject("ads").AddComponent<AdManager>();
        Ads.network = Network;
        Ads.analytics = new Sink(Events);
        Ads.rewardedAdUnitIds = [ScriptedAdNetwork.UNIT];
        Ads.interstitialAdUnitIds = [ScriptedAdNetwork.UNIT];
        Ads.bannerAdUnitIds = [ScriptedAdNetwork.UNIT];
        Host.Frames(1);
    }

    /// <summary>Moves the clock on and plays one frame, so the delayed retries can run.</summary>
    public void Wait(double seconds)
    {
        // Wait(5) is one jump of five seconds followed by a single frame, not five seconds of
        // frames.
        Host.Run.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Host.Frames(1);
    }

    public void Dispose() => Host.Dispose();

    sealed class Sink(List<(string, string)> events) : IAnalyticsSink
    {
        /// <summary>
        /// Each event is kept as its name and one parameter; an event sent with null parameters is
        /// kept with an empty value.
        /// </summary>
        public void SendEvent(string eventName, IReadOnlyDictionary<string, string>? parameters) =>
            events.Add((eventName, parameters?[AdManager.AD_EVENT_PARAMETER] ?? ""));
    }
}
