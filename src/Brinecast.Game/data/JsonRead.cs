using System.Globalization;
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

    /// <summary>
    /// The number under <paramref name="name"/>, however the value holds it: read from a text, or put in by
    /// code as any of the number types (an int stays an int inside the value until it is written out).
    /// False when it is absent, not a number or not finite.
    /// </summary>
    public static bool TryDouble(JsonObject obj, string name, out double value)
    {
        value = 0;
        if (!obj.TryGetPropertyValue(name, out var node) || node is not JsonValue v) return false;
        return TryNumber(v, out value) && double.IsFinite(value);
    }

    /// <summary>
    /// As <see cref="TryInt"/>, and a text that holds a number ("7", "7.9", read with the invariant culture)
    /// counts as that number: for the player's own record, where keeping a level matters more than its form.
    /// </summary>
    public static bool TryIntOrNumberText(JsonObject obj, string name, out int value)
    {
        if (TryInt(obj, name, out value)) return true;
        if (obj.TryGetPropertyValue(name, out var node) && node is JsonValue v && v.TryGetValue(out string? s)
            && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d))
        {
            value = ToInt(d);
            return true;
        }
        value = 0;
        return false;
    }

    static bool TryNumber(JsonValue v, out double d)
    {
        if (v.TryGetValue(out d)) return true;
        if (v.TryGetValue(out int i)) { d = i; return true; }
        if (v.TryGetValue(out long l)) { d = l; return true; }
        if (v.TryGetValue(out float f)) { d = f; return true; }
        if (v.TryGetValue(out decimal m)) { d = (double)m; return true; }
        if (v.TryGetValue(out uint ui)) { d = ui; return true; }
        if (v.TryGetValue(out ulong ul)) { d = ul; return true; }
        if (v.TryGetValue(out short sh)) { d = sh; return true; }
        if (v.TryGetValue(out ushort us)) { d = us; return true; }
        if (v.TryGetValue(out byte b)) { d = b; return true; }
        if (v.TryGetValue(out sbyte sb)) { d = sb; return true; }
        d = 0;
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
