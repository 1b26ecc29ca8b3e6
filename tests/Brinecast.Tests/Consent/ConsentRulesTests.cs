/*
 * Checks the static functions of PermissionManager directly, without a game host, so each case is
 * plain input and expected output. The shipped table is parsed from its JSON text, while small
 * tables written in place cover shapes it does not have. The stored answer string ties several
 * tests together: FormatAnswers writes it, ParseAnswers reads it back, and CheckGDPR decides on
 * tracking from the parsed answers, the region and the id of the EU clause. The rest cover the
 * toast's time and wording and the screen ratio.
 */
using System.Text.Json.Nodes;
using Brinecast.Game.Consent;

namespace Brinecast.Tests.Consent;

/// <summary>The consent service's plain rules: which clauses a region sees, the stored answers, tracking, the toast's words.</summary>
public class ConsentRulesTests
{
    /// <summary>
    /// Every access parses the text again, so each test gets a tree of its own; a root that is not
    /// an object fails at the cast.
    /// </summary>
    static JsonObject Shipped => (JsonObject)JsonNode.Parse(PermissionJson.permissionJsonData)!;

    [Theory]
    [InlineData("US", "US")]
    [InlineData("KR", "KR")]
    [InlineData("DE", "EU")] // not a member of the table, but an EU code
    [InlineData("FR", "EU")]
    [InlineData("GB", "EU")]
    [InlineData("JP", "US")]
    [InlineData("BR", "US")]
    [InlineData("", "US")]
    public void A_region_sees_its_own_clauses_else_the_EU_ones_else_the_US_ones(string region, string expected) =>
        Assert.Equal(expected, PermissionManager.ChooseRegionKey(Shipped, region));

    [Fact]
    public void A_table_without_the_region_nor_US_has_no_clauses_for_it()
    {
        // JP is neither in the table nor an EU code, so only the US entry could serve it, and
        // without one the result is null rather than some other region's key.
        var table = (JsonObject)JsonNode.Parse("""{ "KR": [], "EU": [] }""")!;
        Assert.Null(PermissionManager.ChooseRegionKey(table, "JP"));
        Assert.Equal("EU", PermissionManager.ChooseRegionKey(table, "DE"));
        // An EU code still falls through to US when the table has no EU entry.
        var noEu = (JsonObject)JsonNode.Parse("""{ "US": [] }""")!;
        Assert.Equal("US", PermissionManager.ChooseRegionKey(noEu, "DE"));
    }

    [Fact]
    public void The_shipped_table_has_the_three_regions_and_the_EU_clause()
    {
        var t = Shipped;
        // The order of the keys is compared too, so moving an entry in the JSON fails here.
        Assert.Equal(["US_Text", "US", "KR_Text", "KR", "EU_Text", "EU", "EU_GDPR"], t.Select(kv => kv.Key).ToArray());
        Assert.Equal(192, (int)t["EU_GDPR"]!);
        var eu = (JsonArray)t["EU"]!;
        // The second clause's Page is the EU_GDPR number, which is how the tracking rule finds its
        // answer; that clause must stay optional.
        Assert.Equal([175, 192], eu.Select(c => (int)c!["Page"]!).ToArray());
        Assert.False((bool)eu[1]!["compulsory"]!);
        Assert.Equal("(Optionnel) Privacy Policy (EU)", (string)eu[1]!["Text"]!);
        Assert.Equal("게임 이용 약관", (string)t["KR_Text"]!["Title"]!);
    }

