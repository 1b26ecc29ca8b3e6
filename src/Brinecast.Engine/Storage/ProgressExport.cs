using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Brinecast.Engine;

/// <summary>
/// Every saved progress value as one JSON file a player can keep or carry to another computer:
/// <c>{"game":"brinecast","kind":"progress","version":1,"exported":…,"values":{key:{"type":…,"value":…}},"checksum":…}</c>.
/// The checksum is SHA-256 over the values in a fixed order (key, type and exact bits), so a file that was cut,
/// edited or damaged on the way is refused whole rather than half read. Floats are written in their shortest
/// exact form (non-finite ones as "NaN", "Infinity", "-Infinity"), so a value comes back bit for bit.
/// </summary>
public static class ProgressExport
{
    public const string GAME = "brinecast";
    public const string KIND = "progress";
    public const int VERSION = 1;

    /// <summary>The largest file read back: far beyond any real progress, small enough to read at once.</summary>
    public const long MAX_FILE_BYTES = 32L * 1024 * 1024;

    const int MAX_KEY_CHARS = 512;

    /// <summary>The file's text for <paramref name="values"/>, keys in ordinal order.</summary>
    public static string Write(IEnumerable<KeyValuePair<string, ProgressValue>> values, DateTime exportedUtc)
    {
        var sorted = Sorted(values);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("game", GAME);
            w.WriteString("kind", KIND);
            w.WriteNumber("version", VERSION);
            w.WriteString("exported", exportedUtc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            w.WriteNumber("count", sorted.Count);
            w.WriteStartObject("values");
            foreach (var (key, v) in sorted)
            {
                w.WriteStartObject(key);
                w.WriteString("type", TypeName(v));
                w.WritePropertyName("value");
                if (v.IsBool) w.WriteBooleanValue(v.Bool);
                else if (v.IsInt) w.WriteNumberValue(v.Int);
                else if (v.IsUInt) w.WriteNumberValue(v.UInt);
                else if (v.IsFloat)
                {
                    float f = v.Float;
                    if (float.IsFinite(f)) w.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
                    else w.WriteStringValue(float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                }
                else w.WriteStringValue(v.String);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteString("checksum", Checksum(sorted));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>
    /// Reads a file made by <see cref="Write"/>. False, with <paramref name="problem"/> saying why in a few words,
    /// for anything else: not JSON, another program's file, a newer version, a value of no known type, or a
    /// checksum that does not match what the file holds.
    /// </summary>
    public static bool TryRead(string text, out Dictionary<string, ProgressValue> values, out string problem)
    {
        values = new Dictionary<string, ProgressValue>(StringComparer.Ordinal);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException)
        {
            problem = "it is not a progress file (not JSON, or cut short)";
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("game", out var game) || game.ValueKind != JsonValueKind.String || game.GetString() != GAME
                || !root.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String || kind.GetString() != KIND)
            {
                problem = "it is not a progress file of this game";
                return false;
            }
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int ver) || ver < 1)
            {
                problem = "it has no valid version";
                return false;
            }
            if (ver > VERSION)
            {
                problem = $"it was made by a newer version of the game (format {ver}; this one reads {VERSION})";
                return false;
            }
            if (!root.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                problem = "it holds no values";
                return false;
            }
            foreach (var entry in list.EnumerateObject())
            {
                if (!TryValue(entry, out var value, out problem)) return false;
                if (!values.TryAdd(entry.Name, value))
                {
                    problem = $"the value \"{Shown(entry.Name)}\" is there twice";
                    return false;
                }
            }
            if (root.TryGetProperty("count", out var count) && (!count.TryGetInt32(out int n) || n != values.Count))
            {
                problem = "it is damaged (it holds fewer or more values than it says)";
                return false;
            }
            if (!root.TryGetProperty("checksum", out var sum) || sum.ValueKind != JsonValueKind.String)
            {
                problem = "it has no checksum";
                return false;
            }
            if (!string.Equals(sum.GetString(), Checksum(Sorted(values)), StringComparison.OrdinalIgnoreCase))
            {
                problem = "it is damaged or was edited (its checksum does not match its values)";
                return false;
            }
        }
        problem = "";
        return true;
    }

    static bool TryValue(JsonProperty entry, out ProgressValue value, out string problem)
    {
        value = default;
        string key = entry.Name;
        if (key.Length == 0 || key.Length > MAX_KEY_CHARS)
        {
            problem = "it holds a value with an empty or overlong name";
            return false;
        }
        var e = entry.Value;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out var v))
        {
            problem = $"the value \"{Shown(key)}\" has no type or content";
            return false;
        }
        bool ok;
        switch (type.GetString())
        {
            case "bool":
                ok = v.ValueKind is JsonValueKind.True or JsonValueKind.False;
                if (ok) value = ProgressValue.Of(v.GetBoolean());
                break;
            case "int":
                ok = v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i);
                if (ok) value = ProgressValue.Of(v.GetInt32());
                break;
            case "uint":
                ok = v.ValueKind == JsonValueKind.Number && v.TryGetUInt32(out uint u);
                if (ok) value = ProgressValue.Of(v.GetUInt32());
                break;
            case "float":
                ok = TryFloat(v, out float f);
                if (ok) value = ProgressValue.Of(f);
                break;
            case "string":
                ok = v.ValueKind == JsonValueKind.String;
                if (ok) value = ProgressValue.Of(v.GetString()!);
                break;
            default:
                ok = false;
                break;
        }
        problem = ok ? "" : $"the value \"{Shown(key)}\" is not a valid {Shown(type.GetString() ?? "")}";
        return ok;
    }

    static bool TryFloat(JsonElement v, out float f)
    {
        f = 0;
        if (v.ValueKind == JsonValueKind.Number)
            return float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f);
        if (v.ValueKind != JsonValueKind.String) return false;
        switch (v.GetString())
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    /// <summary>The fingerprint a progress store holding exactly <paramref name="values"/> gives (its ContentDigest).</summary>
    public static ulong Digest(Dictionary<string, ProgressValue> values) => ProgressValue.Digest(values);

    static List<KeyValuePair<string, ProgressValue>> Sorted(IEnumerable<KeyValuePair<string, ProgressValue>> values)
    {
        var list = new List<KeyValuePair<string, ProgressValue>>(values);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>SHA-256 (lower-case hex) over each value in order: its key and its stored form, each with its length.</summary>
    static string Checksum(List<KeyValuePair<string, ProgressValue>> sorted)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> length = stackalloc byte[4];
        foreach (var (key, v) in sorted)
        {
            byte[] k = Encoding.UTF8.GetBytes(key);
            BinaryPrimitives.WriteInt32LittleEndian(length, k.Length);
            sha.AppendData(length);
            sha.AppendData(k);
            byte[] body = v.Encode();
            BinaryPrimitives.WriteInt32LittleEndian(length, body.Length);
            sha.AppendData(length);
            sha.AppendData(body);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    static string TypeName(ProgressValue v) => v.IsBool ? "bool" : v.IsInt ? "int" : v.IsUInt ? "uint" : v.IsFloat ? "float" : "string";

    // A name from the file, cut short and without control characters, for a message on one line.
    static string Shown(string s)
    {
        var sb = new StringBuilder();
        foreach (char c in s)
        {
            if (sb.Length >= 60) { sb.Append('…'); break; }
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        return sb.ToString();
    }
}
