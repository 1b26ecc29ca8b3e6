using System.Globalization;
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>A short note beside a balance with the signed change and a dollar sign: it rises, then fades and hides.</summary>
public sealed class AddText : Component
{
    public const float RISE_SECONDS = 0.4f;
    public const float FADE_SECONDS = 0.4f;

    public Label? text;

    /// <summary>The note's colour for a gain; a fall (or no change) takes <see cref="fallColor"/>.</summary>
    public Color riseColor = MoneyColors.Income;
    public Color fallColor = MoneyColors.Coin;

    /// <summary>The unsigned form reads the change as a signed 32-bit number (a wrapped difference is a fall).</summary>
    public void SetText(uint num, Vector2 start, Vector2 end) => SetText(unchecked((int)num), start, end);

    /// <summary>Shows "+{0}$" for a gain and "{0}$" otherwise, at <paramref name="start"/>, rising to <paramref name="end"/> (screen points).</summary>
    public void SetText(int num, Vector2 start, Vector2 end)
    {
        var label = text;
        if (label == null) return;
        Tweens.Kill(this);
        Tweens.Kill(label);
        label.Color = num > 0 ? riseColor : fallColor;
        label.Text = num > 0
            ? string.Format(CultureInfo.InvariantCulture, "+{0}$", num)
            : string.Format(CultureInfo.InvariantCulture, "{0}$", num);

        var rt = GetComponent<RectTransform>() ?? label.RectTransform;
        Ui.PlaceOnScreen(rt, start);
        var to = Ui.AnchoredFor(rt, end);
        Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, RISE_SECONDS)
            .SetTarget(this)
            .OnComplete(() => Tweens.Fade(label, 0f, FADE_SECONDS).OnComplete(() => GameObject.SetActive(false)));
    }
}
