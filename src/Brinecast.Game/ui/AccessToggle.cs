using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>What an <see cref="AccessToggle"/> in the settings popup changes.</summary>
public enum AccessOption
{
    /// <summary>Reduced motion, on or off.</summary>
    ReducedMotion,
    /// <summary>The text size, stepping 100 → 125 → 150 → 100 %.</summary>
    TextSize,
}

/// <summary>
/// A settings popup button for a comfort setting: a tap flips reduced motion or steps the text size, stores it
/// and applies it at once, and the button says how it is now.
/// </summary>
public sealed class AccessToggle : Component, Localisation.ILanguageFollower
{
    public AccessOption option;
    public Button? button;
    public Label? label;
    /// <summary>Reduced motion: the texts for on and off. Text size: <see cref="onText"/> with {0} for the per cent.</summary>
    public string onText = "";
    public string offText = "";

    Button? listening;

    protected override void Start()
    {
        if (button != null && listening == null)
        {
            listening = button;
            listening.OnClickEvent += OnClick;
        }
        Show();
    }

    protected override void OnDestroy()
    {
        if (listening != null) listening.OnClickEvent -= OnClick;
        listening = null;
    }

    public void OnClick()
    {
        var s = AccessSettings.Current;
        if (option == AccessOption.ReducedMotion) s.SetReducedMotion(!s.IsReducedMotion);
        else s.SetTextSize(AccessSettings.NextTextSize(s.TextSize));
        Show();
    }

    public void OnLanguageChanged()
    {
        onText = Localisation.LanguageManager.Retranslated(onText);
        offText = Localisation.LanguageManager.Retranslated(offText);
        Show();
    }

    /// <summary>Puts the setting as it is on the button.</summary>
    public void Show()
    {
        if (label == null) return;
        var s = AccessSettings.Current;
        label.Text = option == AccessOption.ReducedMotion
            ? s.IsReducedMotion ? onText : offText
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, onText, s.TextSize);
    }
}
