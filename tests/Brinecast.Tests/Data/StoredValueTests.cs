/*
 * Stores a value in one run and reads it in a second run on the same folder, so that it passes
 * through the disk as a damaged or foreign save would. The map test checks clamping and that the
 * warning comes once however often the value is read. The balance test adds a third run, which has
 * to find the converted value stored in its own type and stay silent.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Tests.Data;

/// <summary>
/// Saved values the game did not write itself (a forged record, one from a newer version, one stored as
/// another type) are clamped and converted, with one log line, never misread silently.
/// </summary>
public sealed class StoredValueTests
{
    /// <summary>
    /// The runtime type picks the setter, so 5 and 5u end up stored as different types. A value of
    /// a type not listed changes nothing.
    /// </summary>
    static void Store(string key, object value)
    {
        switch (value)
        {
            case int i: SavedPrefs.SetInt(key, i); break;
            case uint u: SavedPrefs.SetUInt(key, u); break;
            case float f: SavedPrefs.SetFloat(key, f); break;
            case string s: SavedPrefs.SetString(key, s); break;
            case bool b: SavedPrefs.SetBool(key, b); break;
        }
        SavedPrefs.Save();
    }

    /// <summary>
    /// Columns are the stored value (null stores none), the map played with, and whether a warning
    /// is due. Text "3" is in range but still told because of its type, while 7u is converted and
    /// then clamped to 5.
    /// </summary>
    public static TheoryData<object?, int, bool> Maps => new()
    {
        { null, 0, false },
        { 0, 0, false },
        { 4, 4, false },
        // After the last boss: every map open, a value of this version.
        { 5, 5, false },
        { 99, 5, true },
        { -1, 0, true },
        { int.MinValue, 0, true },
        { "3", 3, true },
        { "far", 0, true },
        { 2.7f, 2, true },
        { 7u, 5, true },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_furthest_map_is_clamped_to_the_maps_there_are_and_told_once_a_run(object? stored, int expected, bool told)
    {
        string root = TestHost.NewTempFolder();
        using (var first = new TestHost(dataRoot: root))
        {
            if (stored != null) Store(UserMapData.CURRENT_MAP_KEY, stored);
        }
        using (var host = new TestHost(dataRoot: root))
        {
            // Three reads, through the static method and a new instance, must give the same map
            // and together no more than one warning.
            Assert.Equal(expected, UserMapData.GetCurrentMap());
            Assert.Equal(expected, new UserMapData().CurMap);
            Assert.Equal(expected, UserMapData.GetCurrentMap());
            var lines = host.Lines.Where(l => l.level >= LogLevel.Warning && l.text.Contains("CurrentMap")).ToList();
            Assert.Equal(told ? 1 : 0, lines.Count);
            if (told) Assert.Contains($"playing with {expected}", lines[0].text);
        }
        // The host's progress writer has finished with the folder once the host is closed.
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The last column is a piece of the expected warning, null for none. Negative amounts become
    /// 0, fractions are cut (12.9 to 12), and 1e12 stops at the largest uint.
    /// </summary>
    public static TheoryData<object, uint, string?> Balances => new()
    {
        { 578423u, 578423u, null },
        { 0u, 0u, null },
        // Stored as an int: read as 0 before, silently.
        { 578423, 578423u, "not of the balance's type; read as 578423" },
        { -5, 0u, "read as 0" },
        { "578423", 578423u, "stored as text \"578423\"" },
        { " 12 ", 12u, "read as 12" },
        { "lots", 0u, "is not a number" },
        { 1e12f, uint.MaxValue, "read as 4294967295" },
        { 12.9f, 12u, "read as 12" },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void A_balance_stored_as_another_type_is_converted_told_once_and_stored_again_as_its_own_type(object stored, uint expected, string? told)
    {
        string root = TestHost.NewTempFolder();
        using (var first = new TestHost(dataRoot: root))
        {
            // Both balances get the same value, to show that each key is converted and told
            // separately.
            Store(MoneyData.MONEY_KEY, stored);
            Store(MoneyData.DIA_KEY, stored);
        }
        using (var host = new TestHost(dataRoot: root))
        {
            Assert.Equal(expected, MoneyData.Money);
            Assert.Equal(expected, MoneyData.Dia);
            var lines = host.Lines.Where(l => l.level >= LogLevel.Warning).Select(l => l.text).ToList();
            if (told == null)
            {
                Assert.Empty(lines);
                return;
            }
            Assert.Equal(2, lines.Count);
            Assert.Single(lines, l => l.Contains("'Money'") && l.Contains(told));
            Assert.Single(lines, l => l.Contains("'Dia'") && l.Contains(told));
            // Play on from it: a gain adds to the converted balance.
            MoneyData.AddMoney(1);
            // At the largest uint a gain leaves the balance where it is; it must not wrap round to
            // 0.
            Assert.Equal(expected == uint.MaxValue ? expected : expected + 1, MoneyData.Money);
        }
        using (var again = new TestHost(dataRoot: root))
        {
            Assert.Equal(expected == uint.MaxValue ? expected : expected + 1, MoneyData.Money);
            // Dia was only read in the second run, so the conversion itself must have stored it.
            // The default of 1 keeps a key that cannot be read as a uint from passing where 0 is
            // expected.
            Assert.Equal(expected, SavedPrefs.GetUInt(MoneyData.DIA_KEY, 1));
            Assert.DoesNotContain(again.Lines, l => l.level >= LogLevel.Warning);
        }
        Directory.Delete(root, recursive: true);
    }
}
