using System.Text.Json;
using System.Text.Json.Nodes;
using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>
/// The player record: map progress, friends, skill levels, upgrade levels, ad counters, the last start and
/// the shop's daily flag, created and loaded on first use and kept for the run. Friends and skill levels
/// are saved together as one JSON text under "UserData"; the others keep keys of their own.
/// </summary>
public sealed class UserData
{
    public const string USER_DATA_KEY = "UserData";
    public const string FRIEND_DATA_MEMBER = "FriendData";
    public const string SKILL_DATA_MEMBER = "SkillData";

    readonly UserMapData userMapData;
    readonly UserFriendData userFriendData;
    readonly UserSkillData userSkillData;
    readonly UserUpgradeData userUpgradeData;
    readonly UserAdData userAdData;
    readonly UserTimeData userTimeData;
    readonly UserShopData userShopData;

    UserData()
    {
        userMapData = new UserMapData();
        userFriendData = new UserFriendData();
        userSkillData = new UserSkillData();
        userUpgradeData = new UserUpgradeData();
        userAdData = new UserAdData();
        userTimeData = new UserTimeData();
        userShopData = new UserShopData();
    }

    /// <summary>The record of this run; the first read creates and loads it.</summary>
    public static UserData Instance
    {
        get
        {
            var holder = RunContext.Current.GetState<InstanceHolder>();
            if (holder.instance == null)
            {
                // Kept before the load so that anything the load reaches sees this record, not a second one.
                holder.instance = new UserData();
                holder.instance.Load();
            }
            return holder.instance;
        }
    }

    public UserMapData UserMapData => userMapData;
    public UserFriendData UserFriendData => userFriendData;
    public UserSkillData UserSkillData => userSkillData;
    public UserUpgradeData UserUpgradeData => userUpgradeData;
    public UserAdData UserAdData => userAdData;
    public UserShopData UserShopData => userShopData;

    /// <summary>Writes friends and skill levels under "UserData" and flushes.</summary>
    public void Save()
    {
        Write();
        SavedPrefs.Save();
    }

    /// <summary>Writes friends and skill levels under "UserData" without a flush, for a change saved together with others.</summary>
    public void Write() => SavedPrefs.SetString(USER_DATA_KEY, ToJson().ToJsonString());

    /// <summary>Reads every part of the record: ad counters, the new-day check, upgrade levels, then the record text.</summary>
    public void Load()
    {
        userAdData.Init();
        // The shop flag is read before the new-day check so that a new day's reset is what stays in memory.
        userShopData.Load();
        CheckNextTime();
        userUpgradeData.Load();
        var text = SavedPrefs.GetString(USER_DATA_KEY, null);
        if (text == null) userSkillData.SetDefaultData();
        else ReadStoredText(text);
    }

    /// <summary>On a new day the daily shop flag and the ad counters reset; the last start becomes now either way.</summary>
    public void CheckNextTime()
    {
        if (userTimeData.IsNextDay())
        {
            userShopData.ResetAds();
            userAdData.SetNextDay();
        }
        userTimeData.SetLastLoginTime();
    }

    /// <summary>{ "FriendData": { … }, "SkillData": [ … ] }.</summary>
    public JsonObject ToJson() => new()
    {
        [FRIEND_DATA_MEMBER] = userFriendData.ToJson(),
        [SKILL_DATA_MEMBER] = userSkillData.ToJson(),
    };

    /// <summary>Hands "FriendData" and "SkillData" to their records, each only when present.</summary>
    public void SetJson(JsonObject jsonObject) => ApplyJson(jsonObject, atLoad: false);

