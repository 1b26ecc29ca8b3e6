using Brinecast.Engine;
using CsCheck;

namespace Brinecast.Tests.Storage;

/// <summary>
/// Any value either store can hold comes back from the disk exactly: every float bit pattern (NaN payloads
/// too where the store keeps them), the ends of the int range, empty and very long text in any script.
/// </summary>
public sealed class StoreRoundTripPropertyTests
{
    static readonly Gen<float> genFloat = Gen.OneOf(Gen.Int.Select(BitConverter.Int32BitsToSingle), Gen.Float,
        Gen.OneOfConst(float.NaN, -float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, -0f, float.MaxValue, float.MinValue));

    static readonly Gen<int> genInt = Gen.OneOf(Gen.Int, Gen.OneOfConst(int.MinValue, int.MaxValue, 0, -1));

    /// <summary>Any UTF-16 code units at all, lone surrogates and NUL included; now and then very long.</summary>
    static readonly Gen<string> genAnyText = Gen.OneOf(
        Gen.Char.Array[0, 40].Select(c => new string(c)),
        Gen.Select(Gen.Char, Gen.Int[10_000, 200_000], (c, n) => new string(c, n)),
        Gen.OneOfConst("", "\0", "🎣 釣り 낚시 صيد", "\uD800", "\uDFFF\uD800", "a\r\nb"));

    /// <summary>Text a UTF-8 file can hold: whole code points from every plane.</summary>
    static readonly Gen<string> genUnicodeText = Gen.OneOf(
        Gen.Int[0, 0x10FFFF].Where(cp => cp is < 0xD800 or > 0xDFFF).Array[0, 30].Select(cps => string.Concat(cps.Select(char.ConvertFromUtf32))),
        Gen.Select(Gen.Char['a', 'z'], Gen.Int[10_000, 200_000], (c, n) => new string(c, n)),
        Gen.OneOfConst("", "\0", "🎣 釣り 낚시 صيد", "\"\\/\b\f\n\r\t", "</script>", "\u2028\u2029"));

    [Fact]
    public void Progress_values_read_back_exactly_after_a_save_and_a_reopen()
    {
        Gen.Select(genInt, Gen.UInt, genFloat, genAnyText, Gen.Bool).Sample((i, u, f, s, b) =>
        {
            using var folder = new TempFolder();
            using var log = new CapturedLog();
            string dataDir = folder.PathOf("data");
            using (var store = SavedPrefsStore.Open(dataDir, log.Logger))
            {
                store.SetInt("i", i);
                store.SetUInt("u", u);
                store.SetFloat("f", f);
                store.SetString("s", s);
                store.SetBool("b", b);
                store.Save();
            }
            using var reopened = SavedPrefsStore.Open(dataDir, log.Logger);
            Assert.Equal(i, reopened.GetInt("i", 7));
            Assert.Equal(u, reopened.GetUInt("u", 7));
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 7)));
            Assert.True(s == reopened.GetString("s"), $"a text of {s.Length} code units came back different");
            Assert.Equal(b, reopened.GetBool("b", !b));
            Assert.Empty(log.AtLeast(LogLevel.Warning));
        }, iter: 30);
    }

    [Fact]
    public void Settings_read_back_exactly_after_a_save_and_a_reopen()
    {
        Gen.Select(genInt, genFloat, genUnicodeText, Gen.Bool).Sample((i, f, s, b) =>
        {
            using var folder = new TempFolder();
            using var log = new CapturedLog();
            string configDir = folder.PathOf("config");
            var store = PlainPrefsStore.Open(configDir, log.Logger);
            store.SetInt("i", i);
            store.SetFloat("f", f);
            store.SetString("s", s);
            store.SetBool("b", b);
            store.Save();

            var reopened = PlainPrefsStore.Open(configDir, log.Logger);
            Assert.Equal(i, reopened.GetInt("i", 7));
            float read = reopened.GetFloat("f", 7);
            // JSON has one NaN; its payload and sign are not kept, which no setting needs.
            if (float.IsNaN(f)) Assert.True(float.IsNaN(read));
            else Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(read));
            Assert.True(s == reopened.GetString("s"), $"a text of {s.Length} code units came back different");
            Assert.Equal(b, reopened.GetBool("b", !b));
            Assert.Empty(log.AtLeast(LogLevel.Warning));
        }, iter: 60);
    }
}
