using System.ComponentModel;
using System.Diagnostics;
using Brinecast.Engine;
using Brinecast.Game.Services;

namespace Brinecast.Desktop;

/// <summary>
/// The desktop's URL handler (xdg-open), started without a shell with the address as its one argument, so no
/// character of the address is ever read as a command. Only http and https addresses reach it (see
/// <see cref="Browser"/>); it checks again.
/// </summary>
public sealed class XdgBrowser : IBrowser
{
    public const string OPENER = "xdg-open";

    /// <summary>How the opener is started for an address.</summary>
    public static ProcessStartInfo StartInfoFor(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new InvalidOperationException($"XdgBrowser opens only http and https pages, not {address.Scheme}.");
        var start = new ProcessStartInfo(OPENER) { UseShellExecute = false, RedirectStandardInput = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    public bool Open(Uri address)
    {
        if (Browser.Check(address.OriginalString, out string reason) == null)
        {
            Log.Warn($"browser: refused to open {address}: {reason}");
            return false;
        }
        try
        {
            using var process = Process.Start(StartInfoFor(address));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"browser: {OPENER} could not be started ({e.Message}); the page is {address.AbsoluteUri}");
            return false;
        }
    }
}
