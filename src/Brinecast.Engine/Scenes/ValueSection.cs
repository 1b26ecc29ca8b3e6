using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brinecast.Engine;

/// <summary>One section of a scene's designer values: typed reads by key, each remembered by its owner.</summary>
public sealed class ValueSection
{
    readonly SceneValues owner;
    readonly JsonObject? node;

    internal ValueSection(SceneValues owner, JsonObject parent, string key, string? parentPath = null)
    {
        this.owner = owner;
        Path = parentPath == null ? key : parentPath + "." + key;
        node = parent[key] as JsonObject;
        if (node == null) owner.MarkMissing(Path, parent.ContainsKey(key) ? "is not a section" : "is missing");
    }

    ValueSection(SceneValues owner, JsonObject? node, string path)
    {
        this.owner = owner;
        this.node = node;
        Path = path;
    }

    /// <summary>Where this section sits in the file, such as "sea.pools".</summary>
    public string Path { get; }

    /// <summary>A section inside this one.</summary>
    public ValueSection Section(string key) =>
        node == null ? new ValueSection(owner, null, Path + "." + key) : new ValueSection(owner, node, key, Path);

    /// <summary>How many sections a list of sections holds.</summary>
    public int Count(string key) => Node(key, "a list") is JsonArray arr ? arr.Count : 0;

    /// <summary>The index-th section of a list of sections.</summary>
    public ValueSection At(string key, int index)
    {
        var path = Path + "." + key + "." + index;
        if (node?[key] is JsonArray arr && index >= 0 && index < arr.Count && arr[index] is JsonObject obj)
        {
            return new ValueSection(owner, obj, path);
        }
        owner.MarkMissing(path, node == null ? null : "is missing");
        return new ValueSection(owner, null, path);
    }

    public float Float(string key) => Number(Node(key, "a number"), key) is { } f ? f : 0f;

    public int Int(string key)
    {
        var n = Node(key, "a whole number");
        if (n is JsonValue v && v.TryGetValue(out int i)) return i;
        if (n != null) Wrong(key, "a whole number");
        return 0;
    }

    public bool Bool(string key)
    {
        var n = Node(key, "true or false");
        if (n is JsonValue v && v.TryGetValue(out bool b)) return b;
        if (n != null) Wrong(key, "true or false");
        return false;
    }

    public string Text(string key)
    {
        var n = Node(key, "a text");
        if (n is JsonValue v && TryString(v, out string s)) return s;
        if (n != null) Wrong(key, "a text");
        return "";
    }

    /// <summary>The text a value holds; false for another kind of value and for a text that is not whole UTF-16 (an escaped half of a surrogate pair, refused only when read).</summary>
    static bool TryString(JsonValue v, out string s)
    {
        s = "";
        try
        {
            if (!v.TryGetValue(out string? text)) return false;
            s = text;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color(string key)
    {
        var n = Node(key, "a colour");
        if (n is JsonValue v && TryString(v, out string s) && Engine.Color.TryParseHex(s, out var c)) return c;
        if (n != null) Wrong(key, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        return Engine.Color.White;
    }

    public Vector2 Vec2(string key)
    {
        var a = Floats(key, 2);
        return new Vector2(a[0], a[1]);
    }

    public Vector3 Vec3(string key)
    {
        var a = Floats(key, 3);
        return new Vector3(a[0], a[1], a[2]);
    }

    /// <summary>A list of numbers; with a length, exactly that many (zeros when the file is wrong).</summary>
    public float[] Floats(string key, int length = -1)
    {
        var n = Node(key, "a list of numbers");
        if (n is JsonArray arr && (length < 0 || arr.Count == length))
        {
            var result = new float[arr.Count];
            for (int i = 0; i < arr.Count; i++)
            {
                if (Number(arr[i], null) is { } f) result[i] = f;
                else
                {
                    Wrong(key + "." + i, "a number");
                    return new float[Math.Max(length, 0)];
                }
            }
            return result;
        }
        if (n != null) Wrong(key, length < 0 ? "a list of numbers" : $"a list of {length} numbers");
        return new float[Math.Max(length, 0)];
    }

    /// <summary>A list of points, each a pair of numbers (a curve's keys).</summary>
    public (float, float)[] Points(string key)
    {
        var n = Node(key, "a list of points");
        if (n is JsonArray arr)
        {
            var result = new (float, float)[arr.Count];
            for (int i = 0; i < arr.Count; i++)
            {
                if (arr[i] is JsonArray p && p.Count == 2 && Number(p[0], null) is { } x && Number(p[1], null) is { } y) result[i] = (x, y);
                else
                {
                    if (arr[i] is JsonArray q && q.Count == 2) Wrong(key + "." + i + "." + (Number(q[0], null) == null ? 0 : 1), "a number");
                    else Wrong(key + "." + i, "an [x, y] point");
                    return Array.Empty<(float, float)>();
                }
            }
            return result;
        }
        if (n != null) Wrong(key, "a list of [x, y] points");
        return Array.Empty<(float, float)>();
    }

    JsonNode? Node(string key, string what)
    {
        string path = Path + "." + key;
        if (node == null)
        {
            // The section itself was reported missing once; its keys are only counted.
            owner.MarkMissing(path, null);
            return null;
        }
        if (!node.TryGetPropertyValue(key, out var value) || value == null)
        {
            owner.MarkMissing(path, "is missing (" + what + ")");
            return null;
        }
        owner.MarkRead(path);
        return value;
    }

    float? Number(JsonNode? n, string? key)
    {
        if (n is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue) return (float)d;
        if (key != null && n != null) Wrong(key, "a number");
        return null;
    }

    void Wrong(string key, string what) => owner.MarkMissing(Path + "." + key, "is not " + what);
}
