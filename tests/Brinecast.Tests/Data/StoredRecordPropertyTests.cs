using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Brinecast.Engine;
using CsCheck;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Tests.Data;

/// <summary>
/// The game's own stored records fed damaged versions of what it wrote: a player record cut at any point,
/// or edited at random; a last start that is no date; upgrade levels and catches at the ends of their
/// ranges. Nothing throws out of a load, what can be read is kept, the rest starts as on a first day,
/// and a record at fault is told once, by its key.
/// </summary>
public sealed partial class StoredRecordPropertyTests
{
    const int SKILLS = 9;

    static List<string> Complaints(TestHost host) => host.Lines.Where(l => l.level >= LogLevel.Warning).Select(l => l.text).ToList();

    /// <summary>
    /// The record the game writes once a player has these levels and friends. One run plays every player
    /// in turn (a run costs more than the property can afford per case); the text is what Save stores,
    /// taken without the save's trip to the disk.
    /// </summary>
    static string Written(UserData record, int[] levels, bool[] owned, bool[] equipped)
    {
        for (int i = 0; i < SKILLS; i++) record.UserSkillData.SetSkillLevel(i + 1, levels[i]);
        var friends = new JsonObject();
        for (int i = 0; i < UserFriendData.FRIEND_COUNT; i++)
        {
            friends[$"Has_Friend_{i}"] = owned[i];
            friends[$"Equip_Friend_{i}"] = equipped[i];
        }
        record.SetJson(new JsonObject { [UserData.FRIEND_DATA_MEMBER] = friends });
        return record.ToJson().ToJsonString();
    }

