using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brinecast.Bench;

/// <summary>Writes the results as JSON and as a Markdown table.</summary>
public static class BenchReport
{
    public static void Write(string folder, IReadOnlyList<ScenarioResult> results, IReadOnlyDictionary<string, object> extra)
    {
        Directory.CreateDirectory(folder);
        var doc = new Dictionary<string, object>
        {
            ["date"] = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture),
            ["machine"] = $"{Environment.ProcessorCount} cores, {Environment.OSVersion}",
            ["scenarios"] = results,
        };
        foreach (var (k, v) in extra) doc[k] = v;
        File.WriteAllText(Path.Combine(folder, "bench.json"), JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
        File.WriteAllText(Path.Combine(folder, "bench.md"), Markdown(results, extra));
    }

    public static string Markdown(IReadOnlyList<ScenarioResult> results, IReadOnlyDictionary<string, object> extra)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| scenario | host | frames | update median ms | update p99 ms | frame median ms | frame p99 ms | bytes allocated / frame | mean bytes / frame |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var r in results)
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Name} | {r.Host} | {r.Frames} | {r.UpdateMedianMs:0.000} | {r.UpdateP99Ms:0.000} | {r.FrameMedianMs:0.000} | {r.FrameP99Ms:0.000} | {r.AllocatedBytesPerFrame:0} | {r.AllocatedBytesMeanPerFrame:0.0} |"));
        if (extra.Count > 0)
        {
            sb.AppendLine();
            foreach (var (k, v) in extra) sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"- {k}: {v}"));
        }
        return sb.ToString();
    }
}
