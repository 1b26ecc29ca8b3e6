using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Services;

/// <summary>
/// The advertising network as the ad service uses it: start-up with a key, one rewarded, one interstitial
/// and one banner unit. Every notice names the ad unit and arrives on the main thread.
/// </summary>
public interface IAdNetwork
{
    event Action? OnSdkInitializedEvent;
    event Action<string>? OnRewardedAdLoadedEvent;
    event Action<string>? OnRewardedAdLoadFailedEvent;
    event Action<string>? OnRewardedAdDisplayFailedEvent;
    event Action<string>? OnRewardedAdHiddenEvent;
    event Action<string>? OnRewardedAdReceivedRewardEvent;
    event Action<string>? OnRewardedAdRevenuePaidEvent;
    event Action<string>? OnInterstitialLoadedEvent;
    event Action<string>? OnInterstitialLoadFailedEvent;
    event Action<string>? OnInterstitialDisplayedEvent;
    event Action<string>? OnInterstitialDisplayFailedEvent;
    event Action<string>? OnInterstitialHiddenEvent;

    void SetSdkKey(string sdkKey);
    void SetUserId(string userId);
    void InitializeSdk();
    void SetVerboseLogging(bool verbose);

    /// <summary>Whether a full-screen ad (rewarded or interstitial) is up now.</summary>
    bool IsShowingAd { get; }

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    /// <summary>Creates the banner, hidden, anchored at a point of the screen (0.5, 1 is the top centre).</summary>
    void CreateBanner(string adUnitId, Vector2 anchor);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
}
