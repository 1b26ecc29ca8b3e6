/*
 * Counts the step and completion callbacks of one three-loop tween to show which loop end runs
 * which.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Tweening;

public class TweenStepTests
{
    [Fact]
    public void The_step_callback_runs_at_the_end_of_every_loop_but_the_last()
    {
        using var host = new TestHost();
        float v = 0;
        int steps = 0, done = 0;
        Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Easing.Linear).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => done++);
        // A loop is 30 frames, so 31 frames pass one loop end. The next 60 pass the second and the
        // last, and the last runs only the completion callback.
        host.Frames(31);
        Assert.Equal(1, steps);
        host.Frames(60);
        Assert.Equal(2, steps);
        Assert.Equal(1, done);
        Assert.Equal(1f, v, 3);
    }
}
