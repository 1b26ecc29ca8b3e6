namespace Brinecast.Game.Skills;

/// <summary>
/// What a bait skill component is: its row of the skill table (<see cref="SkillIndex"/>), its chance in % at the
/// player's level (filled at run time by the skill) and a name for the scene's readers. Not the table row
/// <see cref="Data.SkillData"/>.
/// </summary>
public sealed class BaitSkillData
{
    public int skillIndex;
    public float triggerChance;
    public string skillName = "";

    public int SkillIndex => skillIndex;

    public float TriggerChance
    {
        get => triggerChance;
        set => triggerChance = value;
    }

    public string SkillName => skillName;
}
