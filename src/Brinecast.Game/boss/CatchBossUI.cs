/*
 * Writes the caught count as text and pulses the line while the component is enabled; the goal
 * slots are only exposed here, so SetText leaves them unchanged.
 */
using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Boss;

/// <summary>The round's panel: items caught out of the goal over a pulsing line, and the row of goal slots.</summary>
public sealed class CatchBossUI : Component
{
    public Label? countText;
    public RectTransform? lineBackground;
    public CatchBossGoalUI? catchBossGoalUI;

    public CatchBossGoalUI? CatchBossGoalUI => catchBossGoalUI;

    /// <summary>"{now}/{max}".</summary>
    public void SetText(int maxCount, int nowCount)
    {
        // The goal comes first in the parameters but last in the text: SetText(5, 2) shows "2/5".
        if (countText != null) countText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", nowCount, maxCount);
    }

    protected override void OnEnable()
    {
        if (lineBackground == null) return;
        Tweens.Kill(lineBackground.Transform);
        // A pulse killed midway can leave the line enlarged, so each enabling restarts it from
        // scale 1.
        lineBackground.Transform.LocalScale = System.Numerics.Vector3.One;
        Tweens.Scale(lineBackground.Transform, 1.2f, 0.1f).SetEase(Easing.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        // The pulse loops without end, so it has to be stopped here.
        if (lineBackground != null) Tweens.Kill(lineBackground.Transform);
    }
}
