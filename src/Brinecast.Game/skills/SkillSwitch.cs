using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brinecast.Game.Skills;

/// <summary>
/// How a developer names skills on the command line: a skill's table name without spaces in lower case
/// ("Bigger Bait" is "biggerbait"), or its index.
/// </summary>
public static class SkillSwitch
{
    /// <summary>The switch name of a table name.</summary>
    public static string NameOf(string skillName)
    {
        var sb = new StringBuilder(skillName.Length);
        foreach (char c in skillName)
            if (!char.IsWhiteSpace(c)) sb.Append(char.ToLowerInvariant(c));
        return sb.ToString();
    }

    /// <summary>The switch names of a skill table's text, in index order (the skill of index i at position i − 1); none for a text that is not a table.</summary>
    public static string[] NamesOf(string? tableText)
    {
        if (tableText == null) return Array.Empty<string>();
        JsonNode? root;
        try { root = JsonNode.Parse(tableText); }
        catch (JsonException) { return Array.Empty<string>(); }
        if (root is not JsonObject obj || obj[Data.SkillDataParser.TEMPLATE_NAME] is not JsonArray rows) return Array.Empty<string>();
        var names = new string[rows.Count];
        for (int i = 0; i < rows.Count; i++)
            names[i] = rows[i] is JsonObject row && row["skillName"] is JsonValue v && v.TryGetValue(out string? name) ? NameOf(name) : "";
        return names;
    }

    /// <summary>
    /// The indices of a comma-separated list of names or numbers, in the order given and each once; false with
    /// the first unknown entry when one is not a skill of <paramref name="names"/>.
    /// </summary>
    public static bool TryParse(string list, IReadOnlyList<string> names, out int[] indices, out string unknown)
    {
        var found = new List<int>();
        unknown = "";
        foreach (var part in list.Split(','))
        {
            string entry = part.Trim();
            int index = -1;
            for (int i = 0; i < names.Count; i++)
                if (names[i].Length > 0 && string.Equals(names[i], NameOf(entry), StringComparison.Ordinal)) index = i + 1;
            if (index < 0 && int.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= names.Count) index = n;
            if (index < 0)
            {
                indices = Array.Empty<int>();
                unknown = entry;
                return false;
            }
            if (!found.Contains(index)) found.Add(index);
        }
        indices = found.ToArray();
        return true;
    }
}
