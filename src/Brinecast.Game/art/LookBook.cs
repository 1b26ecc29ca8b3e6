using System.Text.Json;
using System.Text.Json.Serialization;
using Brinecast.Engine;

namespace Brinecast.Game.Art;

/// <summary>A set of fish and prop looks, read from JSON ({"fish": [...], "props": [...]}).</summary>
public sealed record LookBook
{
    /// <summary>The resource path of the looks that ship with the art kit.</summary>
    public const string DEFAULT_PATH = "Art/looks";

    static readonly JsonSerializerOptions options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        WriteIndented = true,
    };

    public IReadOnlyList<FishLook> Fish { get; init; } = [];
    public IReadOnlyList<PropLook> Props { get; init; } = [];

    public static LookBook Empty { get; } = new();

    /// <summary>Reads and validates a look book; throws naming the first bad look or the JSON fault.</summary>
    public static LookBook Parse(string json)
    {
        LookBook? book;
        try { book = JsonSerializer.Deserialize<LookBook>(json, options); }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"Look book is not valid JSON: {e.Message}", e);
        }
        if (book == null) throw new InvalidOperationException("Look book is empty (null).");
        book.Validate();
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

    public string ToJson() => JsonSerializer.Serialize(this, options);

    /// <summary>Throws when a look is bad or two looks share a key.</summary>
    public void Validate()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in Fish)
        {
            f.Validate();
            if (!keys.Add(f.Key)) throw new InvalidOperationException($"Look key \"{f.Key}\" is used twice.");
        }
        foreach (var p in Props)
        {
            p.Validate();
            if (!keys.Add(p.Key)) throw new InvalidOperationException($"Look key \"{p.Key}\" is used twice.");
        }
    }

    /// <summary>This book with the other's looks added after its own.</summary>
    public LookBook With(LookBook other) => new() { Fish = [.. Fish, .. other.Fish], Props = [.. Props, .. other.Props] };
}
