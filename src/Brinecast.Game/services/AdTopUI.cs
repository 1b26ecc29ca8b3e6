/*
 * Subscribes to the ad manager's banner events in Awake, and the two handlers then move the
 * element by writing its anchored position, or its local position when it has no RectTransform. A
 * routine catches a banner that was already up before the subscription, since its event has
 * passed. An ad manager must exist when Awake runs, or the element stays unsubscribed.
 */
using System.Collections;
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Services;

/// <summary>Moves a top-of-screen element down out of the banner's way while the banner shows, and back when it goes.</summary>
public sealed class AdTopUI : Component
{
    /// <summary>How far the element moves down, in reference pixels: the banner's height (50 density-independent pixels).</summary>
    public float shift = 150f;

    public bool isAddEvent;
    public Vector2 initPosition;
    public bool isDefault = true;
    RectTransform? rect;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        var ads = AdManager.Instance;
        if (ads == null) return;
        isAddEvent = true;
        ads.OnActiveBannerEvent += SetAdTopUI;
        ads.OnDisableBannerEvent += SetDefault;
        StartRoutine(CheckBanner());
    }

    IEnumerator CheckBanner()
    {
        // The frame's wait lets AdsBuilder.ShiftWithBanner set shift, which it does only after
        // adding this component.
        yield return null;
        if (AdManager.Instance is { IsBannerActive: true }) SetAdTopUI();
    }

    public void SetAdTopUI()
    {
        // Without this guard a second call would save the lowered position as the start: -20 goes
        // to -170, then -320.
        if (!isDefault) return;
        if (rect != null)
        {
            initPosition = rect.AnchoredPosition;
            rect.AnchoredPosition = initPosition - new Vector2(0, shift);
        }
        else
        {
            var p = Transform.LocalPosition;
            initPosition = new Vector2(p.X, p.Y);
            Transform.LocalPosition = new Vector3(p.X, p.Y - shift, 0);
        }
        isDefault = false;
    }

    public void SetDefault()
    {
        isDefault = true;
        if (rect != null) rect.AnchoredPosition = initPosition;
        else Transform.LocalPosition = new Vector3(initPosition.X, initPosition.Y, 0);
    }

    protected override void OnDestroy()
    {
        if (!isAddEvent || AdManager.Instance is not { } ads) return;
        ads.OnActiveBannerEvent -= SetAdTopUI;
        ads.OnDisableBannerEvent -= SetDefault;
    }
}
