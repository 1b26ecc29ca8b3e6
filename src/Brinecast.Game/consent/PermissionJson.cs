namespace Brinecast.Game.Consent;

/// <summary>
/// The consent clause table compiled into the game: for each region key its clauses and, under the key
/// followed by "_Text", the dialog's texts; "EU_GDPR" names the EU data-protection clause. Its source is
/// Resources/Consent/PermissionJson.json (the font builder reads its characters from there).
/// </summary>
public static class PermissionJson
{
    public static readonly string permissionJsonData = Read();

    static string Read()
    {
        using var stream = typeof(PermissionJson).Assembly.GetManifestResourceStream("PermissionJson.json");
        if (stream == null) return "";
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
