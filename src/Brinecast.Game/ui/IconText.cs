using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>Keeps a currency icon touching the left end of a centred number, whatever the number's length.</summary>
public static class IconText
{
    /// <summary>Puts the icon's pivot left of the text's by half the text's preferred width plus half the icon's width.</summary>
    public static void SetIconPosition(Label text, RectTransform icon)
    {
        if (text == null || icon == null) return;
        var textRt = text.RectTransform;
        var at = Ui.ScreenPoint(textRt);
        var right = textRt.Transform.Right;
        float offset = text.PreferredWidth * 0.5f * MathF.Abs(textRt.Transform.LossyScale.X)
            + icon.Width * 0.5f * MathF.Abs(icon.Transform.LossyScale.X);
        Ui.PlaceOnScreen(icon, at - right * offset);
    }
}
