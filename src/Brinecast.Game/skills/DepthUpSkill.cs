using Brinecast.Game.Casting;
using Brinecast.Game.Data;

namespace Brinecast.Game.Skills;

/// <summary>A deeper cast: the swing power is the cast-length upgrade's meters plus <see cref="addMeter"/>.</summary>
public sealed class DepthUpSkill : SkillBase
{
    public SwingControl? swingControl;

    /// <summary>Meters the cast goes deeper.</summary>
    public float addMeter;

    public override void ActiveSkill()
    {
        if (swingControl != null)
        {
            float meter = UserData.Instance.UserUpgradeData.GetValue(UpgradeType.Swing) + addMeter;
            // With two deeper casts on, the deeper one holds, whichever was given last.
            swingControl.swingMeter = MathF.Max(swingControl.swingMeter, meter);
        }
        isActive = true;
    }

    public override void DisableSkill()
    {
        if (swingControl != null) swingControl.swingMeter = UserData.Instance.UserUpgradeData.GetValue(UpgradeType.Swing);
        isActive = false;
    }
}
