using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Brinecast.Engine;

/// <summary>
/// Resources by path: text assets (files under the Resources folder, named without extension), typed data
/// assets read from JSON, named sprite atlases and object templates. A missing resource gives none.
/// </summary>
public sealed class ResourceStore
{
    static readonly JsonSerializerOptions dataOptions = new()
    {
        PropertyNameCaseInsensitive = false,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    readonly Dictionary<string, string?> textCache = new(StringComparer.Ordinal);
    readonly Dictionary<string, SpriteAtlas> atlases = new(StringComparer.Ordinal);
    readonly Dictionary<string, Sprite> spritesByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<Transform?, GameObject>> templates = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> dataAssets = new(StringComparer.Ordinal);

    /// <summary>The folder that holds the text assets; by default "Resources" beside the program.</summary>
    public string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static JsonSerializerOptions DataOptions => dataOptions;

    /// <summary>
    /// Readers written ahead for data asset types (a source-generated context read with the rules of
    /// <see cref="DataOptions"/>); a type they do not know is read by reflection with <see cref="DataOptions"/>.
    /// </summary>
    public static JsonSerializerContext? DataReaders
    {
        get => dataReaders?.Value;
        set => dataReaders = new Lazy<JsonSerializerContext?>(value);
    }

    static Lazy<JsonSerializerContext?>? dataReaders;

    /// <summary>
    /// Makes the <see cref="DataReaders"/> on a worker thread (a generated context takes 15–30 ms to make, which
    /// the program's start would otherwise spend on its main thread before the command line is read); the first
    /// read that needs them waits for them.
    /// </summary>
    public static void PrepareDataReaders(Func<JsonSerializerContext> make)
    {
        var made = Task.Run(make);
        dataReaders = new Lazy<JsonSerializerContext?>(() => made.GetAwaiter().GetResult(), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Puts a text asset in place of (or beside) the files, for tools and tests.</summary>
    public void SetText(string path, string? text)
    {
        textCache[path] = text;
        dataAssets.Remove(path);
    }

    /// <summary>The text of "path.json" (or "path.txt") under the root, or none. Paths use '/'.</summary>
    public string? LoadText(string path)
    {
        if (textCache.TryGetValue(path, out var cached)) return cached;
        string? text = null;
        var file = Resolve(path);
        if (file != null)
        {
            try { text = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"cannot read resource \"{path}\" ({file}): {e.Message}");
            }
        }
        textCache[path] = text;
        return text;
    }

    /// <summary>The text asset at the path, or none.</summary>
    public TextAsset? LoadTextAsset(string path) => LoadText(path) is { } text ? new TextAsset(path, text) : null;

    /// <summary>Full path of the file behind a resource path, or none when there is no such file or the path leaves the root.</summary>
    public string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0')) return null;
        string root = Path.GetFullPath(Root);
        foreach (var ext in new[] { ".json", ".txt", "" })
        {
            string full = Path.GetFullPath(Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar) + ext));
            // A resource path never leaves the Resources folder ("../" and absolute paths give none).
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>A data asset: a typed record read from the JSON text at the path (cached); none when missing or bad.</summary>
    public T? LoadData<T>(string path) where T : class
    {
        if (dataAssets.TryGetValue(path, out var cached)) return cached as T;
        var text = LoadText(path);
        if (text == null) return null;
        try
        {
            var value = DataReaders?.GetTypeInfo(typeof(T)) is JsonTypeInfo<T> info
                ? JsonSerializer.Deserialize(text, info)
                : JsonSerializer.Deserialize<T>(text, dataOptions);
            if (value != null) dataAssets[path] = value;
            return value;
        }
        catch (JsonException e)
        {
            Log.Error($"resource \"{path}\" is not a valid {typeof(T).Name}: {e.Message} (line {e.LineNumber + 1}, path {e.Path})");
            return null;
        }
    }

    /// <summary>Registers an in-code data asset under a path (takes precedence over files).</summary>
    public void SetData(string path, object value) => dataAssets[path] = value;

    public void AddAtlas(SpriteAtlas atlas)
    {
        atlases[atlas.Name] = atlas;
        foreach (var s in atlas.Sprites) spritesByName[s.Name] = s;
    }

    public SpriteAtlas? GetAtlas(string name) => atlases.TryGetValue(name, out var a) ? a : null;

    public IEnumerable<SpriteAtlas> Atlases => atlases.Values;

    /// <summary>A sprite by its name across all atlases, or none.</summary>
    public Sprite? GetSprite(string name) => spritesByName.TryGetValue(name, out var s) ? s : null;

    public Sprite? GetSprite(string atlas, string name) => GetAtlas(atlas)?.GetSprite(name);

    /// <summary>Registers a template (a function that builds an object) under a resource path.</summary>
    public void RegisterTemplate(string path, Func<Transform?, GameObject> build) => templates[path] = build;

    public bool HasTemplate(string path) => templates.ContainsKey(path);

    /// <summary>Builds an instance of a template under the parent, or none when no template has that path.</summary>
    public GameObject? Instantiate(string path, Transform? parent = null)
    {
        if (!templates.TryGetValue(path, out var build))
        {
            Log.Warn($"no template at \"{path}\"");
            return null;
        }
        return build(parent);
    }
}
