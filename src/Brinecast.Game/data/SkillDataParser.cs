namespace Brinecast.Game.Data;

/// <summary>The skill table "Skill/Skill": rows in index order 1, 2, 3, … so skill i is at position i − 1.</summary>
public sealed class SkillDataParser : PublicDataParseBase<SkillDataParser, SkillData>
{
    public const string ASSET_PATH = "Skill/Skill";
    public const string TEMPLATE_NAME = "SkillTemplate";

    public SkillDataParser()
    {
        assetPath = ASSET_PATH;
        templateName = TEMPLATE_NAME;
    }

    /// <summary>The first row with that index, or none.</summary>
    public SkillData? GetSkillData(int index)
    {
        for (int i = 0; i < data.Length; i++)
            if (data[i].Index == index) return data[i];
        return null;
    }
}
