using System.Text.Json.Nodes;

namespace Brinecast.Game.Data;

/// <summary>One row of a level table: the level, its effect, and the coins to reach the next level.</summary>
public sealed class UpgradeData : PublicDataBase
{
    int lv;
    int value;
    int cost;

    public UpgradeData()
    {
    }

    public UpgradeData(int lv, int value, int cost)
    {
        this.lv = lv;
        this.value = value;
        this.cost = cost;
    }

    public int Lv => lv;
    public int Value => value;
    public int Cost => cost;

    public override void Parse(JsonObject jsonObject)
    {
        lv = JsonRead.Int(jsonObject, "lv");
        value = JsonRead.Int(jsonObject, "value");
        cost = JsonRead.Int(jsonObject, "cost");
    }

    public JsonObject ToJsonObject() => new()
    {
        ["lv"] = lv,
        ["value"] = value,
        ["cost"] = cost,
    };
}
