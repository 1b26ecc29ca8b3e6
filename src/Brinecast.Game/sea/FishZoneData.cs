using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Sea;

/// <summary>
/// Reads fish tables and keeps the table of the map now played, where the spawner, the fish look-up and the
/// hold find records by fish key.
/// </summary>
public static class FishZoneData
{
    static FishZoneState State => RunContext.Current.GetState<FishZoneState>();

    /// <summary>The loaded table; none until the first map is set or after a malformed table.</summary>
    public static FishZone[]? FishZones => State.fishZones;

    /// <summary>Loads a map's table as the one played; a table that does not parse leaves none loaded.</summary>
    public static void LoadFish(TextAsset? jsonText)
    {
        State.fishZones = null;
        State.fishZones = GetFishZoneData(jsonText);
    }

    /// <summary>Parses one table, records in file order; none (and one error line naming the file and record) when malformed.</summary>
    public static FishZone[]? GetFishZoneData(TextAsset? jsonText)
    {
        if (jsonText == null)
        {
            Log.Error("fish table missing");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(jsonText.Text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new TableException("the table is not a JSON object");
            if (!doc.RootElement.TryGetProperty("Fish", out var fish)) return Array.Empty<FishZone>();
            if (fish.ValueKind != JsonValueKind.Array) throw new TableException("\"Fish\" is not an array");
            var list = new List<FishZone>(fish.GetArrayLength());
            int n = 0;
            foreach (var e in fish.EnumerateArray())
            {
                try { list.Add(ReadRecord(e)); }
                catch (TableException te) { throw new TableException($"record {n}{DescribeIndex(e)}: {te.Message}"); }
                n++;
            }
            return list.ToArray();
        }
        catch (JsonException e)
        {
            Log.Error($"fish table \"{jsonText.Name}\" is not valid JSON: {e.Message}");
        }
        catch (InvalidOperationException e)
        {
            // A name or text that is not whole UTF-16 (an escaped half of a surrogate pair) is refused when read.
            Log.Error($"fish table \"{jsonText.Name}\" holds a text that cannot be read: {e.Message}");
        }
        catch (TableException e)
        {
            Log.Error($"fish table \"{jsonText.Name}\" is malformed at {e.Message}");
        }
        return null;
    }

    static string DescribeIndex(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty("Index", out var i) && i.ValueKind == JsonValueKind.Number ? $" (Index {i.GetRawText()})" : "";

    static FishZone ReadRecord(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new TableException("not an object");
        var z = new FishZone
        {
            fishIndex = Int(e, "Index"),
            fishType = Enum<FishType>(e, "Type"),
            fishPrice = Int(e, "Price"),
            topY = Float(e, "TopY"),
            bottomY = Float(e, "BottomY"),
            distanceRange = new Vector2(Float(e, "DistanceTop"), Float(e, "DistanceBottom")),
            mapType = Enum<MapType>(e, "MapType"),
            speed = Float(e, "Speed"),
            isCollided = Bool(e, "IsCollided"),
            minXRatio = Float(e, "MinXRatio"),
            maxXRatio = Float(e, "MaxXRatio"),
            aquariumType = Enum<AquariumType>(e, "AquariumType"),
        };
        if (e.TryGetProperty("ChainFish", out var cf))
        {
            if (cf.ValueKind != JsonValueKind.Number) throw new TableException("\"ChainFish\" is not a number");
            z.ChainFish = Truncate(cf.GetDouble(), "ChainFish");
        }
        if (e.TryGetProperty("ChainPosition", out var cp))
        {
            if (cp.ValueKind != JsonValueKind.String) throw new TableException("\"ChainPosition\" is not a string");
            z.ChainPosition = ParseChainPosition(cp.GetString()!);
        }
        return z;
    }

    /// <summary>"x,y" with '.' as the decimal mark whatever the device's language; further pieces are ignored.</summary>
    public static Vector2 ParseChainPosition(string text)
    {
        var pieces = text.Split(',');
        if (pieces[0].Length == 0) return Vector2.Zero;
        var inv = CultureInfo.GetCultureInfo("en-US");
        const NumberStyles style = NumberStyles.Float;
        if (!float.TryParse(pieces[0], style, inv, out float x)) throw new TableException($"\"ChainPosition\" \"{text}\" has no number before the comma");
        float y = 0;
        if (pieces.Length > 1 && !float.TryParse(pieces[1], style, inv, out y)) throw new TableException($"\"ChainPosition\" \"{text}\" has no number after the comma");
        return new Vector2(x, y);
    }

    static JsonElement Get(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) ? v : throw new TableException($"\"{key}\" is missing");

    static float Float(JsonElement e, string key)
    {
        var v = Get(e, key);
        if (v.ValueKind != JsonValueKind.Number) throw new TableException($"\"{key}\" is not a number");
        double d = v.GetDouble();
        if (!double.IsFinite(d)) throw new TableException($"\"{key}\" is not finite");
        return (float)d;
    }

    static int Int(JsonElement e, string key)
    {
        var v = Get(e, key);
        if (v.ValueKind != JsonValueKind.Number) throw new TableException($"\"{key}\" is not a number");
        return Truncate(v.GetDouble(), key);
    }

    static int Truncate(double d, string key)
    {
        if (!double.IsFinite(d) || d >= 2147483648.0 || d <= -2147483649.0) throw new TableException($"\"{key}\" {d} does not fit a 32-bit whole number");
        return (int)Math.Truncate(d);
    }

    static bool Bool(JsonElement e, string key)
    {
        var v = Get(e, key);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new TableException($"\"{key}\" is not true or false"),
        };
    }

    static T Enum<T>(JsonElement e, string key) where T : struct, System.Enum
    {
        var v = Get(e, key);
        string? s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // Exactly the enumeration's names, case-sensitive; numbers are not names.
        if (s != null && System.Enum.IsDefined(typeof(T), s) && System.Enum.TryParse<T>(s, ignoreCase: false, out var result)) return result;
        throw new TableException($"\"{key}\" \"{v}\" is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    /// <summary>The loaded table's records of a map, in table order; none when no table is loaded.</summary>
    public static FishZone[]? GetFishZone(MapType mapType)
    {
        var zones = State.fishZones;
        if (zones == null) return null;
        var list = new List<FishZone>();
        for (int i = 0; i < zones.Length; i++)
            if (zones[i].mapType == mapType) list.Add(zones[i]);
        return list.ToArray();
    }

    /// <summary>The first record of the loaded table with that key, or none.</summary>
    public static FishZone? GetFishZone(int key)
    {
        var zones = State.fishZones;
        if (zones == null) return null;
        for (int i = 0; i < zones.Length; i++)
            if (zones[i].fishIndex == key) return zones[i];
        return null;
    }

    /// <summary>Reads another map's table afresh (not cached) and returns the record with that key, or none.</summary>
    public static FishZone? GetFishZone(MapType map, int key)
    {
        var zones = GetFishZoneData(Assets.LoadTextAsset(map.ToString()));
        if (zones == null) return null;
        for (int i = 0; i < zones.Length; i++)
            if (zones[i].fishIndex == key) return zones[i];
        return null;
    }

    sealed class TableException(string message) : Exception(message);
}
