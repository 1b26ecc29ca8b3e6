using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// The settings popup's smooth-edges (multisample anti-aliasing) switch: a tap flips the stored setting and
/// the button says which way it is now. The window takes multisampling only as it opens, so the note beside
/// it tells the player the change counts from the next start.
/// </summary>
public sealed class MsaaToggle : Component, Localisation.ILanguageFollower
{
    public Button? button;
    public Label? label;
    public string onText = "";
    public string offText = "";

    Button? listening;

    /// <summary>Whether the stored setting asks for smooth edges.</summary>
    public static bool IsOn => GraphicsPrefs.Msaa(RunContext.Current.PlainPrefs);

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
        RunContext.Current.PlainPrefs.SetBool(GraphicsPrefs.MSAA_KEY, !IsOn);
        Show();
    }

    public void OnLanguageChanged()
    {
        onText = Localisation.LanguageManager.Retranslated(onText);
        offText = Localisation.LanguageManager.Retranslated(offText);
        Show();
    }

    /// <summary>Puts the setting as stored on the button.</summary>
    public void Show()
    {
        if (label != null) label.Text = IsOn ? onText : offText;
    }
}
