using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Skills;

/// <summary>
/// A bait skill: a power that lasts from the moment it is given until the next ready phase. It knows its row of
/// the skill table and follows the player's level of it, whose value is its chance in %.
/// </summary>
public abstract class SkillBase : Component
{
    /// <summary>Which skill this component is, and its current chance.</summary>
    public BaitSkillData skillData = new();

    protected Data.SkillData? skillInfo;
    protected bool isActive;

    UserSkillData? userSkillData;
    Action<int>? onChangeLevel;

    public Data.SkillData? SkillInfo => skillInfo;
    public bool IsActive => isActive;
    public BaitSkillData SkillData => skillData;

    /// <summary>Finds the skill's row, takes the chance of the player's level, and follows level changes.</summary>
    protected override void Awake()
    {
        skillInfo = SkillDataParser.Instance.GetSkillData(skillData.skillIndex);
        if (skillInfo == null)
        {
            Log.Error($"bait skill \"{skillData.skillName}\" on '{Name}': the skill table has no row of index {skillData.skillIndex}; its chance stays 0");
            return;
        }
        userSkillData = UserData.Instance.UserSkillData;
        ReadChance();
        onChangeLevel = UpdateSkillDataCallback;
        userSkillData.OnChangeLevelEvent += onChangeLevel;
    }

    protected override void OnDestroy()
    {
        if (userSkillData != null && onChangeLevel != null) userSkillData.OnChangeLevelEvent -= onChangeLevel;
        userSkillData = null;
    }

    /// <summary>A level changed: when it is this skill's, its chance follows.</summary>
    public virtual void UpdateSkillDataCallback(int skillIndex)
    {
        if (skillInfo != null && skillIndex == skillInfo.Index) ReadChance();
    }

    void ReadChance()
    {
        if (skillInfo == null || userSkillData == null) return;
        int level = userSkillData.GetDataToIndex(skillInfo.Index)?.Level ?? 0;
        skillData.triggerChance = SkillUpgradeData.Instance.GetUpgradeData(skillInfo.Index, level)?.Value ?? 0;
    }

    /// <summary>One roll of the skill's chance: a whole number from 0 to 99 is drawn, and the skill wins when its chance is greater.</summary>
    public virtual bool CalculateSkill()
    {
        // A sure or an impossible chance needs no draw: the run's random numbers stay as they would be without the roll.
        if (skillData.triggerChance <= 0) return false;
        if (skillData.triggerChance >= 100) return true;
        return skillData.triggerChance > Rng.Range(0, 100);
    }

    /// <summary>Turns the skill on; <see cref="IsActive"/> is set last.</summary>
    public abstract void ActiveSkill();

    /// <summary>Turns the skill off; <see cref="IsActive"/> is cleared last.</summary>
    public abstract void DisableSkill();
}