    [Fact]
    public void Answers_are_stored_as_id_and_answer_pairs_with_the_last_separator()
    {
        // Each pair ends with its own separator, and an empty list gives an empty string, which
        // ParseAnswers reads back as null and not as an empty list.
        Assert.Equal("175;True;192;False;", PermissionManager.FormatAnswers([new(175, true), new(192, false)]));
        Assert.Equal("175;True;176;True;", PermissionManager.FormatAnswers([new(175, true), new(176, true)]));
        Assert.Equal("", PermissionManager.FormatAnswers([]));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("175", null)] // fewer than two parts: no answers
    [InlineData("175;True;192;False;", "175:True 192:False")]
    [InlineData("175;true;176;FALSE", "175:True 176:False")] // any letter case, the tail separator optional
    [InlineData("x;True;176;True;", "176:True")] // a broken pair is skipped
    [InlineData("175;;176;True;", "176:True")] // the pair with an empty part is skipped
    [InlineData("175;maybe;176;True;", "176:True")]
    [InlineData(";;", "")] // parts, but no answer in them: answered with nothing
    public void Stored_answers_are_read_back_pair_by_pair(string? stored, string? expected)
    {
        var answers = PermissionManager.ParseAnswers(stored);
        // Null and empty are kept apart: null means the dialog was not answered, while ";;" gives
        // a list with nothing in it.
        Assert.Equal(expected, answers == null ? null : string.Join(" ", answers));
    }

    /// <summary>
    /// The last argument, 192, is the clause that decides in the EU. The US row refuses 176 and is
    /// still allowed, because there it is enough that answers exist.
    /// </summary>
    [Theory]
    [InlineData("EU", "175;True;192;False;", false)]
    [InlineData("EU", "175;True;192;True;", true)]
    [InlineData("EU", "175;True;", false)] // no answer for the EU clause
    [InlineData("KR", "175;True;176;True;", true)]
    [InlineData("US", "175;True;176;False;", true)] // outside the EU an answered dialog allows tracking
    public void Tracking_follows_the_EU_clause_only_in_the_EU(string region, string stored, bool allowed) =>
        Assert.Equal(allowed, PermissionManager.CheckGDPR(PermissionManager.ParseAnswers(stored), region, 192));

    [Fact]
    public void No_answers_never_allow_tracking() => Assert.False(PermissionManager.CheckGDPR(null, "US", 192));

    [Theory]
    [InlineData("MM/dd/yyyy hh:mm:ss", 16, "03/07/2026 04:05:09")]
    [InlineData("yyyy/MM/dd hh:mm:ss", 16, "2026/03/07 04:05:09")]
    [InlineData("MM/dd/yyyy hh:mm:ss", 0, "03/07/2026 12:05:09")] // midnight on the 12-hour clock
    [InlineData("MM/dd/yyyy hh:mm:ss", 12, "03/07/2026 12:05:09")]
    [InlineData("dd.MM. (hh시 mm분)", 9, "07.03. (09시 05분)")] // other characters as they stand
    public void The_toast_time_follows_the_regions_pattern(string pattern, int hour, string expected) =>
        Assert.Equal(expected, PermissionManager.FormatTime(new DateTime(2026, 3, 7, hour, 5, 9), pattern));

    [Fact]
    public void The_agreement_toast_puts_one_sentence_beside_the_time_and_several_on_lines_of_their_own()
    {
        // With one clause a space joins sentence and time; with two, each sentence ends its own
        // line and the time follows; with none, the time comes first.
        Assert.Equal("You have agreed to A. 03/07/2026 04:05:09\nFooter",
            PermissionManager.AgreeMessage(["A"], "You have agreed to {0}.", "03/07/2026 04:05:09", "Footer"));
        Assert.Equal("Agreed A.\nAgreed B.\nT\nFooter", PermissionManager.AgreeMessage(["A", "B"], "Agreed {0}.", "T", "Footer"));
        Assert.Equal("T\nFooter", PermissionManager.AgreeMessage([], "Agreed {0}.", "T", "Footer"));
    }

    /// <summary>
    /// 2400 / 1080 is about 2.22 and passes, 1920 / 1080 is about 1.778 and does not. A width of
    /// zero must give false, not count as an endlessly tall screen.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, true)]
    [InlineData(1080, 1920, false)] // just under 1.78
    [InlineData(540, 960, false)]
    [InlineData(0, 960, false)]
    public void Only_screens_taller_than_the_ratio_keep_the_notch_band(int width, int height, bool tall) =>
        Assert.Equal(tall, PermissionManager.IsTallScreen(width, height));
}
