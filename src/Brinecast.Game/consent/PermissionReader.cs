using Brinecast.Engine;

namespace Brinecast.Game.Consent;

/// <summary>
/// The dialog's own page view: a clause's bundled page as plain text, with where the file is on this computer,
/// for when no web host is set for the pages (or the browser could not open them).
/// </summary>
public sealed class PermissionReader : Component, Localisation.ILanguageFollower
{
    public Label? title, body, where;
    public Button? close;
    public string whereFormat = "{0}";
    public string missingText = "";

    bool wired;

    /// <summary>Binds the parts' events, once the template has set the fields.</summary>
    public void Wire()
    {
        if (wired) return;
        wired = true;
        if (close != null) close.OnClickEvent += Hide;
    }

    /// <summary>The page's own words stay; its frame's texts follow the language (a showing page is shown again when opened next).</summary>
    public void OnLanguageChanged()
    {
        whereFormat = Localisation.LanguageManager.Retranslated(whereFormat);
        missingText = Localisation.LanguageManager.Retranslated(missingText);
    }

    public bool Showing => GameObject.ActiveInHierarchy;

    public void Show(PermissionData data, string? font)
    {
        var page = ClausePages.ReadBundled(data.pagePath);
        string file = ClausePages.BundledFile(data.pagePath) ?? data.pagePath;
        if (title != null)
        {
            title.Text = data.text;
            if (font != null) title.Face = font;
        }
        if (body != null)
        {
            body.Text = page?.body ?? missingText;
            if (font != null) body.Face = font;
        }
        if (where != null) where.Text = whereFormat.Replace("{0}", file, StringComparison.Ordinal);
        GameObject.SetActive(true);
        Log.Info($"consent: showing the clause page {file}");
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (close != null) close.OnClickEvent -= Hide;
    }
}
