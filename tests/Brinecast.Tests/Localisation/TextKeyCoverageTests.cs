/*
 * Guards the shipped text table from two sides: against keys found by scanning the game's sources,
 * and against a hand-kept list. The scan starts at the solution folder, reads the C# files under
 * the game project with two patterns, and pairs each literal key with the place it was used. The
 * shipped rows come from a fresh test host, so the comparison is with the real resource and not a
 * fixture. Two further theories feed the patterns sample lines, because a pattern that stopped
 * matching would shrink the scan without any key being reported.
 */
using System.Text.RegularExpressions;
using Brinecast.Game.Localisation;
using Brinecast.Game.UI;

namespace Brinecast.Tests.Localisation;

/// <summary>Every text key written into the game's code has a row in the shipped table, so no screen shows "_NOT_FOUND".</summary>
public partial class TextKeyCoverageTests
{
    // The keys the popups' buttons, the popups' callers, the shop, the aquarium, the sea box and the tutorials translate.
    public static TheoryData<string> GameKeys => new()
    {
        "popup_purchase_title", "popup_purchase_contents", "shop_currency_scarcity_title", "popup_ad_fail_title",
        "popup_ad_fail_contents", "popup_aquarium_max_title", "popup_aquarium_max_contents", "popup_aquarium_reset_title",
        "popup_aquarium_reset_contents", "shop_equip", "shop_dequip", "word_critical", "word_friends", "word_left_time",
        "word_tap_open", "word_tap_collect", "word_once_more", "tutorial_fishing", "tutorial_boss",
        PopUpBuilder.YES_KEY, PopUpBuilder.NO_KEY, PopUpBuilder.OK_KEY,
    };

    /// <summary>
    /// Group 1 holds the key as typed, escapes included. The quote must directly follow the bracket
    /// and optional white space, so a key passed in a variable or built by interpolation is not
    /// captured.
    /// </summary>
    [GeneratedRegex(@"\b(?:TranslateLanguage|GetText)\(\s*""((?:[^""\\]|\\.)*)""", RegexOptions.CultureInvariant)]
    private static partial Regex TranslateCall();

    // The builders' helper: Ui.Text("key", "fallback") (or Text(...) inside the scene class).
    [GeneratedRegex(@"(?<![\w.])(?:Ui\.)?Text\(\s*""((?:[^""\\]|\\.)*)""\s*,\s*""", RegexOptions.CultureInvariant)]
    private static partial Regex SceneTextCall();

    /// <summary>
    /// Climbs from the folder of the test binaries until it meets the solution file. It throws when
    /// there is none, so a misplaced run stops here with a clear message instead of scanning some
    /// other folder.
    /// </summary>
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brinecast.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no Brinecast.sln above {AppContext.BaseDirectory}");
    }

    /// <summary>The literal keys in the game's sources, with the file and line of each use.</summary>
    internal static List<(string key, string where)> KeysInCode()
    {
        string root = RepoRoot();
        string game = Path.Combine(root, "src", "Brinecast.Game");
        var found = new List<(string, string)>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(root, file);
            // Generated and copied sources would repeat keys or report places nobody edits. The
            // test is on the path relative to the root, so a checkout that itself lies under a
            // folder named bin or obj is still scanned.
            if (rel.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") ||
                rel.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            string source = File.ReadAllText(file);
            // The two patterns do not overlap: the second refuses a word character or a dot before
            // Text, so GetText("k") is found by the first alone, and it also demands a literal
            // second argument.
            foreach (var regex in new[] { TranslateCall(), SceneTextCall() })
                foreach (Match m in regex.Matches(source))
                {
                    int line = 1 + source.AsSpan(0, m.Index).Count('\n');
                    // The source text still has its escapes, so they are turned into the
                    // characters the running game would look up.
                    found.Add((Regex.Unescape(m.Groups[1].Value), $"{rel}:{line}"));
                }
        }
        return found;
    }

    /// <summary>
    /// The ordinal set keeps keys that differ only in case apart, as the lookup does, and folds
    /// duplicate rows into one entry.
    /// </summary>
    static HashSet<string> ShippedKeys()
    {
        using var host = new TestHost();
        var table = host.Run.Resources.LoadData<TextTable>(TextDataContainer.RESOURCE_PATH);
        Assert.NotNull(table);
        return table!.data.Select(r => r.key).ToHashSet(StringComparer.Ordinal);
    }

    [Fact]
    public void Every_literal_key_in_the_code_is_a_row_of_the_table()
    {
        var keys = KeysInCode();
        // The scan must see the collect panel's bonus words and the builders' helper, or it is looking in the wrong place.
        Assert.Contains(keys, k => k.key == "word_critical");
        Assert.Contains(keys, k => k.key == "title_tap_to_start");
        var shipped = ShippedKeys();
        // The full list is gathered before asserting, so one failing run names all the missing
        // keys with their places.
        var missing = keys.Where(k => !shipped.Contains(k.key)).Select(k => $"\"{k.key}\" ({k.where})").ToList();
        Assert.True(missing.Count == 0, "no row for: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Covers keys that reach the lookup by way of constants such as PopUpBuilder.YES_KEY, which
    /// the literal scan cannot see at the place of use.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameKeys))]
    public void The_games_keys_have_rows(string key) => Assert.Contains(key, ShippedKeys());

    [Theory]
    [InlineData("popup_purchase_contents", 3)]
    [InlineData("popup_purchase_contents", 120)]
    public void The_purchase_question_names_the_price_in_every_language(string key, int price)
    {
        using var host = new TestHost();
        // Single also fails on a duplicated row, where a second text would otherwise go unchecked.
        var row = Assert.Single(host.Run.Resources.LoadData<TextTable>(TextDataContainer.RESOURCE_PATH)!.data, r => r.key == key);
        foreach (var language in Enum.GetValues<LanguageType>())
        {
            string format = row.Get(language)!;
            // The placeholder is checked before formatting, since string.Format accepts a text
            // without one and would silently drop the price.
            Assert.Contains("{0}", format);
            Assert.Contains(price.ToString(System.Globalization.CultureInfo.InvariantCulture),
                string.Format(System.Globalization.CultureInfo.InvariantCulture, format, price));
        }
    }

    [Theory]
    [InlineData("TranslateLanguage(\"word_best\")", "word_best")]
    [InlineData("LanguageManager.TranslateLanguage( \"a_key\", \"x\")", "a_key")]
    [InlineData("TextDataContainer.GetText(\"b_key\")", "b_key")]
    [InlineData("label.Text = Text(\"c_key\", \"Fallback\");", "c_key")]
    public void The_scan_reads_each_form_of_call(string line, string key)
    {
        // Both patterns run over the same line and must give exactly one key between them, so a
        // call caught twice fails as surely as one that is missed.
        var all = TranslateCall().Matches(line).Concat(SceneTextCall().Matches(line)).Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(new[] { key }, all);
    }

    [Theory]
    [InlineData("label.Text = \"plain\";")]
    [InlineData("label.SetText(\"x\", \"y\")")]
    [InlineData("TranslateLanguage(key)")]
    public void The_scan_ignores_what_is_not_a_literal_key(string line)
    {
        Assert.Empty(TranslateCall().Matches(line));
        Assert.Empty(SceneTextCall().Matches(line));
    }
}
