using Brinecast.Game.Casting;

namespace Brinecast.Game.Skills;

/// <summary>A slower gauge: the swing gauge runs at <see cref="speedRatio"/> of its usual speed, so a deep cast is easier to time.</summary>
public sealed class SliderSpeedDownSkill : SkillBase
{
    public SwingControl? swingControl;

    /// <summary>The share of the usual gauge speed while the skill is on.</summary>
    public float speedRatio;

    public override void ActiveSkill()
    {
        if (swingControl != null) swingControl.SliderSpeed = SwingControl.DEFAULT_SLIDER_SPEED * speedRatio;
        isActive = true;
    }

    public override void DisableSkill()
    {
        if (swingControl != null) swingControl.SliderSpeed = SwingControl.DEFAULT_SLIDER_SPEED;
        isActive = false;
    }
}
