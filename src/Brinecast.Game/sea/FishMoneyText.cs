using System.Globalization;
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>
/// A floating price over a hooked fish: it rises at a steady pace for its whole life, fading in its last moment,
/// then hides again for the pool. Every price rises at the same pace, so two prices that do not touch when they
/// appear never touch later; <see cref="FishMoneyTextSpawner"/> moves it, this only keeps its state.
/// </summary>
public sealed class FishMoneyText : Component
{
    public const float RISE_DISTANCE = 2f;
    public const float RISE_TIME = 2f;
    public const float HOLD_TIME = 0.8f;

    /// <summary>The whole life of a price: it rises all along and fades over the last <see cref="HOLD_TIME"/>.</summary>
    public const float LIFE_TIME = RISE_TIME + HOLD_TIME;

    /// <summary>Meters a second every price rises.</summary>
    public const float RISE_SPEED = RISE_DISTANCE / RISE_TIME;

    /// <summary>The quick fade of a price about to reach the top bar.</summary>
    public const float QUICK_FADE_TIME = 0.2f;

    /// <summary>A plain price.</summary>
    public static readonly Color NORMAL_COLOR = Color.White;

    /// <summary>A price with a bonus (critical sale or price-up skill): coin gold.</summary>
    public static readonly Color BONUS_COLOR = Color.FromBytes(244, 198, 93);

    public WorldLabel? text;

    float age;
    float fadeStart = RISE_TIME;
    float fadeTime = HOLD_TIME;
    Color baseColor = NORMAL_COLOR;

    public WorldLabel? Text => text;

    /// <summary>Seconds since it appeared.</summary>
    public float Age => age;

    /// <summary>Showing (from its appearance to the end of its fade).</summary>
    public bool IsLive => GameObject.ActiveSelf;

    /// <summary>Fading out early (it neared the top bar).</summary>
    public bool IsQuickFading => fadeTime == QUICK_FADE_TIME;

    /// <summary>Shows "{price}" (white) or "{price}(+{bonus})" (gold) at a world position; the colour asked for is replaced by those.</summary>
    public void Spawn(Vector3 spawnPosition, float defaultPrice, float addPrice, Color color)
    {
        var label = text;
        GameObject.SetActive(true);
        Transform.Position = spawnPosition;
        age = 0;
        fadeStart = RISE_TIME;
        fadeTime = HOLD_TIME;
        if (label == null) return;
        bool bonus = addPrice > 0;
        baseColor = bonus ? BONUS_COLOR : NORMAL_COLOR;
        label.Color = baseColor;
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

    /// <summary>The box the price covers in the world (meters, its outline included), where it is now.</summary>
    public Rect WorldRect => RectAt(Transform.Position);

    /// <summary>The box the price would cover centred at <paramref name="at"/>.</summary>
    public Rect RectAt(Vector3 at)
    {
        if (text == null) return new Rect(at.X, at.Y, 0, 0);
        float outline = MathF.Max(0, text.OutlineWidth);
        float w = text.Width + outline * 2, h = text.Size + outline * 2;
        return new Rect(at.X - w * 0.5f, at.Y - h * 0.5f, w, h);
    }

    /// <summary>Starts fading now, quickly, unless it is already fading faster.</summary>
    public void FadeSoon()
    {
        if (IsQuickFading || age >= fadeStart + fadeTime - QUICK_FADE_TIME) return;
        float left = AlphaAt(age);
        // The quick fade starts from the alpha shown now.
        fadeTime = QUICK_FADE_TIME;
        fadeStart = age - QUICK_FADE_TIME * MathF.Sqrt(1f - Math.Clamp(left, 0f, 1f));
    }

    /// <summary>Hides it at once, for the pool.</summary>
    public void Hide()
    {
        if (!IsDestroyed) GameObject.SetActive(false);
    }

    /// <summary>One frame: rises, fades in its last moment, and hides at the end of its life.</summary>
    public void Step(float dt)
    {
        age += dt;
        if (age >= fadeStart + fadeTime)
        {
            Hide();
            return;
        }
        var p = Transform.Position;
        Transform.Position = p with { Y = p.Y + RISE_SPEED * dt };
        if (text != null) text.Color = baseColor.WithAlpha(baseColor.A * AlphaAt(age));
    }

    float AlphaAt(float t)
    {
        if (t <= fadeStart) return 1f;
        float u = Math.Clamp((t - fadeStart) / fadeTime, 0f, 1f);
        return 1f - u * u;
    }
}
