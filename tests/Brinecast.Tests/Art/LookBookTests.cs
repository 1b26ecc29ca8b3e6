/*
 * Checks how look books are read from JSON, validated, written back and loaded from the game's
 * resources. Small inline books pin down the format and the refusals, with Parse expected to throw
 * an error that names the fault, while Load logs the error and returns null. The shipped books are
 * then tested for coverage of the enums and compared with a second, reflection-based reader. Those
 * comparisons go through the looks' own equality, so a difference in a compared property fails the
 * test.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Brinecast.Engine;
using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

public class LookBookTests
{
    /// <summary>
    /// The leading comment line is part of the input: it makes the test fail if the parser stops
    /// skipping comments.
    /// </summary>
    const string ONE = """
        // comments are fine
        { "fish": [ { "key": "koi", "shape": "long", "length": 1.4, "baseColor": "#FF8800", "pattern": "bellyBand",
                      "finCount": 2, "tail": "crescent", "eyeSize": 0.8, "diamond": true } ],
          "props": [ { "key": "old_can", "kind": "can", "size": 0.6, "color": "#3366FF" } ] }
        """;

    [Fact]
    public void A_look_book_reads_camel_case_json_with_enum_names_and_round_trips()
    {
        var book = LookBook.Parse(ONE);
        var koi = Assert.Single(book.Fish);
        Assert.Equal(("koi", FishShape.Long, 1.4f, FishPattern.BellyBand, 2, TailStyle.Crescent, 0.8f, true),
            (koi.Key, koi.Shape, koi.Length, koi.Pattern, koi.FinCount, koi.Tail, koi.EyeSize, koi.Diamond));
        Assert.Equal("#FF8800", koi.BaseColor);
        Assert.Equal(new PropLook { Key = "old_can", Kind = PropKind.Can, Size = 0.6f, Color = "#3366FF" }, Assert.Single(book.Props));
        // Writing and reading again must give equal looks, so a property that is read but not
        // written would show up here if its value is not the default.
        var again = LookBook.Parse(book.ToJson());
        Assert.Equal(book.Fish, again.Fish);
        Assert.Equal(book.Props, again.Props);
    }

    /// <summary>
    /// Each row breaks one rule and leaves the other properties at their defaults; the second
    /// argument is a piece of the message that must name the fault. The length rows show that the
    /// limits depend on the shape: 3.0 is too long for the default body, and 0.5 is refused for an
    /// eel.
    /// </summary>
    [Theory]
    [InlineData("""{ "fish": [ { "key": "a", "baseColor": "#12" } ] }""", "BaseColor")]
    [InlineData("""{ "fish": [ { "key": "a", "length": 3.0 } ] }""", "length 3")]
    [InlineData("""{ "fish": [ { "key": "a", "length": 0.5, "shape": "eel" } ] }""", "length 0.5")]
    [InlineData("""{ "fish": [ { "key": "a", "finCount": 3 } ] }""", "fin count 3")]
    [InlineData("""{ "fish": [ { "key": "a", "eyeSize": 2 } ] }""", "eye size 2")]
    [InlineData("""{ "fish": [ { "key": "Big Fish" } ] }""", "Big Fish")]
    [InlineData("""{ "fish": [ { "key": "ui/fish" } ] }""", "ui/fish")]
    [InlineData("""{ "fish": [ { "key": "a" } ], "props": [ { "key": "a", "kind": "boot" } ] }""", "used twice")]
    [InlineData("""{ "props": [ { "key": "b", "kind": "boot", "size": 9 } ] }""", "size 9")]
    [InlineData("""{ "fish": [ { "key": "a", "shape": "triangle" } ] }""", "not valid JSON")]
    [InlineData("""{ "fish": [ { "key": "a", "shape": "jelly", "lure": true } ] }""", "lure needs a side-view body")]
    [InlineData("""{ "fish": [ { "key": "a", "shape": "eel", "spikes": true } ] }""", "spikes need a side-view body")]
    [InlineData("""{ "fish": [ { "key": "a", "shape": "ray", "teeth": true } ] }""", "teeth need")]
    [InlineData("""null""", "empty")]
    public void A_bad_look_book_is_refused_naming_the_fault(string json, string expected)
    {
        // Throws accepts only this exact exception type, so a JsonException from an unknown enum
        // name or broken text must be wrapped, not let through.
        var e = Assert.Throws<InvalidOperationException>(() => LookBook.Parse(json));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Long_eels_are_allowed_where_other_bodies_are_not()
    {
        // The length 3.5 is beyond the 3.0 refused above for a look that names no shape.
        Assert.Single(LookBook.Parse("""{ "fish": [ { "key": "conger", "shape": "eel", "length": 3.5 } ] }""").Fish);
    }

    [Fact]
    public void Loading_a_missing_or_bad_book_logs_an_error_and_gives_none()
    {
        using var host = new TestHost();
        var store = host.Run.Resources;
        Assert.Null(LookBook.Load(store, "Art/no_such_book"));
        Assert.Contains(host.Errors, e => e.Contains("Art/no_such_book"));
        // The default book loads from the same store, which shows that the null above came from
        // the missing path and not from a store that cannot load.
        Assert.NotNull(LookBook.Load(store));
    }

    [Fact]
    public void The_shipped_looks_keep_the_eight_samples_and_cover_every_body_pattern_and_tail_and_every_prop_kind()
    {
        var book = ArtLibrary.DefaultLooks();
        string[] samples = ["sample_sunny", "sample_puffer", "sample_dart", "sample_angel", "sample_eel", "sample_jelly", "sample_cube", "sample_gem"];
        // Compares a sequence, so the samples must keep their order in the book as well as their
        // keys.
        Assert.Equal(samples, book.Fish.Where(f => f.Key.StartsWith("sample_", StringComparison.Ordinal)).Select(f => f.Key));
        // Comparing with all enum values means a new shape, pattern or prop kind fails here until
        // a shipped look uses it.
        Assert.Equal(Enum.GetValues<FishShape>().ToHashSet(), book.Fish.Select(f => f.Shape).ToHashSet());
        Assert.Equal(Enum.GetValues<FishPattern>().ToHashSet(), book.Fish.Select(f => f.Pattern).ToHashSet());
        // Eels and jellies are left out, so a tail style set only on one of them does not count as
        // covered.
        Assert.Equal(Enum.GetValues<TailStyle>().ToHashSet(), book.Fish.Where(f => f.Shape is not (FishShape.Eel or FishShape.Jelly)).Select(f => f.Tail).ToHashSet());
        Assert.Contains(book.Fish, f => f.Diamond);
        Assert.Equal(Enum.GetValues<PropKind>().ToHashSet(), book.Props.Select(p => p.Kind).ToHashSet());
    }

    /// <summary>The reader the game used before its reader was made at compile time: by reflection, the same rules.</summary>
    static readonly JsonSerializerOptions reflection = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        RespectNullableAnnotations = true,
    };

    /// <summary>
    /// Gives the theory one case per shipped path, so a book added to that list is compared without
    /// touching the test.
    /// </summary>
    public static TheoryData<string> ShippedBooks() => new(LookBook.SHIPPED_PATHS);

    [Theory]
    [MemberData(nameof(ShippedBooks))]
    public void Each_shipped_book_reads_the_same_as_the_reflection_reader_read_it(string path)
    {
        string text = new ResourceStore().LoadText(path)!;
        var generated = LookBook.Parse(text);
        var old = JsonSerializer.Deserialize<LookBook>(text, reflection)!;
        // Without this, two readers that both found no fish would agree and pass.
        Assert.NotEmpty(generated.Fish);
        Assert.Equal(old.Fish, generated.Fish);
        Assert.Equal(old.Props, generated.Props);
        // Written back and read again, nothing changes either: the enums keep their camel-case names.
        Assert.Equal(JsonSerializer.Serialize(old, reflection), JsonSerializer.Serialize(generated, reflection));
        Assert.DoesNotContain("\"BellyBand\"", generated.ToJson());
    }

    [Fact]
    public void A_null_where_a_colour_belongs_is_refused_with_its_path()
    {
        // The key is present but null, which is different from leaving it out: a missing colour
        // falls back to the default, as other tests here rely on.
        var e = Assert.Throws<InvalidOperationException>(() => LookBook.Parse("""{ "fish": [ { "key": "a", "baseColor": null } ] }"""));
        Assert.Contains("baseColor", e.Message, StringComparison.OrdinalIgnoreCase);
    }
}
