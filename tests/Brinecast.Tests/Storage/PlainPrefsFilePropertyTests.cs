using System.Text;
using System.Text.Json;
using Brinecast.Engine;
using CsCheck;

namespace Brinecast.Tests.Storage;

/// <summary>
/// The settings file as people and crashes leave it: random bytes, a saved file cut or edited, and files
/// built from the store's own groups with values of the wrong kind, deep nesting, huge numbers, repeated
/// keys and escapes that are not text. Opening never throws, every complaint names the file, and the next
/// save writes a file that reads back as what the store held.
/// </summary>
public sealed class PlainPrefsFilePropertyTests
{
    static readonly string[] groups = ["ints", "floats", "strings", "bools", "other"];

    static readonly string[] values =
    [
        "1", "-0", "0.5", "1e999", "-1e999", "123456789012345678901234567890", "2147483648", "1.0", "3e38",
        "true", "false", "null", "\"x\"", "\"NaN\"", "\"Infinity\"", "\"\"", "\"\\ud800\"", "\"a\\udc00\"", "\"\\u0000\"",
        "[]", "{}", "[1,2]", "{\"a\":1}", new string('[', 70) + new string(']', 70), new string('[', 20) + new string(']', 20),
    ];

    static readonly string[] keys = ["Width", "Volume", "Language", "Fullscreen", "", "\\ud800", "Wid\\u0000th", "🎣"];

    /// <summary>A file made of the store's groups (and one it does not know), each holding random entries; maybe with a BOM.</summary>
    static readonly Gen<byte[]> genBuilt = Gen.Select(
            Gen.Select(Gen.Int[0, groups.Length - 1], Gen.Select(Gen.Int[0, keys.Length - 1], Gen.Int[0, values.Length - 1]).Array[0, 6], Gen.Bool).Array[0, 6],
            Gen.Bool)
        .Select((parts, bom) =>
        {
            string text = "{" + string.Join(",", parts.Select(g => $"\"{groups[g.Item1]}\":" + (g.Item3 || g.Item2.Length > 0
                ? "{" + string.Join(",", g.Item2.Select(e => $"\"{keys[e.Item1]}\":{values[e.Item2]}")) + "}"
                : values[g.Item2.Length % values.Length]))) + "}";
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            return bom ? [0xEF, 0xBB, 0xBF, .. bytes] : bytes;
        });

    static readonly byte[] saved = SavedFile();

    static byte[] SavedFile()
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        var store = PlainPrefsStore.Open(folder.Root, log.Logger);
        store.SetInt("Width", 1280);
        store.SetFloat("Volume", 0.25f);
        store.SetFloat("Odd", float.NaN);
        store.SetString("Language", "日本語");
        store.SetBool("Fullscreen", true);
        store.Save();
        return File.ReadAllBytes(Path.Combine(folder.Root, PlainPrefsStore.FILE_NAME));
    }

    /// <summary>The saved file with a few bytes cut, dropped, copied or overwritten.</summary>
    static readonly Gen<byte[]> genEdited = Gen.Select(Gen.Int[0, 3], Gen.Int[0, saved.Length], Gen.Int[0, 30], Gen.Byte).Array[1, 4].Select(edits =>
    {
        var b = saved.ToList();
        foreach (var (kind, at0, len, value) in edits)
        {
            int at = Math.Min(at0, b.Count);
            int n = Math.Min(len, b.Count - at);
            switch (kind)
            {
                case 0: b.RemoveRange(at, b.Count - at); break;
                case 1: b.RemoveRange(at, n); break;
                case 2: b.InsertRange(at, b.GetRange(at, n)); break;
                default: if (at < b.Count) b[at] = value; break;
            }
        }
        return b.ToArray();
    });

    [Fact]
    public void Any_settings_file_opens_without_throwing_names_itself_when_refused_and_the_next_save_is_whole()
    {
        Gen.OneOf(Gen.Byte.Array[0, 200], genEdited, genBuilt).Sample(content =>
        {
            using var folder = new TempFolder();
            using var log = new CapturedLog();
            string configDir = folder.PathOf("config");
            string path = Path.Combine(configDir, PlainPrefsStore.FILE_NAME);
            Directory.CreateDirectory(configDir);
            File.WriteAllBytes(path, content);

            PlainPrefsStore store;
            try
            {
                store = PlainPrefsStore.Open(configDir, log.Logger);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"opening threw {e.GetType().Name}: {e.Message}");
            }
            foreach (string complaint in log.AtLeast(LogLevel.Warning)) Assert.Contains(path, complaint);
            // A file that is not kept in place was refused as a whole, and said so.
            if (!File.Exists(path)) Assert.Single(log.AtLeast(LogLevel.Warning));

            var held = Snapshot(store);
            store.SetInt("Probe", 7);
            store.Save();
            using (JsonDocument.Parse(File.ReadAllBytes(path))) { }
            log.Clear();
            var reopened = PlainPrefsStore.Open(configDir, log.Logger);
            Assert.Empty(log.AtLeast(LogLevel.Warning));
            Assert.Equal(7, reopened.GetInt("Probe"));
            foreach (var (key, value) in held) Assert.True(StoreValues.Same(value, StoreValues.Read(reopened, value.GetType(), key)), $"'{key}' read {value} before the save");
        }, iter: 200, print: c => Encoding.UTF8.GetString(c));
    }

    [Theory]
    [InlineData("{\"strings\":{\"Language\":\"\\ud800\",\"Name\":\"ok\"}}")]
    [InlineData("{\"strings\":{\"\\ud800\":\"x\",\"Name\":\"ok\"}}")]
    [InlineData("{\"floats\":{\"Volume\":\"\\udc00\"},\"strings\":{\"Name\":\"ok\"}}")]
    [InlineData("{\"\\ud800\":{\"Language\":1},\"strings\":{\"Name\":\"ok\"}}")]
    public void An_escaped_lone_surrogate_skips_that_entry_only(string text)
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        File.WriteAllText(folder.PathOf(PlainPrefsStore.FILE_NAME), text);

        var store = PlainPrefsStore.Open(folder.Root, log.Logger);
        Assert.Equal("ok", store.GetString("Name"));
        Assert.False(store.HasKey("Language"));
        Assert.All(log.AtLeast(LogLevel.Warning), w => Assert.Contains(folder.PathOf(PlainPrefsStore.FILE_NAME), w));
    }

    [Fact]
    public void Bytes_that_are_not_UTF8_inside_a_name_refuse_the_file_in_one_line()
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        File.WriteAllBytes(folder.PathOf(PlainPrefsStore.FILE_NAME), [.. "{\"str"u8, 0xFF, .. "ngs\":{\"Name\":\"ok\"}}"u8]);

        var store = PlainPrefsStore.Open(folder.Root, log.Logger);
        Assert.False(store.HasKey("Name"));
        Assert.Contains(folder.PathOf(PlainPrefsStore.FILE_NAME), Assert.Single(log.AtLeast(LogLevel.Warning)));
    }

    /// <summary>Every value the store holds under the keys a file here can name.</summary>
    static List<(string Key, object Value)> Snapshot(PlainPrefsStore store)
    {
        var found = new List<(string, object)>();
        foreach (string key in new[] { "Width", "Volume", "Language", "Fullscreen", "Wid\0th", "🎣", "Odd" })
        {
            foreach (var kind in new[] { typeof(bool), typeof(int), typeof(float), typeof(string) })
            {
                if (StoreValues.Read(store, kind, key) is { } value) found.Add((key, value));
            }
        }
        return found;
    }
}
