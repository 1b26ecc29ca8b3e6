/*
 * Checks how the player record is created, saved, loaded and repaired. Friends and skills share
 * one JSON text under the "UserData" key, while upgrades, coins and the map are stored apart from
 * it. Tests put a text in SavedPrefs before the first use of UserData.Instance, or pass a
 * JsonObject to SetJson, then compare levels and ownership through the small helpers below.
 * Restart tests open several hosts in turn on one SaveFolder, each disposed before the next
 * starts. The last tests cover which changes to friends and skills save and which only raise
 * events.
 */
using System.Text.Json.Nodes;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Tests.Data;

public class UserDataTests
{
    /// <summary>
    /// A fixed clock for the restart tests, so that moving on by hours or a day is exact and does
    /// not depend on when they run.
    /// </summary>
    static readonly DateTime day = new(2026, 3, 7, 10, 0, 0);

    /// <summary>
    /// Skill n has level n + 3, so a lost or shifted entry shows up in the levels. Friends 0, 2 and
    /// 5 are owned and only 2 is equipped. The damaged cases cut this text at the first match of a
    /// fragment and replace its closing "]}", so member order and spacing matter to them.
    /// </summary>
    const string WHOLE_RECORD = """
        {"FriendData":{"Has_Friend_0":true,"Has_Friend_1":false,"Has_Friend_2":true,"Has_Friend_3":false,"Has_Friend_4":false,"Has_Friend_5":true,
        "Equip_Friend_0":false,"Equip_Friend_1":false,"Equip_Friend_2":true,"Equip_Friend_3":false,"Equip_Friend_4":false,"Equip_Friend_5":false},
        "SkillData":[{"Index":1,"Level":4},{"Index":2,"Level":5},{"Index":3,"Level":6},{"Index":4,"Level":7},{"Index":5,"Level":8},{"Index":6,"Level":9},{"Index":7,"Level":10},{"Index":8,"Level":11},{"Index":9,"Level":12}]}
        """;

    static int[] Levels(UserSkillData skills) => skills.Datas.Select(d => d.Level).ToArray();
    static int[] Indices(UserSkillData skills) => skills.Datas.Select(d => d.Index).ToArray();
    /// <summary>
    /// Asks HasFriendItem for each number from 0 to FRIEND_COUNT - 1, so the array position is the
    /// friend number.
    /// </summary>
    static bool[] Owned(UserFriendData friends) => Enumerable.Range(0, UserFriendData.FRIEND_COUNT).Select(friends.HasFriendItem).ToArray();

    /// <summary>
    /// Keeps only warnings that name the record's key in quotes, so unrelated warnings in the run
    /// do not disturb the counts.
    /// </summary>
    static List<string> RecordWarnings(TestHost host)
        => host.Lines.Where(l => l.level == LogLevel.Warning && l.text.Contains("\"UserData\"")).Select(l => l.text).ToList();

