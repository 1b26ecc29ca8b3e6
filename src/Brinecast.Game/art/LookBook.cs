using System.Text.Json;
using System.Text.Json.Serialization;
using Brinecast.Engine;

namespace Brinecast.Game.Art;

/// <summary>A set of fish and prop looks, read from JSON ({"fish": [...], "props": [...]}).</summary>
public sealed record LookBook
{
    /// <summary>The resource path of the looks that ship with the art kit.</summary>
    public const string DEFAULT_PATH = "Art/looks";

    public IReadOnlyList<FishLook> Fish { get; set; } = [];
    public IReadOnlyList<PropLook> Props { get; set; } = [];

    public static LookBook Empty { get; } = new();

    /// <summary>
    /// Makes the reader's metadata (every look's properties and enum names, about a tenth of a second, most of
    /// it compiling) on a worker thread, so the art's first read at start-up finds it made. Safe to call at any
    /// time and from any thread; the program calls it before it reads its command line.
    /// </summary>
    public static void PrepareReaderInBackground() =>
        ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = LookBookJson.Default.LookBook, null);

    /// <summary>Reads and validates a look book; throws naming the first bad look or the JSON fault.</summary>
    public static LookBook Parse(string json)
    {
        LookBook? book;
        try { book = JsonSerializer.Deserialize(json, LookBookJson.Default.LookBook); }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"Look book is not valid JSON: {e.Message}", e);
        }
        if (book == null) throw new InvalidOperationException("Look book is empty (null).");
        book.Validate();
        return book;
    }

    /// <summary>
    /// The books that ship with the game: the shared one ("Art/looks": samples, the Sea) and one per later map
    /// ("Art/looks_dungeon" …), read in this order.
    /// </summary>
    public static readonly string[] SHIPPED_PATHS =
        [DEFAULT_PATH, "Art/looks_dungeon", "Art/looks_city", "Art/looks_apocalypse", "Art/looks_space"];

    /// <summary>
    /// Every shipped look book joined into one; a book that is bad is left out (logged), a map's book that is
    /// not there yet is skipped quietly. None when not even the shared book loads.
    /// </summary>
    public static LookBook? LoadShipped(ResourceStore resources)
    {
        var errors = new List<string>();
        var book = JoinShipped(ShippedTexts(resources), errors);
        foreach (var e in errors) Log.Error(e);
        return book;
    }

    /// <summary>The text of every shipped book, in order; null for a book that is not there.</summary>
    public static (string path, string? text)[] ShippedTexts(ResourceStore resources)
    {
        var texts = new (string, string?)[SHIPPED_PATHS.Length];
        for (int i = 0; i < texts.Length; i++) texts[i] = (SHIPPED_PATHS[i], resources.LoadText(SHIPPED_PATHS[i]));
        return texts;
    }

    /// <summary>
    /// <see cref="LoadShipped"/> on texts already read (on any thread): the faults go to the list, for the
    /// caller to log.
    /// </summary>
    public static LookBook? JoinShipped(IReadOnlyList<(string path, string? text)> texts, List<string> errors)
    {
        LookBook? book = null;
        for (int i = 0; i < texts.Count; i++)
        {
            var (path, text) = texts[i];
            if (text == null)
            {
                if (i == 0) { errors.Add($"art: no look book at \"{path}\""); return null; }
                continue;
            }
            LookBook more;
            try { more = Parse(text); }
            catch (InvalidOperationException e)
            {
                errors.Add($"art: look book \"{path}\": {e.Message}");
                if (i == 0) return null;
                continue;
            }
            book = book == null ? more : book.With(more);
        }
        return book;
    }

    /// <summary>The look book at a resource path, or none (logged) when it is missing or bad.</summary>
    public static LookBook? Load(ResourceStore resources, string path = DEFAULT_PATH)
    {
        var text = resources.LoadText(path);
        if (text == null)
        {
            Log.Error($"art: no look book at \"{path}\"");
            return null;
        }
        try { return Parse(text); }
        catch (InvalidOperationException e)
        {
            Log.Error($"art: look book \"{path}\": {e.Message}");
            return null;
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, LookBookJson.Default.LookBook);

    /// <summary>Throws when a look is bad or two looks share a key; the message names the record ("fish record 2").</summary>
    public void Validate()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Fish.Count; i++) Check("fish", i, Fish[i] is { } f ? f.Validate : null, Fish[i]?.Key, keys);
        for (int i = 0; i < Props.Count; i++) Check("props", i, Props[i] is { } p ? p.Validate : null, Props[i]?.Key, keys);
    }

    static void Check(string list, int index, Action? validate, string? key, HashSet<string> keys)
    {
        try
        {
            // The reader leaves a null entry of a list as it is.
            if (validate == null || key == null) throw new InvalidOperationException("the look is empty (null).");
            validate();
            if (!keys.Add(key)) throw new InvalidOperationException($"Look key \"{key}\" is used twice.");
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException($"{list} record {index}: {e.Message}", e);
        }
    }

    /// <summary>This book with the other's looks added after its own.</summary>
    public LookBook With(LookBook other) => new() { Fish = [.. Fish, .. other.Fish], Props = [.. Props, .. other.Props] };
}

/// <summary>
/// The look book's reader and writer, made when the game is compiled (the looks' properties have setters, not
/// init: a compiled reader sets every init property, so a field the JSON leaves out would lose its default): camel-case names in either case,
/// comments and trailing commas allowed, enums by their camel-case names, and a null where a colour, key or
/// list belongs reported with its path rather than taken.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true,
    RespectNullableAnnotations = true,
    Converters = [typeof(CamelCaseEnum<FishShape>), typeof(CamelCaseEnum<FishPattern>), typeof(CamelCaseEnum<TailStyle>), typeof(CamelCaseEnum<PropKind>)])]
[JsonSerializable(typeof(LookBook))]
internal sealed partial class LookBookJson : JsonSerializerContext;

/// <summary>An enum read and written by its camel-case name ("bellyBand").</summary>
internal sealed class CamelCaseEnum<T>() : JsonStringEnumConverter<T>(JsonNamingPolicy.CamelCase) where T : struct, Enum;
