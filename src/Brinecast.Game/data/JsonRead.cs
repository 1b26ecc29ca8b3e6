using System.Text.Json.Nodes;

namespace Brinecast.Game.Data;

/// <summary>
/// Reading members of the game's JSON texts. Numbers are read as floating point and cut toward zero to
/// int (saturating at the int range). The strict forms throw <see cref="FormatException"/> naming the
/// member, which the table loader turns into one report with the file and record.
/// </summary>
public static class JsonRead
{
    /// <summary>The number under <paramref name="name"/> cut toward zero, or false when it is absent or not a number.</summary>
    public static bool TryInt(JsonObject obj, string name, out int value)
    {
        value = 0;
        if (!TryDouble(obj, name, out double d)) return false;
        value = ToInt(d);
        return true;
    }

    public static bool TryDouble(JsonObject obj, string name, out double value)
    {
        value = 0;
        if (!obj.TryGetPropertyValue(name, out var node) || node is not JsonValue v) return false;
        if (v.TryGetValue(out double d) && double.IsFinite(d))
        {
            value = d;
            return true;
        }
        return false;
    }

    public static bool TryBool(JsonObject obj, string name, out bool value)
    {
        value = false;
        return obj.TryGetPropertyValue(name, out var node) && node is JsonValue v && v.TryGetValue(out value);
    }

    /// <summary>The number under <paramref name="name"/> cut toward zero; throws when it is absent or not a number.</summary>
    public static int Int(JsonObject obj, string name)
    {
        if (TryInt(obj, name, out int value)) return value;
        throw new FormatException(obj.ContainsKey(name) ? $"member \"{name}\" is not a number" : $"member \"{name}\" is missing");
    }

    /// <summary>The text under <paramref name="name"/>; throws when it is absent or not a text.</summary>
    public static string String(JsonObject obj, string name)
    {
        if (obj.TryGetPropertyValue(name, out var node) && node is JsonValue v && v.TryGetValue(out string? s)) return s;
        throw new FormatException(obj.ContainsKey(name) ? $"member \"{name}\" is not a text" : $"member \"{name}\" is missing");
    }

    /// <summary>Cut toward zero, saturating at the ends of the int range.</summary>
    public static int ToInt(double d)
    {
        d = Math.Truncate(d);
        if (d >= int.MaxValue) return int.MaxValue;
        if (d <= int.MinValue) return int.MinValue;
        return (int)d;
    }
}
