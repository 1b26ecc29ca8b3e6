using Brinecast.Engine;

namespace Brinecast.Game.Services;

/// <summary>Marks the banner's area while a scene is laid out; it hides itself before the first frame.</summary>
public sealed class BannerAdCanvas : Component
{
    bool subscribed;

    protected override void Start()
    {
        if (AdManager.Instance is { } ads)
        {
            ads.OnActiveBannerEvent += Ignore;
            ads.OnDisableBannerEvent += Ignore;
            subscribed = true;
        }
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!subscribed || AdManager.Instance is not { } ads) return;
        ads.OnActiveBannerEvent -= Ignore;
        ads.OnDisableBannerEvent -= Ignore;
    }

    static void Ignore() { }
}
