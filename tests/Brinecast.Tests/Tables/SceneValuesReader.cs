using System.Text.Json;
using System.Text.Json.Nodes;
using Brinecast.Engine;

namespace Brinecast.Tests.Tables;

/// <summary>
/// Reads a scene's values file as the scene's builders do: every value the shipped file holds, by the kind the
/// shipped file gives it (a number, a colour, a text, a list of numbers or points, a list of sections).
/// </summary>
internal static class SceneValuesReader
{
    static readonly string resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>True when every value the shipped file holds is there, of its kind.</summary>
    public static bool ReadAll(string path, string name, string text)
    {
        var shipped = (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(resources, path + ".json")))!;
        var values = SceneValues.Parse(name, text);
        foreach (var pair in shipped)
            Read(values.Section(pair.Key), (JsonObject)pair.Value!);
        return values.Missing.Count == 0;
    }

    static void Read(ValueSection section, JsonObject template)
    {
        foreach (var (key, node) in template)
        {
            switch (node)
            {
                case JsonObject obj:
                    Read(section.Section(key), obj);
                    break;
                case JsonArray arr when arr.Count > 0 && arr[0] is JsonObject:
                    for (int i = 0; i < arr.Count; i++) Read(section.At(key, i), (JsonObject)arr[i]!);
                    break;
                case JsonArray arr when arr.Count > 0 && arr[0] is JsonArray:
                    section.Points(key);
                    break;
                case JsonArray arr:
                    section.Floats(key, arr.Count);
                    break;
                case JsonValue v when v.GetValueKind() == JsonValueKind.Number:
                    section.Float(key);
                    break;
                case JsonValue v when v.GetValueKind() is JsonValueKind.True or JsonValueKind.False:
                    section.Bool(key);
                    break;
                case JsonValue v when v.TryGetValue(out string? s) && s.StartsWith('#'):
                    section.Color(key);
                    break;
                default:
                    section.Text(key);
                    break;
            }
        }
    }
}
