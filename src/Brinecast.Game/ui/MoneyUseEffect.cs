using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>The spend effect: coins that jump up from a button, spin, drift aside and fall away fading.</summary>
public sealed class MoneyUseEffect : Component
{
    public Image[] moneyPools = Array.Empty<Image>();

    /// <summary>Throws <paramref name="count"/> coins from a screen point (reference pixels).</summary>
    public void DoEffect(Vector3 startPosition, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var image = Pool();
            if (image == null) return;
            Launch(image, new Vector2(startPosition.X, startPosition.Y));
        }
    }

    /// <summary>The first coin not in use, or the first coin when all are (it starts over).</summary>
    public Image? Pool()
    {
        for (int i = 0; i < moneyPools.Length; i++)
            if (moneyPools[i] != null && !moneyPools[i].GameObject.ActiveSelf) return moneyPools[i];
        return moneyPools.Length > 0 ? moneyPools[0] : null;
    }

    static void Launch(Image image, Vector2 start)
    {
        var rt = image.RectTransform;
        var t = image.Transform;
        Tweens.Kill(image);
        Tweens.Kill(t);
        Tweens.Kill(rt);
        image.Color = Color.White;
        image.GameObject.SetActive(true);
        Ui.PlaceOnScreen(rt, start);
        var from = rt.AnchoredPosition;

        Tweens.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = new Vector2(v, rt.AnchoredPosition.Y), from.X + Rng.Range(-250, 250), 2f)
            .SetTarget(rt);
        Tweens.RotateLocal(t, Rng.Range(0, 360), 2f).SetLoops(-1, LoopType.Incremental);
        Tweens.To(() => rt.AnchoredPosition.Y, SetY(rt), from.Y + Rng.Range(300, 400), 0.5f)
            .SetEase(Easing.OutQuint)
            .SetTarget(rt)
            .OnComplete(() =>
            {
                Tweens.To(() => rt.AnchoredPosition.Y, SetY(rt), rt.AnchoredPosition.Y - 600f, 1.2f).SetEase(Easing.InQuad).SetTarget(rt);
                Tweens.Tint(image, new Color(1, 1, 1, 0), 1f).OnComplete(() =>
                {
                    // The endless spin stops with the coin rather than turning on unseen.
                    Tweens.Kill(t);
                    image.GameObject.SetActive(false);
                });
            });
    }

    static Action<float> SetY(RectTransform rt) => v => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, v);
}
