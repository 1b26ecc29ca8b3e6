using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// A banner that slides down from the top edge with a message, stays a few seconds and slides back up;
/// a tap on it sends it away at once. It runs on unscaled time, so a pause does not keep it up.
/// </summary>
public sealed class NoticeBanner : Component, IPointerClickHandler
{
    public RectTransform? panel;
    public Label? message;
    public Image? icon;

    /// <summary>How long the banner stays down before it leaves by itself, in seconds.</summary>
    public float showSeconds;
    public float slideTime;
    /// <summary>The panel's anchored y when down and when tucked away above the screen.</summary>
    public float shownY, hiddenY;

    float shownFor;
    bool leaving;

    /// <summary>True from <see cref="Show"/> until the banner has gone back up.</summary>
    public bool Showing => GameObject.ActiveSelf && !leaving;

    public void Show(Sprite? iconSprite, string text)
    {
        if (message != null) message.Text = text;
        if (icon != null) icon.Sprite = iconSprite;
        shownFor = 0;
        leaving = false;
        GameObject.SetActive(true);
        if (panel == null) return;
        Tweens.Kill(this);
        panel.AnchoredPosition = panel.AnchoredPosition with { Y = hiddenY };
        var rt = panel;
        Tweens.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, rt.AnchoredPosition with { Y = shownY }, slideTime)
            .SetEase(Easing.OutBack).SetUpdate(true).SetTarget(this);
    }

    /// <summary>Slides the banner away (a tap, or its time is up).</summary>
    public void Dismiss()
    {
        if (leaving || !GameObject.ActiveSelf) return;
        leaving = true;
        Tweens.Kill(this);
        if (panel == null)
        {
            GameObject.SetActive(false);
            return;
        }
        var rt = panel;
        Tweens.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, rt.AnchoredPosition with { Y = hiddenY }, slideTime)
            .SetEase(Easing.InQuad).SetUpdate(true).SetTarget(this).OnComplete(() => GameObject.SetActive(false));
    }

    public void OnPointerClick(PointerEventData eventData) => Dismiss();

    protected override void Update()
    {
        if (leaving) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= showSeconds) Dismiss();
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
