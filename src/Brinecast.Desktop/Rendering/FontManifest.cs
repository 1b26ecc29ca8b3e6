/*
 * Turns fonts.json in the given folder into FontFace records, in the manifest's order, each file
 * name joined to the folder. An entry with an empty name or file is skipped. A missing property or
 * malformed value ends the read: the error is logged and the faces before it are still returned,
 * so the list can be partial or empty.
 */
using System.Text.Json;
using Brinecast.Engine;

namespace Brinecast.Desktop;

/// <summary>Reads the bundled fonts' manifest (fonts.json): each face's name, file and codepoints.</summary>
internal static class FontManifest
{
    public static List<FontFace> Read(string folder)
    {
        var list = new List<FontFace>();
        string path = Path.Combine(folder, "fonts.json");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var face in doc.RootElement.GetProperty("faces").EnumerateArray())
            {
                string name = face.GetProperty("name").GetString() ?? "";
                string file = face.GetProperty("file").GetString() ?? "";
                // The manifest names files beside it; nothing may point elsewhere.
                if (name.Length == 0 || file.Length == 0 || Path.GetFileName(file) != file) continue;
                // GetInt32 throws FormatException for a number such as 65.5, which stops the whole
                // loop, not just this face.
                var cps = face.GetProperty("codepoints").EnumerateArray().Select(e => e.GetInt32()).ToArray();
                list.Add(new FontFace(name, Path.Combine(folder, file), cps));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error($"cannot read the font manifest {path}: {e.Message}");
        }
        return list;
    }
}
