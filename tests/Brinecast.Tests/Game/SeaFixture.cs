/*
 * Writes fish tables as JSON text and puts them in the run's resources under the names the game
 * loads, so that tests know each fish's price, depth and kind. Record makes one row, Table joins
 * rows, and Install sets the table together with the looks that name the bomb. InstallSkillChance
 * works the other way round: it edits the shipped skill levels and stores them again. Both have to
 * run before the scene reads its data.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Skills;

namespace Brinecast.Tests.Game;

/// <summary>A small sea of known fish for scene tests, put in place of the shipped tables.</summary>
internal static class SeaFixture
{
    public const int SHALLOW = 100001;
    public const int DEEP = 100002;
    public const int LEADER = 100003;
    public const int FOLLOWER = 100004;
    public const int BOMB = 100005;

    /// <summary>
    /// Depths are negative metres, top above bottom. The one gap fills both distances, so the
    /// spacing is the same at the top and the bottom of the range. A follower names its leader's
    /// index in chainFish and its offset as "x,y" text; 0 means it follows none.
    /// </summary>
    public static string Record(int index, string type, int price, float top, float bottom, float gap, float speed = 1f,
        float minX = -0.8f, float maxX = 0.8f, int chainFish = 0, string chainPosition = "", bool collided = true) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Index"] = index, ["Type"] = type, ["Price"] = price, ["TopY"] = top, ["BottomY"] = bottom,
            ["DistanceTop"] = gap, ["DistanceBottom"] = gap, ["MapType"] = "Sea", ["Speed"] = speed,
            ["IsCollided"] = collided, ["MinXRatio"] = minX, ["MaxXRatio"] = maxX, ["AquariumType"] = "Air",
            ["ChainFish"] = chainFish, ["ChainPosition"] = chainPosition,
        });

    public static string Table(params string[] records) => "{ \"Fish\": [" + string.Join(",", records) + "] }";

    public static readonly string Default = Table(
        Record(SHALLOW, "Normal", 5, -2, -60, 6),
        Record(DEEP, "Normal", 40, -60, -199, 8),
        Record(LEADER, "Chain", 30, -30, -100, 35),
        Record(FOLLOWER, "Normal", 10, -1, -1, 1, chainFish: LEADER, chainPosition: "0.8,-0.3"),
        Record(BOMB, "Trash", 0, -40, -120, 40));

    public static string Looks(params int[] bombKeys) => JsonSerializer.Serialize(new
    {
        mapType = "Sea",
        displayName = "map_name_sea",
        fishSpriteAtlas = "fish",
        bombKeys,
        runtimeAnimatorControllers = Array.Empty<object>(),
    });

    /// <summary>Puts the fixture table and look table in place for the run.</summary>
    public static void Install(RunContext run, string? table = null)
    {
        run.Resources.SetText("Sea", table ?? Default);
        run.Resources.SetText("FishData/SeaFishData", Looks(BOMB));
    }

    /// <summary>Every skill's level table as shipped, with <paramref name="chance"/> % at every level.</summary>
    public static void InstallSkillChance(RunContext run, int chance)
    {
        var skills = JsonNode.Parse(run.Resources.LoadText(SkillDataParser.ASSET_PATH)!)!["SkillTemplate"]!.AsArray();
        foreach (var skill in skills)
        {
            // The skill list only names each level file. Every row's value is overwritten there,
            // the other columns stay, and the text goes back under the path it came from.
            string path = string.Format(CultureInfo.InvariantCulture, SkillUpgradeData.PATH_FORMAT, (string)skill!["upgradeFile"]!);
            var levels = JsonNode.Parse(run.Resources.LoadText(path)!)!;
            foreach (var row in levels["Upgrade"]!.AsArray()) row!["value"] = chance;
            run.Resources.SetText(path, levels.ToJsonString());
        }
    }
}
