using Brinecast.Engine;

namespace Brinecast.Game.Localisation;

/// <summary>
/// Puts the text of a key into a label by itself and, unless told not to, again after every language change.
/// With no label set up it takes the first label on its object or under it. An empty key leaves the label alone.
/// </summary>
public sealed class TranslateRichText : Component
{
    public bool isUpdateChangeLanguage = true;
    public Label? label;
    public string key = "";

    Action? subscribed;

    /// <summary>Whether it follows language changes by itself (it has had its first frame and was asked to).</summary>
    public bool Listening => subscribed != null;

    protected override void Awake()
    {
        // A hidden child's label is still this text's label.
        label ??= GetComponentInChildren<Label>(includeInactive: true);
    }

    protected override void Start()
    {
        if (isUpdateChangeLanguage && subscribed == null)
        {
            subscribed = Refresh;
            LanguageManager.changedLanguageCallback += subscribed;
        }
        Refresh();
    }

    /// <summary>Shows the key's text in the current language; the labels read the table directly, with no English fallback.</summary>
    public void Refresh()
    {
        if (string.IsNullOrEmpty(key) || label == null) return;
        label.Text = TextDataContainer.GetText(key) ?? "";
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) LanguageManager.changedLanguageCallback -= subscribed;
        subscribed = null;
    }
}