    /// <summary>Loads a stored record text in a fresh run (the record is made once per run) on this thread.</summary>
    static (UserData Record, List<string> Complaints, string? Kept) Load(string stored, HeadlessHost writer)
    {
        try
        {
            using var host = new TestHost();
            SavedPrefs.SetString(UserData.USER_DATA_KEY, stored);
            UserData record;
            try
            {
                record = UserData.Instance;
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"the load threw {e.GetType().Name}: {e.Message}\n{stored}");
            }
            return (record, Complaints(host), SavedPrefs.GetString(UserData.USER_DATA_KEY));
        }
        finally
        {
            writer.Run.MakeCurrent();
        }
    }

    static readonly Gen<(int[] Levels, bool[] Owned, bool[] Equipped)> genPlayer = Gen.Select(
        Gen.OneOf(Gen.Int[1, 40], Gen.Int[1, int.MaxValue]).Array[SKILLS], Gen.Bool.Array[UserFriendData.FRIEND_COUNT], Gen.Bool.Array[UserFriendData.FRIEND_COUNT])
        .Select((l, o, e) =>
        {
            o[UserFriendData.GIFT_FRIEND_INDEX] = true;
            return (l, o, e);
        });

    [GeneratedRegex(@"\{""Index"":\d+,""Level"":\d+\}")]
    private static partial Regex SkillEntry();

    [GeneratedRegex(@"""(Has|Equip)_Friend_(\d)"":(true|false)")]
    private static partial Regex FriendFlag();

    [Trait(Speed.TRAIT, Speed.SLOW)]
    [Fact]
    public void A_record_cut_anywhere_keeps_every_value_written_before_the_cut_and_is_told_once()
    {
        using var writer = new TestHost();
        var playing = UserData.Instance;
        Gen.Select(genPlayer, Gen.Double[0, 1]).Sample((player, where) =>
        {
            string whole = Written(playing, player.Levels, player.Owned, player.Equipped);
            int cut = (int)(where * whole.Length);
            string stored = whole[..cut];

            // What the prefix still holds in full: a skill whose entry closes, a flag whose literal ends.
            var levels = Enumerable.Repeat(1, SKILLS).ToArray();
            var entries = SkillEntry().Matches(whole);
            Assert.Equal(SKILLS, entries.Count);
            for (int p = 0; p < SKILLS; p++)
                if (entries[p].Index + entries[p].Length <= cut) levels[p] = player.Levels[p];
            var owned = new bool[UserFriendData.FRIEND_COUNT];
            owned[UserFriendData.GIFT_FRIEND_INDEX] = true;
            var equipped = new bool[UserFriendData.FRIEND_COUNT];
            foreach (Match m in FriendFlag().Matches(whole))
            {
                if (m.Index + m.Length > cut) break;
                int i = m.Groups[2].Value[0] - '0';
                if (m.Groups[1].Value == "Has") owned[i] = player.Owned[i];
                else equipped[i] = player.Equipped[i];
            }

            var (record, complaints, _) = Load(stored, writer);

            Assert.Equal(levels, record.UserSkillData.Datas.Select(d => d.Level));
            Assert.Equal(owned, Enumerable.Range(0, UserFriendData.FRIEND_COUNT).Select(record.UserFriendData.HasFriendItem));
            Assert.Equal(equipped, record.UserFriendData.EquipFriends);
            if (cut == whole.Length) Assert.Empty(complaints);
            else Assert.Contains($"\"{UserData.USER_DATA_KEY}\"", Assert.Single(complaints));
        }, iter: 25, threads: 1, print: p => $"{string.Join(",", p.Item1.Item1)} cut at {p.Item2:F4}");
    }

    [Fact]
    public void A_number_cut_short_at_the_end_is_not_taken_for_a_smaller_one()
    {
        using var host = new TestHost();
        SavedPrefs.SetString(UserData.USER_DATA_KEY, "{\"SkillData\":[{\"Index\":1,\"Level\":40},{\"Index\":2,\"Level\":12");
        Assert.Equal(new[] { 40, 1, 1, 1, 1, 1, 1, 1, 1 }, UserData.Instance.UserSkillData.Datas.Select(d => d.Level));
    }

    static readonly string[] significant = ["{", "}", "[", "]", ",", ":", "\"", "-", "1e999", "-1e999", "null", "true", "\"x\"", "", " ", "0", "-5", "99999999999", "\\ud800", "[[[[[[[["];

    [Trait(Speed.TRAIT, Speed.SLOW)]
    [Fact]
    public void A_record_edited_at_random_never_throws_keeps_every_skill_usable_and_is_told_at_most_once()
    {
        var edits = Gen.Select(Gen.Int[0, 3], Gen.Int[0, 1000], Gen.Int[0, 30], Gen.Int[0, significant.Length - 1]).Array[1, 4];
        using var writer = new TestHost();
        var playing = UserData.Instance;
        Gen.Select(genPlayer, edits).Sample((player, edit) =>
        {
            string s = Written(playing, player.Levels, player.Owned, player.Equipped);
            foreach (var (kind, at0, len, sig) in edit)
            {
                int at = Math.Min(at0, s.Length);
                int n = Math.Min(len, s.Length - at);
                s = kind switch
                {
                    0 => s[..at],
                    1 => s.Remove(at, n),
                    2 => s.Insert(at, s.Substring(at, n)),
                    _ => s.Remove(at, Math.Min(1, s.Length - at)).Insert(at, significant[sig]),
                };
            }

            var (record, complaints, kept) = Load(s, writer);
            Assert.Equal(SKILLS, record.UserSkillData.Datas.Length);
            Assert.All(record.UserSkillData.Datas, d => Assert.True(d.Level >= 1, $"level {d.Level}"));
            for (int i = 1; i <= SKILLS; i++) Assert.True(record.UserSkillData.GetDataToIndex(i) != null, $"skill {i} does not answer\n{s}");
            Assert.True(complaints.Count <= 1, string.Join(" | ", complaints));
            Assert.All(complaints, c => Assert.Contains($"\"{UserData.USER_DATA_KEY}\"", c));
            // The damaged text is kept as it is until a real change: the load wrote nothing over it.
            Assert.Equal(s, kept);
        }, iter: 20, threads: 1);
    }

    static readonly Gen<string> genNoDate = Gen.OneOf(
        Gen.String,
        Gen.OneOfConst("", " ", "yesterday", "13/45/2024 4:05:09 PM", "3/7/2026 4:05:09 XM", "3/7/99999", "\0", "3/7/2026\n4:05 PM?", "-1/1/1"));

    [Fact]
    public void A_last_start_that_is_no_date_counts_as_long_ago_and_is_told_by_its_key()
    {
        using var host = new TestHost();
        genNoDate.Sample(text =>
        {
            host.Lines.Clear();
            SavedPrefs.SetString(UserTimeData.LAST_LOGIN_TIME_KEY, text);
            bool readable = DateTimeText.TryParse(text, out _);
            var last = new UserTimeData().GetLastLoginTime();
            var complaints = Complaints(host);
            if (readable)
            {
                Assert.Empty(complaints);
                return;
            }
            Assert.Equal(DateTime.MinValue, last);
            Assert.Contains($"\"{UserTimeData.LAST_LOGIN_TIME_KEY}\"", Assert.Single(complaints));
            Assert.True(new UserTimeData().IsNextDay());
        }, iter: 200, threads: 1);
    }

    static readonly Gen<int> genLevel = Gen.OneOf(Gen.Int, Gen.Int[-3, 3], Gen.OneOfConst(int.MinValue, int.MaxValue, int.MaxValue - 1));

    [Trait(Speed.TRAIT, Speed.SLOW)]
    [Fact]
    public void Stored_levels_and_catches_at_any_value_load_and_play_without_throwing()
    {
        using var host = new TestHost();
        var types = new[] { UpgradeType.Swing, UpgradeType.FishCount, UpgradeType.CryticalSell };
        var keys = types.Select(t => $"{t}_Upgrade").ToArray();
        // Coins for a few purchases; each saves to the disk, which is what costs here.
        MoneyData.AddMoney(5000);
        Gen.Select(genLevel.Array[3], Gen.Int).Sample((levels, fish) =>
        {
            host.Lines.Clear();
            for (int i = 0; i < 3; i++) SavedPrefs.SetInt(keys[i], levels[i]);
            SavedPrefs.SetBool(CatchData.KeyOf(fish), true);

            var upgrades = new UserUpgradeData();
            upgrades.Load();
            var complaints = Complaints(host);
            for (int i = 0; i < 3; i++)
            {
                // A level of 1 or more is a level and is kept; below that there is none, and the key is named.
                Assert.Equal(levels[i] >= 1 ? levels[i] : 1, upgrades.GetLevel(types[i]));
                Assert.Equal(levels[i] >= 1 ? 0 : 1, complaints.Count(c => c.Contains($"\"{keys[i]}\"")));
                Assert.True(upgrades.GetCost(types[i]) >= 0);
                upgrades.Upgrade(types[i]);
                Assert.True(upgrades.GetLevel(types[i]) >= 1);
            }
            Assert.Equal(levels.Count(l => l < 1), complaints.Count);
            Assert.True(CatchData.IsCatchedFish(fish));
            Assert.False(CatchData.CatchFish(fish));
        }, iter: 40, threads: 1);
    }
}
