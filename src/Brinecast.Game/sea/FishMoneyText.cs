using System.Globalization;
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>A floating price over a hooked fish: it rises, holds a moment while it fades, and hides again for the pool.</summary>
public sealed class FishMoneyText : Component
{
    public const float RISE_DISTANCE = 2f;
    public const float RISE_TIME = 2f;
    public const float HOLD_TIME = 0.8f;

    /// <summary>A plain price.</summary>
    public static readonly Color NORMAL_COLOR = Color.White;

    /// <summary>A price with a bonus (critical sale or price-up skill): coin gold.</summary>
    public static readonly Color BONUS_COLOR = Color.FromBytes(244, 198, 93);

    public WorldLabel? text;

    readonly Action onRisen;
    readonly Action onHeld;

    public FishMoneyText()
    {
        onRisen = Hold;
        onHeld = Hide;
    }

    public WorldLabel? Text => text;

    /// <summary>Shows "{price}" (white) or "{price}(+{bonus})" (gold) at a world position; the colour asked for is replaced by those.</summary>
    public void Spawn(Vector3 spawnPosition, float defaultPrice, float addPrice, Color color)
    {
        var label = text;
        Tweens.Kill(Transform);
        if (label != null) Tweens.Kill(label);
        GameObject.SetActive(true);
        Transform.Position = spawnPosition;
        if (label != null)
        {
            bool bonus = addPrice > 0;
            label.Color = bonus ? BONUS_COLOR : NORMAL_COLOR;
            // Written into a stack buffer: a catch makes no string.
            Span<char> buf = stackalloc char[40];
            var inv = CultureInfo.InvariantCulture;
            defaultPrice.TryFormat(buf, out int n, default, inv);
            if (bonus)
            {
                "(+".AsSpan().CopyTo(buf[n..]);
                n += 2;
                addPrice.TryFormat(buf[n..], out int m, default, inv);
                n += m;
                buf[n++] = ')';
            }
            label.SetChars(buf[..n]);
        }
        Tweens.MoveY(Transform, spawnPosition.Y + RISE_DISTANCE, RISE_TIME).OnComplete(onRisen);
    }

    void Hold()
    {
        if (text == null)
        {
            Hide();
            return;
        }
        Tweens.Fade(text, 0f, HOLD_TIME).SetEase(Easing.InQuad).OnComplete(onHeld);
    }

    void Hide()
    {
        if (!IsDestroyed) GameObject.SetActive(false);
    }
}
