using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Brinecast.Engine;

namespace Brinecast.Game.Consent;

/// <summary>
/// Where the clause pages are. The pages ship with the game under Resources/Clauses/; the setting
/// "ClausePageHost" (settings.json) may name a web host that serves the same pages, e.g.
/// "https://example.org/brinecast". With a host, a clause's address is the host followed by its page path and
/// opens in the browser; without one (the default) the address is the bundled file, which the dialog shows in
/// its own reader with the file's path, since only http(s) pages are ever handed to the browser.
/// </summary>
public static partial class ClausePages
{
    public const string HOST_KEY = "ClausePageHost";
    public const string FOLDER = "Clauses";

    /// <summary>The configured host without its trailing slash, or "" for the bundled pages.</summary>
    public static string Host => (PlainPrefs.GetString(HOST_KEY, "") ?? "").Trim().TrimEnd('/');

    /// <summary>The address of a page path ("/gdpr.html"): on the configured host, else the bundled file's full path.</summary>
    public static string AddressOf(string pagePath)
    {
        string host = Host;
        if (host.Length > 0) return host + "/" + pagePath.TrimStart('/');
        return BundledFile(pagePath) ?? pagePath;
    }

    /// <summary>The full path of the bundled page for a page path, or none when the game has no such page.</summary>
    public static string? BundledFile(string pagePath)
    {
        string name = Path.GetFileName(pagePath.TrimStart('/'));
        if (name.Length == 0 || name != pagePath.TrimStart('/')) return null;
        return RunContext.Current.Resources.Resolve(FOLDER + "/" + name);
    }

    /// <summary>A bundled page's heading and its text as plain paragraphs, or none when the game has no such page.</summary>
    public static (string title, string body)? ReadBundled(string pagePath)
    {
        var file = BundledFile(pagePath);
        if (file == null) return null;
        string html;
        try { html = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"clause page {file}: {e.Message}");
            return null;
        }
        return PlainText(html);
    }

    /// <summary>The first heading and the text of a simple page: paragraphs and list items each on a line of their own.</summary>
    public static (string title, string body) PlainText(string html)
    {
        string title = "";
        var h = Heading().Match(html);
        if (h.Success) title = Clean(h.Groups[1].Value);
        string content = Body().Match(html) is { Success: true } b ? b.Groups[1].Value : html;
        if (h.Success) content = Heading().Replace(content, "", 1);
        content = Item().Replace(content, "\n- ");
        content = Block().Replace(content, "\n");
        content = Tag().Replace(content, "");
        var lines = new StringBuilder();
        foreach (var raw in content.Split('\n'))
        {
            string line = Clean(raw);
            if (line.Length == 0) continue;
            if (lines.Length > 0) lines.Append('\n');
            lines.Append(line);
        }
        return (title, lines.ToString());
    }

    static string Clean(string s) => Spaces().Replace(WebUtility.HtmlDecode(Tag().Replace(s, "")), " ").Trim();

    [GeneratedRegex(@"<h1[^>]*>(.*?)</h1>", RegexOptions.Singleline | RegexOptions.IgnoreCase)]
    private static partial Regex Heading();
    [GeneratedRegex(@"<body[^>]*>(.*)</body>", RegexOptions.Singleline | RegexOptions.IgnoreCase)]
    private static partial Regex Body();
    [GeneratedRegex(@"<li[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex Item();
    [GeneratedRegex(@"</?(p|h[1-6]|ul|ol|li|div|br|section)[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex Block();
    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex Tag();
    [GeneratedRegex(@"[ \t\r]+")]
    private static partial Regex Spaces();
}
