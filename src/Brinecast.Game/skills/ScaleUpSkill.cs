using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Skills;

/// <summary>A bigger bait: the bait, and its touch with the fish, grow to <see cref="activeScale"/> times their size.</summary>
public sealed class ScaleUpSkill : SkillBase
{
    public Transform? baitTransform;

    /// <summary>The bait's scale while the skill is on.</summary>
    public float activeScale;

    public override void ActiveSkill()
    {
        if (baitTransform != null) baitTransform.LocalScale = new Vector3(activeScale, activeScale, activeScale);
        isActive = true;
    }

    public override void DisableSkill()
    {
        if (baitTransform != null) baitTransform.LocalScale = Vector3.One;
        isActive = false;
    }
}
