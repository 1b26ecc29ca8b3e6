using System.Text.Json.Nodes;

namespace Brinecast.Game.Data;

/// <summary>One row of the skill table: the skill's number (from 1), its shop name, icon and level table file.</summary>
public sealed class SkillData : PublicDataBase
{
    int index;
    string skillName = "";
    string iconName = "";
    string upgradeFile = "";

    public int Index => index;
    public string SkillName => skillName;
    public string IconName => iconName;
    public string UpgradeFile => upgradeFile;

    /// <summary>The text key of the skill's translated name, shown where a skill is handed out.</summary>
    public string NameKey => $"skill_name_{index}";

    public override void Parse(JsonObject jsonObject)
    {
        index = JsonRead.Int(jsonObject, "index");
        skillName = JsonRead.String(jsonObject, "skillName");
        iconName = JsonRead.String(jsonObject, "iconName");
        upgradeFile = JsonRead.String(jsonObject, "upgradeFile");
    }
}
