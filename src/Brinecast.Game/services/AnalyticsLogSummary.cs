using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brinecast.Game.Services;

/// <summary>
/// What the local analytics log holds: its events counted by name and by day (the date of their local time),
/// and the lines that are no event (cut short by a crash, or damaged), counted and skipped.
/// </summary>
public sealed class AnalyticsLogSummary
{
    /// <summary>Events by name, most first (names alike in order).</summary>
    public List<KeyValuePair<string, int>> ByName { get; } = new();

    /// <summary>Events by day ("2026-03-07"), oldest first.</summary>
    public List<KeyValuePair<string, int>> ByDay { get; } = new();

    public int Events { get; private set; }
    public int Damaged { get; private set; }

    /// <summary>Whether any log file was there to read.</summary>
    public bool Found { get; private set; }

    /// <summary>Reads the log of a state folder: the rotated file first, then the current one.</summary>
    public static AnalyticsLogSummary ReadFolder(string stateFolder)
    {
        var lines = new List<string>();
        bool found = false;
        foreach (string name in new[] { AnalyticsSdk.OLD_LOG_FILE, AnalyticsSdk.LOG_FILE })
        {
            string path = Path.Combine(stateFolder, name);
            if (!File.Exists(path)) continue;
            found = true;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: false));
            while (reader.ReadLine() is { } line) lines.Add(line);
        }
        var summary = Of(lines);
        summary.Found = found;
        return summary;
    }

    /// <summary>Counts the events of log lines; an empty line is no event and no damage.</summary>
    public static AnalyticsLogSummary Of(IEnumerable<string> lines)
    {
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var days = new Dictionary<string, int>(StringComparer.Ordinal);
        var s = new AnalyticsLogSummary { Found = true };
        foreach (string line in lines)
        {
            if (line.Length == 0) continue;
            if (!TryRead(line, out string name, out string day))
            {
                s.Damaged++;
                continue;
            }
            s.Events++;
            names[name] = names.GetValueOrDefault(name) + 1;
            days[day] = days.GetValueOrDefault(day) + 1;
        }
        s.ByName.AddRange(names.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal));
        s.ByDay.AddRange(days.OrderBy(p => p.Key, StringComparer.Ordinal));
        return s;
    }

    /// <summary>One line as an event: a JSON object with a non-empty "name", a "params" object of texts and a "time" of the log's format.</summary>
    public static bool TryRead(string line, out string name, out string day)
    {
        name = day = "";
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!root.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || n.GetString() is not { Length: > 0 } nameText) return false;
            // A name that would garble the terminal is no name the game sends.
            foreach (char c in nameText) if (char.IsControl(c)) return false;
            if (!root.TryGetProperty("params", out var p) || p.ValueKind != JsonValueKind.Object) return false;
            foreach (var parameter in p.EnumerateObject())
                if (parameter.Value.ValueKind != JsonValueKind.String) return false;
            if (!root.TryGetProperty("time", out var t) || t.ValueKind != JsonValueKind.String) return false;
            if (!DateTime.TryParseExact(t.GetString(), AnalyticsSdk.TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)) return false;
            name = nameText;
            day = time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The summary as the --analytics switch prints it.</summary>
    public string Text()
    {
        var sb = new StringBuilder();
        if (!Found)
        {
            sb.Append("No analytics events: there is no ").Append(AnalyticsSdk.LOG_FILE)
              .Append(" in the state folder yet (events are logged only while tracking is allowed).\n");
            return sb.ToString();
        }
        sb.Append(CultureInfo.InvariantCulture, $"{AnalyticsSdk.LOG_FILE}: {Events} event{(Events == 1 ? "" : "s")}");
        if (Damaged > 0) sb.Append(CultureInfo.InvariantCulture, $", {Damaged} damaged line{(Damaged == 1 ? "" : "s")} skipped");
        sb.Append('\n');
        if (Events == 0) return sb.ToString();
        int width = 4;
        foreach (var (n, _) in ByName) width = Math.Max(width, n.Length);
        sb.Append("by name:\n");
        foreach (var (n, c) in ByName) sb.Append("  ").Append(n.PadRight(width)).Append(CultureInfo.InvariantCulture, $"  {c,6}\n");
        sb.Append("by day:\n");
        foreach (var (d, c) in ByDay) sb.Append("  ").Append(d.PadRight(width)).Append(CultureInfo.InvariantCulture, $"  {c,6}\n");
        return sb.ToString();
    }
}
