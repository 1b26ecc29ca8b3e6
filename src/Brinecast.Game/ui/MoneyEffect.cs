using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// One burst of coins (or diamonds) that scatter sideways from a screen point and curve into the balance icon.
/// Its sprites are made with the scene and reused in turn; the burst frees itself when the last one lands.
/// </summary>
public sealed class MoneyEffect : Component
{
    public const int SPREAD = 500;

    /// <summary>The balance icon the sprites fly into.</summary>
    public Image? moneyUI;
    public RectTransform[] effectPool = Array.Empty<RectTransform>();

    /// <summary>The game camera, for bursts that start at a point in the world (the main camera when not set).</summary>
    public Camera? camera;
    public bool isActive;
    public int index;

    public bool IsActive => isActive;

    /// <summary>Sends <paramref name="count"/> sprites from a screen point (reference pixels); past the pool's size, sprites still in flight start over.</summary>
    public void Effect(Vector3 startPosition, int count)
    {
        GameObject.SetActive(true);
        isActive = true;
        var start = new Vector3(startPosition.X, startPosition.Y, 0);
        if (effectPool.Length > 0)
        {
            for (int i = 0; i < count; i++)
            {
                if (index >= effectPool.Length) index = 0;
                var sprite = effectPool[index];
                index = (index + 1) % effectPool.Length;
                if (sprite == null) continue;
                int dx = Rng.Range(-SPREAD, SPREAD);
                Tweens.Kill(sprite);
                sprite.GameObject.SetActive(true);
                Ui.PlaceOnScreen(sprite, new Vector2(start.X, start.Y));
                ElementTween(sprite, start + new Vector3(dx, 0, 0));
            }
        }
        // A burst of no sprites has nothing to wait for.
        CheckAllDisable();
    }

    /// <summary>A burst from a point in the world, seen through the game camera.</summary>
    public void WorldEffect(Transform origin, int count)
    {
        var cam = camera ?? Camera.Main;
        var p = origin.Position;
        Effect(cam != null ? cam.WorldToScreenPoint(p) : p, count);
    }

    /// <summary>Spreads the sprite to <paramref name="startPos"/>'s x, then into the icon, while it falls or rises to the icon's height.</summary>
    public void ElementTween(RectTransform sprite, Vector3 startPos)
    {
        var target = moneyUI != null ? moneyUI.RectTransform.GetScreenRect().Center : new Vector2(startPos.X, startPos.Y);
        var spread = Ui.AnchoredFor(sprite, new Vector2(startPos.X, startPos.Y));
        var end = Ui.AnchoredFor(sprite, target);
        var s = sprite;
        float outSeconds = Rng.Range(0.4f, 0.5f);
        float inSeconds = Rng.Range(0.6f, 0.7f);
        Tweens.To(() => s.AnchoredPosition.X, SetX(s), spread.X, outSeconds)
            .SetEase(Easing.OutQuad)
            .SetTarget(s)
            .OnComplete(() => Tweens.To(() => s.AnchoredPosition.X, SetX(s), end.X, inSeconds).SetEase(Easing.InQuad).SetTarget(s));
        Tweens.To(() => s.AnchoredPosition.Y, v => s.AnchoredPosition = new Vector2(s.AnchoredPosition.X, v), end.Y, Rng.Range(1.0f, 1.3f))
            .SetEase(Easing.InQuad)
            .SetTarget(s)
            .OnComplete(() =>
            {
                s.GameObject.SetActive(false);
                CheckAllDisable();
            });
    }

    static Action<float> SetX(RectTransform s) => v => s.AnchoredPosition = new Vector2(v, s.AnchoredPosition.Y);

    /// <summary>Frees the burst once none of its sprites is in flight.</summary>
    public void CheckAllDisable()
    {
        for (int i = 0; i < effectPool.Length; i++)
            if (effectPool[i] != null && effectPool[i].GameObject.ActiveSelf) return;
        isActive = false;
        GameObject.SetActive(false);
    }
}
