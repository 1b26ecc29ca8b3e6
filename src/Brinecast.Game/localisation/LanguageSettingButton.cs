using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Localisation;

/// <summary>
/// A button that switches the game to one language. Its label, when it has one, names the language in that
/// language itself and in that language's face, so a player can find their own whatever the game speaks now.
/// </summary>
public sealed class LanguageSettingButton : Component, ILanguageFollower
{
    public LanguageType languageType;
    public Button? button;
    public Label? label;

    Button? listening;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        if (button != null && listening == null)
        {
            listening = button;
            listening.OnClickEvent += OnClick;
        }
        ShowName();
    }

    /// <summary>Gives the button its label and names the language on it at once (a hidden panel has not started yet).</summary>
    public void SetLabel(Label? nameLabel)
    {
        label = nameLabel;
        ShowName();
    }

    public void OnLanguageChanged() => ShowName();

    void ShowName()
    {
        if (label == null) return;
        label.Text = NativeName(languageType);
        label.Face = FaceOf(languageType) ?? label.Face;
    }

    protected override void OnDestroy()
    {
        if (listening != null) listening.OnClickEvent -= OnClick;
        listening = null;
    }

    public void OnClick() => LanguageManager.OnChangedLanguage(languageType);

    /// <summary>The text key of a language's name.</summary>
    public static string NameKey(LanguageType language) => string.Format(CultureInfo.InvariantCulture, "language_name_{0}", language);

    /// <summary>The language's name in its own words ("한국어", "Español"); the enum name when the table lacks it.</summary>
    public static string NativeName(LanguageType language)
    {
        string key = NameKey(language);
        var rows = TextDataContainer.TextDatas;
        for (int i = 0; i < rows.Length; i++)
        {
            if (!string.Equals(rows[i].key, key, StringComparison.Ordinal)) continue;
            string? text = rows[i].Get(language);
            return string.IsNullOrEmpty(text) ? language.ToString() : text;
        }
        return language.ToString();
    }

    /// <summary>
    /// The face that draws this language's own name: its tiny name face (always loaded, so the picker never
    /// loads a whole face it does not speak), else its own face; none when the fonts are only measured.
    /// </summary>
    public static string? FaceOf(LanguageType language) => RunContext.Current.Ui.Fonts.NameFaceForLanguage(language.ToString());
}
