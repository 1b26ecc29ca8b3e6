using Brinecast.Engine;

namespace Brinecast.Game.Skills;

/// <summary>The bait skills of a cast; they end with the cast.</summary>
public sealed class BaitSkillControl : Component
{
    public event Action? OnDisableSkillEvent;

    /// <summary>Ends whatever skill the last cast had.</summary>
    public void DisableSkill() => OnDisableSkillEvent?.Invoke();
}
