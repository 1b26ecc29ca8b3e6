/*
 * Runs looping tweens frame by frame and checks the value, the loop count and the callbacks at
 * chosen moments. Each test opens a TestHost first, then makes a tween whose setter writes a
 * captured local, and host.Frames moves time on by 1/60 s a frame. A tween of 1 s therefore takes
 * 60 frames, and the frame counts below are picked to land inside a loop or right on its end. Some
 * tests also end a tween by hand, to compare that with playing it out.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Tweening;

public class TweenLoopTests
{
    /// <summary>A linear 0→1 value tween over 1 s with loops; the samples are taken after that many frames.</summary>
    [Theory]
    [InlineData(3, LoopType.Restart, new[] { 30, 75, 150, 179 }, new[] { 0.5f, 0.25f, 0.5f, 0.98333f })]
    [InlineData(2, LoopType.Yoyo, new[] { 30, 60, 75, 90 }, new[] { 0.5f, 1f, 0.75f, 0.5f })]
    [InlineData(3, LoopType.Yoyo, new[] { 90, 150 }, new[] { 0.5f, 0.5f })]
    [InlineData(3, LoopType.Incremental, new[] { 30, 75, 150 }, new[] { 0.5f, 1.25f, 2.5f })]
    public void Loops_play_as_their_type_says(int count, LoopType type, int[] frames, float[] expected)
    {
        using var host = new TestHost();
        float x = 0;
        // At frame 75 (1.25 s) the second loop is a quarter done: Restart gives 0.25, Yoyo is on
        // its way back at 0.75, and Incremental builds on the first loop for 1.25.
        Tweens.To(() => x, v => x = v, 1f, 1).SetEase(Easing.Linear).SetLoops(count, type);
        int at = 0;
        for (int i = 0; i < frames.Length; i++)
        {
            // The samples are totals from the start, so only the difference is run: 30 and 75
            // become 30 frames, then 45.
            host.Frames(frames[i] - at);
            at = frames[i];
            Assert.True(Math.Abs(expected[i] - x) < 1e-3f, $"after {at} frames: expected {expected[i]}, got {x}");
        }
    }

    /// <summary>
    /// An even Yoyo count ends back at 0 and an odd one at 1, while three Incremental loops add up
    /// to 3.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 1f)]
    [InlineData(3, LoopType.Restart, 1f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(3, LoopType.Incremental, 3f)]
    public void The_last_loop_ends_on_the_final_value_whether_played_out_or_completed(int count, LoopType type, float final)
    {
        using var host = new TestHost();
        float played = 0, completed = 0;
        int playedDone = 0, completedDone = 0, playedLoops = 0;
        // The completion callback captures this variable, so it needs a value before the tween
        // that fills it is made.
        Tween a = default;
        a = Tweens.To(() => played, v => played = v, 1f, 0.5f).SetLoops(count, type).OnComplete(() => { playedDone++; playedLoops = a.CompletedLoops; });
        var b = Tweens.To(() => completed, v => completed = v, 1f, 0.5f).SetLoops(count, type).OnComplete(() => completedDone++);
        // One frame lets both tweens start before the second is completed by hand.
        host.Frames(1);
        b.Complete();
        Assert.Equal(final, completed, 5);
        Assert.Equal(count, b.CompletedLoops);

        // A loop lasts 30 frames and one frame has already run, so this leaves a frame to spare
        // past the last loop.
        host.Frames(30 * count);
        Assert.False(a.IsActive);
        Assert.Equal(final, played, 5);
        // Read while it finishes: once over, the tween's object goes back to the pool and the handle reads nothing.
        Assert.Equal(count, playedLoops);
        Assert.Equal(1, playedDone);
        Assert.Equal(1, completedDone);
    }

    [Fact]
    public void An_endless_tween_keeps_looping_and_never_completes()
    {
        using var host = new TestHost();
        float x = 0;
        int done = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1).SetEase(Easing.Linear).SetLoops(-1).OnComplete(() => done++);
        // 630 frames are 10.5 s: ten whole loops and half of the eleventh.
        host.Frames(630);
        Assert.True(tween.IsActive);
        Assert.Equal(10, tween.CompletedLoops);
        Assert.Equal(0.5f, x, 3);
        Assert.Equal(0, done);

        // Completing an endless tween lands on the end of the loop it is in.
        tween.Complete();
        Assert.Equal(1f, x);
        Assert.Equal(1, done);
    }

    [Fact]
    public void One_frame_can_pass_several_short_loops()
    {
        using var host = new TestHost();
        float x = 0;
        // 5 ms a loop: one 1/60 s frame is three and a third loops.
        var tween = Tweens.To(() => x, v => x = v, 1f, 0.005f).SetEase(Easing.Linear).SetLoops(10, LoopType.Incremental);
        // Two frames are 33.3 ms, or 6.67 loops: six are complete and the value is 20/3. The third
        // frame reaches 50 ms, exactly the tenth loop's end.
        host.Frames(2);
        Assert.Equal(6, tween.CompletedLoops);
        Assert.Equal(20f / 3f, x, 3);
        host.Frames(1);
        Assert.False(tween.IsActive);
        Assert.Equal(10f, x, 4);
    }

    [Fact]
    public void On_complete_runs_once_at_the_end_and_not_again()
    {
        using var host = new TestHost();
        var t = new GameObject("float").Transform;
        var frames = new List<int>();
        var tween = Tweens.MoveY(t, 2, 0.5f).OnComplete(() => frames.Add(Time.FrameCount));
        // Half a second is 30 frames, so nothing may run at 29 and the callback must run in the
        // very next frame.
        host.Frames(29);
        Assert.Empty(frames);
        host.Frames(1);
        Assert.Equal(new[] { host.Run.Time.FrameCount }, frames);

        // After the end, more frames and each way of completing must leave the list at one entry.
        // Killing by target returns 0, as no tween on it is left.
        host.Frames(30);
        tween.Complete();
        tween.Kill(complete: true);
        Assert.Equal(0, Tweens.Kill(t, complete: true));
        Assert.Single(frames);
    }

    [Fact]
    public void Completing_from_inside_on_update_finishes_once()
    {
        using var host = new TestHost();
        float x = 0;
        int done = 0;
        Tween tween = default;
        tween = Tweens.To(() => x, v => x = v, 1f, 1).OnUpdate(() => tween.Complete()).OnComplete(() => done++);
        // The first update already completes the tween from within its own step. The other frames
        // would show a second completion.
        host.Frames(3);
        Assert.Equal(1f, x);
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
    }
}
