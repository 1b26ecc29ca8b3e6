using Brinecast.Engine;

namespace Brinecast.Game.Localisation;

/// <summary>
/// Puts the text of a key into the label set up in the scene before its first frame; it follows language changes
/// only when asked to. Unlike <see cref="TranslateRichText"/> it translates an empty key too, so a label whose key
/// was never filled in shows the table's not-found text rather than staying blank.
/// </summary>
public sealed class TranslateText : Component
{
    public bool isUpdateChangeLanguage;
    public Label? text;
    public string key = "";

    Action? subscribed;

    /// <summary>Whether it follows language changes by itself (it has had its first frame and was asked to).</summary>
    public bool Listening => subscribed != null;

    protected override void Start()
    {
        if (isUpdateChangeLanguage && subscribed == null)
        {
            subscribed = Refresh;
            LanguageManager.changedLanguageCallback += subscribed;
        }
        Refresh();
    }

    /// <summary>Shows the key's text in the current language straight from the table.</summary>
    public void Refresh()
    {
        if (text == null) return;
        text.Text = TextDataContainer.GetText(key ?? "") ?? "";
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) LanguageManager.changedLanguageCallback -= subscribed;
        subscribed = null;
    }
}
