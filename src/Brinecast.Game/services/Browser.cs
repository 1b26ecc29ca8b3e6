using Brinecast.Engine;

namespace Brinecast.Game.Services;

/// <summary>
/// Opens web pages in the system's browser. Only absolute http and https addresses with a host are opened;
/// anything else (a file, a script, a bare word, an address with spaces or control characters) is refused and
/// logged. The desktop program plugs in its opener; without one (tests, the headless run) nothing opens and the
/// address is only logged.
/// </summary>
public static class Browser
{
    sealed class Holder
    {
        public IBrowser? opener;
        public readonly List<string> opened = new();
    }

    /// <summary>Puts the system's browser in place for a run.</summary>
    public static void Use(RunContext run, IBrowser opener) => run.GetState<Holder>().opener = opener;

    /// <summary>Addresses handed to the browser in this run (tests and the report look).</summary>
    public static IReadOnlyList<string> Opened => RunContext.Current.GetState<Holder>().opened;

    /// <summary>The address as it may be opened, or none with the reason it may not.</summary>
    public static Uri? Check(string? address, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(address)) { reason = "it is empty"; return null; }
        foreach (char ch in address)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) { reason = "it holds a space or a control character"; return null; }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) { reason = "it is not an absolute address"; return null; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"only http and https pages are opened, not {uri.Scheme}"; return null; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "it names no host"; return null; }
        if (!string.IsNullOrEmpty(uri.UserInfo)) { reason = "it carries a user name"; return null; }
        return uri;
    }

    /// <summary>Opens an http(s) page; false (and a log line) when the address is refused or the system cannot open it.</summary>
    public static bool Open(string? address)
    {
        var uri = Check(address, out string reason);
        if (uri == null)
        {
            Log.Warn($"browser: refused to open \"{Shown(address)}\": {reason}");
            return false;
        }
        var holder = RunContext.Current.GetState<Holder>();
        holder.opened.Add(uri.AbsoluteUri);
        if (holder.opener == null)
        {
            Log.Info($"browser: no browser in this run; would open {uri.AbsoluteUri}");
            return true;
        }
        Log.Info($"browser: opening {uri.AbsoluteUri}");
        return holder.opener.Open(uri);
    }

    static string Shown(string? s)
    {
        if (s == null) return "";
        var chars = new char[Math.Min(s.Length, 120)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(s[i]) ? '?' : s[i];
        return new string(chars);
    }
}