    [Fact]
    public void A_first_start_has_every_skill_at_one_the_gift_friend_the_sea_and_the_smallest_last_start()
    {
        using var host = new TestHost();
        // Asked before UserData.Instance is first used in this run; with no start stored, the
        // answer is DateTime.MinValue.
        Assert.Equal(DateTime.MinValue, new UserTimeData().GetLastLoginTime());
        var record = UserData.Instance;

        Assert.Same(record, UserData.Instance);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, Indices(record.UserSkillData));
        Assert.Equal(Enumerable.Repeat(1, 9), Levels(record.UserSkillData));
        Assert.Equal(new[] { true, false, false, false, false, false }, Owned(record.UserFriendData));
        Assert.Equal(new bool[6], record.UserFriendData.EquipFriends);
        // Friend 0 is owned from the start but not equipped, so the active count follows
        // ownership.
        Assert.Equal(1, record.UserFriendData.GetActiveFriendCount());
        Assert.Equal(new[] { 1, 1, 1 }, record.UserUpgradeData.Level);
        Assert.Equal(0, record.UserMapData.CurMap);
        // Nothing changed yet, so nothing is written under the record's key.
        Assert.Null(SavedPrefs.GetString("UserData"));
        Assert.Empty(RecordWarnings(host));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_record_text_holds_the_friends_and_the_skills_in_table_order_and_nothing_else()
    {
        using var host = new TestHost();
        var record = UserData.Instance;
        // A skill change does not save by itself. The level reaches the text because the friend
        // calls below write the whole record, skills included.
        record.UserSkillData.SkillUpgrade(3);
        record.UserFriendData.GetFriendItem(4);
        record.UserFriendData.EditFriend(1);

        var json = JsonNode.Parse(SavedPrefs.GetString("UserData")!)!.AsObject();
        // JsonObject lists its members in the order they were written, so this comparison checks
        // the order as well as the absence of extra members.
        Assert.Equal(new[] { "FriendData", "SkillData" }, json.Select(p => p.Key));
        var friends = json["FriendData"]!.AsObject();
        Assert.Equal(
            new[] { "Has_Friend_0", "Has_Friend_1", "Has_Friend_2", "Has_Friend_3", "Has_Friend_4", "Has_Friend_5",
                    "Equip_Friend_0", "Equip_Friend_1", "Equip_Friend_2", "Equip_Friend_3", "Equip_Friend_4", "Equip_Friend_5" },
            friends.Select(p => p.Key));
        Assert.True((bool)friends["Has_Friend_4"]!);
        Assert.True((bool)friends["Equip_Friend_1"]!);
        Assert.False((bool)friends["Has_Friend_1"]!);
        var skills = json["SkillData"]!.AsArray();
        Assert.Equal(new[] { 1, 1, 2, 1, 1, 1, 1, 1, 1 }, skills.Select(s => (int)s!["Level"]!));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, skills.Select(s => (int)s!["Index"]!));
    }

    [Fact]
    public void Friends_skills_upgrades_coins_and_the_map_survive_a_restart()
    {
        using var folder = new SaveFolder();
        using (var host = folder.Start(day))
        {
            var record = UserData.Instance;
            MoneyData.AddMoney(100000);
            MoneyData.AddDia(700);
            Assert.True(record.UserUpgradeData.Upgrade(UpgradeType.Swing));
            Assert.True(record.UserUpgradeData.Upgrade(UpgradeType.FishCount));
            // Getting a friend takes no dia; the price is removed by the separate call below, and
            // 700 - 500 leaves the 200 expected after the restart.
            record.UserFriendData.GetFriendItem(3);
            MoneyData.AddDia(-500);
            record.UserFriendData.EditFriend(3);
            record.UserFriendData.EditFriend(0);
            record.UserSkillData.SetSkillLevel(7, 12);
            // SetSkillLevel only changes memory and tells listeners, so this call is what hands
            // level 12 to the store. The map is set afterwards and still survives, so it does not
            // depend on this save.
            record.Save();
            UserMapData.SetCurrentMap((int)MapType.City);
        }
        using (var host = folder.Start(day.AddHours(3)))
        {
            var record = UserData.Instance;
            Assert.Equal(new[] { 2, 2, 1 }, record.UserUpgradeData.Level);
            Assert.Equal(new[] { true, false, false, true, false, false }, Owned(record.UserFriendData));
            Assert.Equal(new[] { true, false, false, true, false, false }, record.UserFriendData.EquipFriends);
            Assert.Equal(new[] { 1, 1, 1, 1, 1, 1, 12, 1, 1 }, Levels(record.UserSkillData));
            Assert.Equal((int)MapType.City, record.UserMapData.CurMap);
            Assert.Equal(200u, MoneyData.Dia);
            // No small tables are set in this test, so 8 and 40 are the first-row prices of the
            // tables the game loads by itself. Changing those rows changes this sum.
            Assert.Equal(100000u - 8 - 40, MoneyData.Money);
            Assert.Empty(RecordWarnings(host));
        }
    }

    [Fact]
    public void A_whole_record_loads_as_written_and_is_not_reported()
    {
        using var host = new TestHost();
        SavedPrefs.SetString("UserData", WHOLE_RECORD);
        var record = UserData.Instance;
        Assert.Equal(new[] { 4, 5, 6, 7, 8, 9, 10, 11, 12 }, Levels(record.UserSkillData));
        Assert.Equal(new[] { true, false, true, false, false, true }, Owned(record.UserFriendData));
        Assert.Equal(new[] { false, false, true, false, false, false }, record.UserFriendData.EquipFriends);
        Assert.Equal(3, record.UserFriendData.GetActiveFriendCount());
        Assert.Empty(RecordWarnings(host));
    }

    /// <summary>
    /// Each row gives a case name, the stored text, the nine expected levels and the six expected
    /// ownership flags. Whatever is missing or unreadable falls back to level 1, and to owning
    /// friend 0 alone. In "an unreadable level", "x", 0, a missing level and the bare 7 all become
    /// 1, 6.9 is cut to 6, and the entry without an index gives its 2 to the fifth skill by
    /// position. In a text cut short, the entries completed before the cut are kept and the
    /// unfinished one is dropped.
    /// </summary>
    public static TheoryData<string, string, int[], bool[]> Damaged => new()
    {
        { "not JSON", "UserData?!", new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 }, new[] { true, false, false, false, false, false } },
        { "empty", "", new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 }, new[] { true, false, false, false, false, false } },
        { "a JSON array", "[1,2,3]", new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 }, new[] { true, false, false, false, false, false } },
        { "no skills", """{"FriendData":{"Has_Friend_4":true}}""", new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 }, new[] { true, false, false, false, true, false } },
        { "skills not an array", """{"FriendData":{"Has_Friend_4":true},"SkillData":{"Index":1}}""", new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 }, new[] { true, false, false, false, true, false } },
        { "fewer skills than the table", """{"FriendData":{},"SkillData":[{"Index":1,"Level":3},{"Index":2,"Level":9}]}""", new[] { 3, 9, 1, 1, 1, 1, 1, 1, 1 }, new[] { true, false, false, false, false, false } },
        { "an unreadable level", """{"SkillData":[{"Index":1,"Level":"x"},{"Index":2,"Level":0},{"Index":3,"Level":6.9},{"Index":4},{"Level":2},7,{"Index":7,"Level":5}]}""", new[] { 1, 1, 6, 1, 2, 1, 5, 1, 1 }, new[] { true, false, false, false, false, false } },
        { "friends not an object", """{"FriendData":[true],"SkillData":[{"Index":1,"Level":2},{"Index":2,"Level":2},{"Index":3,"Level":2},{"Index":4,"Level":2},{"Index":5,"Level":2},{"Index":6,"Level":2},{"Index":7,"Level":2},{"Index":8,"Level":2},{"Index":9,"Level":2}]}""", new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2 }, new[] { true, false, false, false, false, false } },
        { "cut short inside the skills", WHOLE_RECORD[..WHOLE_RECORD.IndexOf("{\"Index\":4", StringComparison.Ordinal)] + "{\"Index\":4,\"Lev", new[] { 4, 5, 6, 1, 1, 1, 1, 1, 1 }, new[] { true, false, true, false, false, true } },
        { "cut short inside the friends", WHOLE_RECORD[..WHOLE_RECORD.IndexOf("\"Has_Friend_3\"", StringComparison.Ordinal)], new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 }, new[] { true, false, true, false, false, false } },
        { "a stray character after the skills", WHOLE_RECORD.Replace("]}", "]x}"), new[] { 4, 5, 6, 7, 8, 9, 10, 11, 12 }, new[] { true, false, true, false, false, true } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_record_keeps_what_can_be_read_defaults_the_rest_and_says_so_once(string name, string stored, int[] levels, bool[] owned)
    {
        using var host = new TestHost();
        // The text has to be stored before UserData.Instance is first used, since that is when it
        // is read and reported.
        SavedPrefs.SetString("UserData", stored);
        SavedPrefs.Save();

        var record = UserData.Instance;

        Assert.Equal(levels, Levels(record.UserSkillData));
        Assert.Equal(owned, Owned(record.UserFriendData));
        // Exactly one warning is expected however many parts are damaged. The case name and the
        // warnings go into the failure message.
        Assert.True(RecordWarnings(host).Count == 1, $"{name}: {string.Join(" | ", RecordWarnings(host))}");
        Assert.Empty(host.Errors);
        // Only the skill positions themselves can be relied on from a damaged text: each still answers by index.
        for (int i = 1; i <= 9; i++) Assert.NotNull(record.UserSkillData.GetDataToIndex(i));
    }

    [Fact]
    public void A_damaged_record_is_not_overwritten_until_something_real_changes()
    {
        using var folder = new SaveFolder();
        // Ends just before the fifth skill, so the friends and skills 1 to 4 are whole, and skills
        // 5 to 9 must fall back to level 1.
        string cut = WHOLE_RECORD[..WHOLE_RECORD.IndexOf("{\"Index\":5", StringComparison.Ordinal)];
        using (var host = folder.Start(day))
        {
            // This run only plants the text and never touches UserData.Instance, so nothing is
            // loaded or repaired yet.
            SavedPrefs.SetString("UserData", cut);
            SavedPrefs.Save();
        }
        // A new day, coins, upgrades and ad counters all save their own keys; the record text stays.
        using (var host = folder.Start(day.AddDays(1)))
        {
            var record = UserData.Instance;
            MoneyData.AddMoney(500);
            record.UserUpgradeData.Upgrade(UpgradeType.Swing);
            record.UserAdData.ShowSkillFishCount = 1;
            Assert.Equal(cut, SavedPrefs.GetString("UserData"));
            Assert.Single(RecordWarnings(host));
        }
        using (var host = folder.Start(day.AddDays(1)))
        {
            // Read before the record is loaded in this run, so it shows that closing the previous
            // run did not rewrite the text either.
            Assert.Equal(cut, SavedPrefs.GetString("UserData"));
            var record = UserData.Instance;
            Assert.Equal(new[] { 4, 5, 6, 7, 1, 1, 1, 1, 1 }, Levels(record.UserSkillData));
            // The first real change writes a whole record with what was kept.
            record.UserFriendData.EditFriend(5);
        }
        using (var host = folder.Start(day.AddDays(1)))
        {
            var record = UserData.Instance;
            Assert.Equal(new[] { 4, 5, 6, 7, 1, 1, 1, 1, 1 }, Levels(record.UserSkillData));
            Assert.Equal(new[] { true, false, true, false, false, true }, Owned(record.UserFriendData));
            // Friend 2 was equipped in the cut text and friend 5 by the one change. The rewritten
            // text is whole, so it loads without a warning.
            Assert.Equal(new[] { false, false, true, false, false, true }, record.UserFriendData.EquipFriends);
            Assert.Empty(RecordWarnings(host));
        }
    }

    [Fact]
    public void Set_json_takes_only_the_members_it_is_given()
    {
        using var host = new TestHost();
        var record = UserData.Instance;
        record.UserSkillData.SetSkillLevel(2, 6);
        // Has_Friend_0 is given as false and overrides the default gift, while the friends left
        // out keep their state. SkillData is absent, so skill 2 stays at 6.
        record.SetJson(new JsonObject { ["FriendData"] = new JsonObject { ["Has_Friend_1"] = true, ["Has_Friend_0"] = false } });
        Assert.Equal(new[] { false, true, false, false, false, false }, Owned(record.UserFriendData));
        Assert.Equal(6, record.UserSkillData.GetDataToIndex(2)!.Level);

        // A round trip through text must change nothing, including the false for friend 0, which a
        // fallback to defaults would turn back to true.
        record.SetJson(JsonNode.Parse(record.ToJson().ToJsonString())!.AsObject());
        Assert.Equal(6, record.UserSkillData.GetDataToIndex(2)!.Level);
        Assert.Equal(new[] { false, true, false, false, false, false }, Owned(record.UserFriendData));
    }

    [Fact]
    public void Set_json_given_the_record_s_own_object_keeps_every_level()
    {
        using var host = new TestHost();
        var record = UserData.Instance;
        // Levels 11 to 19 all differ from each other and from the default 1, so a level that is
        // lost, reset or moved is seen.
        for (int i = 1; i <= 9; i++) record.UserSkillData.SetSkillLevel(i, 10 + i);

        // The object as built in memory, its numbers still held as integers, not read back from a text.
        record.SetJson(record.ToJson());

        Assert.Equal(new[] { 11, 12, 13, 14, 15, 16, 17, 18, 19 }, Levels(record.UserSkillData));
    }

    /// <summary>A level of <paramref name="n"/> (or n + 0.9 for the fractions) held the way the case names.</summary>
    static JsonNode? Held(string kind, int n) => kind switch
    {
        "int" => JsonValue.Create(n),
        "long" => JsonValue.Create((long)n),
        "short" => JsonValue.Create((short)n),
        "byte" => JsonValue.Create((byte)n),
        "uint" => JsonValue.Create((uint)n),
        "ulong" => JsonValue.Create((ulong)n),
        "decimal" => JsonValue.Create((decimal)n + 0.9m),
        "double" => JsonValue.Create(n + 0.9),
        "float" => JsonValue.Create(n + 0.9f),
        "number read from a text" => JsonNode.Parse($"{n}.9"),
        "whole number read from a text" => JsonNode.Parse($"{n}"),
        "text of a number" => JsonValue.Create($"{n}"),
        "text of a fraction" => JsonValue.Create($"{n}.9"),
        "text of a number read from a text" => JsonNode.Parse($"\"{n}\""),
        "text of no number" => JsonValue.Create($"level {n}"),
        "empty text" => JsonValue.Create(""),
        "true" => JsonValue.Create(true),
        "null" => null,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// The flag says whether the form counts as a number. Fractions are cut, not rounded: a level
    /// held as 4.9 must load as 4. Text that parses as a number is accepted, while other text, true
    /// and null leave the level at 1.
    /// </summary>
    [Theory]
    [InlineData("int", true)]
    [InlineData("long", true)]
    [InlineData("short", true)]
    [InlineData("byte", true)]
    [InlineData("uint", true)]
    [InlineData("ulong", true)]
    [InlineData("decimal", true)]
    [InlineData("double", true)]
    [InlineData("float", true)]
    [InlineData("number read from a text", true)]
    [InlineData("whole number read from a text", true)]
    [InlineData("text of a number", true)]
    [InlineData("text of a fraction", true)]
    [InlineData("text of a number read from a text", true)]
    [InlineData("text of no number", false)]
    [InlineData("empty text", false)]
    [InlineData("true", false)]
    [InlineData("null", false)]
    public void Set_json_reads_a_level_however_its_number_is_held(string kind, bool read)
    {
        using var host = new TestHost();
        var record = UserData.Instance;
        var skills = new JsonArray();
        // Index and level are held in the same form, so 1.9 must also be read as index 1. Held
        // builds a new node on each call, which is needed because a JsonNode can have only one
        // parent.
        for (int i = 1; i <= 9; i++) skills.Add(new JsonObject { ["Index"] = Held(kind, i), ["Level"] = Held(kind, 3 + i) });

        record.SetJson(new JsonObject { ["SkillData"] = skills });

        Assert.Equal(read ? new[] { 4, 5, 6, 7, 8, 9, 10, 11, 12 } : Enumerable.Repeat(1, 9).ToArray(), Levels(record.UserSkillData));
        // The skill indices stay 1 to 9 even when the given ones cannot be read.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, Indices(record.UserSkillData));
        for (int i = 1; i <= 9; i++) Assert.Equal(read ? 3 + i : 1, record.UserSkillData.GetDataToIndex(i)!.Level);
    }

    [Fact]
    public void Friends_are_equipped_and_bought_with_a_save_and_an_event_each()
    {
        using var host = new TestHost();
        var friends = UserData.Instance.UserFriendData;
        var heard = new List<string>();
        // Looks into the store while the event is running, so "saved=True" proves that the record
        // is written before listeners are told.
        friends.OnGetFirendEvent += i => heard.Add($"got {i} saved={SavedPrefs.GetString("UserData")!.Contains("\"Has_Friend_" + i + "\":true")}");
        friends.OnChangeFirendEvent += () => heard.Add("equip");

        friends.GetFriendItem(2);
        friends.EditFriend(2);
        // EditFriend is a toggle: the second call takes friend 2 off again, and each call raises
        // its own event.
        friends.EditFriend(2);
        Assert.Equal(new[] { "got 2 saved=True", "equip", "equip" }, heard);
        Assert.False(friends.EquipFriends[2]);
        // Friends 0 and 2 are owned and neither is equipped, so 2 is the number owned.
        Assert.Equal(2, friends.GetActiveFriendCount());

        // Friend 4 is not owned, yet it can be equipped. The reset then clears all ownership, the
        // gift friend included, but leaves the equipped flags alone.
        friends.EditFriend(4);
        friends.ResetFirend();
        Assert.Equal(0, friends.GetActiveFriendCount());
        Assert.True(friends.EquipFriends[4]);
        Assert.Contains("\"Has_Friend_0\":false", SavedPrefs.GetString("UserData"));
        // Friends run from 0 to 5. Changing number 6 throws, while asking about a number outside
        // the range only answers false.
        Assert.Throws<InvalidOperationException>(() => friends.EditFriend(6));
        Assert.False(friends.HasFriendItem(-1));
    }

    [Fact]
    public void Skill_levels_change_by_index_and_tell_listeners_without_saving()
    {
        using var host = new TestHost();
        var skills = UserData.Instance.UserSkillData;
        var heard = new List<int>();
        skills.OnChangeLevelEvent += heard.Add;
        skills.SkillUpgrade(1);
        skills.SkillUpgrade(1);
        skills.SetSkillLevel(6, 40);
        // Listeners get the skill's index, not its new level: two raises of skill 1 send 1 twice,
        // and setting skill 6 to 40 sends 6.
        Assert.Equal(new[] { 1, 1, 6 }, heard);
        Assert.Equal(new[] { 3, 1, 1, 1, 1, 40, 1, 1, 1 }, Levels(skills));
        Assert.Null(SavedPrefs.GetString("UserData"));

        heard.Clear();
        // The reset announces all nine skills in index order, including those that were already at
        // level 1.
        skills.SetDefaultData();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, heard);
        Assert.Equal(Enumerable.Repeat(1, 9), Levels(skills));
        // Skill indices start at 1 and end at 9. Changing a skill outside that range throws, while
        // looking one up returns null, so callers of GetDataToIndex have to allow for it.
        Assert.Throws<InvalidOperationException>(() => skills.SkillUpgrade(10));
        Assert.Null(skills.GetDataToIndex(0));
    }
}
