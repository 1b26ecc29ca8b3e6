using Brinecast.Engine;

namespace Brinecast.Game.Skills;

/// <summary>
/// The bait skills of the scene. A skill is given by its table index (the skill fish, sea boxes, the ready
/// phase's roll, a developer's switch) and every skill ends together at the next ready phase or when boss mode
/// starts. The order of <see cref="skillBases"/> is the order of the icons in the skill bubble.
/// </summary>
public sealed class BaitSkillControl : Component
{
    public SkillBase[] skillBases = Array.Empty<SkillBase>();
    public BaitSkillEffect? baitSkillEffect;

    /// <summary>Skill indices given to every cast after the roll (the developer's --skills switch); none in play.</summary>
    public int[] everyCastSkills = Array.Empty<int>();

    /// <summary>Raised when a skill was given.</summary>
    public event Action? OnCheckSkillEvent;

    /// <summary>Raised when all skills ended.</summary>
    public event Action? OnDisableSkillEvent;

    public SkillBase[] SkillBases => skillBases;
    public BaitSkillEffect? BaitSkillEffect => baitSkillEffect;

    /// <summary>Gives skill <paramref name="skillIndex"/>: every component of that index turns on, the bait shows it, the bubble lists it.</summary>
    public void GiveSkill(int skillIndex)
    {
        for (int i = 0; i < skillBases.Length; i++)
        {
            var skill = skillBases[i];
            if (skill.SkillData.skillIndex != skillIndex) continue;
            skill.ActiveSkill();
            baitSkillEffect?.SetEffect();
            CallCheckSkillEvent();
        }
    }

    /// <summary>Whether a component of skill <paramref name="skillIndex"/> is on.</summary>
    public bool IsSkillActive(int skillIndex)
    {
        for (int i = 0; i < skillBases.Length; i++)
            if (skillBases[i].SkillData.skillIndex == skillIndex && skillBases[i].IsActive) return true;
        return false;
    }

    /// <summary>Ends every skill, then the bait's look and the bubble follow.</summary>
    public void DisableSkill()
    {
        for (int i = 0; i < skillBases.Length; i++) skillBases[i].DisableSkill();
        baitSkillEffect?.SetEffect();
        OnDisableSkillEvent?.Invoke();
    }

    /// <summary>
    /// The ready phase's draw, right after all skills ended: each skill rolls its chance once and is on for the
    /// coming cast when it wins; then the skills of <see cref="everyCastSkills"/> that are not on yet. Returns how
    /// many components turned on.
    /// </summary>
    public int RollSkills()
    {
        int given = 0;
        for (int i = 0; i < skillBases.Length; i++)
        {
            var skill = skillBases[i];
            if (!skill.CalculateSkill()) continue;
            skill.ActiveSkill();
            given++;
        }
        if (given > 0)
        {
            baitSkillEffect?.SetEffect();
            CallCheckSkillEvent();
        }
        for (int i = 0; i < everyCastSkills.Length; i++)
        {
            int k = everyCastSkills[i];
            if (IsSkillActive(k)) continue;
            GiveSkill(k);
            given++;
        }
        return given;
    }

    public void CheckSkill() => OnCheckSkillEvent?.Invoke();

    public void CallCheckSkillEvent() => OnCheckSkillEvent?.Invoke();
}
