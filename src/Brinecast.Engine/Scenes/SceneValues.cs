using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brinecast.Engine;

/// <summary>
/// A scene's designer values (the JSON file under Resources/Scenes/), read by section and key. Every read is
/// remembered, so a test can tell a key the file holds that nothing reads from a key the code reads that the
/// file lacks. A missing or malformed value is logged once as an error and reads as zero: the code has no
/// defaults of its own.
/// </summary>
public sealed class SceneValues
{
    readonly JsonObject root;
    readonly HashSet<string> read = new(StringComparer.Ordinal);
    readonly List<string> missing = new();

    public SceneValues(string name, JsonObject root)
    {
        Name = name;
        this.root = root;
    }

    /// <summary>The file's resource path ("Scenes/Tidewell"), used in messages.</summary>
    public string Name { get; }

    /// <summary>Paths the code asked for that the file lacks or holds in another shape.</summary>
    public IReadOnlyList<string> Missing => missing;

    /// <summary>Loads "Scenes/{name}" from the resources; a missing or unreadable file gives empty values (and errors on every read).</summary>
    public static SceneValues Load(string name)
    {
        string path = "Scenes/" + name;
        string? text = Assets.LoadText(path);
        // A scene is built again and again in a run (each return from the aquarium or a story, each language
        // change) from the same text: the tree parsed the first time is kept for the run and read again, with a
        // record of reads of its own for each build. A text that did not parse is parsed (and logged) each time.
        var parsed = RunContext.Current.GetState<ParsedScenes>().trees;
        if (text != null && parsed.TryGetValue(path, out var kept) && ReferenceEquals(kept.text, text))
            return new SceneValues(path, kept.root);
        var values = Parse(path, text);
        if (values.parsed) parsed[path] = (text!, values.root);
        return values;
    }

    /// <summary>The trees of this run's scene files, each beside the text it was parsed from.</summary>
    sealed class ParsedScenes
    {
        public readonly Dictionary<string, (string text, JsonObject root)> trees = new(StringComparer.Ordinal);
    }

    bool parsed;

    /// <summary>Reads values from a text; a missing or unreadable text gives empty values, logged once.</summary>
    public static SceneValues Parse(string path, string? text)
    {
        JsonObject? obj = null;
        if (text == null) Log.Error($"scene values: {path}.json is missing");
        else
        {
            try
            {
                obj = JsonNode.Parse(text) as JsonObject;
                if (obj == null) Log.Error($"scene values: {path}.json is not a JSON object");
                else Touch(obj);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
            {
                // A text that is not JSON, that names a key twice, or whose names or texts hold half of a surrogate
                // pair: all found only when read.
                obj = null;
                Log.Error($"scene values: {path}.json does not parse: {e.Message.ReplaceLineEndings(" ")}");
            }
        }
        return new SceneValues(path, obj ?? new JsonObject()) { parsed = obj != null };
    }

    /// <summary>A top-level section, such as "casting" or "sea".</summary>
    public ValueSection Section(string name) => new(this, root, name);

    /// <summary>Every leaf path the file holds that no code has read (arrays of numbers count as one leaf).</summary>
    public List<string> Unread()
    {
        var list = new List<string>();
        Walk(root, "", list);
        return list;
    }

    void Walk(JsonNode? node, string path, List<string> unread)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var pair in obj) Walk(pair.Value, path.Length == 0 ? pair.Key : path + "." + pair.Key, unread);
                break;
            case JsonArray arr when !IsLeafArray(arr):
                for (int i = 0; i < arr.Count; i++) Walk(arr[i], path + "." + i, unread);
                break;
            default:
                if (!read.Contains(path)) unread.Add(path);
                break;
        }
    }

    /// <summary>
    /// Builds every object's members once: the reader refuses a key named twice, or a key holding half of a
    /// surrogate pair, only when an object is first read, so that is a fault of the file found here, not of the
    /// builder that reads it first. A damaged text value is refused by the read that asks for it.
    /// </summary>
    static void Touch(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var pair in obj) Touch(pair.Value);
                break;
            case JsonArray arr:
                foreach (var item in arr) Touch(item);
                break;
        }
    }

    static bool IsLeafArray(JsonArray arr)
    {
        foreach (var item in arr)
            if (item is JsonObject || item is JsonArray inner && !IsLeafArray(inner)) return false;
        return true;
    }

    internal void MarkRead(string path) => read.Add(path);

    /// <summary>Counts a path as missing; logs it once unless <paramref name="why"/> is null (its section was logged already).</summary>
    internal void MarkMissing(string path, string? why)
    {
        read.Add(path);
        if (missing.Contains(path)) return;
        missing.Add(path);
        if (why != null) Log.Error($"scene values: {Name}.json {JsonPathOf(path)} {why}");
    }

    /// <summary>A dotted path ("maps.stages.0.x") as a JSON path ("$.maps.stages[0].x").</summary>
    public static string JsonPathOf(string path)
    {
        var sb = new System.Text.StringBuilder("$");
        foreach (var part in path.Split('.'))
        {
            if (part.Length > 0 && char.IsAsciiDigit(part[0]) && int.TryParse(part, out _)) sb.Append('[').Append(part).Append(']');
            else sb.Append('.').Append(part);
        }
        return sb.ToString();
    }
}
