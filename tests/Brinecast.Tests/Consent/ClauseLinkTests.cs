using Brinecast.Desktop;
using Brinecast.Game.Consent;
using Brinecast.Game.Scenes;
using Brinecast.Game.Services;

namespace Brinecast.Tests.Consent;

/// <summary>The clause links: only http(s) reaches the browser, through no shell; the bundled pages show in the dialog.</summary>
public class ClauseLinkTests
{
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/terms.html")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("/termsofservice-en.html")]
    [InlineData("example.org/terms.html")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/a\nrm -rf ~")]
    [InlineData(" https://example.org/")]
    [InlineData("http://user:secret@example.org/")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_http_or_https_page_is_refused_and_logged(string? address)
    {
        using var host = new TestHost();
        Assert.Null(Browser.Check(address, out string reason));
        Assert.NotEqual("", reason);
        Assert.False(Browser.Open(address));
        Assert.Empty(Browser.Opened);
        Assert.Contains(host.Lines, l => l.text.StartsWith("browser: refused to open"));
    }

    [Theory]
    [InlineData("https://example.org/brinecast/gdpr.html")]
    [InlineData("HTTP://EXAMPLE.ORG/terms.html")]
    [InlineData("https://example.org/?q=$(id);x|y&z=`w`")]
    public void A_web_page_goes_to_the_opener_as_one_argument_without_a_shell(string address)
    {
        var uri = Browser.Check(address, out _);
        Assert.NotNull(uri);
        var start = XdgBrowser.StartInfoFor(uri!);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([uri!.AbsoluteUri], start.ArgumentList.ToArray());
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void The_opener_itself_refuses_other_schemes() =>
        Assert.Throws<InvalidOperationException>(() => XdgBrowser.StartInfoFor(new Uri("file:///etc/passwd")));

    [Fact]
    public void Without_a_host_the_link_shows_the_bundled_page_and_its_path_in_the_dialog()
    {
        using var game = new ConsentHost("DE");
        game.Tap(ConsentButton.Link, 1);
        Assert.True(game.View.ReaderShowing);
        Assert.Empty(Browser.Opened);
        var reader = game.Manager.permissionReader!;
        Assert.Equal("(Optionnel) Privacy Policy (EU)", reader.title!.Text);
        Assert.Contains("analytics.jsonl", reader.body!.Text);
        Assert.DoesNotContain("<", reader.body.Text);
        Assert.Contains(Path.Combine("Resources", "Clauses", "gdpr.html"), reader.where!.Text);
        game.Tap(ConsentButton.ReaderClose);
        Assert.False(game.View.ReaderShowing);
        Assert.True(game.View.Showing);
    }

    [Theory]
    [InlineData("https://example.org/brinecast/", "https://example.org/brinecast/gdpr.html", false)]
    [InlineData("file:///etc", null, true)] // not a web host: refused, and the bundled page shows instead
    public void A_configured_host_makes_the_clause_addresses(string host, string? opened, bool readerShows)
    {
        using var game = new ConsentHost("DE", before: run =>
        {
            run.PlainPrefs.SetString(ClausePages.HOST_KEY, host);
            Brinecast.Game.Consent.PermissionManager.Instance.OnForcePermission(null);
        });
        game.Tap(ConsentButton.Link, 1);
        Assert.Equal(opened == null ? [] : [opened], Browser.Opened.ToArray());
        Assert.Equal(readerShows, game.View.ReaderShowing);
    }

    [Theory]
    [InlineData("termsofservice-en.html")]
    [InlineData("privacy-en.html")]
    [InlineData("gdpr.html")]
    [InlineData("termsofservice.html")]
    [InlineData("privacy.html")]
    public void Every_clause_page_of_the_table_ships_with_a_heading_and_text(string file)
    {
        using var host = new TestHost();
        var page = ClausePages.ReadBundled("/" + file);
        Assert.NotNull(page);
        Assert.NotEqual("", page!.Value.title);
        Assert.True(page.Value.body.Length > 200);
    }
}
