/*
 * Checks how SceneValues reads typed values out of a JSON object and keeps account of what was
 * read. A test gets one through the constructor, through Parse on a text or through Load on the
 * run's resources, walks into sections and lists, and reads leaves by type. Two records are then
 * compared: Unread, the paths nobody has asked for yet, and Missing, the paths whose read failed.
 * Both depend on the reads made so far, so the order of reads and asserts matters. A TestHost is
 * opened before the first read, because failures are looked up in its Errors list.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brinecast.Engine;

namespace Brinecast.Tests.Engine;

public class SceneValuesTests
{
    /// <summary>
    /// The text "0.5" occurs once in here, and the reload test relies on that when it replaces it
    /// to change only the boat's y. "label" sits at the root so that asking the boat for it must
    /// fail.
    /// </summary>
    const string FILE = """
        {
          "boat": { "y": 0.5, "order": 40, "tint": "#FF000080", "start": [1.5, 2], "visible": true },
          "pools": [ { "size": 96 }, { "size": 24, "dash": false } ],
          "curve": [ [0, 0], [1, 1] ],
          "label": "Boat"
        }
        """;

    /// <summary>
    /// Parses anew on every call, so no test starts with reads made by another.
    /// </summary>
    static SceneValues Values() => new("Test", (JsonObject)JsonNode.Parse(FILE)!);

    [Fact]
    public void Typed_reads_give_the_file_values_and_a_file_read_whole_leaves_nothing_unread()
    {
        using var host = new TestHost();
        var values = Values();
        var boat = values.Section("boat");
        Assert.Equal(0.5f, boat.Float("y"));
        Assert.Equal(40, boat.Int("order"));
        // The last two hex digits are the alpha: 80 is 128, hence 128/255, while FF gives exactly
        // 1.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), boat.Color("tint"));
        Assert.Equal(new Vector2(1.5f, 2), boat.Vec2("start"));
        Assert.True(boat.Bool("visible"));
        Assert.DoesNotContain(values.Unread(), p => p.StartsWith("boat"));

        // Unread names values by dotted path with the index inside a list. A list of sections is
        // broken down to its values, but a list of points is one entry, "curve". Both sides are
        // sorted, so the order of the record is not tested.
        Assert.Equal(new[] { "curve", "label", "pools.0.size", "pools.1.size", "pools.1.dash" }.Order(), values.Unread().Order());
        Assert.Empty(values.Missing);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Lists_of_sections_and_points_are_read_by_index_and_count_as_read()
    {
        using var host = new TestHost();
        // The file is wrapped in "s" so that the lists are read from a section and not from the
        // root.
        var top = new SceneValues("Test", (JsonObject)JsonNode.Parse("{ \"s\": " + FILE + " }")!).Section("s");
        Assert.Equal(2, top.Count("pools"));
        Assert.Equal(96, top.At("pools", 0).Int("size"));
        Assert.Equal(24, top.At("pools", 1).Int("size"));
        Assert.False(top.At("pools", 1).Bool("dash"));
        Assert.Equal(new[] { (0f, 0f), (1f, 1f) }, top.Points("curve"));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("boat", "depth", "is missing")]          // a key the file lacks
    [InlineData("boat", "label", "is missing")]          // the label is not in this section
    [InlineData("boat", "tint", "is not a number")]      // a key of another shape
    [InlineData("hull", "y", "is missing")]              // a section the file lacks
    public void A_value_the_file_lacks_reads_as_zero_is_named_and_logged_once(string section, string key, string why)
    {
        using var host = new TestHost();
        var values = Values();
        var s = values.Section(section);
        Assert.Equal(0f, s.Float(key));
        // The second read repeats the failure on purpose: the single error found below shows that
        // a path is logged once, not at every read.
        Assert.Equal(0f, s.Float(key));
        // Only the start of the path is compared, because in the "hull" row the section itself is
        // absent as well as the key.
        Assert.Contains(values.Missing, p => p.StartsWith(section));
        var error = Assert.Single(host.Errors, e => e.Contains(why));
        Assert.Contains("Test.json $." + section, error);
    }

    /// <summary>
    /// The rows are three numbers, a text in second place, a bare number, and a pair whose 1e300 is
    /// beyond the range of a float (about 3.4e38). The last has the right shape and still has to
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3]")]
    [InlineData("[1, \"two\"]")]
    [InlineData("3")]
    [InlineData("[1, 1e300]")]
    public void A_vector_of_the_wrong_length_or_kind_reads_as_zero_and_is_logged(string json)
    {
        using var host = new TestHost();
        var values = new SceneValues("Test", (JsonObject)JsonNode.Parse("{ \"s\": { \"v\": " + json + " } }")!);
        Assert.Equal(Vector2.Zero, values.Section("s").Vec2("v"));
        Assert.Single(values.Missing);
        Assert.Single(host.Errors);
    }

    /// <summary>
    /// In the second and third rows the fault lies in "pools", yet boat.y must read 0 and not its
    /// 1: one bad key empties the whole file. The third row's key holds a lone high surrogate,
    /// which is not valid text.
    /// </summary>
    [Theory]
    [InlineData("{ \"boat\": { \"y\": 1, \"y\": 2 } }")]
    [InlineData("{ \"boat\": { \"y\": 1 }, \"pools\": [ { \"size\": 3, \"size\": 4 } ] }")]
    [InlineData("{ \"boat\": { \"y\": 1 }, \"pools\": [ { \"si\\ud800ze\": 3 } ] }")]
    public void A_file_that_names_a_key_twice_or_a_key_that_cannot_be_read_is_reported_once_and_reads_as_empty(string text)
    {
        using var host = new TestHost();
        var values = SceneValues.Parse("Scenes/Twice", text);
        Assert.Contains("Twice.json", Assert.Single(host.Errors));
        // Reading it after does not throw: every value is missing.
        Assert.Equal(0f, values.Section("boat").Float("y"));
        Assert.Contains("boat.y", values.Missing);
    }

    /// <summary>
    /// Parse accepts this text; the failure comes with the read of the value. What a failed read
    /// returns depends on the type: an empty text, but white for a colour.
    /// </summary>
    [Theory]
    [InlineData("name")]
    [InlineData("tint")]
    public void A_text_holding_half_a_surrogate_pair_reads_as_wrong_and_is_logged(string key)
    {
        using var host = new TestHost();
        var values = SceneValues.Parse("Scenes/Half", "{ \"s\": { \"name\": \"ab\\ud800\", \"tint\": \"#FF\\ud800\" } }");
        var s = values.Section("s");
        if (key == "name") Assert.Equal("", s.Text(key));
        else Assert.Equal(Color.White, s.Color(key));
        Assert.Single(values.Missing);
        Assert.Single(host.Errors);
    }

    [Fact]
    public void A_scene_loaded_again_reads_the_same_values_with_a_record_of_reads_of_its_own_and_a_changed_text_is_read_anew()
    {
        using var host = new TestHost();
        host.Run.Resources.SetText("Scenes/Test", FILE);
        var first = SceneValues.Load("Test");
        Assert.Equal(0.5f, first.Section("boat").Float("y"));
        // The first load has already read boat.y, so finding it unread here proves that the two
        // loads do not share a record.
        var again = SceneValues.Load("Test");
        Assert.Contains("boat.y", again.Unread());
        Assert.Equal(0.5f, again.Section("boat").Float("y"));
        Assert.DoesNotContain("boat.y", again.Unread());

        // The new text is stored under the same name, so a load that kept the old values would
        // still give 0.5.
        host.Run.Resources.SetText("Scenes/Test", FILE.Replace("0.5", "0.75"));
        Assert.Equal(0.75f, SceneValues.Load("Test").Section("boat").Float("y"));

        // A broken text is named at every load, not only the first.
        host.Run.Resources.SetText("Scenes/Test", "{ \"boat\": ");
        SceneValues.Load("Test");
        SceneValues.Load("Test");
        Assert.Equal(2, host.Errors.Count(e => e.Contains("does not parse")));
    }
}