    /// <summary>
    /// What could not be read from the object, for the load's one report; none when it was whole. At the
    /// load a record without readable skills gives every skill level 1.
    /// </summary>
    string? ApplyJson(JsonObject jsonObject, bool atLoad)
    {
        string? problem = null;
        if (jsonObject.TryGetPropertyValue(FRIEND_DATA_MEMBER, out var friends))
        {
            if (friends is JsonObject f) userFriendData.FromJson(f);
            else problem = $"\"{FRIEND_DATA_MEMBER}\" is not an object, so the friends start as on a first day";
        }
        if (jsonObject.TryGetPropertyValue(SKILL_DATA_MEMBER, out var skills) && skills is JsonArray s)
        {
            int defaulted = userSkillData.FromJson(s);
            if (defaulted > 0) problem = Join(problem, $"{defaulted} of {userSkillData.Datas.Length} skill levels were missing or unreadable and start at level 1");
        }
        else if (atLoad)
        {
            userSkillData.SetDefaultData();
            problem = Join(problem, skills == null ? $"it has no \"{SKILL_DATA_MEMBER}\", so every skill starts at level 1" : $"\"{SKILL_DATA_MEMBER}\" is not an array, so every skill starts at level 1");
        }
        return problem;
    }

    /// <summary>
    /// A stored text that cannot be read in full keeps what it can (a text cut short keeps every member
    /// before the cut), defaults the rest and is reported in one line. It is not written back here: the
    /// stored text stays as it is until a real change saves the record.
    /// </summary>
    void ReadStoredText(string text)
    {
        var root = ParseReadablePart(text, out string? error);
        string? problem;
        if (root is JsonObject obj)
        {
            problem = ApplyJson(obj, atLoad: true);
            if (error != null) problem = Join($"is not valid JSON ({error}); what came before the fault was kept", problem);
            else if (problem != null) problem = "is incomplete: " + problem;
        }
        else
        {
            userSkillData.SetDefaultData();
            problem = error != null
                ? $"is not valid JSON ({error}); friends and skill levels start as on a first day"
                : "is not a JSON object; friends and skill levels start as on a first day";
        }
        if (problem != null) Log.Warn($"the saved player record \"{USER_DATA_KEY}\" {problem}; the stored text is kept until the next change");
    }

    /// <summary>
    /// Reads JSON token by token and keeps every value completed before the first fault (a truncated
    /// write loses only its tail). <paramref name="error"/> names the fault; none when the text was whole.
    /// </summary>
    static JsonNode? ParseReadablePart(string text, out string? error)
    {
        error = null;
        JsonNode? root = null;
        var open = new Stack<JsonNode>();
        string? name = null;
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(text), new JsonReaderOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        });

        void Attach(JsonNode? node)
        {
            if (open.Count == 0)
            {
                root ??= node;
                return;
            }
            switch (open.Peek())
            {
                case JsonObject o when name != null:
                    o[name] = node;
                    break;
                case JsonArray a:
                    a.Add(node);
                    break;
            }
            name = null;
        }

        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        JsonNode container = reader.TokenType == JsonTokenType.StartObject ? new JsonObject() : new JsonArray();
                        Attach(container);
                        open.Push(container);
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        open.Pop();
                        break;
                    case JsonTokenType.PropertyName:
                        name = reader.GetString();
                        break;
                    case JsonTokenType.String:
                        Attach(JsonValue.Create(reader.GetString()));
                        break;
                    case JsonTokenType.Number:
                        Attach(reader.TryGetDouble(out double d) ? JsonValue.Create(d) : null);
                        break;
                    case JsonTokenType.True:
                    case JsonTokenType.False:
                        Attach(JsonValue.Create(reader.GetBoolean()));
                        break;
                    case JsonTokenType.Null:
                        Attach(null);
                        break;
                }
            }
            if (open.Count > 0) error = "the text ends inside a value";
            else if (root == null) error = "the text is empty";
        }
        // The reader throws InvalidOperationException for a text it cannot give back as a string (an escaped
        // half of a surrogate pair): the record is as unreadable there as at a syntax fault.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            error = e.Message;
        }
        return root;
    }

    static string? Join(string? a, string? b) => a == null ? b : b == null ? a : a + "; " + b;

    sealed class InstanceHolder
    {
        public UserData? instance;
    }
}
