using System.Collections;
using Brinecast.Engine;

namespace Brinecast.Game.Aquarium;

/// <summary>Starts a decoration's animation after a short random wait each time it is shown, so like decorations do not move in step.</summary>
public sealed class AquariumMoneyAnimation : Component
{
    public const float MIN_WAIT = 0.4f, MAX_WAIT = 2f;

    public Animator? animator;
    readonly WaitForSeconds wait = new(MIN_WAIT);

    protected override void OnEnable()
    {
        if (animator == null) return;
        animator.Enabled = false;
        wait.Seconds = Rng.Range(MIN_WAIT, MAX_WAIT);
        StartRoutine(StartLater());
    }

    IEnumerator StartLater()
    {
        yield return wait;
        if (animator != null) animator.Enabled = true;
    }
}
