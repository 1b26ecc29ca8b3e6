using System.Text.Json;
using System.Text.Json.Nodes;
using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>
/// Reads a JSON table: an object whose member (the template name) is the array of rows, in file order.
/// A table that is missing or does not parse gives no rows, with one error line naming the file and,
/// where one is at fault, the record.
/// </summary>
internal static class TableReader
{
    public static D[] Read<D>(string assetPath, string templateName, Func<D> create) where D : PublicDataBase
        => Read(Assets.LoadTextAsset(assetPath), assetPath, templateName, create);

    public static D[] Read<D>(TextAsset? asset, string assetPath, string templateName, Func<D> create) where D : PublicDataBase
    {
        if (asset == null)
        {
            Log.Error($"table \"{assetPath}\" is missing; it has no rows");
            return Array.Empty<D>();
        }
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(asset.Text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error($"table \"{asset.Name}\" is not valid JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}): {e.Message}; it has no rows");
            return Array.Empty<D>();
        }
        try
        {
            return ReadRows(root, asset.Name, templateName, create);
        }
        catch (ArgumentException e)
        {
            // The JSON reader refuses an object that names one key twice when the object is first read.
            Log.Error($"table \"{asset.Name}\" names a key twice ({e.Message}); it has no rows");
            return Array.Empty<D>();
        }
        catch (InvalidOperationException e)
        {
            // A name or text that is not whole UTF-16 (an escaped half of a surrogate pair) is refused when read.
            Log.Error($"table \"{asset.Name}\" holds a text that cannot be read ({e.Message}); it has no rows");
            return Array.Empty<D>();
        }
    }

    static D[] ReadRows<D>(JsonNode? root, string name, string templateName, Func<D> create) where D : PublicDataBase
    {
        if (root is not JsonObject obj || !obj.TryGetPropertyValue(templateName, out var list) || list is not JsonArray array)
        {
            Log.Error($"table \"{name}\" has no array \"{templateName}\"; it has no rows");
            return Array.Empty<D>();
        }
        var rows = new D[array.Count];
        for (int i = 0; i < array.Count; i++)
        {
            if (array[i] is not JsonObject element)
            {
                Log.Error($"table \"{name}\" record {i} is not an object; the table has no rows");
                return Array.Empty<D>();
            }
            var row = create();
            try
            {
                row.Parse(element);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException)
            {
                Log.Error($"table \"{name}\" record {i}: {e.Message}; the table has no rows");
                return Array.Empty<D>();
            }
            rows[i] = row;
        }
        return rows;
    }
}
