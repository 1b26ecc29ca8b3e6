using Brinecast.Engine;
using CsCheck;
using Brinecast.Game.Data;

namespace Brinecast.Tests.Tables;

/// <summary>
/// Every table the game ships, damaged at random (cut, spliced, characters swapped for ones that matter to
/// JSON, values swapped for other kinds of value), fed to the reader the game uses for it: nothing may throw
/// out of a reader, and a table that is turned down is reported with its name.
/// </summary>
public class TableFuzzTests
{
    static readonly string resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    static string Shipped(string path) => File.ReadAllText(Path.Combine(resources, path + ".json"));

    // "\\ud800" put inside a name or a text is an escaped half of a surrogate pair, which readers refuse late.
    static readonly string[] significant = { "{", "}", "[", "]", ",", ":", "\"", "-", "1e999", "null", "true", "\"x\"", "", " ", "\\ud800", "\\udc00" };

    /// <summary>A damaged copy of a text: a few edits of the kinds that break or bend JSON.</summary>
    static Gen<string> Damaged(string text) =>
        Gen.Int[1, 4].SelectMany(count => Gen.Select(Gen.Int[0, 3], Gen.Int[0, text.Length], Gen.Int[0, 40], Gen.Int[0, significant.Length - 1]).Array[count])
            .Select(edits =>
            {
                var s = text;
                foreach (var (kind, at0, len, sig) in edits)
                {
                    int at = Math.Min(at0, s.Length);
                    int n = Math.Min(len, s.Length - at);
                    s = kind switch
                    {
                        0 => s[..at],
                        1 => s.Remove(at, n),
                        2 => s.Insert(at, s.Substring(at, n)),
                        _ => s.Remove(at, Math.Min(1, s.Length - at)).Insert(at, significant[sig]),
                    };
                }
                return s;
            });

    /// <summary>Runs one reader over many damaged copies on one run, and checks the rules above.</summary>
    static void Fuzz(string path, Func<RunContext, string, string, bool> read)
    {
        using var host = new TestHost();
        string original = Shipped(path);
        int n = 0;
        Damaged(original).Sample(text =>
        {
            string name = $"{path}#{n++}";
            int errorsBefore = host.Errors.Count();
            bool accepted;
            try
            {
                accepted = read(host.Run, name, text);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"{path}: the reader threw {e.GetType().Name}: {e.Message}\n--- text ---\n{text}");
            }
            if (!accepted)
            {
                var errors = host.Errors.Skip(errorsBefore).ToList();
                Assert.True(errors.Count > 0, $"{path}: a damaged table was turned down without a word");
                Assert.Contains(errors, e => e.Contains(name, StringComparison.Ordinal));
            }
        }, iter: 150, threads: 1);
    }

    [Theory]
    [InlineData("Sea")]
    [InlineData("Upgrade/DepthJson")]
    [InlineData("Upgrade/StrengthJson")]
    [InlineData("Upgrade/CriticalJson")]
    [InlineData("FishData/SeaFishData")]
    [InlineData("Art/looks")]
    [InlineData("Text/TextData")]
    [InlineData("MapData/MapSwingCarculater")]
    [InlineData("Scenes/Tidewell")]
    public void Every_shipped_table_survives_damage(string path) =>
        Fuzz(path, (run, name, text) => ShippedTableReaders.Read(run, path, name, text));

    [Theory]
    [InlineData("{ \"Upgrade\": [ { \"lv\": 1, \"value\": 10, \"cost\": 8, \"no\\ud800te\": 1 } ] }")]
    [InlineData("{ \"Upg\\udc00rade\": [ { \"lv\": 1, \"value\": 10, \"cost\": 8 } ] }")]
    public void A_name_with_half_a_surrogate_pair_is_reported_not_thrown(string text)
    {
        using var host = new TestHost();
        UpgradeDataParse.Parse(new TextAsset("Upgrade/Half", text), UpgradeDataParse.TEMPLATE_NAME, out var rows);
        Assert.Empty(rows);
        Assert.Contains(host.Errors, e => e.Contains("Upgrade/Half"));
    }

    [Fact]
    public void A_row_that_names_a_key_twice_is_reported_not_thrown()
    {
        using var host = new TestHost();
        UpgradeDataParse.Parse(new TextAsset("Upgrade/Twice", "{ \"Upgrade\": [ { \"lv\": 1, \"value\": 10, \"value\": 12, \"cost\": 8 } ] }"), UpgradeDataParse.TEMPLATE_NAME, out var rows);
        Assert.Empty(rows);
        Assert.Contains(host.Errors, e => e.Contains("Upgrade/Twice") && e.Contains("twice"));
    }
}
