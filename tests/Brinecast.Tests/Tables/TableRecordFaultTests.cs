using System.Text.Json.Nodes;
using Brinecast.Engine;
using CsCheck;
using Brinecast.Game.Art;
using Brinecast.Game.Data;

namespace Brinecast.Tests.Tables;

/// <summary>
/// Every shipped table with one value swapped for a value of another kind, so the place at fault is
/// known: a reader may take it (a lenient or unused member), but when it turns the table down its report
/// names the table and that record ("record 3", or the path "$.Fish[3]...") or, outside any list, the member.
/// </summary>
public class TableRecordFaultTests
{
    static readonly string resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    static readonly JsonNode?[] wrongKinds =
    [
        JsonValue.Create("x"), JsonValue.Create(""), null, JsonValue.Create(true), new JsonObject(), new JsonArray(),
        new JsonArray(JsonValue.Create(1)), JsonValue.Create(-1), JsonValue.Create(1e300), JsonValue.Create(99999999999.0), JsonValue.Create(0.5),
    ];

    /// <summary>Where a value sits: its JSON path as the serializer writes it, and how a report may point at it.</summary>
    sealed record Place(List<object> Steps)
    {
        public string JsonPath => "$" + string.Concat(Steps.Select(s => s is int i ? $"[{i}]" : $".{s}"));

        /// <summary>The path down to the last list entry on the way (the record), else the member itself.</summary>
        public string[] Markers
        {
            get
            {
                int last = Steps.FindLastIndex(s => s is int);
                if (last < 0) return [$"{Steps[^1]}"];
                string toRecord = "$" + string.Concat(Steps.Take(last + 1).Select(s => s is int i ? $"[{i}]" : $".{s}"));
                return [$"record {Steps[last]}", toRecord];
            }
        }
    }

    static List<Place> Leaves(JsonNode? node, List<object> at, List<Place> found)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, child) in o) Leaves(child, [.. at, name], found);
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++) Leaves(a[i], [.. at, i], found);
                break;
            default:
                if (at.Count > 0) found.Add(new Place(at));
                break;
        }
        return found;
    }

    static string WithValue(string original, Place place, JsonNode? value)
    {
        var root = JsonNode.Parse(original)!;
        JsonNode parent = root;
        foreach (var step in place.Steps.SkipLast(1)) parent = step is int i ? parent[i]! : parent[(string)step]!;
        if (place.Steps[^1] is int index) parent.AsArray()[index] = value?.DeepClone();
        else parent.AsObject()[(string)place.Steps[^1]] = value?.DeepClone();
        return root.ToJsonString();
    }

    static void Check(string path, Func<RunContext, string, string, bool> read)
    {
        using var host = new TestHost();
        string original = File.ReadAllText(Path.Combine(resources, path + ".json"));
        var places = Leaves(JsonNode.Parse(original), [], []);
        int n = 0;
        Gen.Select(Gen.Int[0, places.Count - 1], Gen.Int[0, wrongKinds.Length - 1]).Sample((p, k) =>
        {
            var place = places[p];
            string text = WithValue(original, place, wrongKinds[k]);
            string name = $"{path}#{n++}";
            int before = host.Errors.Count();
            bool accepted;
            try
            {
                accepted = read(host.Run, name, text);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"{path}: the reader threw {e.GetType().Name} for {place.JsonPath} = {wrongKinds[k]?.ToJsonString() ?? "null"}: {e.Message}");
            }
            if (accepted) return;
            var errors = host.Errors.Skip(before).ToList();
            Assert.True(errors.Count > 0, $"{path}: {place.JsonPath} turned the table down without a word");
            Assert.True(errors.Any(e => e.Contains(name, StringComparison.Ordinal) && place.Markers.Any(m => e.Contains(m, StringComparison.Ordinal))),
                $"{path}: {place.JsonPath} = {wrongKinds[k]?.ToJsonString() ?? "null"} was reported without naming it: {string.Join(" | ", errors)}");
        }, iter: 120, threads: 1);
    }

    [Theory]
    [InlineData("Sea")]
    [InlineData("Upgrade/DepthJson")]
    [InlineData("Upgrade/Skill/Magnet")]
    [InlineData(SkillDataParser.ASSET_PATH)]
    [InlineData("Text/TextData")]
    [InlineData("MapData/MapSwingCarculater")]
    [InlineData("Scenes/Tidewell")]
    [InlineData("FishData/SeaFishData")]
    [InlineData("Art/looks")]
    public void Every_shipped_table_names_the_record_at_fault(string path) =>
        Check(path, (run, name, text) => ShippedTableReaders.Read(run, path, name, text));

    // Each once threw NullReferenceException out of the look book's reader.
    [Theory]
    [InlineData("""{ "fish": [ { "key": "a", "baseColor": null } ] }""", "$.fish[0]")]
    [InlineData("""{ "fish": null }""", "$.fish")]
    [InlineData("""{ "fish": [ { "key": "a" }, null ] }""", "fish record 1")]
    [InlineData("""{ "props": [ { "key": "a", "kind": "boot", "color": null } ] }""", "$.props[0]")]
    public void A_null_in_the_look_book_is_reported_with_its_place(string text, string place)
    {
        using var host = new TestHost();
        host.Run.Resources.SetText("Art/broken", text);
        Assert.Null(LookBook.Load(host.Run.Resources, "Art/broken"));
        Assert.Contains(host.Errors, e => e.Contains("Art/broken", StringComparison.Ordinal) && e.Contains(place, StringComparison.Ordinal));
    }
}
